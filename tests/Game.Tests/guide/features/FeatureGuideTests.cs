using System.Collections;
using Engine.Scene;
using Game.App;
using Game.Core;
using Game.Events.Minigames;
using Game.Friends.Help;
using Game.Guide;
using Game.Guide.Features;
using Game.Login;
using Game.MainScene;
using Game.Net;
using Game.UI.Windows;
using Game.Wheel.Bet;

namespace Game.Tests.Guide.Features;

/// <summary>The feature guides' triggers and counters: the grants that start them, the counts that decide when, and how they end.</summary>
public sealed class FeatureGuideTests : IDisposable
{
    private readonly FeatureGuideScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private List<object?> Raised(string name)
    {
        var raised = new List<object?>();
        EventCenter.AddListener(name, raised.Add);
        return raised;
    }

    // ---- the wanted guide ----

    [Theory]
    [InlineData("""{"wantGuide":{"tili":3}}""", 5, 1)] // one spin of bet 5 takes the count below 1
    [InlineData("""{"wantGuide":{"tili":10}}""", 1, 10)]
    [InlineData("""{"wantGuide":{"tili":10}}""", 3, 4)] // 10, 7, 4, 1, -2
    [InlineData("""{}""", 50, 0)] // without "wantGuide" the guide is never asked for
    public void The_wanted_count_goes_down_by_each_spins_multiple_and_below_1_the_guide_is_asked_for(string login, int multiple, int spinsToAsk)
    {
        _scene.Answer(URLs.GetWantedGuide, """{"ret":5}""");
        var wanted = new WantedGuideDate(JsonData.Parse(login));
        int spins = 0;
        while (spins < 12 && _scene.Web.CallsTo(URLs.GetWantedGuide).Count() == 0)
        {
            EventCenter.Invoke(EventNames.SpinTheWheel, multiple);
            spins++;
            _scene.Host.Step(3);
        }
        Assert.Equal(spinsToAsk == 0 ? 12 : spinsToAsk, spins);
        Assert.Equal(spinsToAsk == 0 ? 0 : 1, _scene.Web.CallsTo(URLs.GetWantedGuide).Count());
        // A refused grant changes nothing: the next spin asks again.
        EventCenter.Invoke(EventNames.SpinTheWheel, multiple);
        _scene.Host.Step(3);
        Assert.Equal(spinsToAsk == 0 ? 0 : 2, _scene.Web.CallsTo(URLs.GetWantedGuide).Count());
        Assert.False(wanted.GuideMark);
        wanted.Dispose();
    }

    [Fact]
    public void A_granted_wanted_guide_stops_the_asking_and_a_discarded_login_record_hears_no_spin()
    {
        _scene.Answer(URLs.GetWantedGuide, """{"ret":0}""");
        BetData.SetMultiple(1);
        var wanted = new WantedGuideDate(JsonData.Parse("""{"wantGuide":{"tili":1}}"""));
        EventCenter.Invoke(EventNames.SpinTheWheel);
        _scene.RunUntil(() => wanted.GuideMark);
        Assert.Equal(WantedGuideDate.NoCount, wanted.remainSpinCount);

        wanted.Dispose();
        int before = wanted.remainSpinCount;
        EventCenter.Invoke(EventNames.SpinTheWheel);
        Assert.Equal(before, wanted.remainSpinCount);
        Assert.Single(_scene.Web.CallsTo(URLs.GetWantedGuide));
    }

    // ---- the carnival ----

    [Theory]
    [InlineData("", 0L)]
    [InlineData("a|5|3", 5L)]
    [InlineData("12", 12L)]
    [InlineData("x|-4|", 0L)]
    [InlineData("1700000000|1690000000|oops", 1700000000L)]
    public void The_greatest_parsable_defuse_stamp_wins_and_other_parts_are_ignored(string stored, long greatest) =>
        Assert.Equal(greatest, CarnivalGuideMgr.GreatestStamp(stored));

