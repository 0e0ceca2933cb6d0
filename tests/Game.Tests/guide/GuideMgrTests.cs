/*
 * Tests the guide manager's rules for starting, queueing and ending guides, along with its
 * finished mask, event flags and click targets. Small guide classes stand in for real scripts:
 * Held runs until its Done is set, Optional runs without end, and Clicking waits for one button
 * click. Tests hand them to StartGuide and step the host so that their coroutines advance.
 * EndRunning ends a Held guide, which lets the next queued one start.
 */
using System.Collections;
using Engine.Scene;
using Engine.Diagnostics;
using Engine.Testing;
using Game.App;
using Game.Core;
using Game.Guide;

namespace Game.Tests.Guide;

/// <summary>The guide manager: the finished table, the start rule, the queue's slots and the event flags.</summary>
public sealed class GuideMgrTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly GuideMgr _guides;
    private readonly GameStateMgr _states;

    public GuideMgrTests()
    {
        // Global, GuideConfig and EventCenter are static and outlive a single test, so the reset
        // runs before the managers are created and again in Dispose.
        GameReset.ResetAll();
        var root = new SceneObject("Controller");
        _states = root.AddComponent<GameStateMgr>();
        _guides = root.AddComponent<GuideMgr>();
        _host.Step();
        EventCenter.Invoke(EventNames.GameStart); // the content, and with it the camera swipe, is on
    }

    public void Dispose()
    {
        _host.Dispose();
        GameReset.ResetAll();
    }

    /// <summary>A force guide that stays running until told to end; it draws nothing.</summary>
    private sealed class Held(GuideID id) : ForceGuideBase(id)
    {
        /// <summary>
        /// MainGuide looks at this once a frame, so setting it ends the guide on a later frame and
        /// not at once.
        /// </summary>
        public bool Done;
        public int Started;

        public override IEnumerator Start()
        {
            Started++;
            yield break;
        }

        public override IEnumerator MainGuide()
        {
            while (!Done) yield return null;
        }
    }

    private sealed class Optional(GuideID id) : OptionalGuideBase(id)
    {
        /// <summary>
        /// Marks its UI as loaded without loading any, then runs on until something else ends it.
        /// </summary>
        public override IEnumerator Start()
        {
            _isLoadUI = true;
            yield break;
        }

        public override IEnumerator MainGuide()
        {
            while (true) yield return null;
        }
    }

    /// <summary>A force guide that waits for one click on the build button.</summary>
    private sealed class Clicking() : ForceGuideBase(GuideID.Pet)
    {
        public override IEnumerator Start()
        {
            yield break;
        }

        public override IEnumerator MainGuide()
        {
            yield return WaitForClick(GuideTargetID.BuildButton);
            while (true) yield return null;
        }
    }

    /// <summary>
    /// Ends the current guide only if it is a Held one. The four frames let its coroutine finish
    /// and the next queued guide take over.
    /// </summary>
    private void EndRunning()
    {
        if (_guides.CurrentGuide is Held held) held.Done = true;
        _host.Step(4);
    }

    /// <summary>
    /// Bit 0 stands for id 1, so a mask of 1 finishes Pet, and bits 10 and 39 finish ids 11 and 40.
    /// Enum.GetValues returns ids in ascending order, so the expected arrays must be sorted that
    /// way too.
    /// </summary>
    [Theory]
    [InlineData(0L, new GuideID[0])]
    [InlineData(1L, new[] { GuideID.Pet })]
    [InlineData(1L << 43, new[] { GuideID.IndentMission })]
    [InlineData(-1L << 44, new GuideID[0])] // bits 44 to 63 name no guide, also with the sign bit set
    [InlineData((1L << 10) | (1L << 39), new[] { GuideID.Novice, GuideID.GuardCard })]
    public void The_mark_finishes_guide_id_at_bit_id_minus_one(long mask, GuideID[] finished)
    {
        _guides.InitGuideFinishData(mask);
        Assert.Equal(finished, Enum.GetValues<GuideID>().Where(_guides.IsGuideFinish));
    }

    [Fact]
    public void A_mark_of_all_ones_finishes_all_33_guides_and_a_finished_guide_is_not_started()
    {
        _guides.InitGuideFinishData(-1L);
        // The mask has 64 bits set, but only 33 ids are defined, so the count follows the enum. A
        // new guide id changes this number.
        Assert.Equal(33, Enum.GetValues<GuideID>().Count(_guides.IsGuideFinish));
        _guides.ActiveGuide(GuideID.Novice);
        Assert.Null(_guides.CurrentGuide);
    }

    [Theory]
    [InlineData(GuideID.VezirOrivGift, false)]
    [InlineData(GuideID.DungeonInvite, true)] // asked for by the dungeon's attack answer
    public void Only_a_guide_with_a_class_starts_and_an_unknown_one_logs_an_error(GuideID id, bool known)
    {
        using var log = new LogCapture();
        _guides.ActiveGuide(id);
        // An id without a class has to leave both traces, the logged error and no current guide; a
        // known id leaves neither.
        Assert.Equal(!known, log.Errors.Any(line => line.Contains($"No Match Guide Instance for type = {id}", StringComparison.Ordinal)));
        Assert.Equal(known ? id : null, _guides.CurrentGuide?.Type);
    }

    [Fact]
    public void Queued_guides_start_from_the_lowest_slot_and_reuse_the_slot_vacated_last()
    {
        var first = new Held(GuideID.Pet);
        _guides.StartGuide(first);
        Assert.Same(first, _guides.CurrentGuide);
        _guides.StartGuide(new Held(GuideID.Union));   // X
        _guides.StartGuide(new Held(GuideID.Puzzle));  // Y
        // With Pet running, Union takes the first slot and Puzzle the second. When Union starts,
        // its slot is free and Wanted fills it, so Wanted runs before Puzzle although it was
        // queued later: the queue is not first in, first out.
        Assert.Equal([GuideID.Union, GuideID.Puzzle], _guides.QueuedGuides);

        EndRunning();
        Assert.Equal(GuideID.Union, _guides.CurrentGuide?.Type);
        _guides.StartGuide(new Held(GuideID.Wanted));  // Z takes X's slot
        Assert.Equal([GuideID.Wanted, GuideID.Puzzle], _guides.QueuedGuides);

        EndRunning();
        Assert.Equal(GuideID.Wanted, _guides.CurrentGuide?.Type);
        EndRunning();
        Assert.Equal(GuideID.Puzzle, _guides.CurrentGuide?.Type);
    }

    [Fact]
    public void A_request_for_the_running_or_a_queued_id_is_dropped()
    {
        var running = new Held(GuideID.Pet);
        _guides.StartGuide(running);
        _guides.StartGuide(new Held(GuideID.Pet));
        _guides.StartGuide(new Held(GuideID.Union));
        _guides.StartGuide(new Held(GuideID.Union));
        _host.Step(2);

        Assert.Same(running, _guides.CurrentGuide);
        // The same instance still runs and was started only once, so the second Pet request
        // neither replaced nor restarted it.
        Assert.Equal(1, running.Started);
        Assert.Equal([GuideID.Union], _guides.QueuedGuides);
    }

    [Fact]
    public void An_optional_guide_starts_at_once_and_yields_to_a_force_guide()
    {
        var optional = new Optional(GuideID.WheelAutoPlayGuide);
        _guides.StartGuide(optional);
        Assert.Same(optional, _guides.CurrentGuide);
        // IsGuideing counts force guides only; an optional guide in progress has to be asked for
        // by its id.
        Assert.False(_guides.IsGuideing);
        Assert.True(_guides.IsOptionalGuideingById(GuideID.WheelAutoPlayGuide));

        // The optional guide's loop has no end of its own, so its completion below can only come
        // from the force guide pushing it out.
        _guides.StartGuide(new Held(GuideID.Pet));
        _host.Step(4);

        Assert.True(optional.IsCompleted);
        Assert.True(_guides.IsGuideingById(GuideID.Pet));
        Assert.True(_guides.IsNotNoviceGuideing);
    }

    [Fact]
    public void A_force_guide_blocks_swipe_and_spin_when_created_even_when_dropped_and_gives_them_back_at_its_end()
    {
        _guides.StartGuide(new Held(GuideID.Pet));
        // Ending Pet must first hand the swipe back. Otherwise the asserts after the next
        // constructor could be seeing Pet's block and not Union's.
        EndRunning();
        Assert.True(_states.CameraSwipEnabled.Value);

        _ = new Held(GuideID.Union); // created, never started
        Assert.False(_states.CameraSwipEnabled.Value);
        Assert.False(_states.WheelButonEnabled.Value);
    }

    [Fact]
    public void Flags_default_to_false_take_their_argument_and_are_cleared_when_a_queued_guide_starts()
    {
        Assert.False(_guides.GetEventValue(GuideEvent.WheelRotating));
        // Without an argument the event sets its flag to true; BuildActive with false stays false.
        // Starting a guide then clears the flags, so an event raised before the start cannot
        // satisfy a wait inside that guide.
        _guides.InvokeEvent(GuideEvent.WheelRotating);
        _guides.InvokeEvent(GuideEvent.BuildActive, false);
        Assert.True(_guides.GetEventValue(GuideEvent.WheelRotating));
        Assert.False(_guides.GetEventValue(GuideEvent.BuildActive));

        _guides.StartGuide(new Held(GuideID.Pet));
        Assert.False(_guides.GetEventValue(GuideEvent.WheelRotating));
    }

    [Fact]
    public void Exit_does_nothing_while_the_tutorial_is_in_progress()
    {
        var running = new Held(GuideID.Pet);
        _guides.StartGuide(running);
        // A step other than 0 means the tutorial is in progress, and Exit then leaves the guide
        // running.
        Global.userData.Guide = 3;
        running.Exit();
        _host.Step(4);
        Assert.Same(running, _guides.CurrentGuide);
        Global.userData.Guide = 0;
    }

    [Fact]
    public void A_target_registers_only_with_a_configuration_entry_and_the_later_registration_wins()
    {
        // Target 2 is listed twice and the first entry counts, as the scale stays 1.2 and not 9.
        // Registrations work the other way round: the second transform replaces the first. Money
        // has no entry, so registering it is ignored.
        GuideConfig.Instance.ParseTargetConfig(JsonData.Parse("""{"target":[{"targetid":2,"scaleX":1.2,"scaleY":1,"iswin":1},{"targetid":2,"scaleX":9}]}""")!);
        var first = new SceneObject("First").Transform;
        var second = new SceneObject("Second").Transform;

        _guides.SetTarget(GuideTargetID.BuildButton, first, GuideTargetType.UI);
        _guides.SetTarget(GuideTargetID.BuildButton, second, GuideTargetType.UI);
        _guides.SetTarget(GuideTargetID.Money, first, GuideTargetType.UI);

        Assert.Same(second, _guides.GetTarget(GuideTargetID.BuildButton)?.transform);
        Assert.Equal(1.2f, _guides.GetTarget(GuideTargetID.BuildButton)!.scale.X);
        Assert.False(_guides.IsContainTargetKey(GuideTargetID.Money));
        _guides.RemoveTarget(GuideTargetID.BuildButton);
        Assert.Null(_guides.GetTarget(GuideTargetID.BuildButton));
    }
    [Fact]
    public void An_inform_window_is_a_target_and_a_raised_event_while_it_is_up_and_its_confirm_closes_it()
    {
        // The confirm button needs a configuration entry, here 42, before the window shows, or its
        // registration would be dropped.
        GuideConfig.Instance.ParseTargetConfig(JsonData.Parse("""{"target":[{"targetid":42}]}""")!);
        _guides.InitData();
        var window = SceneObject.Instantiate(Engine.Assets.ContentRegistry.Shared.Create<SceneObject>(Game.Chat.UIInform.TemplatePath)!)
            .GetComponent<Game.Chat.UIInform>()!;
        _host.Step();
        window.ShowPanel(new Game.Chat.OnlineInformData(Game.Chat.HandleType.Attack, null) { Content = "Hit!" });

        Assert.Same(window.confirmButton!.Transform, _guides.GetTarget(GuideTargetID.UIInformConfirmBtn)?.transform);
        Assert.True(_guides.GetEventValue(GuideEvent.UIInformAcitve));
        Assert.True(Game.Chat.UIInform.IsActive);

        window.confirmButton.OnClick.Invoke();
        // The window does not vanish within the click, so frames run until it is gone. Its target,
        // its flag and IsActive must all be cleared by then.
        _host.RunUntil(() => !window.IsAlive, 3f);
        Assert.Null(_guides.GetTarget(GuideTargetID.UIInformConfirmBtn));
        Assert.False(_guides.GetEventValue(GuideEvent.UIInformAcitve));
        Assert.False(Game.Chat.UIInform.IsActive);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_click_listener_leaves_the_button_on_its_click_or_when_the_guide_ends_first(bool clicked)
    {
        GuideConfig.Instance.ParseTargetConfig(JsonData.Parse("""{"target":[{"targetid":2}]}""")!);
        var button = new SceneObject("Build").AddComponent<Engine.UI.Button>();
        _guides.SetTarget(GuideTargetID.BuildButton, button.Transform, GuideTargetType.UI);
        var guide = new Clicking();
        _guides.StartGuide(guide);
        _host.Step(4);
        // Confirms that the guide has reached its wait and attached a single listener before
        // either way of ending is tried.
        Assert.Equal(1, button.OnClick.ListenerCount);

        if (clicked) button.OnClick.Invoke();
        else guide.Exit();
        _host.Step(4);

        Assert.Equal(0, button.OnClick.ListenerCount);
        // After the click the guide is still in its endless loop and so not completed; after Exit
        // it is. The listener is gone in both cases.
        Assert.Equal(!clicked, guide.IsCompleted);
    }
}
