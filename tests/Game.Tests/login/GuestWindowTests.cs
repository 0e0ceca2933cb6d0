/*
 * Checks how the last social account is remembered and how the guest windows use it. LogInAs sets
 * up the current player and saves it through GuestDataStoreHelper, which the saved-account window
 * later reads. The window tests open a window by its id, click a button by its path and look at
 * which windows are open, what was answered or what was sent. Windows opened by a click arrive
 * some frames later, so those tests wait for them before checking.
 */
using Engine.UI;
using Game.App;
using Game.Login;
using Game.UI.Windows;

namespace Game.Tests.Login;

/// <summary>The remembered social account and the guest windows that offer it, remind of it or bind to it.</summary>
public sealed class GuestWindowTests : IDisposable
{
    private readonly AccountScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The save takes no arguments and works from the current login state, so the platform, login
    /// type, nick and stars must all be in place before it is called.
    /// </summary>
    private static void LogInAs(int platform, string nick, int stars)
    {
        LoginPlatformManager.Instance.ResetPlatformCustom(LoginPlatformManager.CreatePlatform(platform));
        Global.loginType = platform;
        Global.userData.nick = nick;
        Global.userData.stars = stars;
        GuestDataStoreHelper.CheckAndSaveCurrentUserDataToLocal();
    }

    [Fact]
    public void Nothing_is_remembered_before_a_social_login_and_a_later_guest_login_keeps_the_social_account()
    {
        // Before a first social login the platform reads as -1 and the nick as an empty string,
        // not null.
        Assert.Equal(-1, GuestDataStoreHelper.GetSavedPlatform());
        Assert.Equal("", GuestDataStoreHelper.GetSavedUserNick());

        LogInAs(LoginType.Facebook, "Marlin", 42);
        // The guest login runs the same save, yet the social values must remain: 42 stars, not 3.
        LogInAs(LoginType.Guest, "Guest100002", 3);

        Assert.Equal(LoginType.Facebook, GuestDataStoreHelper.GetSavedPlatform());
        Assert.Equal("Marlin", GuestDataStoreHelper.GetSavedUserNick());
        Assert.Equal(42, GuestDataStoreHelper.GetSavedUserStar());
    }

    [Fact]
    public void The_saved_account_window_shows_the_remembered_account_and_reveals_both_choices_once_its_picture_is_done()
    {
        LogInAs(LoginType.Facebook, "Captain Nemo of the Deep", 42);

        var window = _scene.Open<UIIOSGuestLoginConfirm_ValidAccount>(WinID.UIIOSGuestLoginConfirm_ValidAccount);
        // The choices stay hidden until the picture is done, so the wait on the guest button also
        // tells when the window is ready to be read.
        _scene.RunUntil(() => window.Transform.Find(UIIOSGuestLoginConfirm_ValidAccount.GuestPath)!.SceneObject.ActiveSelf);

        // The expected text comes from the same shortening helper with a limit of 6, so this
        // checks that the window shortens the nick, not how it does so.
        Assert.Equal(Game.Core.Utils.ShortenNick("Captain Nemo of the Deep", 6), Text(window, UIIOSGuestLoginConfirm_ValidAccount.NickPath));
        Assert.Equal("42", Text(window, UIIOSGuestLoginConfirm_ValidAccount.StarPath));
        Assert.Equal("Continue with your social account?", Text(window, UIIOSGuestLoginConfirm_ValidAccount.TitlePath));
        Assert.True(window.Transform.Find(UIIOSGuestLoginConfirm_ValidAccount.LastAccountPath)!.SceneObject.ActiveSelf);
    }

    // A social button's picture is a blank box over its label until it has arrived: none is drawn before.
    [Theory]
    [InlineData(WinID.UIIOSGuestLoginConfirm_NoAccount)]
    [InlineData(WinID.UIIOSGuestLoginConfirm_ValidAccount)]
    [InlineData(WinID.UIIOSGuest2Confirm)]
    public void No_social_button_shows_a_picture_before_it_has_arrived(WinID id)
    {
        // Looks at the bare template instead of an opened window, where a picture might already
        // have arrived.
        var template = Engine.Assets.ContentRegistry.Shared.Create<Engine.Scene.SceneObject>(WinConfig.WinTemplatePathDict[id])!;
        var pictures = template.GetComponentsInChildren<Game.Assets.UICdnImage>(includeInactive: true);
        // A check over an empty list passes, so the list must first be shown to hold pictures.
        Assert.NotEmpty(pictures);
        Assert.All(pictures, picture => Assert.False(picture.SceneObject.ActiveSelf, $"{picture.Transform.Path} shows before its picture arrives"));
    }

    [Fact]
    public void Dismissing_the_binding_window_always_leads_to_the_reminder()
    {
        var binding = _scene.Open<UIIOSGuestAccountBinding>(WinID.UIIOSGuestAccountBinding);

        AccountScene.Click(binding, UIIOSGuestAccountBinding.ClosePath);
        // The reminder has no instance until it has loaded, which the ?. allows for while waiting.
        _scene.RunUntil(() => _scene.Manager.GetWinInstance(WinID.UIIOSGuest2Confirm)?.IsOpened == true);

        Assert.False(_scene.IsOpen(WinID.UIIOSGuestAccountBinding));
    }

