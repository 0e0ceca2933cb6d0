using System.Numerics;
using Engine.Scene;
using Engine.Timing;

namespace Game.MainScene.Visuals;

/// <summary>Turns its object about its own z axis at a steady number of degrees a second.</summary>
public sealed class ItemRotate : ScriptBehaviour
{
    public float rotateSpeed = 120f;

    protected override void Update() => Transform.Rotate(new Vector3(0f, 0f, rotateSpeed * Time.DeltaTime));
}
