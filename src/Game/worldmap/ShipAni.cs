using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Game.WorldMap;

/// <summary>
/// A 3D ship rocking between two rotations over a cycle of frames, fading at frames 300, 600 and 900 (to 0.85,
/// 0.7 and 0.55) through its material's "_Alpha". The rocking runs from start to dest in one cycle and back in the
/// next, so it never snaps back to start when the counter starts again.
/// </summary>
public sealed class ShipAni : ScriptBehaviour
{
    public const string AlphaProperty = "_Alpha";

    public Vector3 start, dest;
    public float frame;
    public float totalFrame = 1000f;

    private Material? mat;
    private bool returning;

    public Material? Material => mat;

    protected override void Awake() => mat = SceneObject.GetComponentInChildren<MeshRenderer>(true)?.Material;

    protected override void Update() => Step();

    /// <summary>One frame of the cycle.</summary>
    public void Step()
    {
        frame += 1f;
        if (frame % 3f == 0f) SetPercent(frame / totalFrame);
        if (frame > totalFrame)
        {
            frame = 0f;
            returning = !returning;
        }
    }

    private void SetPercent(float value)
    {
        float v = Math.Clamp(value, 0f, 1f);
        Transform.LocalEulerAngles = returning ? Vector3.Lerp(dest, start, v) : Vector3.Lerp(start, dest, v);
        if (frame % 100f == 0f) mat?.SetFloat(AlphaProperty, 1f - 0.5f * v);
    }

    public void Destroy() => SceneObject.Destroy(SceneObject);
}
