using System.Collections;
using Engine.Scene;

namespace Game.Race.Scene;

/// <summary>Keeps an effect container on my boat.</summary>
public sealed class UnionCompetitionSceneEffectController : ScriptBehaviour
{
    public SceneObject? _transContainerFollowShip;
    private SceneObject? _targeTransform;
    private UnionCompetitionSceneShipManager? _sceneShipManager;

    public bool TargetFollowEnabled { get; set; } = true;

    public IEnumerator Initialize(UnionCompetitionModel model, UnionCompetitionSceneShipManager shipManager, Action<bool> onResult)
    {
        _sceneShipManager = shipManager;
        shipManager.OnShipChangedEvent += OnShipChanged;
        OnShipChanged();
        onResult(_targeTransform is not null);
        yield break;
    }

    private void OnShipChanged()
    {
        if (_sceneShipManager?.MyTeamShip is { } mine) _targeTransform = mine.SceneObject;
    }

    public void FollowTarget(SceneObject? target) => _targeTransform = target;

    protected override void LateUpdate()
    {
        if (TargetFollowEnabled && _targeTransform is { } target && _transContainerFollowShip is { } container)
            container.Transform.Position = target.Transform.Position;
    }

    protected override void OnDestroy()
    {
        if (_sceneShipManager is { } manager) manager.OnShipChangedEvent -= OnShipChanged;
    }
}