    [Fact]
    public void A_defuse_guide_made_today_stops_the_defuse_guides_for_the_day_and_the_second_reports_guide_32()
    {
        UserPrefs.SetString(CarnivalGuideMgr.BombDefuseKey, "a|5");
        var carnival = CarnivalGuideMgr.Instance;
        Assert.True(carnival.NeedShowBombDefuseGuide); // 5 s after the epoch is no stamp of today

        _ = new CarnivalBombDefuseProcessGuide();
        _scene.Host.Step(3);
        Assert.False(carnival.NeedShowBombDefuseGuide);
        Assert.Equal(3, UserPrefs.GetString(CarnivalGuideMgr.BombDefuseKey).Split('|').Length);
        _scene.RunUntil(() => _scene.Web.CallsTo(URLs.GuideMark).Count() > 0);
        Assert.Equal([(int)GuideID.CarnivalBombDefuseBegin], _scene.Reported);
    }

    [Theory]
    [InlineData(0, true, true)]
    [InlineData(CarnivalGuideMgr.BoomGuideHadDone, false, true)]
    [InlineData(7, false, false)]
    public void The_bomb_attack_grant_starts_and_reports_guide_30_only_on_ret_0_and_143112_only_marks_it_answered(int ret, bool started, bool answered)
    {
        _scene.Answer(URLs.GetCarnivalBombAttackGuide, $$$"""{"ret":{{{ret}}},"data":{"tili":42}}""");
        var energy = Raised(EventNames.SetEnergy);

        _scene.Run(CarnivalGuideMgr.Instance.RequestBombAttackGuide());
        _scene.Host.Step(3);

        Assert.Equal(started, _scene.Guides.QueuedGuides.Contains(GuideID.CarnivalBombAttackGuide) || _scene.Guides.CurrentGuideId == (int)GuideID.CarnivalBombAttackGuide
            || _scene.Web.CallsTo(URLs.GuideMark).Count() > 0);
        Assert.Equal(started ? 1 : 0, energy.Count);
        Assert.Equal(answered, CarnivalGuideMgr.BoomAttackAnswered);
    }

    [Theory]
    [InlineData(false, 0L, false)] // no entrance to point at: the hint ends for good
    [InlineData(true, 0L, true)] // an entrance, but the player is away from the normal wheel: it comes back later
    [InlineData(true, 1L << 29, false)] // the attack guide is done: nothing to come back for
    public void The_entrance_hint_ends_off_the_wheel_holds_no_input_and_comes_back_only_for_an_entrance_of_an_unfinished_attack(
        bool entrance, long finished, bool requeued)
    {
        _scene.Guides.InitGuideFinishData(finished);
        if (entrance) new SceneObject("BoomEntrance").AddComponent<BombEntrance>(); // the overlay's anchor stands in for its target either way
        using var log = new Engine.Testing.LogCapture();

        _scene.Guides.ActiveGuide(GuideID.CarnivalBombAttackEntranceGuide);
        _scene.RunUntil(() => log.Has(Engine.Diagnostics.LogLevel.Info, "Exit Guide :CarnivalBombAttackEntranceGuide"));
        _scene.Host.Step(5);

        Assert.Null(_scene.Guides.CurrentGuide);
        Assert.True(_scene.States.InputEnabled.Value);
        Assert.Equal(requeued, _scene.Tasks.IsTaskInvoke("CarnivalBombAttackEntranceGuide"));
    }

    [Fact]
    public void The_bomb_attack_guide_taking_over_from_the_entrance_hint_while_the_overlay_loads_leaves_input_on()
    {
        new SceneObject("BoomEntrance").AddComponent<BombEntrance>();
        using var log = new Engine.Testing.LogCapture();

        _scene.Guides.ActiveGuide(GuideID.CarnivalBombAttackEntranceGuide); // its overlay load holds input off
        Assert.False(_scene.States.InputEnabled.Value);
        _scene.Guides.ActiveGuide(GuideID.CarnivalBombAttackGuide); // the force guide ends the hint before the load is done
        _scene.RunUntil(() => log.Has(Engine.Diagnostics.LogLevel.Info, "Exit Guide :CarnivalBombAttackGuide"));
        _scene.Host.TryRunUntil(() => _scene.States.InputEnabled.Value, 2f, out _, realIo: true); // the bet change's short lock passes

        Assert.True(log.Has(Engine.Diagnostics.LogLevel.Info, "Exit Guide :CarnivalBombAttackEntranceGuide"));
        Assert.NotNull(UIGuide.Instance);
        Assert.True(_scene.States.InputEnabled.Value, _scene.States.InputEnabled.GetChangedChannels());
    }

    // ---- the friend help ----

