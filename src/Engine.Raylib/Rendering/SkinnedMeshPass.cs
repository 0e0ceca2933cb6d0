using Engine.Rendering;

namespace Engine.Raylib.Rendering;

/// <summary>Draws skinned mesh renderers in their bind pose, placed by the root bone (or the object), when in the camera's view.</summary>
[RenderPass]
public sealed class SkinnedMeshPass : IRenderPass
{
    public RenderStage Stage => RenderStage.World;

    public int Order => 10;

    public void Draw(RenderContext context)
    {
        var renderers = Renderer.AllEnabled;
        var draw = LitMeshDraw.Begin();
        try
        {
            for (int i = 0; i < renderers.Count; i++)
            {
                if (renderers[i] is not SkinnedMeshRenderer renderer || !context.IsVisible(renderer.SceneObject)) continue;
                if (renderer.SharedMesh is not { } mesh) continue;
                var placement = (renderer.RootBone ?? renderer.Transform).LocalToWorldMatrix;
                // A pet camera's view holds its own pet: the others, each beside its own camera, are left out here.
                if (!context.Frustum.MayShow(mesh, placement))
                {
                    context.Counts.LeftOutOne();
                    continue;
                }
                if (!context.Meshes.TryGet(mesh, out var uploaded)) continue;
                context.Counts.Drew(mesh);
                ShaderSupport.Note(renderer.SharedMaterial);
                var color = renderer.SharedMaterial?.Color ?? Engine.Mathematics.Color.White;
                draw.Draw(context, uploaded, color, placement);
            }
        }
        finally { draw.End(); }
    }
}
