using System.Numerics;
using Engine.Scene;

namespace Game.Raid.Staging;

/// <summary>
/// Bobs a prop up and down between two heights and rocks it about z between two angles, one step a frame each,
/// first up and to the left; either motion can be switched off.
/// </summary>
public sealed class ShellFloat : ScriptBehaviour
{
    public bool needPosition, needRotate;
    public float minLevel, maxLevel, LevelRate;
    public float minRotation, maxRotation, RotationRate;
    public Vector3 curLevel;
    public float mCurRotation;
    public bool isUp = true, isLeft = true;
    public Vector3 rotateAngle;

    /// <summary>The z angle the prop shows.</summary>
    public float curRotationZ
    {
        get => mCurRotation;
        set
        {
            mCurRotation = value;
            var angles = Transform.LocalEulerAngles;
            rotateAngle = angles with { Z = value };
            Transform.LocalEulerAngles = rotateAngle;
        }
    }

    protected override void Awake()
    {
        curLevel = Transform.LocalPosition;
        curRotationZ = mCurRotation;
    }

    protected override void Update()
    {
        if (needPosition)
        {
            if (curLevel.Y > maxLevel && isUp) isUp = false;
            if (curLevel.Y < minLevel) isUp = true;
            curLevel += new Vector3(0f, isUp ? LevelRate : -LevelRate, 0f);
            Transform.LocalPosition = curLevel;
        }
        if (!needRotate) return;
        float r = mCurRotation;
        if (r > maxRotation && isLeft) isLeft = false;
        if (r < minRotation)
        {
            isLeft = true;
            r += RotationRate;
        }
        else r += isLeft ? RotationRate : -RotationRate;
        curRotationZ = r;
    }
}