    [Theory]
    [InlineData(1, 195, "HelpGuide_Fail_Nofriend.mp3")]
    [InlineData(2, 196, "HelpGuide_Fail_Limit.mp3")]
    [InlineData(3, 197, "")]
    [InlineData(4, 196, "HelpGuide_Fail_Limit.mp3")]
    [InlineData(5, 197, "")]
    [InlineData(6, 195, "HelpGuide_Fail_Nofriend.mp3")]
    public void A_failed_help_tells_its_limit_with_its_dialog_and_voice(int limitType, int dialog, string voice) =>
        Assert.Equal((dialog, voice), FriendHelpGuide.FailDialog(limitType));

    /// <summary>The use loop over a script of (camera, stage, confirm shown) frames: what it reports and the drag hint's shows and hides.</summary>
    public static TheoryData<string, (CameraStatus Camera, FriendHelpActionStage Stage, bool Confirm)[], bool?, string> UseScripts => new()
    {
        { "used", [(CameraStatus.Help, FriendHelpActionStage.readyToUse, false), (CameraStatus.Help, FriendHelpActionStage.useUnpause, false), (CameraStatus.Help, FriendHelpActionStage.useUnpause, true)], true, "+-" },
        { "paused and resumed", [(CameraStatus.Help, FriendHelpActionStage.readyToUse, false), (CameraStatus.Help, FriendHelpActionStage.usePause, false), (CameraStatus.Help, FriendHelpActionStage.readyToUse, false), (CameraStatus.Help, FriendHelpActionStage.useUnpause, true)], true, "+-+-" },
        { "help camera left", [(CameraStatus.Help, FriendHelpActionStage.readyToUse, false), (CameraStatus.ToPlay, FriendHelpActionStage.readyToUse, false)], false, "+-" },
        { "left before the card is ready", [(CameraStatus.Help, FriendHelpActionStage.flyToIsland, false), (CameraStatus.Play, FriendHelpActionStage.none, false)], false, "" },
    };

    [Theory]
    [MemberData(nameof(UseScripts))]
    public void The_help_guides_use_loop_follows_the_card_and_ends_on_the_confirm_or_when_the_help_camera_is_left(
        string _, (CameraStatus Camera, FriendHelpActionStage Stage, bool Confirm)[] frames, bool? used, string drags)
    {
        int frame = 0;
        bool? result = null;
        var shown = new System.Text.StringBuilder();
        var loop = FriendHelpGuide.UseLoop(() => frames[frame].Camera, () => frames[frame].Stage, () => frames[frame].Confirm,
            show => shown.Append(show ? '+' : '-'), value => result = value);
        while (loop.MoveNext()) frame = Math.Min(frame + 1, frames.Length - 1);

        Assert.Equal((used, drags), (result, shown.ToString()));
    }

    // ---- the wheel ----

    [Theory]
    [InlineData(true, false, true, true, true, true, true)] // a popup over a spin ends the hint
    [InlineData(true, true, false, true, true, true, true)] // auto-play started
    [InlineData(true, false, false, false, false, false, false)] // spinning: only auto-play or a popup count
    [InlineData(false, false, true, true, true, true, false)] // idle at the wheel: a popup alone does not end it
    [InlineData(false, false, false, true, false, true, true)] // the content is off
    [InlineData(false, false, false, true, true, false, true)] // the super wheel is on
    [InlineData(false, false, false, false, true, true, true)] // the camera left the wheel
    public void The_auto_play_hint_leaves_on_auto_play_or_a_popup_while_spinning_and_else_away_from_the_normal_wheel(
        bool spinning, bool autoPlay, bool popup, bool atPlay, bool content, bool normalWheel, bool pause) =>
        Assert.Equal(pause, WheelAutoPlayGuide.Pause(spinning, autoPlay, popup, atPlay, content, normalWheel));

    [Theory]
    [InlineData(0, true)]
    [InlineData(122001, false)]
    public void The_super_wheel_grant_adds_the_energy_fills_the_gauge_and_starts_guide_16_only_on_ret_0(int ret, bool started)
    {
        _scene.Answer(URLs.GetSuperWheelGuide, $$"""{"ret":{{ret}},"tili":80,"maxEnergy":150,"energy":150}""");
        var energy = Raised(EventNames.SetEnergy);
        using var log = new Engine.Testing.LogCapture();

        _scene.Run(SuperWheelGuideData.Instance.RequestGuide());

        Assert.Equal(started ? 1 : 0, energy.Count);
        Assert.Equal(started ? 149 : 0, Global.wheelData.superWheelData.currentEnergy);
        Assert.Equal(started, log.Has(Engine.Diagnostics.LogLevel.Info, "Start Guide :SuperWheel"));
    }

