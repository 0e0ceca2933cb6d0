/*
 * Runs the login manager's routines for returning to the login scene and inspects the flags they
 * leave on the manager and on the window. A journal records the Logout event and the scene load in
 * the order they happen. The test class itself answers the Logout event by starting
 * ChangeToLoginScene, so a relogin goes from LogoutAndPrepareToLogin through the event to the
 * scene change and back to the waiting routine.
 */
using Game.App;
using Game.Core;
using Game.Login;
using Game.UI.Windows;

namespace Game.Tests.Login;

/// <summary>The way back to the login scene: the window opened disabled with the start-up flags, the scene loaded, the relogin's waits.</summary>
public sealed class LoginSceneTests : IDisposable
{
    private readonly AccountScene _scene = new();
    private readonly List<string> _journal = [];

    public LoginSceneTests()
    {
        // The registered scene only writes to the journal, which makes the load visible without
        // building any scene content.
        Engine.Scene.SceneManager.Register(Scenes.Login, Scenes.LoginSceneName, _ => _journal.Add("login scene"));
        // What the main controller does on "Logout": back to the login scene.
        EventCenter.AddListener(EventNames.Logout, OnLogout);
    }

    public void Dispose()
    {
        EventCenter.RemoveListener(EventNames.Logout, OnLogout);
        _scene.Dispose();
    }

    private void OnLogout(object? argument)
    {
        // A null argument is written as "none", so the journal tells a plain logout from one that
        // carries a value.
        _journal.Add("logout:" + (argument ?? "none"));
        _scene.Login.StartRoutine(_scene.Login.ChangeToLoginScene(true));
    }

    [Fact]
    public void Logging_out_for_a_relogin_gives_a_window_without_checks_buttons_or_auto_login_and_waits_until_it_is_ready()
    {
        var login = _scene.Login;
        bool done = false;
        CoroutineProxy.StartWithoutStop(Then(login.LogoutAndPrepareToLogin(), () => done = true));
        // No frame has been stepped yet: the three start-up flags must be set by the time the
        // routine first waits, because the window opened later takes them over.
        Assert.False(login.SwitchUserWaitFlag);
        Assert.True(login.HideLoginButtonOnInit && login.ForbidCheckUpgradeVersionOnStart && login.ForbidAutoLoginOnStart);

        float took = _scene.Host.RunUntil(() => done, 10f); // the window and its spine load on workers, within a frame each

        var window = Assert.IsType<UILogin>(_scene.Manager.GetWinInstance(WinID.UILogin));
        // The window holds its own copies of the flags. They stay set here although the manager's
        // flags are cleared by the end of the relogin, as checked below.
        Assert.True(window.ForbidCreateLoginButtonOnStart);
        Assert.True(window.ForbidCheckUpgradeVersionOnStart);
        Assert.True(window.ForbidAutoLoginOnStart);
        Assert.True(window.Enabled);
        Assert.Equal(["logout:none", "login scene"], _journal);
        Assert.False(login.HideLoginButtonOnInit || login.ForbidCheckUpgradeVersionOnStart || login.ForbidAutoLoginOnStart || login.SwitchUserWaitFlag);
        // Accepts 1.27 to 3 seconds; finishing sooner would mean the relogin had skipped its
        // waits.
        Assert.InRange(took, 1.3f - 0.03f, 3f);
    }

    [Fact]
    public void The_scene_ready_step_clears_the_auto_login_and_button_flags_but_keeps_the_version_check_flag()
    {
        var login = _scene.Login;
        // All three start out set, so a flag that is false afterwards was cleared by the routine
        // and one still true was left alone.
        login.HideLoginButtonOnInit = login.ForbidCheckUpgradeVersionOnStart = login.ForbidAutoLoginOnStart = true;

        _scene.Run(login.ChangeToLoginScene(false));

        Assert.False(login.HideLoginButtonOnInit);
        Assert.False(login.ForbidAutoLoginOnStart);
        Assert.True(login.ForbidCheckUpgradeVersionOnStart);
        Assert.True(login.SwitchUserWaitFlag);
        Assert.Same(_scene.Manager.GetWinInstance(WinID.UILogin), login.LoginUI);
    }

    [Fact]
    public void The_pictures_the_program_reads_ahead_are_those_the_login_window_shows_from_its_first_frame()
    {
        _scene.Run(_scene.Login.ChangeToLoginScene(false));

        // The pictures the window draws as it opens: those of its shown images that are picture files, not painted shapes.
        var window = Assert.IsType<UILogin>(_scene.Manager.GetWinInstance(WinID.UILogin));
        var shown = window.GetComponentsInChildren<Engine.UI.Image>().Select(image => image.Sprite?.Spec?.Picture).OfType<string>().ToHashSet();
        var readAhead = Game.Content.Login.LoginTemplates.FirstPictures.Select(path => Game.Content.Sprites.SpriteCatalogue.All[path].Spec.Picture).OfType<string>().ToHashSet();
        // Two empty sets would compare equal, so the window must show at least one picture file
        // for the next check to mean anything.
        Assert.NotEmpty(shown);
        // Sorting makes the order irrelevant, and equality works both ways: a picture shown but
        // not read ahead fails, and so does one read ahead but not shown.
        Assert.Equal(readAhead.Order(StringComparer.Ordinal), shown.Order(StringComparer.Ordinal));
    }

    private static System.Collections.IEnumerator Then(System.Collections.IEnumerator routine, Action then)
    {
        // The action runs only after the inner routine has completed, so its flag marks the end of
        // the whole relogin.
        yield return routine;
        then();
    }
}
