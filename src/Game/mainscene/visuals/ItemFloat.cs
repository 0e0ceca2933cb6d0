/*
 * Start records the local position, and Update sets an absolute offset from it by game time, so
 * errors don't build up and moves made elsewhere are overwritten.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Timing;

namespace Game.MainScene.Visuals;

/// <summary>Bobs its object up and down around where it started.</summary>
public sealed class ItemFloat : ScriptBehaviour
{
    public Vector3 startPos;
    public float rate;
    public float range;

    protected override void Start()
    {
        startPos = Transform.LocalPosition;
        // Replaces any rate set before Start; at 0.8 radians a second one bob takes about 7.9
        // seconds.
        rate = 0.8f;
        range = 0.07f;
    }

    protected override void Update() =>
        Transform.LocalPosition = startPos + new Vector3(0f, MathF.Sin(Time.GameTime * rate) * range, 0f);
}
