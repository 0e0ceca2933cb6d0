/*
 * Checks what SceneObject.Instantiate carries over from a template and what it leaves at its
 * default. MakeTemplate builds a small tree whose Holder has a field for each case: plain values,
 * references inside and outside the tree, assets, collections and fields that are not copied. The
 * tests copy it and compare the two sides, often changing the copy to see that the template stays
 * as it was. Further tests cover animation components, settings with a private constructor, and
 * Cloner.CopyPlainValues called directly in both its modes.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tests.Support;
using Xunit;

namespace Engine.Tests.Scene;

public class ClonerTests : EngineTest
{
    [Serializable]
    public sealed class Settings
    {
        public int Level;
        public List<string> Names = [];
    }

    /// <summary>
    /// Public fields and private ones marked Serialized are copied. Fields marked NonSerialized,
    /// unmarked private fields and the dictionary are not, and hold in a copy what the constructor
    /// and initialisers gave them.
    /// </summary>
    public sealed class Holder : ScriptBehaviour
    {
        public int Count;
        public string Title = "";
        [Serialized] private float _secret;
        public float Secret { get => _secret; set => _secret = value; }
        [NonSerialized] public int Transient;
        private int _private;
        public int Private { get => _private; set => _private = value; }

        public Transform? Inside;
        public Holder? Sibling;
        public SceneObject? Outside;
        public Material? Asset;
        public List<Transform> Targets = [];
        public int[] Numbers = [];
        public Settings Config = new();
        public Dictionary<string, int> Cache = [];
        [NonSerialized] public List<string> AwakeSeenCount = [];

        /// <summary>
        /// Not copied, so a copy counts only its own Awake calls and the template's count does not
        /// leak into it.
        /// </summary>
        [NonSerialized] public int Awakes;
        protected internal override void Awake() => Awakes++;
    }

    /// <summary>
    /// Builds enemy &gt; arm &gt; hidden, with hidden inactive, and a separate object named
    /// outside. The root's Holder points both into the tree and out of it, so one copy shows which
    /// references are moved to the copied objects and which stay.
    /// </summary>
    private (SceneObject Root, Holder Holder, SceneObject Outside) MakeTemplate()
    {
        var outside = new SceneObject("outside");
        var root = new SceneObject("enemy") { Tag = "Enemy", Layer = 5 };
        var child = new SceneObject("arm");
        child.Transform.SetParent(root.Transform, false);
        child.Transform.LocalPosition = new Vector3(1, 2, 3);
        var hidden = new SceneObject("hidden");
        hidden.Transform.SetParent(child.Transform, false);
        hidden.SetActive(false);

        var holder = root.AddComponent<Holder>();
        holder.Count = 7;
        holder.Title = "boss";
        holder.Secret = 2.5f;
        // Transient and Private get values other than zero, so a zero in the copy proves they were
        // left out and not copied as zero.
        holder.Transient = 9;
        holder.Private = 4;
        holder.Inside = child.Transform;
        holder.Sibling = child.AddComponent<Holder>();
        holder.Outside = outside;
        holder.Asset = new Material();
        holder.Targets = [child.Transform, outside.Transform];
        holder.Numbers = [1, 2];
        holder.Config = new Settings { Level = 3, Names = ["a"] };
        holder.Cache["x"] = 1;
        return (root, holder, outside);
    }

    [Fact]
    public void Copies_fields_repoints_references_inside_and_shares_assets()
    {
        var (root, holder, outside) = MakeTemplate();
        var copy = SceneObject.Instantiate(root);
        var copied = copy.GetComponent<Holder>()!;
        var copiedArm = copy.Transform.Find("arm")!;

        Assert.Equal((7, "boss", 2.5f), (copied.Count, copied.Title, copied.Secret));
        Assert.Equal((0, 0), (copied.Transient, copied.Private));
        Assert.Same(copiedArm, copied.Inside);
        Assert.Same(copiedArm.SceneObject.GetComponent<Holder>(), copied.Sibling);
        Assert.Same(outside, copied.Outside);
        Assert.Same(holder.Asset, copied.Asset);
        // The list mixes both cases: its first entry moves to the copied arm, its second still
        // points at the outside object. The list itself must be a new one.
        Assert.Equal([copiedArm, outside.Transform], copied.Targets);
        Assert.NotSame(holder.Targets, copied.Targets);

        // Writing to the copy and then reading the template shows that the array, the settings
        // object and the list inside it are all separate, not just the outer references.
        copied.Numbers[0] = 99;
        copied.Config.Names.Add("b");
        Assert.Equal([1, 2], holder.Numbers);
        Assert.Equal(["a"], holder.Config.Names);
        Assert.Equal(3, copied.Config.Level);
        // The template's dictionary has one entry. The copy's is empty but not null, as its field
        // initialiser made it.
        Assert.Empty(copied.Cache);
    }

    [Fact]
    public void Copy_is_named_with_clone_keeps_tree_and_flags_and_awakes_active_parts_at_once()
    {
        var (root, _, _) = MakeTemplate();
        var copy = SceneObject.Instantiate(root);

        Assert.Equal("enemy(Clone)", copy.Name);
        // The suffix is added to whatever name the source has, so a copy of a copy carries it
        // twice.
        Assert.Equal("enemy(Clone)(Clone)", SceneObject.Instantiate(copy).Name);
        Assert.Equal(("Enemy", 5), (copy.Tag, copy.Layer));
        Assert.Equal("arm", copy.Transform.GetChild(0).Name);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Find("arm")!.LocalPosition);
        Assert.False(copy.Transform.Find("arm/hidden")!.SceneObject.ActiveSelf);
        // No frame has been stepped, so Awake must have run within Instantiate, once for each
        // active Holder.
        Assert.Equal(1, copy.GetComponent<Holder>()!.Awakes);
        Assert.Equal(1, copy.Transform.Find("arm")!.SceneObject.GetComponent<Holder>()!.Awakes);
    }

    [Fact]
    public void Inactive_copies_wait_for_activation_and_disabled_flags_are_copied()
    {
        var (root, holder, _) = MakeTemplate();
        holder.Enabled = false;
        root.SetActive(false);
        var copy = SceneObject.Instantiate(root);
        var copied = copy.GetComponent<Holder>()!;
        Assert.Equal(0, copied.Awakes);

        copy.SetActive(true);
        // The component is disabled, yet Awake runs: it depends on the object becoming active, not
        // on the component's Enabled flag.
        Assert.Equal(1, copied.Awakes);
        Assert.False(copied.Enabled);
    }

    [Fact]
    public void Parent_and_world_position_options_place_the_copy()
    {
        var (root, _, _) = MakeTemplate();
        root.Transform.Position = new Vector3(10, 0, 0);
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(0, 5, 0);

        var local = SceneObject.Instantiate(root, parent.Transform, worldPositionStays: false);
        var world = SceneObject.Instantiate(root, parent.Transform, worldPositionStays: true);
        var placed = SceneObject.Instantiate(root, new Vector3(1, 1, 1), Quaternion.Identity, parent.Transform);

        // Without worldPositionStays the template's local (10, 0, 0) is kept and counted from the
        // parent at (0, 5, 0), giving (10, 5, 0). With it the world position stays, and the local
        // one makes up the difference. The position passed in the third call is a world position,
        // as the parent does not shift it.
        Assert.Equal(new Vector3(10, 5, 0), local.Transform.Position);
        Assert.Equal(new Vector3(10, 0, 0), world.Transform.Position);
        Assert.Equal(new Vector3(1, 1, 1), placed.Transform.Position);
        Assert.Same(parent.Transform, world.Transform.Parent);
    }

    [Fact]
    public void Copying_a_component_copies_its_object_and_returns_the_matching_component()
    {
        var (_, holder, _) = MakeTemplate();
        // The sibling sits on the arm, so only the arm and what is below it are copied, not the
        // enemy root. The copy has no parent although the arm has one, and its single child is the
        // copy of hidden.
        var copiedSibling = SceneObject.Instantiate(holder.Sibling!);
        Assert.Equal("arm(Clone)", copiedSibling.Name);
        Assert.Null(copiedSibling.Transform.Parent);
        Assert.NotSame(holder.Sibling, copiedSibling);
        Assert.Equal(1, copiedSibling.Transform.ChildCount);
    }

    [Fact]
    public void A_derived_transform_keeps_its_type_and_fields()
    {
        var original = new SceneObject("panel", typeof(WideTransform));
        ((WideTransform)original.Transform).Width = 42f;
        var copy = SceneObject.Instantiate(original);
        // IsType accepts only the exact type, so a copy with a plain Transform would fail here
        // before the width is read.
        Assert.Equal(42f, Assert.IsType<WideTransform>(copy.Transform).Width);
    }

    [Fact]
    public void A_copy_plays_the_template_clips_and_controller_and_keeps_no_run_state()
    {
        var clip = new AnimationClip("spin") { Length = 2f };
        var other = new AnimationClip("wave") { Length = 1f };
        var template = new SceneObject("actor");
        var legacy = template.AddComponent<LegacyAnimation>();
        // Added without a name, the clip goes by its own, spin; the next is listed under the given
        // name hello and not under wave.
        legacy.AddClip(clip);
        legacy.AddClip(other, "hello");
        legacy["hello"]!.Speed = 3f;
        legacy["hello"]!.WrapMode = WrapMode.PingPong;
        legacy.PlayAutomatically = false;
        // The template is playing when it is copied, so the check that the copy is not playing
        // shows that run state stays behind, while speed and wrap mode come along.
        legacy.Play("hello");
        template.AddComponent<Animator>().Controller = AnimatorController.Build("actor").State("Idle", clip).State("Run", other).Create();

        var copy = SceneObject.Instantiate(template);
        var copied = copy.GetComponent<LegacyAnimation>()!;

        Assert.Equal(["spin", "hello"], copied.States.Select(s => s.Name));
        Assert.Equal((3f, WrapMode.PingPong), (copied["hello"]!.Speed, copied["hello"]!.WrapMode));
        Assert.False(copied.IsPlaying());
        Assert.True(copied.Play("hello"));
        // Each copy needs a state object of its own; a shared one would let a speed change on one
        // object alter the other.
        Assert.NotSame(legacy["hello"], copied["hello"]);

        var animator = copy.GetComponent<Animator>()!;
        // Works only if the copy has the controller with its Run state; the state is current right
        // after the call, with no frame stepped.
        animator.Play("Run");
        Assert.True(animator.GetCurrentStateInfo().IsName("Run"));
    }

    public sealed class WideTransform : Transform
    {
        [Serialized] private float _width;
        public float Width { get => _width; set => _width = value; }
    }
    public enum Mood { Calm, Angry }

    public struct Pose
    {
        public Vector3 Where;
        public float Turn;
    }

    /// <summary>
    /// Holds a private field one level above the component's own type. Reflection does not list
    /// private fields of a base class when asked for those of the derived type, so a copier has to
    /// visit each level to find it.
    /// </summary>
    public class PlainBase : ScriptBehaviour
    {
        [Serialized] private int _baseLevel;
        public int BaseLevel { get => _baseLevel; set => _baseLevel = value; }
    }

    [Serializable]
    public sealed class Sealed
    {
        public int Level;
        [NonSerialized] public List<int> Seen;

        /// <summary>
        /// Leaves a trace of having run: a copy made without calling this constructor would have a
        /// null Seen.
        /// </summary>
        private Sealed() => Seen = [7];

        public static Sealed Make(int level) => new() { Level = level };
    }

    public sealed class SealedHolder : ScriptBehaviour
    {
        public Sealed? Config;
        public List<Sealed?> More = [];
    }

    // A settings object whose parameterless constructor is private is made by it all the same (its run-time part fresh),
    // in a field of its own and inside a list, each copy its own object.
    [Fact]
    public void A_settings_object_with_a_private_constructor_is_copied_through_it()
    {
        var holder = new SceneObject("holder").AddComponent<SealedHolder>();
        holder.Config = Sealed.Make(4);
        // The template now holds 7 and 9. A copy must hold only 7, which shows that its list came
        // from the constructor and was not copied.
        holder.Config.Seen.Add(9);
        holder.More = [Sealed.Make(5), null];

        for (int copies = 0; copies < 3; copies++) // reflection changes how it calls a constructor after its first calls
        {
            var copy = SceneObject.Instantiate(holder.SceneObject).GetComponent<SealedHolder>()!;
            Assert.NotSame(holder.Config, copy.Config);
            Assert.Equal(4, copy.Config!.Level);
            Assert.Equal([7], copy.Config.Seen);
            // Take stops the lazy Select after the first item, so the null second entry is never
            // dereferenced.
            Assert.Equal([5], copy.More.Select(c => c!.Level).Take(1));
            Assert.NotSame(holder.More[0], copy.More[0]);
            Assert.Null(copy.More[1]);
        }
    }

    /// <summary>
    /// Has one field for each kind of plain value: number, string, enum, struct, nullable and
    /// vector, besides the inherited private field and one that must not be copied.
    /// </summary>
    public sealed class Plain : PlainBase
    {
        public int Count;
        public string? Title;
        public Mood Mood;
        public Pose Pose;
        public int? Maybe;
        public Vector3 Offset;
        [NonSerialized] public int Transient;
    }

    // A copy copies the plain values field by field until the compiled step (made on a worker) is ready, then by that
    // step: both ways must leave the same copy.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Plain_values_are_copied_alike_field_by_field_and_by_the_compiled_step(bool compiled)
    {
        var source = new SceneObject("source").AddComponent<Plain>();
        source.Count = 3;
        source.Title = "chief";
        source.Mood = Mood.Angry;
        source.Pose = new Pose { Where = new Vector3(1, 2, 3), Turn = 0.5f };
        source.Maybe = 8;
        source.Offset = new Vector3(-1, 0, 4);
        source.BaseLevel = 11;
        source.Transient = 5;
        var target = new SceneObject("target").AddComponent<Plain>();
        target.Maybe = 1;

        Cloner.CopyPlainValues(source, target, compiled);

        // The last value is Transient: the source has 5, and the target must keep its own 0. Maybe
        // was 1 in the target and must be overwritten by 8.
        Assert.Equal((3, "chief", Mood.Angry, new Vector3(1, 2, 3), 0.5f, (int?)8, new Vector3(-1, 0, 4), 11, 0),
            (target.Count, target.Title, target.Mood, target.Pose.Where, target.Pose.Turn, target.Maybe, target.Offset, target.BaseLevel, target.Transient));
        // The target now holds 8 and chief, so this second copy shows that nulls are written over
        // existing values and not skipped.
        source.Maybe = null;
        source.Title = null;
        Cloner.CopyPlainValues(source, target, compiled);
        Assert.Null(target.Maybe);
        Assert.Null(target.Title);
    }
}
