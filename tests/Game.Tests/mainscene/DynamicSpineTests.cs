/*
 * Drives the DynamicSpine routines against a package in which "star" and "box" have a material and
 * skeleton data while "broken" has a material alone. The constructor resets the game, writes and
 * loads that package and makes a parent object; the tests then start routines on that parent and
 * step the fixture's host. Waits for a load run until an animation shows on track 0 or the routine
 * ends, with a 10 second cap, because the load takes no fixed number of frames. The last test
 * needs no load: it drives AttachSpriteToSpine on a skeleton built in memory.
 */
using System.Collections;
using Engine.Assets;
using Engine.Rendering;
using Engine.Scene;
using Engine.Skeletal;
using Engine.UI;
using Game.Assets;
using Game.Core;
using Game.MainScene;
using Game.Tests.Assets;

namespace Game.Tests.MainScene;

/// <summary>Skeletons loaded by path: the common-reward paths, the play order, a quiet failure, clearing and release.</summary>
public sealed class DynamicSpineTests : IDisposable
{
    /// <summary>
    /// Register gives the intro clip this length, so stepping IntroSeconds + 0.1f (0.6 s) is sure
    /// to land in the loop clip.
    /// </summary>
    private const float IntroSeconds = 0.5f;
    private readonly BundleFixture _fx;
    private readonly SceneObject _parent;

    public DynamicSpineTests()
    {
        // xUnit makes a new instance of the class for each test case, so the reset, the package
        // and the parent are made afresh here.
        GameReset.ResetAll();
        _fx = new BundleFixture(Game.App.Platform.Tovaro);
        new SceneObject("GameManager").AddComponent<GameAssets>();
        BundleFixture.Package("assets/common_reward", bundle =>
        {
            foreach (var name in new[] { "star", "box" })
            {
                Register(name);
                bundle.Add(name + "_Material", "Material", MaterialPath(name));
                bundle.Add(name + "_SkeletonData", "SkeletonDataAsset", DataPath(name));
            }
            // Only the material exists for this name: its DataPath is neither registered nor in
            // the bundle, so a config naming both paths fails on the skeleton data.
            ContentRegistry.Shared.Register(MaterialPath("broken"), () => new Material("UI/Default"));
            bundle.Add("broken_Material", "Material", MaterialPath("broken"));
        });
        _fx.LoadManifest(("assets/common_reward", []));
        _parent = new SceneObject("Reward", typeof(RectTransform));
    }

    public void Dispose()
    {
        _fx.Dispose();
        GameReset.ResetAll();
    }

    /// <summary>
    /// For "star" this gives Common_Reward/Spine_star/star_Material. The first test holds
    /// DynamicSpineConfig.CreateByName to the same layout, so the two must change together.
    /// </summary>
    private static string MaterialPath(string name) => $"Common_Reward/Spine_{name}/{name}_Material";

    private static string DataPath(string name) => $"Common_Reward/Spine_{name}/{name}_SkeletonData";

    private static void Register(string name)
    {
        // The first test expects PremultipliedAlpha on a graphic that was given this material.
        ContentRegistry.Shared.Register(MaterialPath(name), () => new Material(DynamicSpine.PremultipliedShaderName));
        ContentRegistry.Shared.Register(DataPath(name), () => new SkeletonDataAsset(new SkeletonBuilder(name)
            .Bone("root")
            .Animation(DynamicSpineConfig.DefaultStartAnimation, IntroSeconds, clip => clip.Rotate("root", (0f, 0f), (IntroSeconds, 90f)))
            .Animation(DynamicSpineConfig.DefaultLoopAnimation, 1f, clip => clip.Rotate("root", (0f, 0f), (1f, 360f)))
            .Build()));
    }

    /// <summary>
    /// The routine runs on _parent even when it plays on another object, which lets the failure
    /// test use an inactive target.
    /// </summary>
    private RoutineRun Start(IEnumerator routine) => new(_parent.AddComponent<RoutineHost>().StartRoutine(routine));

