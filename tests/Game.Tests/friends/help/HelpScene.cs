using Engine.Animation;
using Engine.Assets;
using Engine.Scene;
using Engine.Testing.Fakes;
using Game.Activity.Rewards;
using Game.App;
using Game.Content.MainScene;
using Game.Content.Raid.Attack;
using Game.Core;
using Game.Friends;
using Game.Friends.Help;
using Game.MainScene;
using Game.Net;
using Game.Raid.Staging;
using Game.Raid.Target;
using Game.Tests.Island.Scene;
using Game.Tests.Island;
using Game.UI.Windows;
using Google.Protobuf;
using EngineCamera = Engine.Rendering.Camera;

namespace Game.Tests.Friends.Help;

/// <summary>
/// The island scene with the main camera at the wheel view, the friend's island where the main scene holds it (with
/// the card staging), the help manager and the reward manager; the game API is the island scene's fake web.
/// </summary>
internal sealed class HelpScene : IDisposable
{
    public const int FriendUid = 900004;

    public static readonly string[] HelpSounds =
    [
        "FriendHelp_show.mp3", "FriendHelp_countdown.mp3", "FriendHelp_rotate.mp3", "FriendHelp_rotateAll.mp3",
        "FriendHelp_prepareToFly.mp3", "FriendHelp_use.mp3", "FriendHelp_toSpin.mp3", "FriendHelp_toShield.mp3", "WheelGoldExcellent.mp3",
    ];

    public HelpScene()
    {
        Island.LoadIslandBundles(1);
        Game.Tests.Core.TestAudioArchive.Write([.. IslandScene.Sounds, .. HelpSounds]);
        Preload();
        var camera = new SceneObject(GameCamera.ObjectName);
        camera.AddComponent<EngineCamera>();
        camera.AddComponent<Animator>().Controller = CameraAnimations.Create();
        Camera = camera.AddComponent<GameCamera>();
        var managers = new SceneObject("GameController");
        managers.AddComponent<UIManager>();
        Rewards = managers.AddComponent<RewardMgr>();
        Help = managers.AddComponent<FriendHelpMgr>();
        AttackIslandTemplate.Build(TemplateBuilder.Node(AttackIslandTemplate.Name)).Build();
        Island.Host.RunUntil(() => Camera.Status == CameraStatus.Play, 5f);
        EventCenter.AddListener(EventNames.WheelActive, OnWheelActive);
    }

    /// <summary>What the wheel was told, in order ("WheelActive").</summary>
    public List<bool> WheelActive { get; } = [];

    private void OnWheelActive(object? active)
    {
        if (active is bool value) WheelActive.Add(value);
    }

    public IslandScene Island { get; } = new();
    public GameCamera Camera { get; }
    public RewardMgr Rewards { get; }
    public FriendHelpMgr Help { get; }

    public FriendHelpAction Staging => FriendHelpAction.Instance!;

    public HelpCardAniController Cards => Staging.Cards!;

    private readonly List<Game.Assets.GameAssetRequest> _preloads = [];

    private void Preload()
    {
        string[] paths =
        [
            FriendHelpAction.ContainerPath, .. Enumerable.Range(1, 4).Select(k => FriendHelpAction.EffectPathPrefix + k),
            AttackTargetPanel.TemplatePath, AttackTargetUser.TemplatePath, ConfirmPanel.TemplatePath, EmojiHelper.TemplatePath,
            WinConfig.WinTemplatePathDict[WinID.UIDisplayReward], WinConfig.WinTemplatePathDict[WinID.UIFriendHelpList],
            WinConfig.WinTemplatePathDict[WinID.UICheckHeadPic], WinConfig.WinTemplatePathDict[WinID.UIIsland],
        ];
        _preloads.AddRange(paths.Select(Game.Assets.GameAssets.LoadAsync<SceneObject>));
        Island.Host.RunUntil(() => _preloads.All(r => !r.KeepWaiting), 30f, realIo: true);
    }

    /// <summary>The help data of a spin: the kind, the limit and the friends (the first one's island is shown first).</summary>
    public static string Payload(int type, int limitType = 0, string friends = "", string levels = "[2,1,3,1,2]", string hps = "[1,0.5,1,1,0.5]",
        string reward = """{"reward":[{"type":"tili","num":4}],"tili":60}""") =>
        $$$"""
        {"type":{{{type}}},"limitType":{{{limitType}}},"data":{{{reward}}},
         "fireTarget":{"uid":{{{FriendUid}}},"name":"Pelle","cur_pic":4,"planet":{"cur_planet":1,"building":[{{{Buildings(levels, hps)}}}]},
           "friend":[{"uid":{{{FriendUid}}},"name":"Pelle","helpScore":5}{{{friends}}}]}}
        """;

    private static string Buildings(string levels, string hps)
    {
        var level = levels.Trim('[', ']').Split(',');
        var hp = hps.Trim('[', ']').Split(',');
        return string.Join(",", level.Select((l, i) => $$"""{"lv":{{l}},"hp":{{hp[i]}}}"""));
    }

    /// <summary>Readies and starts a help and runs until the four cards can be picked.</summary>
    public void StartHelp(string payload)
    {
        Help.ReadyForHelp(JsonData.Parse(payload), 1);
        Help.StartHelp();
        Island.Host.RunUntil(() => Staging.Cards is { } cards && cards.Items.All(c => c!.Clickable), 10f);
    }

    /// <summary>Picks a card and runs until the camera has reached the friend's island and the swipe is armed.</summary>
    public void PickAndFly(int card)
    {
        EventCenter.Invoke(EventNames.SelectWheelHelpCard, card);
        Island.Host.RunUntil(() => Camera.Status == CameraStatus.Help && Help.IsSwipeArmed && AttackTargetPanel.Instance is { Visible: true }, 20f);
    }

    public void AnswerUse(pb.FriendHelpRsp reply) => Island.Web.On(URLs.HelpFriend, _ => FakeWebReply.Bytes(reply.ToByteArray()));

    public void AnswerReward(pb.FriendHelpRewardRsp reply) => Island.Web.On(URLs.HelpGiftReward, _ => FakeWebReply.Bytes(reply.ToByteArray()));

    /// <summary>An upward swipe from low on the screen, as the player uses the card.</summary>
    public void SwipeUp(float fromHeight = 0.2f, float dx = 0f, float dy = 0.3f)
    {
        var size = Utils.GetResolution();
        var input = Island.Host.Get<Engine.Testing.ScriptedInput>();
        input.Swipe(new(size.X / 2, size.Y * fromHeight), new(size.X / 2 + size.X * dx, size.Y * (fromHeight + dy)));
        Island.Host.Step(12);
    }

    /// <summary>Opens a window and runs frames until its open routine has ended.</summary>
    public UIWin? Open(WinID id, object? param = null)
    {
        var routine = UIManager.Instance!.StartRoutine(UIManager.Instance.OpenWin(id, null, param));
        Island.Host.RunUntil(() => !routine.IsRunning, 5f);
        return UIManager.Instance.GetWinInstance(id);
    }

    public void Dispose()
    {
        EventCenter.RemoveListener(EventNames.WheelActive, OnWheelActive);
        Island.Dispose();
    }
}