    [Fact]
    public void Choosing_a_publisher_platform_and_then_yes_closes_both_windows_and_binds_nothing()
    {
        var binding = _scene.Open<UIIOSGuestAccountBinding>(WinID.UIIOSGuestAccountBinding);
        AccountScene.Click(binding, UIIOSGuestAccountBinding.ChirpPath);
        _scene.RunUntil(() => _scene.Manager.GetWinInstance(WinID.UIIOSGuestAccountDataTransfer)?.IsOpened == true);
        var transfer = Assert.IsType<UIIOSGuestAccountDataTransfer>(_scene.Manager.GetWinInstance(WinID.UIIOSGuestAccountDataTransfer));
        // The platform chosen in the first window must reach the second one, which gets it when it
        // is opened.
        Assert.Equal(LoginType.Chirp, transfer.TargetLoginType);
        // The message starts with two full-width spaces, U+3000, as its indent.
        Assert.StartsWith("\u3000\u3000Guest data cannot be moved", Text(transfer, UIIOSGuestAccountDataTransfer.MessagePath));

        AccountScene.Click(transfer, UIIOSGuestAccountDataTransfer.YesPath);
        _scene.Host.Step(2);

        Assert.False(_scene.IsOpen(WinID.UIIOSGuestAccountDataTransfer));
        Assert.False(_scene.IsOpen(WinID.UIIOSGuestAccountBinding));
        // Unlike dismissing the binding window, this way of closing it must not bring up the
        // reminder.
        Assert.False(_scene.IsOpen(WinID.UIIOSGuest2Confirm));
        Assert.DoesNotContain(_scene.Web.Calls, call => call.Url.Contains("game/bind/"));
    }

    /// <summary>
    /// The close button counts as a cancel, with the same answer and log line. Only closing the
    /// panel without a button, the row with a null path, gives Close.
    /// </summary>
    [Theory]
    [InlineData(AnotherSavePanel.ConfirmPath, UIConfirmResult.Confirm, "AnotherSavePanel:OnConfirmClick")]
    [InlineData(AnotherSavePanel.CancelPath, UIConfirmResult.Cancel, "AnotherSavePanel:OnCancelClick")]
    [InlineData(AnotherSavePanel.ClosePath, UIConfirmResult.Cancel, "AnotherSavePanel:OnCancelClick")]
    [InlineData(null, UIConfirmResult.Close, "AnotherSavePanel:HideBack")]
    public void The_saved_game_panel_shows_the_saved_player_and_answers_by_its_buttons(string? path, UIConfirmResult expected, string logLine)
    {
        // The capture starts before the panel opens and covers its whole life, including the line
        // written on closing.
        using var log = new Engine.Testing.LogCapture();
        _scene.Preferences.SetString(PrefsKeys.FacebookNick, "Marlin");
        object? answer = null;

        var panel = _scene.Open<AnotherSavePanel>(WinID.AnotherSavePanel, onClose: result => answer = result);
        Assert.Equal("Marlin", Text(panel, AnotherSavePanel.NickPath));
        // Only the nick was stored, so the level shows as "0" rather than blank.
        Assert.Equal("0", Text(panel, AnotherSavePanel.LevelPath));
        if (path is null) panel.Close();
        else AccountScene.Click(panel, path);

        Assert.Equal(expected, answer);
        Assert.Contains(logLine, log.AllText);
        Assert.Contains("AnotherSavePanel:OnUIClose", log.AllText);
    }

    [Fact]
    public void The_guest_choice_falls_back_to_the_plain_guest_where_no_platform_serves_the_publishers_guest()
    {
        Assert.Equal(LoginType.Guest, UIIOSGuestLoginConfirm_NoAccount.GuestLoginType);
    }

    [Fact]
    public void The_account_panel_answers_its_callback_once_and_a_second_show_replaces_the_first_panel()
    {
        var answers = new List<bool>();
        UISelectAccount.Show(answers.Add, hideMainUI: false);
        _scene.RunUntil(() => UISelectAccount.Instance is not null);
        var first = UISelectAccount.Instance!;
        UISelectAccount.Show(answers.Add, hideMainUI: true);
        // The second panel takes time to appear, so the wait is for an instance other than the
        // first.
        _scene.RunUntil(() => UISelectAccount.Instance is { } panel && panel != first);
        Assert.False(first.IsAlive);

        var button = UISelectAccount.Instance!.Transform.Find(UISelectAccount.UseAnotherAccountPath)!.SceneObject.GetComponent<Button>()!;
        button.OnClick.Invoke();
        // The second click must add nothing. One true in the list also shows that neither the
        // replaced first panel nor the final destroy calls the callback.
        button.OnClick.Invoke();
        UISelectAccount.DestroyImmediately();

        Assert.Equal([true], answers);
        Assert.Null(UISelectAccount.Instance);
    }

    [Theory]
    [InlineData(UIRealNameAuthTips.OkPath)]
    [InlineData(UIRealNameAuthTips.ClosePath)]
    public void Either_button_of_the_real_name_notice_closes_it(string path)
    {
        var notice = _scene.Open<UIRealNameAuthTips>(WinID.UIRealNameAuthTips);

        AccountScene.Click(notice, path);

        Assert.False(_scene.IsOpen(WinID.UIRealNameAuthTips));
    }

    /// <summary>
    /// The text is searched for below the path as well, hidden objects included, so a button's path
    /// finds its label. A missing path gives null, which fails the comparison instead of throwing.
    /// </summary>
    private static string? Text(UIWin window, string path) =>
        window.Transform.Find(path)?.SceneObject.GetComponentInChildren<Text>(includeInactive: true)?.Value;
}
