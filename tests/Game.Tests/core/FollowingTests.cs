/*
 * Checks that Following moves an owner's subscription from source to source and drops it when the
 * owner is destroyed. Source exposes whether anyone listens, and Owner counts the calls it
 * receives, so both ends of the link can be checked.
 */
using Engine.Scene;
using Engine.Signals;
using Engine.Testing;
using Game.Core;

namespace Game.Tests.Core;

/// <summary>An owner hears only the source it follows now, and none once it is destroyed.</summary>
public sealed class FollowingTests
{
    private sealed class Source
    {
        public Signal Changed { get; } = new();
        public void Raise() => Changed.Raise();
        public bool Heard => Changed.Count > 0;
    }

    private sealed class Owner : ScriptBehaviour
    {
        public int Calls;
        public Following<Source>? Team;
        /// <summary>
        /// The link is made on first use because it needs this instance. Hearing is tied to the
        /// scope handed to the callback, which is how the link can end it later.
        /// </summary>
        public void Follow(Source? source) => (Team ??= new(this, (s, scope) => s.Changed.Hear(scope, OnChanged))).Follow(source);
        private void OnChanged() => Calls++;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_owner_hears_its_current_source_until_it_is_destroyed(bool immediate)
    {
        using var host = new HeadlessHost();
        var owner = new SceneObject("owner").AddComponent<Owner>();
        Source first = new(), second = new();

        owner.Follow(first);
        // Following the same source again must not subscribe twice, or the one raise below would
        // count 2.
        owner.Follow(first);
        first.Raise();
        Assert.Equal(1, owner.Calls);

        owner.Follow(second);
        first.Raise();
        second.Raise();
        Assert.Equal((2, false, second), (owner.Calls, first.Heard, owner.Team!.Source));

        if (immediate) SceneObject.DestroyImmediate(owner.SceneObject);
        else SceneObject.Destroy(owner.SceneObject);
        host.Step();

        second.Raise();
        Assert.Equal((2, false, null), (owner.Calls, second.Heard, owner.Team.Source));
    }
}
