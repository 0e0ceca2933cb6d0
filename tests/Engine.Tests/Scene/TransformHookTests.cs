/*
 * Checks which changes in the object tree are reported to derived transforms and to scripts, and
 * how often. A transform subclass writes each hook it receives to a list in order, and a script
 * counts its parent and child notifications. The tests then reparent, move and reorder objects and
 * compare the records exactly, so a missing or doubled call fails.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Tests.Support;
using Xunit;

namespace Engine.Tests.Scene;

/// <summary>The notifications derived transforms (UI rectangles) and scripts build on.</summary>
public class TransformHookTests : EngineTest
{
    public sealed class HookedTransform : Transform
    {
        [NonSerialized] public List<string> Calls = [];
        /// <summary>
        /// A null old parent is written as "-", so "parent:-" means the transform was a root
        /// before.
        /// </summary>
        protected override void OnParentChanged(Transform? oldParent) => Calls.Add($"parent:{oldParent?.Name ?? "-"}");
        protected override void OnChildrenChanged() => Calls.Add("children");
        protected override void OnTransformChanged() => Calls.Add("pose");
        protected override void OnSiblingIndexChanged() => Calls.Add("sibling");
    }

    private sealed class HierarchyListener : ScriptBehaviour
    {
        public int ParentChanges, ChildrenChanges;
        protected internal override void OnTransformParentChanged() => ParentChanges++;
        protected internal override void OnTransformChildrenChanged() => ChildrenChanges++;
    }

    /// <summary>
    /// The parent's four calls are "other" joining, "child" joining, the reorder and "child"
    /// leaving.
    /// </summary>
    [Fact]
    public void Derived_transforms_hear_parent_children_pose_and_sibling_changes()
    {
        var parent = (HookedTransform)SceneObject.Create<HookedTransform>("parent").Transform;
        var child = (HookedTransform)SceneObject.Create<HookedTransform>("child").Transform;
        var other = new SceneObject("other").Transform;
        // Joins first, so "child" lands at index 1 and SetAsFirstSibling really moves it.
        other.SetParent(parent, false);

        child.SetParent(parent, false);
        child.LocalPosition = Vector3.One;
        child.LocalPosition = Vector3.One; // no change, no call
        child.SetAsFirstSibling();
        child.SetParent(null);

        Assert.Equal(["parent:-", "pose", "sibling", "parent:parent"], child.Calls);
        Assert.Equal(["children", "children", "children", "children"], parent.Calls);
    }

    [Fact]
    public void Scripts_hear_their_own_and_their_ancestors_reparenting()
    {
        var root = new SceneObject("root");
        var child = new SceneObject("child");
        child.Transform.SetParent(root.Transform, false);
        // The listeners are added after the first parenting, so that setup is not counted.
        var onRoot = root.AddComponent<HierarchyListener>();
        var onChild = child.AddComponent<HierarchyListener>();

        root.Transform.SetParent(new SceneObject("holder").Transform);
        // Changes only the root's children: both parent counts stay at 1 from the move under
        // "holder".
        new SceneObject("extra").Transform.SetParent(root.Transform);

        Assert.Equal((1, 1), (onRoot.ParentChanges, onChild.ParentChanges));
        Assert.Equal(1, onRoot.ChildrenChanges);
    }
}
