using Engine.Assets;
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.App;
using Game.Content;
using Game.Core;
using Game.MainScene;
using Game.Tests.Core;
using Game.UI.Paths;

namespace Game.Tests.MainScene;

/// <summary>
/// A headless game with the game-state switches, an event system and the main HUD made from its real
/// template, for a player with 12,345 coins, 67 diamonds, 9 stars and 2 shields; every event raised is
/// recorded by name.
/// </summary>
internal sealed class HudScene : IDisposable
{
    private static readonly string[] RecordedEvents =
        [EventNames.GetShield, EventNames.WheelShieldToSpin, EventNames.SetVIPEarningMaskTarget];

    public HudScene(bool shown = true)
    {
        GameReset.ResetAll();
        TestAudioArchive.Write(Sounds);
        var registry = new ContentRegistry();
        GameContent.Register(registry);
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var controller = new SceneObject(GameController.ObjectName);
        States = controller.AddComponent<GameStateMgr>();
        Global.userData.ParseUserProperty(JsonData.Parse("""{"money":12345,"diamond":67,"zhuanpan":{"tili":50}}"""));
        Global.userData.stars = 9;
        Global.islandData.shield = 2;
        Global.assets.Shared.uiMainTemplate = registry.Create<SceneObject>(MainUIPaths.TemplatePath);
        UIMain.Initialize();
        Hud = UIMain.uimain!;
        foreach (var name in RecordedEvents) EventCenter.AddListener(name, argument => Raised.Add((name, argument)));
        Host.Step();
        if (shown) Show();
    }

    /// <summary>The sounds the HUD plays, so the audio player finds them.</summary>
    public static readonly string[] Sounds =
    [
        UIMain.ShieldFailSound, UIMain.ShieldFlySound, UIMain.ShieldToFrameSound, UIMain.InsetBoardSound, UIMain.ShieldGainSound,
        UIMain.CoinCollectSound, MainResourceBar.StarGainSound,
    ];

    public HeadlessHost Host { get; } = new();
    public GameStateMgr States { get; }
    public UIMain Hud { get; }
    public List<(string Name, object? Argument)> Raised { get; } = [];

    public FakeAudioBackend Audio => Host.Get<FakeAudioPlugin>().Backend;

    /// <summary>"GameStart" releases the HUD; its panels slide in.</summary>
    public void Show()
    {
        EventCenter.Invoke(EventNames.GameStart);
        Host.StepSeconds(0.5f);
    }

    public Transform Find(string path) => Hud.Transform.Find(path)!;

    public string TextOf(string path) => Find(path).SceneObject.GetComponent<Text>()!.Value;

    public void Dispose()
    {
        Host.Dispose();
        GameReset.ResetAll();
    }
}
