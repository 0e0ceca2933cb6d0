/*
 * Plays the failure path of opening a window whose bundle must first be downloaded. The
 * constructor serves a string table that names the bundle's file, and the test makes the download
 * of that file stall. Opening then shows the loading state and blocks input until the timeout,
 * after which the error is toasted and logged, both states are restored and no window is
 * registered.
 */
using System.Collections;
using Engine.Scene;
using Engine.Testing.Fakes;
using Game.App;
using Game.Assets;
using Game.I18n;
using Game.Tests.I18n;
using Game.UI.Windows;

namespace Game.Tests.UI.Windows;

/// <summary>A downloaded module's window that does not arrive: the toast, the log line, and no hold left behind.</summary>
public sealed class WindowOpenFailureTests : IDisposable
{
    /// <summary>
    /// The name stands both in the served table row and in the stalled address, so the two must
    /// stay equal for the stall to hit this download.
    /// </summary>
    private const string FileName = "assets/dynamicmodules/joinfbgroup-9f";
    private readonly LocaleFixture _fx = new();

    public WindowOpenFailureTests()
    {
        Global.platform = Game.App.Platform.Pellora;
        Config.Reset();
        Global.AssetBundleBaseUrl = LocaleFixture.Cdn;
        _fx.ServeStringTableLocale("i18n/English.json",
            ("AssetBundleTable", "LoadOnInit", 0, null, "assets/dynamicmodules/joinfbgroup.Android = " + FileName));
        Assert.True(_fx.Initialize(("English", "i18n/English.json")));
        Language.Use("English", new Dictionary<string, string> { ["WindowOpen.Error.WebLoadTimeout"] = "The window could not be loaded" });
        Global.gameStatus = GameStatus.Playing;
    }

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void A_module_that_does_not_arrive_in_90_seconds_toasts_logs_and_opens_nothing()
    {
        _fx.Web.On(LocaleFixture.Cdn + "AssetBundles/Android/" + FileName, FakeWebReply.Stall());
        var manager = new SceneObject("GameManager");
        manager.AddComponent<GameAssets>();
        var windows = manager.AddComponent<UIManager>();
        var states = new SceneObject("GameController").AddComponent<GameStateMgr>();

        var open = windows.OpenWin(WinID.UIJoinFbGroup);
        var routine = windows.StartRoutine(open);
        // Two frames are enough for the open routine to start loading and lock input, which shows
        // that the restored values at the end are a real change.
        _fx.Host.Step(2);
        Assert.True(states.LoadingActive.Value);
        Assert.False(states.InputEnabled.Value);
        // The limit of 120 seconds lies above the 90 second timeout, so the routine ends by itself
        // before the run gives up.
        _fx.Run(Until(() => !routine.IsRunning), maxSeconds: 120f);
        _fx.Host.Step();

        Assert.Null(windows.GetWinInstance(WinID.UIJoinFbGroup));
        Assert.Equal(new TopTip.Toast("The window could not be loaded", 2f, null), Assert.Single(TopTip.Shown));
        Assert.Contains("Load win resource fail with id = UIJoinFbGroup, error = WebLoadTimeout", _fx.Log.Errors);
        Assert.False(states.LoadingActive.Value);
        Assert.True(states.InputEnabled.Value);
        Assert.False(windows.IsWinOpened(WinID.UIJoinFbGroup));
    }

    /// <summary>
    /// Yields once per frame until the condition holds, which lets the host drive the wait as a
    /// routine.
    /// </summary>
    private static IEnumerator Until(Func<bool> done)
    {
        while (!done()) yield return null;
    }
}