    // ---- the mini shield ----

    [Fact]
    public void Leaving_the_building_choice_twice_ends_the_mini_shield_guide_and_an_insertion_ends_it_at_once()
    {
        var data = new MiniShieldGuideData();
        foreach (int step in new[] { 1, 2, 1, 3, 1 }) data.Step = step;
        Assert.Equal((1, true), (data.GuideCount, data.CanGuide));
        data.Step = 2;
        data.Step = 1;
        Assert.Equal((2, false, true), (data.GuideCount, data.CanGuide, data.CanGuideFinish));
        Assert.Equal(2, new MiniShieldGuideData().GuideCount); // kept for the player
        data.Dispose();

        UserPrefs.SetInt(MiniShieldGuideData._userPrefsGuideCountKey, 0);
        var fresh = new MiniShieldGuideData();
        EventCenter.Invoke(EventNames.InsetMiniShield);
        Assert.True(fresh.CanGuideFinish);
        _scene.RunUntil(() => _scene.Reported.Contains((int)GuideID.MiniShield));
        fresh.Dispose();
    }

    // ---- the events and tasks ----

    [Fact]
    public void The_puzzle_guide_is_asked_for_at_3_known_pieces_at_the_wheel_view_and_once_granted_never_again()
    {
        _scene.Answer(URLs.GetPuzzleGuide, """{"ret":0,"data":{"picGuide":1}}""");
        var puzzle = PuzzleGuideData.Instance;
        puzzle.AddAcquirePieces(5);
        puzzle.TryRequest();
        Assert.Equal(PuzzleGuideData.Unknown, puzzle.AcquireNum); // an unknown count does not count pieces

        puzzle.ParseLoginData(JsonData.Parse("""{"totalNum":1}"""));
        puzzle.AddAcquirePieces(2);
        _scene.Run(_scene.Camera.PlayWithoutAnimation(CameraStatus.Island));
        puzzle.TryRequest();
        _scene.Host.Step(3);
        Assert.Empty(_scene.Web.CallsTo(URLs.GetPuzzleGuide)); // three pieces, but away from the wheel

        _scene.Run(_scene.Camera.PlayWithoutAnimation(CameraStatus.Play));
        EventCenter.Invoke(EventNames.OnGainPushReward);
        _scene.RunUntil(() => puzzle.GuideTrigger);
        puzzle.TryRequest();
        _scene.Host.Step(3);
        Assert.Single(_scene.Web.CallsTo(URLs.GetPuzzleGuide));
    }

    [Fact]
    public void The_main_task_guide_started_under_a_popup_exits_unreported()
    {
        _scene.Popups.SetPopupActive(true);
        using var log = new Engine.Testing.LogCapture();

        _scene.Guides.ActiveGuide(GuideID.NoviceMainTask);
        _scene.RunUntil(() => log.Has(Engine.Diagnostics.LogLevel.Info, "Exit Guide :NoviceMainTask"));
        _scene.Host.Step(5);

        Assert.Null(_scene.Guides.CurrentGuide);
        Assert.Empty(_scene.Reported);
        Assert.Null(_scene.DialogText);
    }

    [Theory]
    [InlineData(false, new int[0])] // ended while it waits for the entrance: not reported
    [InlineData(true, new[] { (int)GuideID.WishTree })] // no entrance on the main screen or the panel: nothing to show, reported
    public void The_wish_tree_guide_gives_its_start_up_task_back_however_it_ends_so_the_queue_goes_on(bool noEntrance, int[] reported)
    {
        _scene.Activities.ParseData(JsonData.Parse(noEntrance ? """{"lists":[]}""" : """{"lists":[{"id":"wishTree","location":"1"}]}"""));
        var wishTree = new SceneObject("WishTree").AddComponent<WishTreeMgr>();
        var next = new GameTask(() => { }, -30) { gameTaskName = "next" };
        wishTree.guideTask = new GameTask(() => _scene.Guides.ActiveGuide(GuideID.WishTree), -20) { gameTaskName = "wishTree" };
        wishTree.guideTask.Invoke();
        next.Invoke();

        if (!noEntrance)
        {
            _scene.RunUntil(() => _scene.Guides.CurrentGuide is WishTreeGuide { IsLoadUI: true });
            _scene.Host.Step(5);
            _scene.Guides.ExitCurrentGuide();
        }
        _scene.RunUntil(() => _scene.Tasks.CurrentTask == next);
        _scene.Host.Step(5);

        Assert.Null(wishTree.guideTask);
        Assert.Equal(reported, _scene.Reported);
    }

