using Engine.Diagnostics;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>
/// A camera's full-screen effects after it drew: a tint is blended over its view; other effects are
/// not drawn, with one log line per effect name.
/// </summary>
[RenderPass]
public sealed class ImageEffectsPass : IRenderPass
{
    private readonly HashSet<string> _skipped = [];

    public RenderStage Stage => RenderStage.AfterCamera;

    public int Order => 1000;

    public void Draw(RenderContext context)
    {
        if (context.Camera is not { } camera) return;
        foreach (var effect in camera.ImageEffects)
        {
            if (effect.Name == "tint")
            {
                var rect = camera.PixelRect;
                DrawRectangle((int)rect.X, (int)(camera.TargetSize.Y - rect.YMax), (int)rect.Width, (int)rect.Height, RenderContext.ToRaylib(effect.Color));
            }
            else if (_skipped.Add(effect.Name))
                Log.Info($"The image effect '{effect.Name}' is not drawn by this renderer.", "Renderer");
        }
    }
}
