using System.Numerics;
using Engine.Diagnostics;
using Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Camera = Engine.Rendering.Camera;
using Shader = Raylib_cs.Shader;

namespace Engine.Raylib.Rendering;

/// <summary>
/// A camera's full-screen effects, in order, over its viewport. A tint is blended over the view. Grey
/// and blur need the drawn picture itself, so a camera that has one draws into a scratch picture first;
/// each such effect then passes the picture through its shader, and the result goes onto the camera's
/// own target. Other effect names are skipped with one log line each.
/// </summary>
internal sealed class ImageEffectChain : IDisposable
{
    private const string Tint = "tint", Grey = "grey", Blur = "blur";
    private const int GlZero = 0, GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private readonly GreyShader _grey = new();
    private readonly BlurShader _blur = new();
    private readonly HashSet<string> _skipped = [];
    private RenderTexture2D _picture, _spare;

    public static bool NeedsPicture(Camera camera)
    {
        foreach (var effect in camera.ImageEffects)
            if (effect.Name is Grey or Blur) return true;
        return false;
    }

    /// <summary>Starts drawing the camera into the scratch picture, cleared to transparent.</summary>
    public void BeginPicture(int width, int height)
    {
        Fit(ref _picture, width, height);
        Fit(ref _spare, width, height);
        BeginTextureMode(_picture);
        ClearBackground(Color.Blank);
    }

    /// <summary>The tints of a camera drawn without a picture, straight over its area of the current target.</summary>
    public void DrawTints(Camera camera, PixelArea area, int targetHeight)
    {
        foreach (var effect in camera.ImageEffects)
            if (effect.Name == Tint) DrawTint(effect, area, targetHeight);
            else Skip(effect);
    }

    /// <summary>
    /// Runs the effects over the picture (its texture mode ended), then draws it into the camera's area of
    /// <paramref name="target"/> (the window when null), which is left begun.
    /// </summary>
    public void Present(Camera camera, PixelArea area, RenderTexture2D? target, int targetHeight)
    {
        int height = _picture.Texture.Height;
        foreach (var effect in camera.ImageEffects)
        {
            switch (effect.Name)
            {
                case Tint:
                    // The tint blends into the colour and leaves the picture's coverage as it was.
                    BeginTextureMode(_picture);
                    Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlZero, GlOne, GlFuncAdd, GlFuncAdd);
                    BeginBlendMode(BlendMode.CustomSeparate);
                    DrawTint(effect, area, height);
                    EndBlendMode();
                    EndTextureMode();
                    break;
                case Grey:
                    _grey.SetAmount(effect.Amount);
                    Filter(_grey.Shader, area);
                    break;
                case Blur:
                    _blur.Configure(effect.Amount, _picture.Texture.Width, height);
                    Filter(_blur.Shader, area);
                    break;
                default:
                    Skip(effect);
                    break;
            }
        }
        if (target is { } into) BeginTextureMode(into);
        // A camera that clears its view covers it; one that does not lays its picture over what is there.
        bool covers = camera.ClearFlags is CameraClearFlags.SolidColor or CameraClearFlags.Skybox;
        if (covers) BeginCopy();
        DrawPicture(_picture, area, targetHeight);
        if (covers) EndBlendMode();
    }

    /// <summary>Draws the picture through <paramref name="shader"/> into the spare one, which then becomes the picture.</summary>
    private void Filter(Shader shader, PixelArea area)
    {
        BeginTextureMode(_spare);
        ClearBackground(Color.Blank);
        BeginCopy();
        BeginShaderMode(shader);
        DrawPicture(_picture, area, _spare.Texture.Height);
        EndShaderMode();
        EndBlendMode();
        EndTextureMode();
        (_picture, _spare) = (_spare, _picture);
    }

    /// <summary>Blending that writes colour and coverage as they come.</summary>
    private static void BeginCopy()
    {
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        BeginBlendMode(BlendMode.Custom);
    }

    /// <summary>Draws the area of a picture at the same place of the current target (pictures keep their rows from the bottom).</summary>
    private static void DrawPicture(RenderTexture2D picture, PixelArea area, int targetHeight)
    {
        var source = new Rectangle(area.X, area.Y, area.Width, -area.Height);
        var place = new Rectangle(area.X, area.TopFromTop(targetHeight), area.Width, area.Height);
        DrawTexturePro(picture.Texture, source, place, Vector2.Zero, 0f, Color.White);
    }

    private static void DrawTint(ImageEffect effect, PixelArea area, int targetHeight) =>
        DrawRectangle(area.X, area.TopFromTop(targetHeight), area.Width, area.Height, RenderContext.ToRaylib(effect.Color));

    private void Skip(ImageEffect effect)
    {
        if (effect.Name is not (Tint or Grey or Blur) && _skipped.Add(effect.Name))
            Log.Info($"The image effect '{effect.Name}' is not drawn by this renderer.", "Renderer");
    }

    private static void Fit(ref RenderTexture2D picture, int width, int height)
    {
        if (picture.Id != 0 && picture.Texture.Width == width && picture.Texture.Height == height) return;
        if (picture.Id != 0) UnloadRenderTexture(picture);
        picture = LoadRenderTexture(width, height);
        SetTextureFilter(picture.Texture, TextureFilter.Bilinear);
        SetTextureWrap(picture.Texture, TextureWrap.Clamp);
    }

    public void Dispose()
    {
        foreach (var picture in new[] { _picture, _spare })
            if (picture.Id != 0) UnloadRenderTexture(picture);
        _picture = _spare = default;
        _grey.Dispose();
        _blur.Dispose();
    }
}
