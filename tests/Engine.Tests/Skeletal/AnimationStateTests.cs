/*
 * Checks skeletal animation on three levels: the track state that plays and queues animations, the
 * component that drives it from the host's clock, and the UI graphic that turns a skeleton into a
 * mesh. The state tests build a small skeleton, subscribe to the state's signals, advance it in
 * fixed frames and compare the log of signals in exact order. The component and graphic tests set
 * up a scene object, mostly while it is inactive, so that the data and starting animation are in
 * place when it is activated.
 */
using System.Collections;
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Signals;
using Engine.Skeletal;
using Engine.Tests.Support;
using Xunit;

namespace Engine.Tests.Skeletal;

public class AnimationStateTests : EngineTest
{
    /// <summary>
    /// A power of two, so sums of frames are exact in floating point: 16 frames are precisely 0.5
    /// s, and events on a boundary fall in a known frame.
    /// </summary>
    private const float Frame = 1f / 32f;

    /// <summary>A one-bone skeleton: "swing" (1 s, a "hit" event at 0.5 s) and "jump" (0.5 s, "land" at its end).</summary>
    private static SkeletonData Data() => new SkeletonBuilder("hero")
        .Bone("root").Bone("arm", "root", x: 1f)
        .Slot("hand", "arm", attachment: "fist").Region("hand", "fist", 0.5f, 0.5f).Region("hand", "open", 0.6f, 0.6f)
        .Event("hit", intValue: 1, stringValue: "default").Event("land", floatValue: 2.5f)
        .Animation("swing", 1f, a => a.Rotate("arm", (0f, 0f), (1f, 90f)).Event(0.5f, "hit", intValue: 7))
        .Animation("jump", 0.5f, a => a.Translate("root", (0f, 0f, 0f), (0.5f, 0f, 2f)).Attachment("hand", (0f, "open")).Event(0.5f, "land"))
        .Build();

    private readonly List<string> _log = [];
    /// <summary>
    /// Holds the subscriptions made by Listen, apart from the entries' own Heard scopes.
    /// </summary>
    private readonly Engine.Signals.SignalScope _heard = new();

    /// <summary>
    /// Call it before the first SetAnimation, or the "start" line is missed. It returns the same
    /// state so that it can wrap the constructor.
    /// </summary>
    private AnimationState Listen(AnimationState state)
    {
        state.Start.Hear(_heard, e => _log.Add($"start {e.Animation.Name}"));
        state.Interrupt.Hear(_heard, e => _log.Add($"interrupt {e.Animation.Name}"));
        state.End.Hear(_heard, e => _log.Add($"end {e.Animation.Name}"));
        state.Complete.Hear(_heard, e => _log.Add($"complete {e.Animation.Name}"));
        // Written as name:int:float:string. "hit:7:0:default" shows the key's own 7 in place of
        // the event's 1, while the text falls back to the event's default.
        state.Event.Hear(_heard, (e, ev) => _log.Add($"event {ev.Name}:{ev.Int}:{ev.Float}:{ev.String}"));
        return state;
    }

    /// <summary>
    /// Advances in whole frames, so a time that is no multiple of a frame is rounded up: 0.3 s
    /// takes 10 frames, or 0.3125 s. The small margin keeps rounding from adding a frame when the
    /// time is an exact multiple.
    /// </summary>
    private static void Run(AnimationState state, float seconds)
    {
        for (float t = 0f; t < seconds - 1e-6f; t += Frame) state.Update(Frame);
    }

    /// <summary>
    /// In 2.75 s the 1 s loop passes 0.5, 1.5 and 2.5, giving three hits, and ends at 1 and 2,
    /// giving two completions. The entry's own Complete signal must agree with the state's.
    /// </summary>
    [Fact]
    public void A_looping_animation_completes_and_fires_its_events_once_per_pass()
    {
        var state = Listen(new AnimationState(Data()));
        var entry = state.SetAnimation(0, "swing", loop: true)!;
        int entryCompletes = 0;
        entry.Complete.Hear(entry.Heard, _ => entryCompletes++);
        Run(state, 2.75f);
        Assert.Equal([
            "start swing", "event hit:7:0:default", "complete swing", "event hit:7:0:default", "complete swing", "event hit:7:0:default",
        ], _log);
        Assert.Equal(2, entryCompletes);
    }

    [Fact]
    public void A_queued_animation_starts_after_the_one_before_and_the_last_holds_its_end()
    {
        var state = Listen(new AnimationState(Data()));
        state.SetAnimation(0, "jump", loop: false);
        // A delay of 0 after a non-looping animation means starting at its end, here at 0.5 s.
        var swing = state.AddAnimation(0, "swing", loop: false, delay: 0f)!;
        Run(state, 0.5f);
        Assert.Same(swing, state.GetCurrent(0));
        // Runs 2 s over a 1 s animation: it completes once, gets no "end" because nothing replaces
        // it, and its time stays at 1.
        Run(state, 2f);
        Assert.Equal([
            "start jump", "event land:0:2.5:", "complete jump", "interrupt jump", "end jump", "start swing",
            "event hit:7:0:default", "complete swing",
        ], _log);
        Assert.True(swing.IsComplete);
        Assert.Equal(1f, swing.AnimationTime);
    }

