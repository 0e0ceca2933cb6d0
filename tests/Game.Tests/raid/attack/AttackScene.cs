using Engine.Animation;
using Engine.Assets;
using Engine.Scene;
using Game.App;
using Game.Content.Raid.Attack;
using Game.Content.MainScene;
using Game.Core;
using Game.MainScene;
using Game.Raid.Attack;
using Game.Raid.Staging;
using Game.Raid.Target;
using Game.Tests.Island.Scene;
using Game.Tests.Island;
using Game.UI.Windows;
using EngineCamera = Engine.Rendering.Camera;

namespace Game.Tests.Raid.Attack;

/// <summary>
/// The island scene with the main camera at the wheel view, the island under attack as the main scene holds
/// it, the attack manager, and the built bundles loaded; the game API is the island scene's fake web.
/// </summary>
internal sealed class AttackScene : IDisposable
{
    public const int BotUid = 900001;

    public AttackScene(string? fireTarget = null, int multiple = 1)
    {
        Island.LoadIslandBundles(1);
        Preload();
        var camera = new SceneObject(GameCamera.ObjectName);
        camera.AddComponent<EngineCamera>();
        camera.AddComponent<Animator>().Controller = CameraAnimations.Create();
        Camera = camera.AddComponent<GameCamera>();
        var managers = new SceneObject("GameController");
        Attack = managers.AddComponent<AttackMgr>();
        managers.AddComponent<Game.UI.Windows.UIManager>();
        AttackIslandTemplate.Build(TemplateBuilder.Node(AttackIslandTemplate.Name)).Build();
        Island.Host.RunUntil(() => Camera.Status == CameraStatus.Play, 5f);
        Controller = AttackController.Instance!;
        Controller.Initialize(JsonData.Parse("{\"fireTarget\":" + (fireTarget ?? Target(BotUid, "[2,1,3,0,1]", "[1,0.5,1,1,1]")) + "}"), multiple);
    }

    public IslandScene Island { get; } = new();
    public GameCamera Camera { get; }
    public AttackMgr Attack { get; }
    public AttackController Controller { get; }

    /// <summary>The attack's templates, loaded from their bundles once so that later loads finish without waiting on files.</summary>
    private void Preload()
    {
        string[] paths =
        [
            AttackAssets.TemplatePath, AttackSelect.TemplatePath, AttackTargetPanel.TemplatePath, AttackTargetUser.TemplatePath,
            ConfirmPanel.TemplatePath, EmojiHelper.TemplatePath, AttackActionMgr.BombPath, AttackIslandButton.DisappearPath,
            WinConfig.WinTemplatePathDict[WinID.UIAttackTimesLimitTips], Game.Assets.GlobalAssets.ShieldPath,
        ];
        _preloads.AddRange(paths.Select(Game.Assets.GameAssets.LoadAsync<SceneObject>));
        Island.Host.RunUntil(() => _preloads.All(r => !r.KeepWaiting), 30f, realIo: true);
    }

    private readonly List<Game.Assets.GameAssetRequest> _preloads = [];

    /// <summary>A target's record with its island on island 1 (levels and health of the five slots as JSON arrays).</summary>
    public static string Target(int uid, string levels, string hps, int shield = 0, string extra = "")
    {
        var level = levels.Trim('[', ']').Split(',');
        var hp = hps.Trim('[', ']').Split(',');
        var buildings = string.Join(",", level.Select((l, i) => $$"""{"lv":{{l}},"hp":{{hp[i]}}}"""));
        return $$"""{"uid":{{uid}},"name":"Bot {{uid}}","cur_pic":3,"planet":{"cur_planet":1,"building":[{{buildings}}],"shield":{{shield}}}{{extra}}}""";
    }

    /// <summary>Starts the attack and runs until the target island stands and the player may choose a building.</summary>
    public void StartAttack()
    {
        Controller.MoveToAttack();
        Island.Host.RunUntil(() => Controller.Status == AttackStatus.Ready && Game.Raid.Target.AttackSelect.Visible, 15f);
    }

    public void Dispose() => Island.Dispose();
}
