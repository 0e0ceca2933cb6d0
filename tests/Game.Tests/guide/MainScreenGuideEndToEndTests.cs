using Engine.Scene;
using Engine.Testing;
using Game.Core;
using Game.Guide;
using Game.MainScene;
using Game.Tests.Login;
using Game.UI.Windows;

namespace Game.Tests.Guide;

/// <summary>
/// The force guides a new guest's main screen starts, each on a day of the season its event runs, against the
/// in-process local server: the guide points at a live target whose tap goes through its mask, or it ends and the
/// main screen takes taps again. At no time does a guide hold the screen longer than its limit with nothing shown.
/// </summary>
public sealed class MainScreenGuideEndToEndTests : IAsyncLifetime
{
    // The main screen's activity panel entrance and its task entrance, there on every day.
    private const string Entrances = "GameCanvas(Clone)/Content/UIMainEntrance(Clone)/";
    private const string ActivityEntrance = Entrances + "LeftAnchor/BottomLeft/activity/Content/Icon";
    private const string TaskEntrance = Entrances + "LeftAnchor/TopLeft/mission/Content/Icon";
    private const string WishTreeEntrance = Entrances + "RightAnchor/Bottom/BottomRight/wishTree/Content/Icon";
    private const string BallsConfirm = "GameCanvas(Clone)/Popup/PropertyDialogPanel(Clone)/Frame/BtnConfirm";
    private const string WishTreeClose = "GameCanvas(Clone)/Popup/UIWishTree(Clone)/Container/Close";
    private const float Margin = 0.5f, SettleSeconds = 1.5f;

    private LocalServerRoad? _road;
    private float _undrawn, _longestUndrawn;

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        if (_road is not null) await _road.DisposeAsync();
    }

    private static GuideMgr Guides => GuideMgr.Instance!;
    private static UIGuide? Overlay => UIGuide.Instance;

    /// <summary>A new guest on the day, at the main screen with its entrances, the windows of the first start closed.</summary>
    private void PlayAsNewGuestOnDay(int day)
    {
        // Started off this thread and waited for: the game then runs on the thread the test goes on with.
        _road = Task.Run(() => LocalServerRoad.StartAsync(calendarDay: day)).GetAwaiter().GetResult();
        _road.StartGame();
        _road.RunUntil(() => UiQuery.IsShown(LoginRoad.GuestButton), 30f);
        UiQuery.Click(LoginRoad.GuestButton);
        _road.RunUntil(() => UiQuery.IsShown(LoginRoad.NoAccountGuest), 10f);
        UiQuery.Click(LoginRoad.NoAccountGuest);
        _road.RunUntil(() => _road.Events.Contains(EventNames.GameStart) && MainEntranceItem.s_HasCreateItemSet.Contains("activity"), 60f);
        Run(() => false, 3f);
        CloseWindows();
    }

    private static void CloseWindows()
    {
        foreach (var window in UIManager.Instance!.OpenWinList.Where(w => w.winType != WinType.Bottom).ToList()) window.Close();
    }

    /// <summary>Runs frames until the condition holds or the game time is up, timing each stretch the overlay holds taps unseen.</summary>
    private bool Run(Func<bool> condition, float seconds)
    {
        return _road!.Host!.TryRunUntil(() =>
        {
            bool held = Overlay?.HoldsInputUndrawn ?? false;
            _undrawn = held ? _undrawn + Engine.Timing.Time.DeltaTime : 0f;
            _longestUndrawn = MathF.Max(_longestUndrawn, _undrawn);
            return condition();
        }, seconds, out _, realIo: true);
    }

    private static bool Queued(GuideID id) => Guides.CurrentGuide?.Type == id || Guides.QueuedGuides.Contains(id);

    private static Transform? PointedAt(GuideID id) =>
        Guides.CurrentGuide is { IsEnding: false } guide && guide.Type == id && Overlay?.Finger is { visible: true, target.transform: { } target }
        && target.SceneObject is { IsAlive: true, ActiveInHierarchy: true } ? target : null;

    // Guides that run first (the first main task, a function unlock) make way: each case looks at its own guide.
    private static void OthersMakeWay(GuideID id)
    {
        if (Guides.CurrentGuide is { } other && other.Type != id) other.Exit();
    }

    private void NeverHeldUndrawnPastTheLimit() =>
        Assert.True(_longestUndrawn <= ForceGuideBase.UndrawnHoldLimit + Margin, $"the screen was held {_longestUndrawn} s with nothing shown");

    // A window's show and hide animations are let run first, as a player waits for them (an entrance slides in with
    // its part of the HUD; the finger follows its target there).
    private void TapWhenReachable(string path)
    {
        Run(() => false, SettleSeconds);
        Run(() => UiQuery.WhyNotClickable(path) is null, 10f);
        Reachable(path);
        UiQuery.Click(path);
    }

    private static void Reachable(string path)
    {
        var why = UiQuery.WhyNotClickable(path);
        Assert.True(why is null, why);
    }

    [Theory]
    [InlineData(GuideID.WishTree, 17)]
    [InlineData(GuideID.NoviceMainTask, 0)]
    [InlineData(GuideID.FucUnlock, 0)]
    [InlineData(GuideID.Puzzle, 0)]
    [InlineData(GuideID.Dungeon, 0)] // waits for the dungeon's window, which the main screen never opens: it ends
    [InlineData(GuideID.GuardCard, 3)]
    [InlineData(GuideID.Recruitment, 22)]
    public void A_guide_of_the_main_screen_points_at_a_live_target_that_takes_the_tap_or_ends_and_gives_the_screen_back(GuideID id, int day)
    {
        PlayAsNewGuestOnDay(day);

        Guides.ActiveGuide(id);
        Run(() =>
        {
            OthersMakeWay(id);
            return PointedAt(id) is not null || !Queued(id);
        }, 30f);

        if (PointedAt(id) is { } target)
        {
            var button = target.SceneObject.GetComponent<Engine.UI.Button>() ?? target.SceneObject.GetComponentInChildren<Engine.UI.Button>();
            Assert.NotNull(button);
            TapWhenReachable(button.Transform.Path);
            Assert.True(Run(() => PointedAt(id) != target, 10f), $"guide {id} still points at {target.Path} after its tap");
        }
        else
        {
            Run(() => Overlay is null || !Overlay.HoldsInputUndrawn, 2f);
            Reachable(ActivityEntrance);
        }
        NeverHeldUndrawnPastTheLimit();
    }

    [Fact]
    public void On_a_wish_tree_day_its_guide_points_at_the_trees_entrance_whose_tap_opens_the_tree_and_then_the_task_entrance_answers()
    {
        PlayAsNewGuestOnDay(7);

        Assert.True(Run(() => PointedAt(GuideID.WishTree) is not null, 30f), "the wish tree's guide shows no finger");
        Assert.EndsWith("/wishTree", PointedAt(GuideID.WishTree)!.Path);
        TapWhenReachable(WishTreeEntrance);
        Assert.True(Run(() => UIManager.Instance!.IsWinShowing(WinID.UIWishTree) && Guides.CurrentGuide is null, 10f));
        Assert.True(Run(() => Guides.IsGuideFinish(GuideID.WishTree), 10f)); // reported to the server

        TapWhenReachable(BallsConfirm); // the tree's starting wish balls
        TapWhenReachable(WishTreeClose);
        TapWhenReachable(TaskEntrance); // once the HUD has slid back in
        Assert.True(Run(() => UIManager.Instance!.IsWinShowing(WinID.UITaskCenter), 10f));
        NeverHeldUndrawnPastTheLimit();
    }
}