    private sealed record RoutineRun(Engine.Routines.RoutineHandle Handle);

    private sealed class RoutineHost : ScriptBehaviour;

    /// <summary>
    /// Null while there is no graphic, no animation state or nothing on track 0, so "is not null"
    /// serves as the sign that loading is over and play has begun.
    /// </summary>
    private static string? Current(SceneObject target) =>
        target.GetComponent<SkeletonGraphic>()?.AnimationState?.GetCurrent(0)?.Animation.Name;

    [Fact]
    public void The_common_reward_skeleton_of_a_name_plays_its_intro_once_then_loops()
    {
        var config = DynamicSpineConfig.CreateByName("star");
        Assert.Equal((MaterialPath("star"), DataPath("star")), (config.materialPath, config.skelDataPath));
        var played = 0;
        config.SetOnPlayCallback(() => played++);

        var run = Start(DynamicSpine.Play(_parent, config, false));
        _fx.Host.RunUntil(() => Current(_parent) is not null, 10f, realIo: true);
        Assert.Equal(DynamicSpineConfig.DefaultStartAnimation, Current(_parent));
        Assert.True(_parent.GetComponent<SkeletonGraphic>()!.PremultipliedAlpha);

        // At 0.6 s the 0.5 s intro is over. The 3 s that follow cover about three passes of the 1
        // s loop, which shows that neither the intro nor the callback comes again.
        _fx.Host.StepSeconds(IntroSeconds + 0.1f);
        Assert.Equal(DynamicSpineConfig.DefaultLoopAnimation, Current(_parent));
        _fx.Host.StepSeconds(3f);
        Assert.Equal(DynamicSpineConfig.DefaultLoopAnimation, Current(_parent));
        Assert.Equal(1, played);
        Assert.False(run.Handle.IsRunning); // the play ended after the loop's first pass; the loop goes on
    }

    [Fact]
    public void A_skeleton_that_does_not_load_leaves_the_object_as_it_was()
    {
        var target = new SceneObject("Box", typeof(RectTransform));
        target.SetActive(false);
        var config = new DynamicSpineConfig(MaterialPath("broken"), DataPath("broken"), "chuxian", false);
        config.SetOnPlayCallback(() => Assert.Fail("the on-play callback ran"));

        // The target is inactive beforehand and the last argument is true, the value with which
        // the next test has its object destroyed; a failed load must still leave it alive and
        // inactive.
        var run = Start(DynamicSpine.Play(target, config, true));
        _fx.Host.RunUntil(() => !run.Handle.IsRunning, 10f, realIo: true);

        Assert.True(target.IsAlive);
        Assert.False(target.ActiveSelf);
        // Passes both when no graphic was added and when one is there but disabled.
        Assert.False(target.GetComponent<SkeletonGraphic>()?.Enabled ?? false);
    }

    [Fact]
    public void Without_follow_ups_and_asked_to_destroy_the_object_goes_after_the_intro()
    {
        var run = Start(DynamicSpine.PlayWithParent(_parent, new DynamicSpineConfig("star", "chuxian", false), true));
        _fx.Host.RunUntil(() => !run.Handle.IsRunning, 10f, realIo: true);
        // One more frame after the routine's end, so that the destruction has taken effect before
        // the child is looked up by name.
        _fx.Host.Step();

        Assert.Null(_parent.Transform.Find(DynamicSpine.ObjectName));
    }

    [Fact]
    public void A_different_skeleton_clears_the_graphic_first_and_the_same_one_keeps_it()
    {
        var first = Start(DynamicSpine.PlayCommonRewardSpine(_parent, "star"));
        _fx.Host.RunUntil(() => Current(_parent) is not null, 10f, realIo: true);
        var graphic = _parent.GetComponent<SkeletonGraphic>()!;

        // The returned routine is not started. An iterator's body waits for its first MoveNext, so
        // what is checked here and after the "box" call has to happen within the call to Play
        // itself.
        DynamicSpine.Play(_parent, DynamicSpineConfig.CreateByName("star"), false);
        Assert.True(graphic.Enabled);
        Assert.NotNull(graphic.SkeletonDataAsset);

        DynamicSpine.Play(_parent, DynamicSpineConfig.CreateByName("box"), false);
        Assert.False(graphic.Enabled);
        Assert.Null(graphic.SkeletonDataAsset);
        first.Handle.Stop();
    }

