/*
 * Checks how component types are discovered in an assembly and how their metadata can be read
 * ahead on a worker before any object uses them. The small nested scripts are the inputs:
 * single-kind, ordered, abstract and generic ones, plus two data classes that differ only in being
 * serializable. The last test passes them through the read-ahead, then adds, steps and copies
 * objects to show that the results still obey the attributes.
 */
using Engine.Scene;
using Engine.Tests.Support;
using Xunit;

namespace Engine.Tests.Scene;

public class ComponentTypesTests : EngineTest
{
    [DisallowMultiple]
    private class OnlyOne : ScriptBehaviour;

    // Derived from the single kind: an object holding one of either refuses the other.
    private sealed class OnlyOneToo : OnlyOne;

    [Serializable]
    public sealed class Tuning
    {
        public int Level;
    }

    public sealed class Shared
    {
        public int Level;
    }

    [ExecutionOrder(20)]
    private sealed class Later : ScriptBehaviour
    {
        /// <summary>
        /// Static, so both ordered scripts write to one list; a test must clear it before stepping.
        /// </summary>
        public static readonly List<string> Seen = [];
        public int Count;
        [NonSerialized] public int Transient;
        public Tuning Tuning = new();
        public Shared Shared = new();
        protected internal override void Update() => Seen.Add("later");
    }

    [ExecutionOrder(-20)]
    private sealed class Sooner : ScriptBehaviour
    {
        protected internal override void Update() => Later.Seen.Add("sooner");
    }

    private abstract class Unfinished : ScriptBehaviour;

    private sealed class Generic<T> : ScriptBehaviour;

    [Fact]
    public void The_concrete_component_types_of_an_assembly_are_listed_and_no_other()
    {
        var listed = ComponentTypes.In(typeof(ComponentTypesTests).Assembly).ToHashSet();

        // The first set must be contained in the second, so further scripts in this assembly do
        // not break the test.
        Assert.Superset(new HashSet<Type> { typeof(OnlyOne), typeof(OnlyOneToo), typeof(Later), typeof(Sooner), typeof(CallbackScript) }, listed);
        Assert.DoesNotContain(typeof(Unfinished), listed);
        Assert.DoesNotContain(typeof(Generic<>), listed);
        Assert.DoesNotContain(typeof(Tuning), listed);
    }

    [Fact]
    public async Task An_assembly_is_read_ahead_once_a_process()
    {
        var first = ComponentTypes.PrepareOnce(typeof(ComponentTypesTests).Assembly);
        await first.WaitAsync(TimeSpan.FromSeconds(30));
        var again = ComponentTypes.PrepareOnce(typeof(ComponentTypesTests).Assembly);

        Assert.True(first.IsCompletedSuccessfully);
        // Not awaited, so the returned task must already be complete at this point.
        Assert.True(again.IsCompleted, "the second asking found the first reading's task, already done");
    }

    [Fact]
    public void Types_read_ahead_on_a_worker_keep_their_single_kind_their_order_and_their_copies()
    {
        // Other types are passed over; the later object's type is read before its first object is made.
        var read = ComponentTypes.Prepare([typeof(string), typeof(Unfinished), typeof(Generic<>), typeof(OnlyOne), typeof(OnlyOneToo), typeof(Sooner), typeof(Later)]);
        // Waited for on this thread: the scene graph is this test's host's, on this thread only.
        Assert.True(((IAsyncResult)read).AsyncWaitHandle.WaitOne(TimeSpan.FromSeconds(10)) && read.IsCompletedSuccessfully);
        Assert.Empty(Logged);

        var single = new SceneObject("single");
        var first = single.AddComponent<OnlyOneToo>();
        // The derived component already fills the single slot, so asking for the base kind returns
        // that same instance.
        Assert.Same(first, single.AddComponent<OnlyOne>());

        Later.Seen.Clear();
        var later = new SceneObject("later").AddComponent<Later>();
        new SceneObject("sooner").AddComponent<Sooner>();
        Host.Step();
        // Later was added first, yet -20 runs before 20.
        Assert.Equal(["sooner", "later"], Later.Seen);

        later.Count = 3;
        later.Transient = 4;
        later.Tuning.Level = 5;
        var copy = SceneObject.Instantiate(later.SceneObject).GetComponent<Later>()!;
        // Count is copied as 3, the NonSerialized field falls back to 0, and Level arrives as 5
        // through a separate Tuning. Shared lacks Serializable, so both objects keep one reference
        // to it.
        Assert.Equal((3, 0, 5), (copy.Count, copy.Transient, copy.Tuning.Level));
        Assert.NotSame(later.Tuning, copy.Tuning);
        Assert.Same(later.Shared, copy.Shared);
    }
}
