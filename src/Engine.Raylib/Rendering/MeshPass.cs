using Engine.Rendering;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Draws the enabled mesh renderers seen by the current camera (in its layers and its view) with their material
/// colour (the day-and-night shader's colour of the hour), in the order of their materials' render queues (put in
/// that order once a frame: nothing enables a renderer or changes its material while the frame is drawn).
/// </summary>
[RenderPass]
public sealed class MeshPass : IRenderPass
{
    private readonly List<Renderer> _ordered = [];
    private long _orderedFrame = -1;

    public RenderStage Stage => RenderStage.World;

    public void Draw(RenderContext context)
    {
        if (_orderedFrame != context.Frame)
        {
            RenderQueueOrder.Sort(Renderer.AllEnabled, _ordered);
            _orderedFrame = context.Frame;
        }
        var renderers = _ordered;
        var draw = LitMeshDraw.Begin();
        try
        {
            for (int i = 0; i < renderers.Count; i++)
            {
                if (renderers[i] is not MeshRenderer renderer || !context.IsVisible(renderer.SceneObject)) continue;
                var mesh = renderer.GetComponent<MeshFilter>()?.Mesh;
                if (mesh is null) continue;
                var world = renderer.Transform.LocalToWorldMatrix;
                if (!context.Frustum.MayShow(mesh, world))
                {
                    context.Counts.LeftOutOne();
                    continue;
                }
                if (!context.Meshes.TryGet(mesh, out var uploaded)) continue;
                context.Counts.Drew(mesh);
                ShaderSupport.Note(renderer.SharedMaterial);
                var color = HourTint.Of(renderer.SharedMaterial);
                draw.Draw(context, uploaded, color, world);
            }
        }
        finally { draw.End(); }
    }
}
