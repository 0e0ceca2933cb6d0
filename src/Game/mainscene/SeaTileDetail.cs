using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Game.MainScene;

/// <summary>
/// A sea tile drawn in levels of facets: its own mesh (the finest) while the camera is within the first of
/// <see cref="within"/> units of it, the first of <see cref="farther"/> within the next, and so on; the last of
/// <see cref="farther"/> beyond them all. The sea's <see cref="SeaTiles"/> picks the level each frame.
/// </summary>
public sealed class SeaTileDetail : ScriptBehaviour
{
    public Mesh[] farther = [];
    public float[] within = [];

    private MeshFilter? _filter;
    private Mesh? _finest;

    /// <summary>Draws the level for a camera at <paramref name="eye"/>, by its distance from the tile's placed box.</summary>
    public void Pick(Vector3 eye)
    {
        if (farther.Length == 0) return;
        if (_filter is null)
        {
            _filter = SceneObject.GetComponent<MeshFilter>();
            _finest = _filter?.Mesh;
        }
        if (_filter is null || _finest is null) return;
        var placed = Transform.LocalToWorldMatrix;
        Vector3 a = Vector3.Transform(_finest.Bounds.Min, placed), b = Vector3.Transform(_finest.Bounds.Max, placed);
        float distance = Vector3.Distance(eye, Vector3.Clamp(eye, Vector3.Min(a, b), Vector3.Max(a, b)));
        var wanted = farther[^1];
        for (int level = 0; level < within.Length && level <= farther.Length; level++)
            if (distance <= within[level])
            {
                wanted = level == 0 ? _finest : farther[level - 1];
                break;
            }
        if (!ReferenceEquals(_filter.Mesh, wanted)) _filter.Mesh = wanted;
    }
}
