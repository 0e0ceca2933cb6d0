/*
 * Checks what the player sees around a function unlock: the guide that points at the entrance, the
 * animation window, and the picture it shows. The constructor sets up the managers and a table in
 * which pet comes first at 10 stars and family second at 30. Tests set the user's stars and then
 * either start the guide directly or go through OpenAnimation and press the window's button.
 * Outcomes are read from the web calls, the raised events, the toasts and the error log.
 */
using Game.Activity;
using Game.Activity.Unlock;
using Game.App;
using Game.Core;
using Game.Guide;
using Game.I18n;
using Game.MainScene;
using Game.Tests.Activity.Rewards;
using Game.UI.Windows;
using static Game.Activity.Rewards.PushRewardInfo;

namespace Game.Tests.Activity.Unlock;

/// <summary>The unlock animation window on the built template: an unlock with the stars flies the picture and starts the function's guide; without them it tells so.</summary>
public sealed class FunctionUnlockWindowTests : IDisposable
{
    private readonly RewardScene _scene = new();
    private readonly FucUnlockMgr _unlocks;
    private readonly GuideMgr _guide;

    public FunctionUnlockWindowTests()
    {
        var controller = _scene.States.SceneObject;
        controller.AddComponent<ActivityCenterMgr>();
        _unlocks = controller.AddComponent<FucUnlockMgr>();
        _guide = controller.AddComponent<GuideMgr>();
        // No mask is loaded here, so both functions start locked and pet is the current one.
        _unlocks.ParseFucUnlockConfig(FucUnlockMgrTests.Table(("pet", 10, 1), ("family", 30, 2)));
        Global.IsEnableSymCrypt = false;
        Game.Net.Api.GameHttpHooks.Install();
        // Gives the starless toast a known text that can be compared word for word.
        Language.Use("English", new Dictionary<string, string> { [UIFucUnlockAni.StarlessKey] = "More stars needed" });
        TopTip.ClearShown();
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Opens the window through the manager's button handler, as the entrance does, so the user
    /// needs enough stars beforehand. The cast result is assumed present: a window that did not
    /// open shows up as a null reference in the caller.
    /// </summary>
    private UIFucUnlockAni OpenAnimation()
    {
        var routine = CoroutineProxy.Start(_unlocks.OnUnlockBtnClick());
        _scene.Host.RunUntil(() => !routine.IsRunning, 10f, realIo: true);
        return (UIFucUnlockAni)_scene.Windows.GetWinInstance(WinID.UIFucUnlockAni)!;
    }

    /// <summary>
    /// The log is captured before the guide starts, because an unmatched guide id is reported as an
    /// error line and not thrown.
    /// </summary>
    [Fact]
    public void A_function_to_unlock_starts_the_unlock_guide_that_points_at_its_entrance()
    {
        using var log = new Engine.Testing.LogCapture();

        _guide.ActiveGuide(GuideID.FucUnlock);
        _scene.Host.StepSeconds(1f);

        Assert.IsType<FucUnlockGuide>(_guide.CurrentGuide);
        Assert.DoesNotContain(log.Errors, line => line.Contains("No Match Guide Instance", StringComparison.Ordinal));
    }

    // The guide's hole is the target's rectangle: it must light the caption and the star badge (what the finger
    // offers to unlock, and for how much) along with the button, and the guide's click must still be the button's.
    [Fact]
    public void The_unlock_guide_s_target_is_the_whole_entrance_and_its_click_is_the_button_s()
    {
        var entrance = Game.Content.Activity.Unlock.FucUnlockTemplates.Entrance().Build();
        // One frame is stepped after the build before the guide target and the rectangles are
        // read.
        _scene.Host.Step(1);

        var target = _guide.GetTarget(GuideTargetID.ActivityUnlockBtn)?.rectTransform;
        Assert.NotNull(target);
        // World rectangles put the target and its parts in one coordinate space, whatever their
        // parents are.
        var lit = target.WorldRect;
        foreach (var part in new[] { "Icon", "Name", "StarTips" })
        {
            var rect = ((Engine.UI.RectTransform)entrance.Transform.Find(part)!).WorldRect;
            Assert.True(rect.XMin >= lit.XMin && rect.XMax <= lit.XMax && rect.YMin >= lit.YMin && rect.YMax <= lit.YMax, $"{part} {rect} is outside the lit {lit}");
        }
        var icon = (Engine.UI.RectTransform)entrance.Transform.Find("Icon")!;
        // The target is larger than the button, so the button found under it has to be the icon's
        // own; otherwise the guide's click would go elsewhere.
        Assert.Same(icon.SceneObject.GetComponent<Engine.UI.Button>(), target.SceneObject.GetComponentInChildren<Engine.UI.Button>());
        // The finger's tip is on the button, not on the caption under it.
        var tip = GuidePlacement.ScreenPointOf(_guide.GetTarget(GuideTargetID.ActivityUnlockBtn)!);
        Assert.True(icon.WorldRect.Contains(new System.Numerics.Vector2(tip.X, tip.Y)), $"the finger points at {tip}, off the button {icon.WorldRect}");
    }

    /// <summary>
    /// Runs the whole success path with 12 stars against pet's 10. The request must name pet, one
    /// flight must head for the main menu, and afterwards family is current and the window is gone.
    /// </summary>
    [Fact]
    public void With_the_stars_the_unlock_is_sent_the_picture_flies_to_the_menu_and_the_pet_guide_starts()
    {
        Global.userData.stars = 12;
        using var log = new Engine.Testing.LogCapture();
        _scene.Web.On(FucUnlockMgr.UnlockPath, ActivityScene.Answer("""{"ret":0, "unlockMsg":{"money":0}}"""));
        var flights = new List<object?>();
        // Must be listening before the press, since the flight is raised only once and the test
        // waits on this list.
        EventCenter.AddListener(EventNames.SpriteFly, flights.Add);

        OpenAnimation().UnlockBtnClick();
        _scene.Host.RunUntil(() => flights.Count > 0, 10f);
        // The flight is not the last step; the extra half second leaves time for the window to
        // close and the pet guide to start.
        _scene.Host.StepSeconds(0.5f);

        Assert.Equal("pet", Assert.Single(_scene.Web.CallsTo(FucUnlockMgr.UnlockPath)).Form["id"]);
        var flight = Assert.IsType<PropFlyDestinationAnchor.PropFlyParam>(Assert.Single(flights));
        Assert.Equal(PropFlyDestination.MainMenu, flight.DestinationInfo.Destination);
        Assert.DoesNotContain(log.Errors, line => line.Contains("No Match Guide Instance", StringComparison.Ordinal)); // the pets' guide is built
        Assert.Equal("family", _unlocks.curUnlockData?.id);
        Assert.False(_scene.Windows.IsWinOpened(WinID.UIFucUnlockAni));
    }

    /// <summary>
    /// The stars are checked again at the press and not only on opening: 12 let the window open,
    /// then 5 fall short of pet's 10. The toast is the sole result, so no request goes out and pet
    /// stays locked.
    /// </summary>
    [Fact]
    public void Stars_lost_while_the_window_is_open_close_it_with_the_starless_toast_and_send_nothing()
    {
        Global.userData.stars = 12;
        var window = OpenAnimation();
        Global.userData.stars = 5;

        window.UnlockBtnClick();
        _scene.Host.StepSeconds(0.5f);

        Assert.Equal("More stars needed", Assert.Single(TopTip.Shown).Message);
        Assert.Empty(_scene.Web.CallsTo(FucUnlockMgr.UnlockPath));
        Assert.False(_unlocks.GetUnlockDataById("pet").isUnlock);
    }

    /// <summary>
    /// The picture keeps its proportions and is scaled, up or down, until it meets its function's
    /// limit. For pet 400x200 is halved to 200x100, for family 100x100 grows by 2.56 to 256x256,
    /// and for mineShell 100x200 grows by 1.125 to 112.5x225.
    /// </summary>
    [Theory]
    [InlineData("pet", 400f, 200f, 200f, 100f)]
    [InlineData("family", 100f, 100f, 256f, 256f)]
    [InlineData("mineShell", 100f, 200f, 112.5f, 225f)]
    public void The_picture_fits_its_functions_box(string id, float width, float height, float boxWidth, float boxHeight) =>
        Assert.Equal(new System.Numerics.Vector2(boxWidth, boxHeight), UIFucUnlockAni.PictureSize(id, width, height));
}
