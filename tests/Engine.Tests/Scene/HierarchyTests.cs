/*
 * Exercises the transform tree and the lookups built on it: world poses composed from parents,
 * reparenting, sibling order, path search, component queries and messages. Each test builds a
 * small tree of scene objects, changes it and compares poses or references, using a tolerance for
 * most vectors because rotations leave rounding errors. Tests with probes read the journal through
 * Take, which also empties it, so setup entries are drained before the calls being checked. The
 * last test shows that the graph may only be changed from its own thread.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Tests.Support;
using Xunit;

namespace Engine.Tests.Scene;

public class HierarchyTests : EngineTest
{
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_pose_composes_parent_rotation_scale_and_position()
    {
        var parent = new SceneObject("p").Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c").Transform;
        child.SetParent(parent, false);
        child.LocalPosition = new Vector3(0, 0, 1);

        // Scale, then rotation, then position: (0,0,1) doubles to (0,0,2), a 90 degree yaw turns
        // it to (2,0,0), and the parent's offset gives (12,0,0).
        AssertNear(new Vector3(12, 0, 0), child.Position);
        AssertNear(Vector3.UnitX, child.Forward);
        // A transform's own position is the origin of its local space, so the inverse gives zero
        // and adding UnitZ leaves (0,0,1).
        AssertNear(new Vector3(0, 0, 1), child.InverseTransformPoint(child.Position) + Vector3.UnitZ);
        AssertNear(new Vector3(2, 2, 2), child.LossyScale);

        parent.LocalPosition = Vector3.Zero; // the cached world pose follows the parent
        AssertNear(new Vector3(2, 0, 0), child.Position);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_asked_not_to()
    {
        var parent = new SceneObject("p").Transform;
        parent.Position = new Vector3(0, 5, 0);
        parent.EulerAngles = new Vector3(0, 0, 45);
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        a.Position = b.Position = new Vector3(1, 1, 1);

        a.SetParent(parent, worldPositionStays: true);
        b.SetParent(parent, worldPositionStays: false);

        // The first child stays where it was in the world, so its local pose had to change. The
        // second keeps its local numbers and so moves in the world with the parent's offset and
        // roll.
        AssertNear(new Vector3(1, 1, 1), a.Position);
        AssertNear(new Vector3(1, 1, 1), b.LocalPosition);
        Assert.Equal("p/a", a.Path);
        Assert.Same(parent, a.Root);
        // The first child already sits under this parent, so the call would close a cycle and is
        // refused.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(a));
    }

    [Fact]
    public void Rotate_about_self_and_world_and_look_at()
    {
        var t = new SceneObject("t").Transform;
        t.EulerAngles = new Vector3(0, 90, 0);
        // After the yaw, forward is +X. Pitching about the object's own X axis tips it down to -Y;
        // about the world X axis, forward would have stayed at +X.
        t.Rotate(new Vector3(90, 0, 0), Space.Self);
        AssertNear(-Vector3.UnitY, t.Forward);

        // Back to identity, so the next result depends on the world rotation alone.
        t.Rotation = Quaternion.Identity;
        t.Rotate(new Vector3(0, 90, 0), Space.World);
        AssertNear(Vector3.UnitX, t.Forward);

        t.Position = new Vector3(0, 0, -10);
        t.LookAt(Vector3.Zero);
        AssertNear(Vector3.UnitZ, t.Forward);
        // Looking from z = -10 toward the origin leaves forward at +Z, so moving 2 along Z ends at
        // -8 whether the step is taken in local or world axes.
        t.Translate(new Vector3(0, 0, 2));
        AssertNear(new Vector3(0, 0, -8), t.Position);
    }

    [Fact]
    public void Sibling_order_find_and_changed_flag()
    {
        var root = new SceneObject("root").Transform;
        var names = new[] { "a", "b", "c" };
        foreach (var n in names) new SceneObject(n).Transform.SetParent(root, false);
        var deep = new SceneObject("deep").Transform;
        deep.SetParent(root.Find("b"), false);

        root.Find("c")!.SetAsFirstSibling();
        Assert.Equal(["c", "a", "b"], Enumerable.Range(0, root.ChildCount).Select(i => root.GetChild(i).Name));
        // Moving c to the front shifts the others up by one, so b goes from index 1 to 2.
        Assert.Equal(2, root.Find("b")!.GetSiblingIndex());
        Assert.Same(deep, root.Find("b/deep"));
        Assert.Null(root.Find("b/missing"));
        Assert.Same(deep.SceneObject, SceneObject.Find("root/b/deep"));

        // Cleared by hand first, so the flag can only come back from the move of the root two
        // levels up.
        deep.Changed = false;
        root.LocalPosition = Vector3.One;
        Assert.True(deep.Changed);
    }

    [Fact]
    public void Adding_a_derived_transform_replaces_the_plain_one_in_place()
    {
        var parent = new SceneObject("parent").Transform;
        var obj = new SceneObject("panel");
        obj.Transform.SetParent(parent, false);
        obj.Transform.LocalPosition = new Vector3(3, 0, 0);
        new SceneObject("child").Transform.SetParent(obj.Transform, false);

        // The new transform takes over the old one's parent, sibling slot, local position and
        // children. References to the replaced transform are therefore not reused below; the test
        // reads through the new one.
        var rect = obj.AddComponent<ClonerTests.WideTransform>();
        Assert.Same(rect, obj.Transform);
        Assert.Same(parent, rect.Parent);
        Assert.Same(rect, parent.GetChild(0));
        Assert.Equal(new Vector3(3, 0, 0), rect.LocalPosition);
        Assert.Same(rect, rect.GetChild(0).Parent);
        Assert.IsType<ClonerTests.WideTransform>(SceneObject.Create<ClonerTests.WideTransform>("made").Transform);
    }

    [Fact]
    public void Find_get_component_tags_and_messages()
    {
        var root = new SceneObject("root") { Tag = "Player" };
        var child = new SceneObject("child");
        child.Transform.SetParent(root.Transform, false);
        var hidden = new SceneObject("hidden");
        hidden.Transform.SetParent(root.Transform, false);
        hidden.SetActive(false);
        var onRoot = AddProbe(root);
        var onChild = AddProbe(child);
        var onHidden = AddProbe(hidden);
        // Drops the entries recorded while the probes were added, so only messages remain to
        // compare.
        Take();

        Assert.Same(root, SceneObject.FindWithTag("Player"));
        Assert.Null(SceneObject.Find("hidden"));
        Assert.Same(onChild, child.GetComponentInParent<Probe>());
        Assert.Same(onRoot, hidden.Transform.Parent!.SceneObject.GetComponentInParent<Probe>());
        Assert.Same(onRoot, root.GetComponentInChildren<Probe>());
        // Root and child make two; the probe on the deactivated object is the third and counts
        // only on request.
        Assert.Equal(2, root.GetComponentsInChildren<Probe>().Length);
        Assert.Equal(3, root.GetComponentsInChildren<Probe>(includeInactive: true).Length);
        foreach (bool inactive in new[] { false, true })
        {
            var visited = new List<Probe>();
            root.ForEachComponentInChildren<Probe, List<Probe>>(visited, static (probe, list) => list.Add(probe), inactive);
            // The visitor must yield the same probes in the same order as the array query, for
            // both settings of the flag.
            Assert.Equal(root.GetComponentsInChildren<Probe>(inactive), visited);
        }

        root.SendMessage(nameof(Probe.Ping));
        Assert.Equal(["root:Ping"], Take());
        root.BroadcastMessage(nameof(Probe.Mark), "hello");
        // SendMessage stops at the object itself, while a broadcast goes down the tree and passes
        // over the inactive child.
        Assert.Equal(["root:hello", "child:hello"], Take());
        root.SendMessage("NoSuchMethod");
        // A message nobody handles is logged instead of thrown.
        Assert.Contains(Logged, l => l.Message.Contains("NoSuchMethod"));
        Assert.NotNull(onHidden);
    }

    [Fact]
    public void Disallow_multiple_keeps_one_component()
    {
        var obj = new SceneObject("o");
        var first = obj.AddComponent<Single>();
        Assert.Same(first, obj.AddComponent<Single>());
        Assert.Single(obj.GetComponents<Single>());
    }

    [DisallowMultiple]
    private sealed class Single : ScriptBehaviour;

    [Fact]
    public void Scene_graph_mutators_refuse_other_threads()
    {
        var obj = new SceneObject("o");
        Exception? error = null;
        // The exception is caught inside the worker because an unhandled one there would end the
        // test process. Join comes before the variable is read, so the write is complete and
        // visible.
        var worker = new Thread(() => { try { obj.SetActive(false); } catch (Exception e) { error = e; } });
        worker.Start();
        worker.Join();
        Assert.IsType<InvalidOperationException>(error);
        // The refusal must come before any change is made, so the object is still active.
        Assert.True(obj.ActiveSelf);
    }
}