    /// <summary>
    /// At 1.25 s the loop is in its second pass, which ends at 2 s, so the delay becomes 2. At 1.75
    /// s "swing" still plays; the next run reaches 2.0625 s and "jump" has taken over.
    /// </summary>
    [Fact]
    public void Queued_after_a_loop_the_next_animation_waits_for_the_end_of_the_current_pass()
    {
        var state = new AnimationState(Data());
        state.SetAnimation(0, "swing", loop: true);
        Run(state, 1.25f);
        var jump = state.AddAnimation(0, "jump", loop: false, delay: 0f)!;
        Assert.Equal(2f, jump.Delay);
        Run(state, 0.5f);
        Assert.Equal("swing", state.GetCurrent(0)!.Animation.Name);
        Run(state, 0.3f);
        Assert.Same(jump, state.GetCurrent(0));
    }

    [Fact]
    public void Setting_an_animation_interrupts_and_ends_the_current_one_and_drops_the_queue()
    {
        var state = Listen(new AnimationState(Data()));
        state.SetAnimation(0, "swing", loop: true);
        var dropped = state.AddAnimation(0, "jump", loop: false, delay: 0f)!;
        bool disposed = false;
        // Subscribed through the entry's own scope. After the entry is dropped, both the signal
        // and the scope are empty, so nothing holds on to it.
        dropped.Dispose.Hear(dropped.Heard, _ => disposed = true);
        Run(state, 0.25f);
        state.SetAnimation(0, "jump", loop: false);
        Assert.True(disposed);
        Assert.Equal((0, 0), (dropped.Dispose.Count, dropped.Heard.Count));
        // The dropped entry never played, so the log has no line for it: the only "jump" is the
        // one set directly.
        Assert.Equal(["start swing", "interrupt swing", "end swing", "start jump"], _log);

        state.ClearTrack(0);
        Assert.Null(state.GetCurrent(0));
        Assert.Equal("end jump", _log[^1]);
    }

    /// <summary>
    /// Two tracks are applied together at 0.5 s. Track 0 is halfway from 0 to 90 degrees, hence 45.
    /// Track 1 has moved the root to (0, 2), which carries the arm from (1, 0) to (1, 2), and has
    /// switched the hand to "open".
    /// </summary>
    [Fact]
    public void Applying_poses_the_bones_and_switches_attachments()
    {
        var data = Data();
        var skeleton = new Skeleton(data);
        var state = new AnimationState(data);
        state.SetAnimation(0, "swing", false);
        state.SetAnimation(1, "jump", false);
        state.Update(0.5f);
        state.Apply(skeleton);
        // Must come after Apply and before WorldPosition is read, since the arm's world position
        // depends on the root's new pose.
        skeleton.UpdateWorldTransform();

        Assert.Equal(45f, skeleton.FindBone("arm")!.Rotation, 3);
        Assert.Equal(new Vector2(1f, 2f), skeleton.FindBone("arm")!.WorldPosition);
        Assert.Equal("open", skeleton.FindSlot("hand")!.Attachment!.Name);
        Assert.True(skeleton.SetAttachment("hand", "fist"));
        // The slot has no region named "claw", so the call reports false and does not throw.
        Assert.False(skeleton.SetAttachment("hand", "claw"));
    }

    [Fact]
    public void The_component_advances_with_its_time_scale_holds_when_frozen_and_routines_wait_for_completion()
    {
        var obj = new SceneObject("hero");
        // Kept inactive while the data, animation and time scale are set; activation then starts
        // with all of them, and AnimationState exists for the routine below.
        obj.SetActive(false);
        var component = obj.AddComponent<SkeletonAnimation>();
        component.SkeletonDataAsset = new SkeletonDataAsset(Data());
        component.StartingAnimation = "swing";
        component.TimeScale = 2f;
        obj.SetActive(true);
        var probe = AddProbe(obj);
        probe.StartRoutine(WaitFor(probe, component.AnimationState!.GetCurrent(0)!));

        // At twice the speed 0.25 s becomes 0.5 s of track time. The frozen second adds nothing,
        // and the last 0.3 s adds about 0.6, which passes the end at 1 s and wakes the routine.
        Host.StepSeconds(0.25f, Frame);
        Assert.Equal(0.5f, component.AnimationState.GetCurrent(0)!.TrackTime, 3);
        component.Freeze = true;
        Host.StepSeconds(1f, Frame);
        Assert.Equal(0.5f, component.AnimationState.GetCurrent(0)!.TrackTime, 3);
        component.Freeze = false;
        Host.StepSeconds(0.3f, Frame);
        Assert.Contains("hero:swung", Journal);
    }

