using System.Numerics;
using Engine.Scene;

namespace Game.MainScene.Visuals;

/// <summary>Spins its object about one local axis by <see cref="Rate"/> degrees a frame; each enable puts back the rotation it was made with.</summary>
public sealed class Rotation : ScriptBehaviour
{
#pragma warning disable CS8981 // the axis names are the ones templates store
    public enum axel { x = 0, y = 1, z = 2, none = 3 }
#pragma warning restore CS8981

    public axel axelChoose = axel.none;
    public float Rate;
    private Vector3 mAngle;

    protected override void Awake() => mAngle = Transform.LocalEulerAngles;

    protected override void OnEnable() => Transform.LocalEulerAngles = mAngle;

    protected override void Update()
    {
        var angles = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = axelChoose switch
        {
            axel.x => angles with { X = angles.X + Rate },
            axel.y => angles with { Y = angles.Y + Rate },
            axel.z => angles with { Z = angles.Z + Rate },
            _ => angles,
        };
    }
}