    [Theory]
    [InlineData(false, true)] // its entrance never comes: the mask takes every tap and shows nothing, so the guide ends
    [InlineData(true, false)] // the finger shows on the entrance: the guide waits for the player as long as he likes
    public void A_guide_ends_with_one_line_once_it_has_held_the_screen_its_limit_with_nothing_shown(bool entrance, bool ends)
    {
        _scene.Activities.ParseData(JsonData.Parse("""{"lists":[{"id":"wishTree","location":"3"}]}"""));
        if (entrance) _scene.Guides.SetTarget(GuideTargetID.WishTreeEntrance, NewButton("wishTree"), GuideTargetType.UI);
        using var log = new Engine.Testing.LogCapture();

        _scene.Guides.ActiveGuide(GuideID.WishTree);
        _scene.RunUntil(() => _scene.Guides.CurrentGuide is WishTreeGuide { IsLoadUI: true });
        float start = Engine.Timing.Time.GameTime;
        _scene.Host.TryRunUntil(() => _scene.Guides.CurrentGuide is null, 3 * ForceGuideBase.UndrawnHoldLimit, out _);

        Assert.Equal(ends, _scene.Guides.CurrentGuide is null);
        Assert.Equal(!entrance, UIGuide.Instance is { Finger.hidden: true });
        var lines = log.Messages(Engine.Diagnostics.LogLevel.Warning).Where(line => line.Contains("[Guide]", StringComparison.Ordinal)).ToList();
        if (ends)
        {
            Assert.InRange(Engine.Timing.Time.GameTime - start, ForceGuideBase.UndrawnHoldLimit, ForceGuideBase.UndrawnHoldLimit + 1f);
            Assert.Contains(nameof(GuideTargetID.WishTreeEntrance), Assert.Single(lines));
        }
        else Assert.Empty(lines);
        Assert.Empty(_scene.Reported);
    }

    [Theory]
    [InlineData(false, false)] // ended before the tap (skipped, or the screen held with nothing shown): the queue goes on
    [InlineData(true, true)] // tapped: the unlock animation it opened ends the task
    public void The_unlock_guide_ended_before_its_entrance_s_tap_gives_its_start_up_task_back(bool tapped, bool taskKept)
    {
        var unlocks = new SceneObject("Unlocks").AddComponent<Game.Activity.Unlock.FucUnlockMgr>();
        unlocks.ParseFucUnlockConfig(Game.Tests.Activity.Unlock.FucUnlockMgrTests.Table(("pet", 10, 1)));
        Global.userData.stars = 12;
        var entrance = Game.Content.Activity.Unlock.FucUnlockTemplates.Entrance().Build();
        _scene.Run(_scene.Camera.PlayWithoutAnimation(CameraStatus.Play));
        unlocks.GameStartActiveGuide();
        _scene.RunUntil(() => _scene.Guides.CurrentGuide is Game.Activity.Unlock.FucUnlockGuide { IsLoadUI: true } && UIGuide.Instance is { Finger.hidden: false });

        if (tapped) entrance.Transform.Find("Icon")!.SceneObject.GetComponent<Engine.UI.Button>()!.OnClick.Invoke();
        else _scene.Guides.ExitCurrentGuide();
        _scene.RunUntil(() => _scene.Guides.CurrentGuide is null);
        _scene.Host.Step(3);

        Assert.Equal(taskKept, _scene.Tasks.CurrentTask?.gameTaskName == "FucUnlockGuide");
        Assert.False(_scene.Tasks.IsTaskInvoke("FucUnlockGuide") && !taskKept); // not queued again to start over
    }

