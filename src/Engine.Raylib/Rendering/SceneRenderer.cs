using System.Numerics;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlCamera = Raylib_cs.Camera3D;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Draws the scene: cameras in depth order, each cleared by its flags and drawn by the World and
/// AfterCamera passes, then the Screen passes once (the overlay canvases), then the cameras that draw over them. The passes are the classes of this assembly
/// marked [RenderPass], plus any added with <see cref="Add"/>.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly List<IRenderPass> _passes;
    private readonly List<Camera> _cameras = [];
    private readonly List<Camera> _requested = [];
    private readonly HashSet<string> _warned = [];
    private readonly RenderContext _context;
    private readonly ImageEffectChain _effects = new();
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<Camera, PictureStamp> _stamps = [];
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<Camera, ClearOnlyPicture> _clearOnly = [];
    private bool _addedWorldPasses;
    private readonly HashSet<RenderTexture> _shown = new(ReferenceEqualityComparer.Instance);
    private bool _shownCollected;
    private readonly BackdropHold _backdrop = new();
    private readonly StillWatch _stillWatch = new();
    private readonly StillWatch _arrivals = new();

    public SceneRenderer()
    {
        _context = new RenderContext(new MeshCache(), new LitShader(), new RenderTargetCache(), new TextureCache(), new FontAtlasCache());
        _passes = PassTypes.Value.Select(t => (IRenderPass)Activator.CreateInstance(t)!).ToList();
        SortPasses();
    }

    public IReadOnlyList<IRenderPass> Passes => _passes;

    /// <summary>The textures drawn so far (their count and memory, for the window's statistics).</summary>
    public TextureCache Textures => _context.Textures;

    public void Add(IRenderPass pass)
    {
        // What an added pass draws within a camera's turn is unknown to the pictures' stamps: every picture then draws.
        _addedWorldPasses |= pass.Stage != RenderStage.Screen;
        _passes.Add(pass);
        SortPasses();
    }

    private void SortPasses() => _passes.Sort((a, b) => a.Order.CompareTo(b.Order));

    public void Draw()
    {
        if (!PassTimes.On)
        {
            DrawFrame();
            return;
        }
        var started = PassTimes.Begin();
        DrawFrame();
        PassTimes.Add("(whole drawing)", started);
        PassTimes.Frame();
    }

    private void DrawFrame()
    {
        _context.Frame++;
        _context.ScreenWidth = GetScreenWidth();
        _context.ScreenHeight = GetScreenHeight();
        _context.Counts = DrawCounts.Current;
        _context.Counts.StartFrame();
        _shownCollected = false;
        _context.Ui.StartFrame();
        _context.Recording = FrameRecording.StartIfRequested(_context.ScreenWidth, _context.ScreenHeight, _context.Shader);
        Camera.TakeRenderRequests(_requested);
        foreach (var camera in _requested) DrawCamera(camera);
        Camera.GetCamerasByDepth(_cameras, overOverlayCanvases: false);
        var still = Engine.UI.BackdropStill.Current;
        if (still is { SettlesOnArrivals: true, FollowsChanges: false, Graphic: { } shade } && _arrivals.GraphicsCameOrWent(_context.Ui.Items, shade)) still.Refresh();
        bool fresh = false;
        bool held = still is not null && _backdrop.Prepare(still, _context.ScreenWidth, _context.ScreenHeight, out fresh);
        if (held && still!.FollowsChanges && StillChanged(still))
        {
            // What it holds is changing: drawn as it would be without the still (no dearer), and held again from
            // the first frame in which it stands still.
            _backdrop.Invalidate();
            held = false;
        }
        else if (!held) _backdrop.Release(noMark: still is null);
        if (held)
        {
            _context.Recording = null;
            DrawOverStill(still!, fresh);
        }
        else
        {
            if (_cameras.Count == 0) ClearBackground(Raylib_cs.Color.Black);
            foreach (var camera in _cameras) DrawCamera(camera);
            _context.Camera = null;
            _context.Frustum = default;
            RunStage(RenderStage.Screen);
        }
        Camera.GetCamerasByDepth(_cameras, overOverlayCanvases: true);
        foreach (var camera in _cameras) DrawCamera(camera);
        _context.Camera = null;
        _context.Frustum = default;
        _context.Targets.Sweep();
        _context.Meshes.Sweep();
        if (_context.Recording is { } recording)
        {
            recording.MeshesDrawn = _context.Counts.Meshes;
            _context.Recording = null;
            FrameRecording.Publish(recording);
        }
    }

    /// <summary>
    /// The cameras and the screen's UI while a still's graphic shows: the graphic and what lies under it are drawn into
    /// the still when it is <paramref name="fresh"/> (cameras with a texture of their own draw every frame, as UI may
    /// show them), then the still covers the window and the UI after the graphic is drawn over it.
    /// </summary>
    private void DrawOverStill(Engine.UI.BackdropStill still, bool fresh)
    {
        foreach (var camera in _cameras)
            if (camera.TargetTexture is { IsCreated: true }) DrawCamera(camera);
        _context.Camera = null;
        _context.Frustum = default;
        _context.UiSplit = still.Graphic;
        _context.UiSplitFound = false;
        if (fresh)
        {
            var picture = _backdrop.Picture;
            BeginTextureMode(picture);
            ClearBackground(Raylib_cs.Color.Black);
            EndTextureMode();
            foreach (var camera in _cameras)
                if (camera.TargetTexture is not { IsCreated: true }) DrawCamera(camera, picture);
            _context.Camera = null;
            _context.Frustum = default;
            BeginTextureMode(picture);
            _context.UiPart = UiPart.Through;
            RunStage(RenderStage.Screen);
            Rlgl.DrawRenderBatchActive();
            EndTextureMode();
        }
        _backdrop.Draw();
        if (!fresh) _context.Counts.KeptBackdrop();
        bool found = _context.UiSplitFound;
        _context.UiPart = UiPart.After;
        RunStage(RenderStage.Screen);
        found |= _context.UiSplitFound;
        _context.UiPart = UiPart.All;
        _context.UiSplit = null;
        // Without the graphic in the screen's UI, everything went into the still and was drawn: it is not held again.
        if (!found) _backdrop.Refuse(still);
    }

    /// <summary>
    /// Whether what a still that follows changes holds is not as it was last frame: a graphic of it changed, or a
    /// camera draws onto the window under it with nothing there that hides the whole screen.
    /// </summary>
    private bool StillChanged(Engine.UI.BackdropStill still)
    {
        CollectShown();
        bool changed = _stillWatch.Changed(_context.Ui.Items, still.Graphic!, _context.ScreenWidth, _context.ScreenHeight, out bool covered);
        if (!covered)
            foreach (var camera in _cameras)
                changed |= camera.TargetTexture is not { IsCreated: true };
        return changed;
    }

    /// <summary>
    /// One camera: its target (window or render texture), clear, world passes, after-camera passes, all
    /// within its viewport; then its image effects.
    /// </summary>
    private void DrawCamera(Camera camera, RenderTexture2D? instead = null)
    {
        _context.Camera = camera;
        _context.View = ViewOf(camera);
        // A camera with a target texture draws into it instead of the window (or of the picture it is asked to draw into).
        bool made = false;
        var target = camera.TargetTexture is { IsCreated: true } texture ? _context.Targets.Get(texture, out made) : instead;
        int width = target?.Texture.Width ?? _context.ScreenWidth, height = target?.Texture.Height ?? _context.ScreenHeight;
        var area = PixelArea.Of(camera.Viewport, width, height);
        bool requested = camera.RenderRequested;
        camera.RenderRequested = false;
        if (area.IsEmpty) return;
        _context.Frustum = ViewFrustum.Of(camera, (float)area.Width / area.Height);
        if (target is not null && camera.DrawsOnChange && KeepsPicture(camera, made || requested)) return;
        if (target is { } own && instead is null && KeepsClear(camera, own, made || requested, area)) return;
        // Only the window's own cameras are recorded: what a camera draws into a texture stays out of it.
        var recording = _context.Recording;
        if (target is not null) _context.Recording = null;
        else if (recording is not null)
        {
            recording.Current = new RecordedCamera(camera.ClearFlags, RenderContext.ToRaylib(camera.ClearColour), area, _context.View, camera.FieldOfView, camera.NearClip, camera.FarClip);
            recording.Cameras.Add(recording.Current);
        }

        bool picture = ImageEffectChain.NeedsPicture(camera);
        if (picture) _effects.BeginPicture(width, height);
        else if (target is { } into) BeginTextureMode(into);
        // The scissor keeps clearing and drawing inside the viewport; the GPU viewport maps the 3D view onto it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(area.X, area.Y, area.Width, area.Height);
        Clear(camera);
        BeginMode3D(_context.View);
        Rlgl.Viewport(area.X, area.Y, area.Width, area.Height);
        LoadProjection(camera, area);
        RunStage(RenderStage.World);
        EndMode3D();
        Rlgl.Viewport(0, 0, width, height);
        RunStage(RenderStage.AfterCamera);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        if (picture)
        {
            EndTextureMode();
            _effects.Present(camera, area, target, height);
        }
        else _effects.DrawTints(camera, area, height);
        if (target is not null) EndTextureMode();
        _context.Recording = recording;
        if (recording is not null) recording.Current = null;
        if (camera.TargetTexture is { } drawnInto) drawnInto.PaintedArea = PaintedArea(camera, width, height);
    }

    /// <summary>
    /// Where a picture just drawn has anything, for the interface to leave out the rest: known for a camera that keeps
    /// its picture, drawing its whole texture over a clear background; null (anywhere) for any other.
    /// </summary>
    private Rect? PaintedArea(Camera camera, int width, int height)
    {
        if (!camera.DrawsOnChange || camera.Viewport != new Rect(0f, 0f, 1f, 1f) || camera.ClearFlags is not (CameraClearFlags.SolidColor or CameraClearFlags.Skybox) ||
            camera.ClearColour.A > 0f || !_stamps.TryGetValue(camera, out var stamp))
            return null;
        // Two texels more on each side, for the edges' rounding and the filter's reach.
        return stamp.PaintedArea(camera, new Vector2(2f / width, 2f / height));
    }

    /// <summary>
    /// True when the camera's texture keeps the picture it holds: no graphic of the interface shows it on screen now
    /// (it is drawn when one does, if it changed meanwhile), or nothing it shows changed since it drew it.
    /// </summary>
    private bool KeepsPicture(Camera camera, bool mustDraw)
    {
        if (!mustDraw && !_addedWorldPasses && !IsShown(camera.TargetTexture!))
        {
            _context.Counts.KeptPicture();
            return true;
        }
        var stamp = _stamps.GetOrCreateValue(camera);
        bool changed = stamp.Renew(camera, _context.Frustum);
        if (changed || mustDraw || _addedWorldPasses) return false;
        _context.Counts.KeptPicture();
        return true;
    }

    /// <summary>
    /// True when the camera draws only its clear into its texture (no layer, no canvas on its plane, no effect, no pass
    /// added from outside) and the texture holds that clear from its last draw: it is left as it is.
    /// </summary>
    private bool KeepsClear(Camera camera, RenderTexture2D target, bool mustDraw, PixelArea area)
    {
        bool drawsAnything = camera.CullingMask != 0 || camera.ImageEffects.Count > 0 || _addedWorldPasses || DrawsCanvas(camera);
        var draw = new ClearOnlyPicture.Draw(target.Texture.Id, mustDraw, camera.ClearFlags, camera.ClearColour, area, drawsAnything);
        if (!_clearOnly.GetOrCreateValue(camera).Keeps(draw)) return false;
        _context.Counts.KeptPicture();
        return true;
    }

    /// <summary>Whether a canvas on the camera's plane has a graphic in this frame's interface.</summary>
    private bool DrawsCanvas(Camera camera)
    {
        foreach (var item in _context.Ui.Items)
            if (item.Camera == camera && item.OnCameraPlane) return true;
        return false;
    }

    /// <summary>Whether a graphic of the interface shows <paramref name="texture"/> on screen this frame (collected once a frame, when first asked).</summary>
    private bool IsShown(RenderTexture texture)
    {
        CollectShown();
        return _shown.Contains(texture);
    }

    /// <summary>The screen's UI as drawn this frame and the camera textures it shows, collected once a frame.</summary>
    private void CollectShown()
    {
        if (_shownCollected) return;
        _shownCollected = true;
        _shown.Clear();
        foreach (var item in _context.Ui.Items)
            if (item.Graphic.MainTexture is RenderTexture shown && Engine.UI.UiDrawList.ReachesScreen(item, _context.ScreenWidth, _context.ScreenHeight))
                _shown.Add(shown);
    }

    private void RunStage(RenderStage stage)
    {
        foreach (var pass in _passes)
        {
            if (pass.Stage != stage) continue;
            bool timed = PassTimes.On;
            var started = timed ? PassTimes.Begin() : default;
            try { pass.Draw(_context); }
            catch (Exception e) { WarnOnce(pass.GetType().Name, $"Render pass {pass.GetType().Name} failed: {e}"); }
            if (timed) PassTimes.Add(pass.GetType().Name, started);
        }
    }

    private void Clear(Camera camera)
    {
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.Skybox:
                WarnOnce("skybox", "Skyboxes are drawn as the camera's background colour.");
                ClearBackground(RenderContext.ToRaylib(camera.ClearColour));
                break;
            case CameraClearFlags.SolidColor:
                ClearBackground(RenderContext.ToRaylib(camera.ClearColour));
                break;
            case CameraClearFlags.DepthOnly:
                ClearDepth();
                break;
        }
    }

    /// <summary>Clears the depth alone: clearing with colour writes masked off leaves the colour.</summary>
    internal static void ClearDepth()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    private static void LoadProjection(Camera camera, PixelArea area) => LoadProjection(camera.FieldOfView, camera.NearClip, camera.FarClip, area);

    /// <summary>A camera's perspective for the aspect of its viewport (the 3D mode assumes the whole target).</summary>
    internal static void LoadProjection(float fieldOfView, float near, float far, PixelArea area)
    {
        double top = near * Math.Tan(fieldOfView * 0.5 * Math.PI / 180.0);
        double right = top * area.Width / area.Height;
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Frustum(-right, right, -top, top, near, far);
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }

    private static RlCamera ViewOf(Camera camera)
    {
        var transform = camera.Transform;
        var position = transform.Position;
        return new RlCamera(
            RenderContext.ToRaylib(position),
            RenderContext.ToRaylib(position + transform.Forward),
            RenderContext.ToRaylib(transform.Up),
            camera.FieldOfView,
            CameraProjection.Perspective);
    }

    private void WarnOnce(string key, string message)
    {
        if (_warned.Add(key)) Log.Warning(message, "Renderer");
    }

    public void Dispose()
    {
        foreach (var pass in _passes) (pass as IDisposable)?.Dispose();
        _context.Meshes.Dispose();
        _context.Shader.Dispose();
        _context.Targets.Dispose();
        _context.Textures.Dispose();
        _context.Fonts.Dispose();
        _effects.Dispose();
        _backdrop.Dispose();
    }

    private static readonly Lazy<Type[]> PassTypes = new(() => Engine.Reflection.TypeScan.MarkedWith(typeof(SceneRenderer).Assembly, typeof(RenderPassAttribute))
        .Where(t => t.IsAssignableTo(typeof(IRenderPass)))
        .OrderBy(t => t.FullName, StringComparer.Ordinal)
        .ToArray());
}
