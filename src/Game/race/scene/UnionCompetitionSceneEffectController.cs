/*
 * Copies the position of my team's boat, or of an object given to FollowTarget, onto an effect
 * container in LateUpdate, leaving the container's rotation and scale alone.
 */
using System.Collections;
using Engine.Scene;
using Game.Core;

namespace Game.Race.Scene;

/// <summary>Keeps an effect container on my boat.</summary>
public sealed class UnionCompetitionSceneEffectController : ScriptBehaviour
{
    public SceneObject? _transContainerFollowShip;
    private SceneObject? _targeTransform;
    private Following<UnionCompetitionSceneShipManager>? _ships;
    private UnionCompetitionSceneShipManager? Ships => _ships?.Source;

    public bool TargetFollowEnabled { get; set; } = true;

    /// <summary>
    /// The manager finds my boat in its own Initialize without raising the change event, so the
    /// target is read here by hand; onResult gets false while there is no target.
    /// </summary>
    public IEnumerator Initialize(UnionCompetitionModel model, UnionCompetitionSceneShipManager shipManager, Action<bool> onResult)
    {
        (_ships ??= new(this, (ships, scope) => ships.OnShipChangedEvent.Hear(scope, OnShipChanged))).Follow(shipManager);
        OnShipChanged();
        onResult(_targeTransform is not null);
        yield break;
    }

    private void OnShipChanged()
    {
        // With no boat of mine the previous target stays.
        if (Ships?.MyTeamShip is { } mine) _targeTransform = mine.SceneObject;
    }

    public void FollowTarget(SceneObject? target) => _targeTransform = target;

    protected override void LateUpdate()
    {
        if (TargetFollowEnabled && _targeTransform is { } target && _transContainerFollowShip is { } container)
            container.Transform.Position = target.Transform.Position;
    }
}