    [Fact]
    public void Replaying_the_same_paths_loads_nothing_new_and_destroying_releases_each_request_once()
    {
        var spine = DynamicSpine.CreateWithParent(_parent);
        var run = Start(spine.Play(DynamicSpineConfig.CreateByName("star"), false));
        _fx.Host.RunUntil(() => Current(spine.SceneObject) is not null, 10f, realIo: true);
        run.Handle.Stop();
        var again = Start(spine.Play(DynamicSpineConfig.CreateByName("star"), false));
        _fx.Host.Step(3);
        again.Handle.Stop();
        // Copied to a list because LoadedAssets is empty once the object is destroyed. The two
        // requests are the material and the skeleton data; the replay added none.
        var requests = spine.LoadedAssets.ToList();
        Assert.Equal(2, requests.Count);

        // With this second holder, one release must leave the material in use (unloadTime stays
        // -1) while the skeleton data, held by the spine alone, gets an unload time. Releasing the
        // material twice would use up this holder's claim as well.
        var shared = GameAssets.LoadAsync<Material>(MaterialPath("star")); // another holder of the material
        SceneObject.Destroy(spine.SceneObject);
        _fx.Host.Step();

        Assert.Empty(spine.LoadedAssets);
        Assert.True(requests.Single(r => r.path == DataPath("star")).unloadTime >= 0f);
        Assert.Equal(-1f, shared.unloadTime);
    }

    [Fact]
    public void A_world_skeleton_plays_its_list_in_order_loops_the_last_and_takes_sprites_into_slots()
    {
        var obj = new SceneObject("Flag");
        var skeleton = obj.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonDataAsset = new SkeletonDataAsset(new SkeletonBuilder("flag").Bone("root").Slot("cloth", "root")
            .Animation("rise", 0.3f, clip => clip.Rotate("root", (0f, 0f), (0.3f, 10f)))
            .Animation("wave", 0.4f, clip => clip.Rotate("root", (0f, 0f), (0.4f, 20f)))
            .Build());
        skeleton.Initialize(true);
        var attach = obj.AddComponent<AttachSpriteToSpine>();

        attach.PlayAnimationList(["rise", "wave"], isLoopAtEnd: true);
        string? Playing() => skeleton.AnimationState!.GetCurrent(0)?.Animation.Name;
        Assert.Equal("rise", Playing());
        // 0.35 s is past the 0.3 s "rise". The further 1 s outlasts two passes of the 0.4 s
        // "wave", so it can still be playing only because it loops.
        _fx.Host.StepSeconds(0.35f);
        Assert.Equal(("wave", true), (Playing(), skeleton.AnimationState!.GetCurrent(0)!.Loop));
        _fx.Host.StepSeconds(1f);
        Assert.Equal("wave", Playing());

        var sprite = Sprite.Create("emblem", new SpriteSpec(SpriteShape.Circle, 40, 20, Engine.Mathematics.Color.White));
        attach.Attach(sprite, "cloth", null, 1f);
        var plain = (RegionAttachment)skeleton.Skeleton!.FindSlot("cloth")!.Attachment!;
        Assert.Equal((1f, 1f), (plain.ScaleX, plain.ScaleY));
        // The scale goes into ScaleX and leaves the region's own Width as it was for scale 1, so
        // attaching again does not multiply sizes.
        attach.Attach(sprite, "cloth", null, 2f);
        var scaled = (RegionAttachment)skeleton.Skeleton.FindSlot("cloth")!.Attachment!;
        Assert.Equal((2f, plain.Width), (scaled.ScaleX, scaled.Width));
        attach.Dettach("cloth");
        Assert.Null(skeleton.Skeleton.FindSlot("cloth")!.Attachment);
    }
}
