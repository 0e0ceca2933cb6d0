using System.Numerics;
using Engine.Scene;

namespace Game.MainScene.Visuals;

/// <summary>Puts its object back where it was made whenever it is disabled.</summary>
public sealed class AutoResetPosition : ScriptBehaviour
{
    private Vector3 _startPos;

    protected override void Awake() => _startPos = Transform.Position;

    protected override void OnDisable() => Transform.Position = _startPos;
}
