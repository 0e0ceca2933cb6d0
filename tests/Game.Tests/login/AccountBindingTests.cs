/*
 * Drives both ways of binding an account against a fake social network and a fake web. A guest's
 * binding starts in the login manager, while a player already on a social platform is bound
 * through the BindAccount event. Both fetch the social profile and post to URLs.BindAccount, and
 * the "ret" in the reply decides whether a Logout event follows. The class listens for that event,
 * records its argument and starts the change to the login scene, without which the guest would not
 * come back in under the social account.
 */
using Engine.Platform.Social;
using Engine.Scene;
using Game.App;
using Game.Core;
using Game.Login;
using Game.Net;
using Game.UI.Windows;

namespace Game.Tests.Login;

/// <summary>Binding an account: a guest's progress to a social account, and a social login again to the game account.</summary>
public sealed class AccountBindingTests : IDisposable
{
    private const string Profile = """{"id":"7","name":"Marlin Fish","gender":"male"}""";

    private readonly AccountScene _scene = new();
    private readonly List<object?> _logouts = [];

    public AccountBindingTests()
    {
        // The field initialisers have already built the AccountScene, whose constructor resets the
        // game's state, so what is set here stays in place. The login scene is registered with an
        // empty builder, which gives the logout a scene to change to.
        SceneManager.Register(Scenes.Login, Scenes.LoginSceneName, _ => { });
        LoginPlatformManager.Instance.SwitchPlatform(LoginType.Guest, false);
        Global.loginType = LoginType.Guest;
        EventCenter.AddListener(EventNames.Logout, OnLogout);
    }

    public void Dispose()
    {
        // The event centre is shared beyond this test, and the listener uses the scene, so it is
        // taken off before the scene is disposed.
        EventCenter.RemoveListener(EventNames.Logout, OnLogout);
        _scene.Dispose();
    }

    /// <summary>What the main controller does on "Logout": back to the login scene.</summary>
    private void OnLogout(object? argument)
    {
        _logouts.Add(argument);
        _scene.Login.StartRoutine(_scene.Login.ChangeToLoginScene(true));
    }

    /// <summary>Starts the guest binding and lets the social network answer the login with <paramref name="login"/>.</summary>
    private void BindGuest(SocialLoginResult login)
    {
        _scene.Login.ReloginWithGuestDataBind(LoginType.Facebook);
        // Gives the relogin a few frames to reach the social network before the login is answered.
        _scene.Host.Step(3);
        _scene.Social.AnswerLogin(login);
        // The profile is asked for only after a successful login, so a cancelled one has no
        // request to answer.
        if (login.Succeeded) _scene.Social.AnswerGraph(LoginPlatformFacebook.ProfilePath, new SocialGraphResult(Profile, null));
    }

    private static SocialLoginResult Success => new("local-token-7", "7", [], false, null);

    /// <summary>
    /// A reply saying that the account is already bound leads to the same logout and new login as a
    /// fresh binding.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(LoginMgr.E_GAME_BIND_HAD_BIND_USER)]
    public void A_bound_guest_is_logged_out_and_in_again_with_the_social_account(int ret)
    {
        _scene.Answer(URLs.BindAccount, $$"""{"ret":{{ret}}}""");

        BindGuest(Success);
        _scene.RunUntil(() => LoginPlatformManager.Instance.CurrentLoginPlatform is LoginPlatformFacebook, 10f);

        var form = Assert.Single(_scene.Web.CallsTo(URLs.BindAccount)).BodyText;
        // The space in the name is sent as a no-break space, %C2%A0 in UTF-8. The comparison stops
        // at "sig=", leaving the signature's value unchecked.
        Assert.StartsWith("loginType=0&loginType=1&name=Marlin%C2%A0Fish&gender=male&siteuid=7&email=&access_token=local-token-7&sig=", form);
        Assert.DoesNotContain("deviceToken", form);
        Assert.Equal([null], _logouts);
        Assert.Equal(LoginType.Facebook, Global.loginType);
        // Only the game logs out; the social session must survive for the login that follows.
        Assert.DoesNotContain("logout", _scene.Social.Calls);
    }

    [Fact]
    public void A_refused_binding_keeps_the_guest_game_and_drops_the_platform_made_for_it()
    {
        _scene.Answer(URLs.BindAccount, """{"ret":5}""");

        BindGuest(Success);
        _scene.RunUntil(() => _scene.Web.CallsTo(URLs.BindAccount).Any());
        // The request being sent does not mean that its reply has been handled, so two more
        // seconds pass before checking that nothing changed.
        _scene.Host.StepSeconds(2f);

        Assert.IsType<LoginPlatformGuest>(LoginPlatformManager.Instance.CurrentLoginPlatform);
        Assert.Null(SceneObject.Find(nameof(LoginPlatformFacebook)));
        Assert.Empty(_logouts);
    }

    [Fact]
    public void A_cancelled_social_login_says_the_login_failed_and_keeps_the_guest_game()
    {
        BindGuest(SocialLoginResult.Cancel());
        _scene.Host.Step(3);

        Assert.Equal("Sign-in failed. Please try again.", TopTip.Shown[^1].Message);
        Assert.IsType<LoginPlatformGuest>(LoginPlatformManager.Instance.CurrentLoginPlatform);
        Assert.Null(SceneObject.Find(nameof(LoginPlatformFacebook)));
        Assert.DoesNotContain(_scene.Web.Calls, call => call.Url.Contains(URLs.BindAccount));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, true)]
    [InlineData(9, false)]
    public void A_social_login_asked_to_bind_logs_out_keeping_the_social_login_or_says_the_network_failed(int ret, bool bound)
    {
        _scene.Answer(URLs.BindAccount, $$"""{"ret":{{ret}}}""");
        var platforms = LoginPlatformManager.Instance;
        platforms.SwitchPlatform(LoginType.Facebook, false);
        // The binding is asked for through an event here, so the platform manager must be
        // listening before it is raised.
        platforms.AddEventListeners();
        _scene.Host.Step(3);

        EventCenter.Invoke(EventNames.BindAccount);
        _scene.Social.AnswerLogin(Success);
        _scene.Social.AnswerGraph(LoginPlatformFacebook.ProfilePath, new SocialGraphResult(Profile, null));
        _scene.RunUntil(() => _scene.Web.CallsTo(URLs.BindAccount).Any());
        _scene.Host.StepSeconds(0.5f);

        // This way passes 1 with the logout, where the guest's binding passes null.
        Assert.Equal(bound ? [1] : [], _logouts);
        Assert.DoesNotContain("logout", _scene.Social.Calls);
        // The failure text is one of three variants, "Common.badNetworks0" to
        // "Common.badNetworks2", so any of them is accepted.
        if (!bound) Assert.Contains(TopTip.Shown[^1].Message, Enumerable.Range(0, 3).Select(i => Game.I18n.Language.GetText("Common.badNetworks" + i)));
    }
}
