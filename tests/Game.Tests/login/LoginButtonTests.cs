/*
 * Builds the login button group from its registered template in a headless host and steps
 * simulated time past or just short of the group's show timeout. The tests share the game's global
 * state with the code under test, so it is reset before and after each one.
 */
using Engine.Assets;
using Engine.Scene;
using Engine.Testing;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Login;
using Game.UI.Paths;

namespace Game.Tests.Login;

/// <summary>The social-network button group: the reward badge by its value, and the buttons shown at the latest 3 s after wiring.</summary>
public sealed class LoginButtonTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public LoginButtonTests() => GameReset.ResetAll();

    public void Dispose()
    {
        _host.Dispose();
        GameReset.ResetAll();
    }

    private static LoginButtonFacebook Group()
    {
        // Init wires the group and so starts the wait for the buttons; the time a test steps
        // counts from here.
        var group = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(LoginButtonPaths.TemplatePath)!).GetComponent<LoginButtonFacebook>()!;
        group.Init();
        return group;
    }

    /// <summary>
    /// ActiveInHierarchy is false under a hidden parent too, so the whole chain above the path must
    /// be active.
    /// </summary>
    private static bool Shown(LoginButtonFacebook group, string path) => group.Transform.Find(path)!.SceneObject.ActiveInHierarchy;

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(500, true)]
    public void The_reward_badge_shows_only_for_a_reward_of_one_or_more(int reward, bool shown)
    {
        // Set before the group is wired, so the value is in place whenever the group reads it.
        Global.FbRewardTipsOnLoginButton = reward;
        var group = Group();
        _host.StepSeconds(LoginButtonFacebook.ShowTimeout + 0.1f);

        Assert.Equal(shown, Shown(group, LoginButtonPaths.Reward));
    }

    [Fact]
    public void Without_localisation_the_buttons_appear_three_seconds_after_the_group_is_wired()
    {
        // The timeout is only what shows the buttons while localisation is not ready, so this
        // precondition is checked first.
        Assert.False(I18NManager.Instance.Initialized);
        var group = Group();
        // With a timeout of 3 s this stops at 2.8 s, and the later 0.4 s step brings the total to
        // 3.2 s.
        _host.StepSeconds(LoginButtonFacebook.ShowTimeout - 0.2f);
        Assert.False(Shown(group, LoginButtonPaths.Guest));

        _host.StepSeconds(0.4f);
        Assert.True(Shown(group, LoginButtonPaths.Guest) && Shown(group, LoginButtonPaths.Facebook));
    }
}
