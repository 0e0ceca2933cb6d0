using System.Collections;
using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;
using Game.Core;

namespace Game.MainScene;

/// <summary>
/// Moves an object along recorded positions (and rotation angles), one step a frame, as a routine: each
/// step places the object between the neighbouring entries at the cursor and advances the cursor by
/// <see cref="Speed"/> entries; the routine ends at the first step that places nothing.
/// </summary>
public sealed class MoveByMap : IEnumerator
{
    private readonly SceneObject? _target;
    private readonly Vector3[]? _positionMap;
    private readonly Vector3[]? _eulerAnglesMap;
    private readonly bool _isLocal;
    private float _current;

    public MoveByMap(SceneObject? target, Vector3[]? positionMap, Vector3[]? eulerAnglesMap, bool isLocal)
    {
        if (target is null) Debug.LogError("Target cannot be null.");
        _target = target;
        _positionMap = positionMap;
        _eulerAnglesMap = eulerAnglesMap;
        _isLocal = isLocal;
    }

    /// <summary>Entries advanced per step.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The cursor: a fractional index into the entries.</summary>
    public float Cursor => _current;

    /// <summary>Nothing: each step waits a frame. (The cursor boxed here would cost a frame's only allocation.)</summary>
    public object? Current => null;

    public bool MoveNext()
    {
        bool applied = false;
        if (_positionMap is { Length: > 0 } positions && _current <= positions.Length - 1)
        {
            var (a, b, t) = Neighbours(positions.Length);
            Place(Vector3.Lerp(positions[a], positions[b], t));
            applied = true;
        }
        if (_eulerAnglesMap is { Length: > 0 } angles && _current <= angles.Length - 1)
        {
            Turn(angles[(int)MathF.Floor(_current)]);
            applied = true;
        }
        _current += Speed;
        return applied;
    }

    public void Reset() => _current = 0f;

    private (int A, int B, float T) Neighbours(int count)
    {
        int a = (int)MathF.Floor(_current);
        int b = Math.Min((int)MathF.Ceiling(_current), count - 1);
        return (a, b, _current - a);
    }

    private void Place(Vector3 position)
    {
        if (_target is null) return;
        if (_isLocal) _target.Transform.LocalPosition = position;
        else _target.Transform.Position = position;
    }

    private void Turn(Vector3 angles)
    {
        if (_target is null) return;
        var rotation = Euler.ToQuaternion(angles);
        if (_isLocal) _target.Transform.LocalRotation = rotation;
        else _target.Transform.Rotation = rotation;
    }
}