    /// <summary>
    /// The mark is written only once the yielded wait is over, so "swung" in the journal proves
    /// that the wait ended.
    /// </summary>
    private static IEnumerator WaitFor(Probe probe, TrackEntry entry)
    {
        yield return SkeletonAnimation.WaitForAnimationComplete(entry);
        probe.Mark("swung");
    }
}

public class SkeletonGraphicTests : EngineTest
{
    [Fact]
    public void The_ui_skeleton_builds_a_quad_per_shown_region_and_rebuilds_as_it_moves()
    {
        var data = new SkeletonBuilder("badge")
            .Bone("root").Bone("flag", "root", x: 1f)
            .Slot("pole", "root", "pole").Region("pole", "pole", 0.1f, 1f)
            .Slot("flag", "flag", "flag").Region("flag", "flag", 0.5f, 0.3f)
            .Slot("empty", "root")
            .Animation("flutter", 1f, a => a.Rotate("flag", (0f, 0f), (1f, 30f)))
            .Build();
        var obj = new SceneObject("badge", typeof(Engine.UI.RectTransform));
        obj.SetActive(false);
        var graphic = obj.AddComponent<SkeletonGraphic>();
        graphic.SkeletonDataAsset = new SkeletonDataAsset(data);
        graphic.StartingAnimation = "flutter";
        graphic.StartingLoop = true;
        obj.SetActive(true);

        graphic.Rebuild();
        // Two shown regions of four vertices each; the "empty" slot has no attachment and adds
        // none.
        Assert.Equal(8, graphic.Mesh.CurrentVertCount);
        // Vertex 4 opens the second quad. The flag's bone is at 1 and half its width is 0.25, so
        // the edge lies at 0.75, which the mesh holds as 75.
        Assert.Equal(75f, graphic.Mesh.Vertices[4].Position.X, 1);
        int version = graphic.MeshVersion;
        Host.StepSeconds(0.5f);
        graphic.Rebuild();
        Assert.True(graphic.MeshVersion > version);
        // No region was given a sprite, so there is no texture to bind.
        Assert.Null(graphic.MainTexture);
    }

    // A UI skeleton binds one texture: regions that draw from one (one atlas, or equal painted pictures) are drawn
    // with it, each over its own part; regions of different textures fall back to plain quads.
    [Theory]
    [InlineData("one atlas", true)]
    [InlineData("equal paintings", true)]
    [InlineData("two textures", false)]
    [InlineData("two paintings", false)]
    public void The_ui_skeleton_draws_one_texture_when_its_regions_share_it(string regions, bool textured)
    {
        // Twice as wide as each sprite cut from it, so the right half begins at 32 / 64 = 0.5 in
        // U.
        var atlas = new Texture2D(64, 32) { Name = "atlas" };
        // The expression "star with { }" gives an equal copy, so in that case sharing has to rest
        // on equal values and not on one common sprite.
        var star = new SpriteSpec(SpriteShape.Star, 32, 32, Color.White);
        (Sprite left, Sprite right) = regions switch
        {
            "one atlas" => (Sprite.Create(atlas, new Rect(0, 0, 32, 32), new Vector2(0.5f)), Sprite.Create(atlas, new Rect(32, 0, 32, 32), new Vector2(0.5f))),
            "equal paintings" => (Sprite.Create("star", star), Sprite.Create("star copy", star with { })),
            "two textures" => (Sprite.Create(atlas, new Rect(0, 0, 32, 32), new Vector2(0.5f)), Sprite.Create(new Texture2D(32, 32), new Rect(0, 0, 32, 32), new Vector2(0.5f))),
            _ => (Sprite.Create("star", star), Sprite.Create("circle", star with { Shape = SpriteShape.Circle })),
        };
        var data = new SkeletonBuilder("stars")
            .Bone("root")
            .Slot("left", "root", "left").Region("left", "left", 1f, 1f, left)
            .Slot("right", "root", "right").Region("right", "right", 1f, 1f, right)
            .Build();
        var obj = new SceneObject("stars", typeof(Engine.UI.RectTransform));
        var graphic = obj.AddComponent<SkeletonGraphic>();
        graphic.SkeletonDataAsset = new SkeletonDataAsset(data);
        // The object is already active when the component is added, so the data arrives afterwards
        // and the skeleton is built by this call.
        graphic.Initialize(overwrite: true);
        graphic.Rebuild();

        Assert.Equal(textured, graphic.MainTexture is not null);
        // Vertices 0 and 4 are the first corners of the left and right quads. Only the atlas case
        // sets them apart, by 0.5; in the others both start at the same U.
        float firstU = graphic.Mesh.Vertices[0].Uv0.X, secondU = graphic.Mesh.Vertices[4].Uv0.X;
        Assert.Equal(regions == "one atlas" ? 0.5f : 0f, secondU - firstU, 3);
    }
}
