using System.Numerics;
using Engine.Scene;

namespace Game.MainScene.Visuals;

/// <summary>Floats its object up and down on a cosine, a fixed step of angle a frame.</summary>
public sealed class Floating : ScriptBehaviour
{
    public float perRadian = 0.03f;
    public float radius = 0.8f;
    public bool local = true;
    private Vector3 initPosistion;
    private float radian;

    protected override void Start() => initPosistion = local ? Transform.LocalPosition : Transform.Position;

    protected override void Update()
    {
        radian += perRadian;
        var position = initPosistion + new Vector3(0f, MathF.Cos(radian) * radius, 0f);
        if (local) Transform.LocalPosition = position;
        else Transform.Position = position;
    }
}
