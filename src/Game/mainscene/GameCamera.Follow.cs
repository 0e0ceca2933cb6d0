using System.Collections;
using System.Numerics;
using Engine.Routines;
using Engine.Scene;

namespace Game.MainScene;

public sealed partial class GameCamera
{
    public const string FollowerName = "CameraFollower";
    public const float FollowBackSpeed = 1.5f;

    private SceneObject? _followTarget;
    private SceneObject? _follower;
    private readonly List<Vector3> _followPositionMap = [];
    private readonly List<Vector3> _followeulerAnglesMap = [];

    /// <summary>
    /// Follows a flying object from where the camera stands, recording the way so that <see cref="FollowBack"/> can
    /// fly it back: the follower starts at the object, so the camera keeps its distance to it.
    /// </summary>
    public void Follow(SceneObject target)
    {
        _followTarget = target;
        RecordFollow();
        _follower ??= new SceneObject(FollowerName);
        _follower.Transform.Position = target.Transform.Position;
        _follower.Transform.EulerAngles = target.Transform.EulerAngles;
        Transform.SetParent(_follower.Transform, worldPositionStays: true);
    }

    public void StopFollow()
    {
        Transform.SetParent(null, worldPositionStays: true);
        _followTarget = null;
    }

    /// <summary>Flies back along the recorded way, newest point first; the record is used up.</summary>
    public IEnumerator FollowBack()
    {
        var positions = _followPositionMap.ToArray();
        var angles = _followeulerAnglesMap.ToArray();
        Array.Reverse(positions);
        Array.Reverse(angles);
        _followPositionMap.Clear();
        _followeulerAnglesMap.Clear();
        yield return new MoveByMap(SceneObject, positions, angles, isLocal: false) { Speed = FollowBackSpeed };
        yield return new WaitForEndOfFrame();
    }

    protected override void LateUpdate()
    {
        if (_followTarget is not { IsAlive: true } target || _follower is null) return;
        _follower.Transform.Position = target.Transform.Position;
        _follower.Transform.EulerAngles = target.Transform.EulerAngles;
        RecordFollow();
    }

    private void RecordFollow()
    {
        _followPositionMap.Add(Transform.Position);
        _followeulerAnglesMap.Add(Transform.EulerAngles);
    }
}
