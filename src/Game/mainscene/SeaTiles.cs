using Engine.Rendering;
using Engine.Scene;

namespace Game.MainScene;

/// <summary>
/// The sea drawn in tiles, so that a view draws only the tiles it looks at: the sea's own renderer holds one tile and
/// its children the others, each drawn with the material the sea's own renderer draws (the one the water components
/// wave and tint), whichever of them made it its own.
/// </summary>
public sealed class SeaTiles : ScriptBehaviour
{
    private MeshRenderer? _sea;
    private MeshRenderer[] _tiles = [];

    protected override void Start()
    {
        _sea = SceneObject.GetComponent<MeshRenderer>();
        _tiles = [.. SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(tile => tile != _sea)];
        LateUpdate();
    }

    protected override void LateUpdate()
    {
        if (_sea?.SharedMaterial is not { } material) return;
        foreach (var tile in _tiles) tile.SharedMaterial = material;
    }
}
