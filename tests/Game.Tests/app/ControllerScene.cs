using Engine.Scene;
using Engine.Testing;
using Game.App;
using Game.Core;
using Game.Login;
using Game.Tests.Assets;

namespace Game.Tests.AppState;

/// <summary>
/// A headless game with the manager root ("GameManager" with the login manager) and a main controller on
/// "Main", as the login scene has them; every event raised is recorded by name.
/// </summary>
internal sealed class ControllerScene : IDisposable
{
    private static readonly string[] RecordedEvents =
    [
        EventNames.NewDays, EventNames.Logout, EventNames.GameUpdated, EventNames.UIMainBuyActive, EventNames.RequestSuccess,
    ];

    public ControllerScene(HeadlessHost? host = null)
    {
        GameReset.ResetAll();
        Host = host ?? new HeadlessHost();
        // The way back to the login scene after a logout: the login window from the built bundles, an empty scene.
        BundleFixture.PackageBuiltBundles();
        SceneManager.Register(Scenes.Login, Scenes.LoginSceneName, _ => { });
        var root = new SceneObject("GameManager");
        Manager = root.AddComponent<GameManager>();
        Login = root.AddComponent<LoginMgr>();
        Controller = NewController();
        foreach (var name in RecordedEvents) EventCenter.AddListener(name, argument => Raised.Add((name, argument)));
    }

    public HeadlessHost Host { get; }
    public GameManager Manager { get; }
    public LoginMgr Login { get; }
    public GameController Controller { get; private set; }

    /// <summary>The recorded events with their arguments, in the order raised.</summary>
    public List<(string Name, object? Argument)> Raised { get; } = [];

    public int Count(string name) => Raised.Count(e => e.Name == name);

    /// <summary>A further controller of the same process, as the next login scene makes it.</summary>
    public GameController NewController() => Controller = new SceneObject(GameController.ObjectName).AddComponent<GameController>();

    /// <summary>The login as the login manager walks it: the reply, the five phases and the start.</summary>
    public void StartGame(JsonData? reply)
    {
        EventCenter.Invoke(EventNames.LoginSuccess, reply);
        foreach (var phase in new[] { EventNames.PreGameStartLoadingPhase0, EventNames.PreGameStartLoadingPhase1,
            EventNames.PreGameStartLoadingPhase2, EventNames.PreGameStartLoadingPhase3, EventNames.PreGameStartLoadingPhase4 })
            EventCenter.Invoke(phase);
        EventCenter.Invoke(EventNames.GameStart);
        Host.Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        GameReset.ResetAll();
    }
}