    private static Engine.Scene.Transform NewButton(string name)
    {
        var button = new SceneObject(name, typeof(Engine.UI.RectTransform));
        button.AddComponent<Engine.UI.Image>();
        button.AddComponent<Engine.UI.Button>();
        return button.Transform;
    }

    // ---- the data-described steps ----

    [Theory]
    [InlineData(false, CameraStatus.None, "", "", true)] // no target, any view, no window: triggers
    [InlineData(true, CameraStatus.Play, "", "", true)]
    [InlineData(true, CameraStatus.Island, "", "", false)] // the camera is elsewhere
    [InlineData(false, CameraStatus.None, "UI_Build", "", false)] // its window is not the current one
    [InlineData(false, CameraStatus.None, "UI_Build", "UI_Build", true)]
    public void A_step_record_triggers_when_its_target_is_registered_its_view_is_reached_and_its_window_is_current(
        bool withTarget, CameraStatus status, string window, string current, bool triggers)
    {
        var step = GuideStepData.Optional_SetDialog(130, window);
        if (withTarget) step = GuideStepData.Force_SetFinger(GuideTargetID.TaskButton, GuideTargetID.TaskButton, true, status, "", 41);
        _scene.Guides.CurrentWinName = current;
        Assert.False(withTarget && step.IsTriggerTarget()); // not registered yet
        if (withTarget) _scene.Guides.SetTarget(GuideTargetID.TaskButton, new SceneObject("Task").Transform, GuideTargetType.UI);

        Assert.Equal(triggers, step.IsTrigger());
        Assert.Equal(5f, GuideDefine.WaitGuideTirggerMainTime);
    }

    /// <summary>A force guide of the album guide's closing line alone: the group's reward text under the mask.</summary>
    private sealed class ClosingLineGuide() : ForceGuideBase(GuideID.GuardCard)
    {
        public override IEnumerator MainGuide() => ShowDialogListMaskTarget(GuideTargetID.GuardCardGroupReward, [215]);
    }

    [Fact]
    public void A_line_tapped_before_its_arrow_stays_and_the_tap_after_it_ends_the_guide_and_frees_the_back_key_at_once()
    {
        var guide = new ClosingLineGuide();
        _scene.Guides.HoldRunning(guide);
        CoroutineProxy.Start(guide.StartGuide());
        _scene.RunUntil(() => _scene.DialogText is not null);
        var input = _scene.Host.Get<Engine.Testing.ScriptedInput>();
        var hooks = new GameUiHooks();

        input.Tap(new System.Numerics.Vector2(100, 100)); // the line is read for a moment first: an early tap is not taken
        _scene.Host.Step(3);
        Assert.NotNull(_scene.DialogText);
        Assert.True(hooks.IsBackKeyHeld);

        var arrow = UIGuide.Instance!.Texts!._dialog!.NextButton!;
        _scene.RunUntil(() => arrow.ActiveSelf);
        input.Tap(new System.Numerics.Vector2(100, 100));
        _scene.Host.Step(4);

        Assert.Null(_scene.DialogText);
        Assert.Null(_scene.Guides.CurrentGuide);
        Assert.False(hooks.IsBackKeyHeld);
    }

    /// <summary>
    /// The finger's highlight shades everything but its target: once the finger goes, it frames nothing, or the tapped
    /// tile would stay unshaded through the window that the tap opened over it.
    /// </summary>
    [Fact]
    public void A_hidden_finger_leaves_its_highlight_framing_nothing()
    {
        var guide = new ClosingLineGuide(); // the overlay, loaded by a running guide
        _scene.Guides.HoldRunning(guide);
        CoroutineProxy.Start(guide.StartGuide());
        _scene.RunUntil(() => _scene.DialogText is not null);
        var tile = new SceneObject("Tile", typeof(Engine.UI.RectTransform));
        _scene.Guides.SetTarget(GuideTargetID.GuardCardFirstGroup, tile.Transform, GuideTargetType.UI);
        var overlay = UIGuide.Instance!;
        overlay.ShowFinger(GuideTargetID.GuardCardFirstGroup, 0f);
        var highlight = overlay.Finger!._highlightMask!;
        Assert.True(highlight.IsValid);

        overlay.HideFinger();
        _scene.Host.Step(2);

        Assert.False(highlight.IsValid);
        Assert.Null(highlight.Target);
        Assert.True(highlight.Enabled); // still on with the mask, for the next finger
    }
}
