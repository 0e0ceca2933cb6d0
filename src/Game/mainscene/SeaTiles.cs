using Engine.Rendering;
using Engine.Scene;

namespace Game.MainScene;

/// <summary>
/// The sea drawn in tiles, so that a view draws only the tiles it looks at: the sea's own renderer holds one tile and
/// its children the others, each drawn with the material the sea's own renderer draws (the one the water components
/// wave and tint), whichever of them made it its own. Each frame the tiles with two levels of facets draw the level
/// the camera's distance asks for.
/// </summary>
public sealed class SeaTiles : ScriptBehaviour
{
    private MeshRenderer? _sea;
    private MeshRenderer[] _tiles = [];
    private SeaTileDetail[] _details = [];

    protected override void Start()
    {
        _sea = SceneObject.GetComponent<MeshRenderer>();
        _tiles = [.. SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(tile => tile != _sea)];
        _details = SceneObject.GetComponentsInChildren<SeaTileDetail>(includeInactive: true);
        LateUpdate();
    }

    protected override void LateUpdate()
    {
        if ((Game.App.Global.Camera?.Transform ?? Camera.Main?.Transform) is { } eye)
        {
            var at = eye.Position;
            foreach (var detail in _details) detail.Pick(at);
        }
        if (_sea?.SharedMaterial is not { } material) return;
        foreach (var tile in _tiles) tile.SharedMaterial = material;
    }
}
