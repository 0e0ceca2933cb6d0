/*
 * Drives platform switching through the shared LoginPlatformManager.Instance inside a headless
 * host. The manager and the event centre are reached through static members, so the game state is
 * reset before each test and again after it. Two tests call SwitchPlatform directly; the logout
 * test reaches the manager through the Logout event and reads the counters of a platform
 * registered with UsePlatform.
 */
using Engine.Testing;
using Game.Core;
using Game.Login;

namespace Game.Tests.Login;

/// <summary>The current login platform: its switches, the types without a platform, and the logout's choice to keep the social login.</summary>
public sealed class LoginPlatformManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public LoginPlatformManagerTests() => GameReset.ResetAll();

    public void Dispose()
    {
        _host.Dispose();
        GameReset.ResetAll();
    }

    [Fact]
    public void Switching_to_the_current_type_keeps_the_instance_and_a_new_type_replaces_it()
    {
        var manager = LoginPlatformManager.Instance;
        Assert.IsType<LoginPlatformNone>(manager.CurrentLoginPlatform);

        var guest = manager.SwitchPlatform(LoginType.Guest, false);
        Assert.Same(guest, manager.SwitchPlatform(LoginType.Guest, false));
        Assert.IsType<LoginPlatformGuest>(guest);
        Assert.True(guest.IsGuest());
    }

    [Theory]
    [InlineData(LoginType.Line)]
    [InlineData(LoginType.Chirp)]
    [InlineData(LoginType.Natter)]
    [InlineData(LoginType.iOSGuestHalvern)]
    public void A_type_without_a_platform_gets_a_none_platform_that_never_answers(int type)
    {
        var platform = LoginPlatformManager.Instance.SwitchPlatform(type, false);
        bool answered = false;
        // Success and failure set the same flag, so an answer of either kind would be noticed. No
        // frame runs before the check, so it covers answers given during the call itself.
        platform.Login(_ => answered = true, (_, _) => answered = true, false);

        Assert.IsType<LoginPlatformNone>(platform);
        Assert.False(answered);
    }

    [Theory]
    [InlineData(null, 1)]
    [InlineData(-1, 1)]
    [InlineData(1, 0)]
    public void A_logout_logs_the_social_network_out_unless_it_names_the_login_to_keep(int? argument, int logouts)
    {
        var social = new CountingPlatform();
        LoginPlatformManager.UsePlatform(LoginType.Facebook, () => social);
        var manager = LoginPlatformManager.Instance;
        manager.SwitchPlatform(LoginType.Facebook, false);
        manager.AddEventListeners();
        // Registering a second time must not change the outcome: one event still gives one destroy
        // and at most one logout.
        manager.AddEventListeners();

        EventCenter.Invoke(EventNames.Logout, argument);

        // Arguments null and -1 give (1, 1), argument 1 gives (0, 1). The platform is destroyed
        // and replaced by the none platform in all three cases; only the social logout is skipped.
        Assert.Equal((logouts, 1), (social.Logouts, social.Destroys));
        Assert.IsType<LoginPlatformNone>(manager.CurrentLoginPlatform);
    }

    private sealed class CountingPlatform : LoginPlatformBase
    {
        public int Logouts { get; private set; }
        public int Destroys { get; private set; }

        public override int LoginPlatformType => LoginType.Facebook;

        public override void Logout() => Logouts++;

        public override void DestroyPlatform() => Destroys++;
    }
}
