using System.Numerics;
using Engine.Rendering;
using RlCamera = Raylib_cs.Camera3D;

namespace Engine.Raylib.Rendering;

/// <summary>When in the frame a pass draws.</summary>
public enum RenderStage
{
    /// <summary>Inside each camera's 3D mode, in camera depth order (meshes, sprites, particles, lines).</summary>
    World,
    /// <summary>After each camera's 3D mode, still for that camera (canvases drawn with a camera).</summary>
    AfterCamera,
    /// <summary>Once, after all cameras, in screen pixels (overlay canvases).</summary>
    Screen,
}

/// <summary>
/// One drawer of the scene renderer. Passes of a stage run by <see cref="Order"/> (lower first).
/// A pass that owns GPU resources implements IDisposable; the renderer disposes it with the window.
/// </summary>
public interface IRenderPass
{
    RenderStage Stage { get; }

    int Order => 0;

    void Draw(RenderContext context);
}

/// <summary>
/// Adds a pass of this assembly to every scene renderer: the class needs a parameterless constructor
/// and implements <see cref="IRenderPass"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class RenderPassAttribute : Attribute;

/// <summary>Which of the screen's UI a pass draws: all of it, or the part up to and with <see cref="RenderContext.UiSplit"/>, or the part after it.</summary>
public enum UiPart
{
    All,
    Through,
    After,
}

/// <summary>What a pass draws for: the camera (null in the Screen stage), its view, and the shared GPU caches.</summary>
public sealed class RenderContext
{
    internal RenderContext(MeshCache meshes, LitShader shader, RenderTargetCache targets, TextureCache textures, FontAtlasCache fonts)
    {
        Meshes = meshes;
        Shader = shader;
        Targets = targets;
        Textures = textures;
        Fonts = fonts;
    }

    public Camera? Camera { get; internal set; }

    /// <summary>Counts the frames drawn: what a pass works out once a frame holds while it stays the same.</summary>
    public long Frame { get; internal set; }

    /// <summary>The camera as the window library takes it (right-handed: engine Z is flipped).</summary>
    public RlCamera View { get; internal set; }

    /// <summary>What the current camera takes in (everything outside a camera's draw); the world passes leave out meshes wholly outside.</summary>
    public ViewFrustum Frustum { get; internal set; }

    /// <summary>The frame's counts of meshes drawn and left out (reset as the frame's drawing starts).</summary>
    public DrawCounts Counts { get; internal set; } = new();

    /// <summary>The screen's UI in drawing order, walked once a frame for every pass and camera that reads it.</summary>
    public Engine.UI.UiFrameDrawList Ui { get; } = new();

    public int ScreenWidth { get; internal set; }
    public int ScreenHeight { get; internal set; }

    /// <summary>
    /// Where the screen's UI is cut while a still's graphic and what lies under it are held: the UI up to
    /// <see cref="UiSplit"/> (itself too) goes into the still, the UI after it over the still. <see cref="UiSplitFound"/>
    /// tells whether the screen's UI had the graphic at all.
    /// </summary>
    public Engine.UI.Graphic? UiSplit { get; internal set; }
    public UiPart UiPart { get; internal set; }
    public bool UiSplitFound { get; internal set; }

    public MeshCache Meshes { get; }
    public LitShader Shader { get; }

    /// <summary>The GPU targets of render textures that cameras draw into.</summary>
    public RenderTargetCache Targets { get; }

    /// <summary>The GPU textures of sprites and pictures, shared by the world and UI passes.</summary>
    public TextureCache Textures { get; }

    /// <summary>The glyph textures of the fonts, shared by the UI and world-text passes.</summary>
    public FontAtlasCache Fonts { get; }

    /// <summary>The frame's recording while one is asked for (see <see cref="FrameRecording"/>), else null.</summary>
    internal FrameRecording? Recording { get; set; }

    /// <summary>True when the object's layer is drawn by the current camera.</summary>
    public bool IsVisible(Engine.Scene.SceneObject obj) => Camera is null || (Camera.CullingMask & (1 << obj.Layer)) != 0;

    /// <summary>
    /// The engine's world matrix as the window library takes it: the engine is left-handed (Z forward),
    /// the library right-handed, so Z is mirrored on both sides, then the matrix is transposed to its
    /// column convention.
    /// </summary>
    public static Matrix4x4 ToRaylibMatrix(Matrix4x4 world) => Matrix4x4.Transpose(FlipZ * world * FlipZ);

    public static Vector3 ToRaylib(Vector3 v) => new(v.X, v.Y, -v.Z);

    public static Raylib_cs.Color ToRaylib(Engine.Mathematics.Color color)
    {
        Engine.Mathematics.Color32 c = color;
        return new Raylib_cs.Color(c.R, c.G, c.B, c.A);
    }

    private static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1f, 1f, -1f);
}
