/*
 * Drives the publisher edition's platform logins from a tap on a button to the game, or back to
 * the buttons. The first test plays against a local server and restarts the game; the other two
 * use a LoginRoad, where web calls are recorded and the login service is registered by hand. In
 * all three the edition is set before the start scene loads and the agreement is accepted before a
 * button is tapped. Each wait steps the game until an event, a control or a web call appears,
 * within a limit in seconds.
 */
using System.Text.Json.Nodes;
using Engine.Testing;
using Engine.Testing.Fakes;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Login;
using Game.Net;
using Game.Platform;
using Game.UI.Windows;

namespace Game.Tests.Login;

/// <summary>
/// The publisher's edition logs in through its platforms' local login service: the buttons of the edition reach
/// the game against the local server, the next start logs the same account in again, and a platform that cancels
/// or fails ends the attempt as a failed login.
/// </summary>
public sealed class PublisherLoginTests
{
    private const string Buttons = LoginRoad.WindowPath + "/LoginButtons/";
    /// <summary>
    /// The agreement toggle is a sibling of the cloned button set, so its path does not go through
    /// Button.
    /// </summary>
    private const string Agreement = Buttons + LoginButtonHalvern.AgreementName + "/" + GameAgreement.TogglePath;

    /// <summary>
    /// The buttons sit under an instantiated copy, so these paths resolve only once the login
    /// window has built it. That is why the tests wait for IsShown before they click.
    /// </summary>
    private static string Button(string path) => Buttons + "LoginButton(Clone)/" + path;

    [Theory]
    [InlineData(LoginType.Chirp, LoginButtonHalvern.ChirpPath)]
    [InlineData(LoginType.Natter, LoginButtonHalvern.NatterPath)]
    public async Task A_platform_login_reaches_the_game_and_the_next_start_logs_the_same_account_in_by_itself(int type, string button)
    {
        await using var road = await LocalServerRoad.StartAsync();
        road.Edition = (int)Game.App.Platform.Halvern;
        road.StartGame();
        road.RunUntil(() => UiQuery.IsShown(Button(button)), 30f);
        UiQuery.Click(Agreement);
        // Two frames pass between ticking the agreement and tapping the button, so the tap meets
        // the toggle's new state.
        road.Host!.Step(2);
        UiQuery.Click(Button(button));
        road.RunUntil(() => road.Events.Contains(EventNames.GameStart), 60f);

        // Kept in locals because the restart below logs in anew, and the globals are then compared
        // with these values.
        int uid = Global.userData.uid;
        string openId = Global.halvernUserData.OpenID;
        Assert.Equal(type, Global.loginType);
        Assert.False(Global.isGuest);
        Assert.Equal(type == LoginType.Natter, Global.isNatter);
        Assert.True(openId.Length > 0 && Global.halvernUserData.AccessToken.Length > 0);
        Assert.Equal(Global.halvernUserData.NickName, Global.userData.nick);
        // The default of -1 tells a preference that was never written from a stored login type.
        Assert.Equal(type, road.Host.Get<PlatformFakes>().Preferences.GetInt(PrefsKeys.AutoLoginType, -1));
        // The server's own log proves that the login arrived there, and arrived once. After the
        // restart the count must be exactly 2, so one automatic login adds one line for the same
        // player.
        Assert.Single(road.ServerLog, line => line.Contains($"Platform {type} player {uid} logged in", StringComparison.Ordinal));

        // The next start remembers the platform and logs in with it without a tap, with a fresh token for the same account.
        road.Restart();
        road.RunUntil(() => road.Events.Contains(EventNames.GameStart), 60f);

        Assert.Equal((uid, openId, type), (Global.userData.uid, Global.halvernUserData.OpenID, Global.loginType));
        Assert.Equal(2, road.ServerLog.Count(line => line.Contains($"Platform {type} player {uid} logged in", StringComparison.Ordinal)));
    }

