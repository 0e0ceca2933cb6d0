/*
 * Checks when the carnival's guides start and end, by putting a headless game into the state that
 * should or should not trigger one and then running its frames. Each test first sets the camera
 * view, the day's record or the stored trigger count, then creates the bubble panel or opens a
 * window, since the guides react to what they find at that point. Guides are not started directly:
 * the tests let game time pass and look at the guide manager, the overlay and the reported ids.
 */
using Engine.Assets;
using Engine.Scene;
using Game.App;
using Game.Core;
using Game.Events.Minigames;
using Game.Guide;
using Game.Guide.Features;
using Game.Login;
using Game.MainScene;
using Game.UI.Windows;

namespace Game.Tests.Guide.Features;

/// <summary>Where the carnival's bubble, defuse and coin-game guides start in play, and what ends them.</summary>
public sealed class CarnivalGuideStartTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test and each theory row, so a recorded guide or
    /// stored count is set on a scene of that case's own.
    /// </summary>
    private readonly FeatureGuideScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// A guide waiting in the queue counts as well, so a false result means it was neither started
    /// nor lined up behind another.
    /// </summary>
    private bool Running(GuideID id) => _scene.Guides.CurrentGuideId == (int)id || _scene.Guides.QueuedGuides.Contains(id);

    private void CameraAt(CameraStatus status)
    {
        // The switch is a coroutine, so frames must run until it ends before a test relies on the
        // view.
        var switching = _scene.Camera.StartRoutine(_scene.Camera.PlayWithoutAnimation(status));
        _scene.Host.RunUntil(() => !switching.IsRunning, 1f);
    }

    /// <summary>
    /// Builds the panel from its registered template and shows the bubbles at the given indexes of
    /// its Buttons.
    /// </summary>
    private BombPanel Bubbles(params int[] shown)
    {
        var panel = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(BombPanel.TemplatePath)!).GetComponent<BombPanel>()!;
        foreach (int slot in shown) panel.Buttons[slot].Show(1f);
        return panel;
    }

    // The highest shown bubble takes the hint, on the island view only, and not while a bubble hint shows.
    [Theory]
    [InlineData(CameraStatus.Island, false, true)]
    [InlineData(CameraStatus.Play, false, false)]
    [InlineData(CameraStatus.Island, true, false)]
    public void The_highest_shown_bomb_bubble_points_the_bubble_hint_at_itself_on_the_island_view(CameraStatus view, bool hintShowing, bool started)
    {
        CameraAt(view);
        // View and flag are set before the panel exists, so its first check already sees them.
        CarnivalGuideMgr.Instance.isShowingDefuseBubbleGuide = hintShowing;
        var panel = Bubbles(1, 3);
        _scene.Host.StepSeconds(1.1f); // the panel checks every second

        // Holds in all three rows: slots 1 and 3 are shown and 3 is picked, whatever the view or
        // the flag, which decide only whether the guide starts.
        Assert.Same(panel.Buttons[3], panel.GuideBubble());
        Assert.Equal(started, Running(GuideID.CarnivalBombDefuseBegin));
        if (started) Assert.Same(panel.Buttons[3].Transform, _scene.Guides.GetTarget(GuideTargetID.CarnivalBombBubble)?.transform);
    }

    [Fact]
    public void No_bubble_hint_starts_on_a_day_a_defuse_guide_already_ran()
    {
        CameraAt(CameraStatus.Island);
        CarnivalGuideMgr.Instance.RecordTriggerBombDefuseGuide();
        Bubbles(0);
        // Long enough for two of the panel's one-second checks, so the missing hint is not just a
        // check still to come.
        _scene.Host.StepSeconds(2.5f);
        Assert.False(Running(GuideID.CarnivalBombDefuseBegin));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)] // a defuse guide ran today
    public void The_defuse_window_walks_a_new_player_through_its_lines_and_its_help(bool ranToday, bool started)
    {
        _ = new SceneObject("Carnival").AddComponent<CarnivalMgr>();
        if (ranToday) CarnivalGuideMgr.Instance.RecordTriggerBombDefuseGuide();
        // Runs the opening coroutine to its end, so the window instance exists when it is fetched
        // below.
        _scene.Run(_scene.Windows.OpenWin(WinID.UIDefuseBomb, null, new CarnivalBombData(0, 7200) { BombId = 5 }));
        var window = Assert.IsType<UIDefuseBomb>(_scene.Windows.GetWinInstance(WinID.UIDefuseBomb));

        Assert.Equal(started, Running(GuideID.CarnivalBombDefuseProcess));
        if (!started) return;
        Assert.Same(window.askHelpButton!.Transform, _scene.Guides.GetTarget(GuideTargetID.CarnivalBombAskHelp)?.transform);
        Assert.Same(window.Transform.Find(UIDefuseBomb.LinesPath), _scene.Guides.GetTarget(GuideTargetID.CarnivalBombCutLine)?.transform);
        Assert.False(CarnivalGuideMgr.Instance.NeedShowBombDefuseGuide); // its creation counts as today's
    }

    // Leaving the window (for the private chat its help opens) ends its guide: no dialog or mask stays over the chat,
    // and the informs held back while it ran may show again.
    [Fact]
    public void The_defuse_guide_ends_when_its_window_closes_and_leaves_no_dialog_over_what_comes_next()
    {
        _ = new SceneObject("Carnival").AddComponent<CarnivalMgr>();
        _scene.Run(_scene.Windows.OpenWin(WinID.UIDefuseBomb, null, new CarnivalBombData(0, 7200) { BombId = 5 }));
        _scene.RunUntil(() => _scene.DialogText is not null);
        // A further second with the dialog up shows that the guide does not run out by itself
        // while the window is open.
        _scene.Host.StepSeconds(1f);
        Assert.True(_scene.Guides.IsGuideingById(GuideID.CarnivalBombDefuseProcess)); // the open window keeps it
        Assert.False(Game.Chat.UIInform.CanShow);
        Assert.True(UIGuide.Instance!.Mask!.SceneObject.ActiveInHierarchy);

        _scene.Windows.CloseWin(WinID.UIDefuseBomb);
        _scene.RunUntil(() => _scene.Guides.CurrentGuide is null, 3f);

        Assert.Null(_scene.DialogText);
        Assert.False(UIGuide.Instance!.Mask!.SceneObject.ActiveInHierarchy);
        Assert.True(Game.Chat.UIInform.CanShow);
    }

    private UICollectCoins OpenCoinGame()
    {
        var carnival = new SceneObject("Carnival").AddComponent<CarnivalMgr>();
        // The local and the manager's field hold the same object, so the emitters and items set up
        // below reach the game through the manager.
        var config = carnival.collectCoinsConfig = new CarnivalCollectCoinsConfig(_ => 0);
        var emitters = new pb.CarnivalGainCoinConfigAry();
        emitters.Ary.Add(new pb.CarnivalGainCoinConfig { Launcher = 1, FreInfo = { new pb.GainCoinLauncherItem { Time = 20000, Frequency = 5000 } } });
        config.SetupEmitterConfig(emitters);
        var items = new pb.CarnivalGainCoinItemConfigAry();
        items.Ary.Add(new pb.CarnivalGainCoinItemConfig { Id = 1, Type = CarnivalCollectCoinsItemConfig.Money, Num = 10, Rate = 1, Speed = 3f, Scale = 1 });
        config.SetupItemConfig(items);
        _scene.Run(_scene.Windows.OpenWin(WinID.UICollectCoins));
        return Assert.IsType<UICollectCoins>(_scene.Windows.GetWinInstance(WinID.UICollectCoins));
    }

    // The count-down takes four seconds; the hint comes a second after the game starts, while no drag has been made.
    [Fact]
    public void The_coin_hint_shows_a_second_into_the_game_and_goes_at_the_first_drag()
    {
        var game = OpenCoinGame();
        // Half a second into play, short of the full second the hint waits for.
        _scene.Host.StepSeconds(UICollectCoins.OpeningSeconds + 0.5f);
        Assert.True(game.isPlaying && game.isFirstMove && !game.PauseGuide);
        Assert.False(Running(GuideID.CarnivalCollectCoins));

        _scene.RunUntil(() => Running(GuideID.CarnivalCollectCoins), 2f);
        Assert.Equal(1, UserPrefs.GetInt(CarnivalGuideMgr.CollectCoinsKey));
        // The guide can be running before its drag hint is drawn, so the hint gets a wait of its
        // own.
        _scene.RunUntil(() => UIGuide.Instance?.Drag?.visible == true, 3f);

        game.OnFingerDrag(10f);
        // No frame runs between the drag and this check: the pause is set within the call, while
        // the guide needs frames to end.
        Assert.True(game.PauseGuide);
        _scene.RunUntil(() => !Running(GuideID.CarnivalCollectCoins), 2f);
        Assert.False(UIGuide.Instance!.Drag!.visible);
    }

    [Fact]
    public void A_drag_before_the_hint_counts_the_trigger_without_a_hint_and_the_second_trigger_ends_the_hint_for_good()
    {
        // With one trigger already stored, the one in this game is the second and brings the count
        // to 2.
        UserPrefs.SetInt(CarnivalGuideMgr.CollectCoinsKey, 1);
        CarnivalGuideMgr.Instance.SetupData();
        var game = OpenCoinGame();
        _scene.Host.StepSeconds(UICollectCoins.OpeningSeconds + 0.2f);
        // Comes 0.2 s into play, before the hint is due, and in the opposite direction to the
        // other test's drag.
        game.OnFingerDrag(-10f);
        // Reaches 1.7 s into play, past the moment the hint would have shown.
        _scene.Host.StepSeconds(1.5f);

        Assert.False(Running(GuideID.CarnivalCollectCoins));
        Assert.Equal(2, UserPrefs.GetInt(CarnivalGuideMgr.CollectCoinsKey));
        // The second trigger reports the guide finished to the server although no hint appeared in
        // this game.
        Assert.Contains((int)GuideID.CarnivalCollectCoins, _scene.Reported);
    }
}
