using System.Text.Json.Nodes;
using Engine.Hosting;
using Engine.Scene;
using Engine.Testing;
using Engine.Testing.Fakes;
using Game.App;
using Game.Core;
using Game.Login;
using Game.Tests.Assets;
using Game.UI;

namespace Game.Tests.Login;

/// <summary>
/// A headless game from its start scene, with the built bundles packaged and a scripted game server behind the
/// fake web: a plain update check, launch reports and whatever the test scripts for "game/login/". The login
/// window's parts, the events of the login and the reported launch steps are at hand.
/// </summary>
internal sealed class LoginRoad : IDisposable
{
    public const string WindowPath = "Login(Clone)";
    public const string GuestButton = WindowPath + "/LoginButtons/LoginButton(Clone)/GuestButton";

    public static readonly string[] Watched =
    [
        EventNames.LoginSuccess, EventNames.PreGameStartLoadingPhase0, EventNames.PreGameStartLoadingPhase1,
        EventNames.PreGameStartLoadingPhase2, EventNames.PreGameStartLoadingPhase3, EventNames.PreGameStartLoadingPhase4,
        EventNames.GameStart, EventNames.Logout,
    ];

    private readonly List<Action<object?>> _listeners = [];

    public LoginRoad()
    {
        GameReset.ResetAll();
        Web = Host.Get<PlatformFakes>().Web;
        Preferences = Host.Get<PlatformFakes>().Preferences;
        BundleFixture.PackageBuiltBundles();
        Web.On("appUpdate/check/", _ => Envelope(new JsonObject
        {
            ["ret"] = 0, ["version"] = Application.Version, ["minVersion"] = Application.Version, ["enableEn"] = false,
        }));
        Web.On("report/info/", _ => Envelope(new JsonObject { ["ret"] = 0 }));
        foreach (var name in Watched)
        {
            Action<object?> listener = _ => Events.Add(name);
            _listeners.Add(listener);
            EventCenter.AddListener(name, listener);
        }
    }

    public HeadlessHost Host { get; } = new();
    public FakeWeb Web { get; }
    public MemoryPreferenceStore Preferences { get; }
    public List<string> Events { get; } = [];

    public LoginMgr Login => LoginMgr.Instance!;

    /// <summary>The "step" of every launch report, in the order sent.</summary>
    public IEnumerable<string> ReportedSteps => Web.CallsTo("report/info/").Select(call => call.Form["step"]);

    public static FakeWebReply Envelope(JsonObject payload) =>
        FakeWebReply.Text(new JsonObject { ["_d"] = payload, ["_t"] = 1767000000 }.ToJsonString());

    /// <summary>Starts the game and runs until the login buttons are offered.</summary>
    public void StartUntilButtons()
    {
        GameScenes.Register();
        SceneManager.LoadScene(Scenes.Start);
        RunUntil(() => UiQuery.IsShown(GuestButton), 20f);
    }

    public LogCapture Log { get; } = new();

    /// <summary>Runs frames until the condition holds; a time-out tells the scene and the log of what happened.</summary>
    public void RunUntil(Func<bool> condition, float maxSeconds)
    {
        if (Host.TryRunUntil(condition, maxSeconds, out _, realIo: true)) return;
        throw new TimeoutException($"Not reached in {maxSeconds} s. Events: {string.Join(", ", Events)}\n" +
            string.Join("\n", Log.Messages(Engine.Diagnostics.LogLevel.Info).TakeLast(40)) + "\n" + UiQuery.DumpTree());
    }

    /// <summary>Taps the guest button and answers the no-account question with the guest login.</summary>
    public void TapGuest()
    {
        UiQuery.Click(GuestButton);
        RunUntil(() => UiQuery.IsShown(NoAccountGuest), 5f);
        UiQuery.Click(NoAccountGuest);
    }

    public const string NoAccountGuest = "UIIOSGuestLoginConfirm_NoAccount(Clone)/" + UIIOSGuestLoginConfirm_NoAccount.GuestPath;

    public void Dispose()
    {
        for (int i = 0; i < Watched.Length; i++) EventCenter.RemoveListener(Watched[i], _listeners[i]);
        Log.Dispose();
        Host.Dispose();
        GameReset.ResetAll();
    }
}