    /// <summary>
    /// A cancelled login shows a text from the language table. A failure shows the message of the
    /// login service itself, so its row has no key and the test compares with a literal.
    /// </summary>
    [Theory]
    [InlineData(HalvernLoginStatus.Cancel, LoginMgr.LoginFailKey)]
    [InlineData(HalvernLoginStatus.Failure, null)]
    public void A_platform_that_cancels_or_fails_sends_no_login_and_brings_the_buttons_back(HalvernLoginStatus outcome, string? shownKey)
    {
        using var road = new LoginRoad();
        Global.platform = Game.App.Platform.Halvern;
        // The outcome is fixed before the service is registered, so the tap on the button ends in
        // it without a real platform.
        var sdk = new LocalHalvernLogin { Outcome = outcome };
        road.Host.Loop.Services.Set<IHalvernLoginSdk>(sdk);
        road.Preferences.SetInt(GameAgreement.AgreementKey, 1);
        GameScenes.Register();
        Engine.Scene.SceneManager.LoadScene(Scenes.Start);
        road.RunUntil(() => UiQuery.IsShown(Button(LoginButtonHalvern.ChirpPath)), 20f);

        UiQuery.Click(Button(LoginButtonHalvern.ChirpPath));
        // The Logout event marks the end of the failed attempt; the toast, the web calls and the
        // stored data are checked only after it.
        road.RunUntil(() => road.Events.Contains(EventNames.Logout), 5f);

        string shown = shownKey is null ? "The platform refused the login." : Language.GetText(shownKey);
        Assert.Contains(TopTip.Shown, toast => toast.Message == shown);
        Assert.Empty(road.Web.CallsTo(URLs.GameLogin));
        Assert.Equal("", Global.halvernUserData.OpenID);
        // Without a remembered type, the next start has no platform to log in with by itself.
        Assert.False(road.Preferences.HasKey(PrefsKeys.AutoLoginType));
        road.RunUntil(() => UiQuery.IsShown(Button(LoginButtonHalvern.ChirpPath)), 10f);
    }

    [Fact]
    public void The_login_form_carries_the_platforms_account_and_the_guest_question_logs_in_as_the_publishers_guest()
    {
        using var road = new LoginRoad();
        Global.platform = Game.App.Platform.Halvern;
        Assert.Equal(LoginType.Guest, UIIOSGuestLoginConfirm_NoAccount.GuestLoginType); // no login service: the plain guest
        road.Host.Loop.Services.Set<IHalvernLoginSdk>(new LocalHalvernLogin());
        Assert.Equal(LoginType.iOSGuestHalvern, UIIOSGuestLoginConfirm_NoAccount.GuestLoginType);
        // The reply carries a non-zero ret, which the game takes as a refusal. Both attempts
        // therefore end in Logout, and the test can read the forms without entering the game.
        road.Web.On(URLs.GameLogin, _ => LoginRoad.Envelope(new JsonObject { ["ret"] = 4711 }));
        road.Preferences.SetInt(GameAgreement.AgreementKey, 1);
        GameScenes.Register();
        Engine.Scene.SceneManager.LoadScene(Scenes.Start);
        road.RunUntil(() => UiQuery.IsShown(Button(LoginButtonHalvern.NatterPath)), 20f);

        UiQuery.Click(Button(LoginButtonHalvern.NatterPath));
        road.RunUntil(() => road.Web.CallsTo(URLs.GameLogin).Any(), 5f);

        var form = road.Web.CallsTo(URLs.GameLogin).First().Form;
        // The form sends the login type as text: 4 for the Natter button, and 10 for the
        // publisher's guest further down.
        Assert.Equal("4", form["loginType"]);
        // The first attempt has to be over before the second starts, because the later waits count
        // calls and Logout events from both.
        road.RunUntil(() => road.Events.Contains(EventNames.Logout), 5f);

        // The publisher's guest logs in through the service as its own login type, with an account of its own.
        road.Login.LoginByType(LoginType.iOSGuestHalvern, true);
        road.RunUntil(() => road.Web.CallsTo(URLs.GameLogin).Count() == 2, 5f);
        var guest = road.Web.CallsTo(URLs.GameLogin).Last().Form;
        Assert.Equal("10", guest["loginType"]);
        Assert.NotEqual(form["openid"], guest["openid"]);
        // The platform account's id is also found in the preferences, where the local login
        // service keeps the accounts it has made.
        Assert.Contains(form["openid"], road.Preferences.GetString(LocalHalvernLogin.AccountsKey), StringComparison.Ordinal);
        Assert.Equal(2, form["accessToken"].Split('.').Length);
        // A refused login logs the platform out: its account record is forgotten.
        road.RunUntil(() => road.Events.Count(e => e == EventNames.Logout) == 2, 5f);
        // Checked after the second Logout, so it is the guest's record that must be empty here.
        Assert.Equal("", Global.halvernUserData.OpenID);
    }
}
