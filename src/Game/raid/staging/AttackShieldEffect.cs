using Engine.Rendering;
using Engine.Scene;

namespace Game.Raid.Staging;

/// <summary>A shield effect whose meshes all take the picture their animation hands them.</summary>
public sealed class AttackShieldEffect : ScriptBehaviour
{
    public MeshRenderer?[] _mesh = [];

    public void SetTexture(Texture? texture)
    {
        foreach (var mesh in _mesh)
            if (mesh is not null) mesh.Material.MainTexture = texture;
    }
}
