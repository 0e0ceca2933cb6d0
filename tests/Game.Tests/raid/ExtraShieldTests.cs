using Engine.UI;
using Game.App;
using Game.Core;
using Game.Raid;
using Game.Tests.MainScene;

namespace Game.Tests.Raid;

/// <summary>Extra shields: the count and its period from the login, the countdown, and the main-screen icon with its tip text.</summary>
public sealed class ExtraShieldTests : IDisposable
{
    private readonly HudScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private static UserPropertyData_ExtraShield Shields => Global.userData.ExtraShield!;

    private static void Login(long count, int left, long period = 43_200) =>
        Global.userData.ParseUserProperty(JsonData.Parse(
            $$$"""{"props":{"whaleShield":{{{count}}},"remainWhaleExpire":{{{left}}},"initWhaleExpire":{{{period}}}}}"""));

    private UIMainExtraShield Icon => _scene.Hud.Transform.Find(Game.UI.Paths.MainUIPaths.ExtraShield)!.SceneObject.GetComponent<UIMainExtraShield>()!;

    [Theory]
    [InlineData(43_200, 12)]
    [InlineData(5_000, 1)]
    [InlineData(0, 0)]
    public void The_period_in_whole_hours(long period, int hours)
    {
        Login(1, 10, period);
        Assert.Equal(hours, Shields.AbleHour);
    }

    [Fact]
    public void The_login_time_left_wins_over_the_period_a_lower_count_keeps_it_running_and_a_higher_one_restarts_it()
    {
        Login(3, 100);
        Assert.Equal(100, Shields.LeftSecond);

        _scene.Host.StepSeconds(40f);
        Shields.Value = 2; // one used by an attack
        Assert.InRange(Shields.LeftSecond, 59, 60);

        Shields.Value = 4; // a reward
        Assert.Equal(43_200, Shields.LeftSecond);
    }

    [Fact]
    public void The_icon_shows_the_count_while_shields_are_held_and_refreshes_once_the_time_runs_out()
    {
        Assert.False(Icon.SceneObject.ActiveSelf); // none held, no tournament

        Login(2, 3);
        EventCenter.Invoke(EventNames.ExtraShieldChanged); // the new record is in place: the icon hears its next change
        Assert.EndsWith("\n<color=#F10818FF>00:00:03</color>", UIMainExtraShield.TipText(), StringComparison.Ordinal);
        _scene.Host.Step();
        Assert.True(Icon.SceneObject.ActiveSelf);
        Assert.Equal("2", Icon._num!.Value);

        _scene.Host.StepSeconds(2.5f);
        Assert.Equal(0, Shields.LeftSecond); // half a second left reads as none
        _scene.Host.StepSeconds(1f);
        Assert.True(Icon.SceneObject.ActiveSelf); // still held: still shown, without the time
        Assert.Equal(Game.I18n.Language.GetText(UIMainExtraShield.TipKey), UIMainExtraShield.TipText());

        Shields.Value = 0;
        Assert.False(Icon.SceneObject.ActiveSelf);
    }

    /// <summary>A window or a full-screen moment that hides the HUD (the dungeon, a notice) takes the icon along with the panel.</summary>
    [Fact]
    public void The_icon_slides_out_and_back_with_the_left_panel()
    {
        Login(2, 300);
        EventCenter.Invoke(EventNames.ExtraShieldChanged);
        _scene.Host.Step();
        Assert.True(Icon.SceneObject.ActiveInHierarchy);

        _scene.Hud.UIMainToggle(false);
        _scene.Host.StepSeconds(1f);
        Assert.False(Icon.SceneObject.ActiveInHierarchy);

        _scene.Hud.UIMainToggle(true);
        _scene.Host.StepSeconds(1f);
        Assert.True(Icon.SceneObject.ActiveInHierarchy);
    }
}
