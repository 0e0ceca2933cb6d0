using Engine.Hosting;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// The UI's per-loop state: the enabled canvases and scalers, the graphics waiting for a mesh rebuild,
/// the running colour fades and the layout roots waiting for a rebuild. Each frame's canvas update fits
/// root canvases to the screen, rebuilds layout, then meshes.
/// </summary>
public sealed class CanvasUpdateRegistry
{
    private readonly List<Canvas> _canvases = [];
    private readonly List<CanvasScaler> _scalers = [];
    private readonly List<Graphic> _dirtyGraphics = [];
    private readonly HashSet<Graphic> _queuedGraphics = [];
    private readonly List<Graphic> _fading = [];

    public static CanvasUpdateRegistry Current => EngineLoop.Current.State<CanvasUpdateRegistry>();

    internal LayoutRebuilder Layout { get; } = new();

    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Grows whenever canvases, groups or drawn graphics come or go (draw lists re-sort then).</summary>
    public int HierarchyVersion { get; private set; }

    /// <summary>True while the mesh pass runs.</summary>
    public bool IsRebuildingGraphics { get; private set; }

    internal void AddCanvas(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
        NotifyHierarchyChanged();
    }

    internal void RemoveCanvas(Canvas canvas)
    {
        _canvases.Remove(canvas);
        NotifyHierarchyChanged();
    }

    internal void AddScaler(CanvasScaler scaler)
    {
        if (!_scalers.Contains(scaler)) _scalers.Add(scaler);
    }

    internal void RemoveScaler(CanvasScaler scaler) => _scalers.Remove(scaler);

    internal void NotifyHierarchyChanged() => HierarchyVersion++;

    internal void QueueGraphic(Graphic graphic)
    {
        if (_queuedGraphics.Add(graphic)) _dirtyGraphics.Add(graphic);
    }

    internal void QueueFade(Graphic graphic)
    {
        if (!_fading.Contains(graphic)) _fading.Add(graphic);
    }

    /// <summary>Fits the canvases, runs the layout pass, then rebuilds the meshes of the dirty graphics.</summary>
    public void PerformUpdate()
    {
        TickFades();
        foreach (var scaler in _scalers) scaler.Apply();
        foreach (var canvas in _canvases) canvas.FitScreen();
        Layout.RebuildPending();
        RebuildGraphics();
    }

    private void RebuildGraphics()
    {
        IsRebuildingGraphics = true;
        try
        {
            // Indexed: a rebuild may dirty further graphics (a text whose font texture grew), which run too.
            for (int i = 0; i < _dirtyGraphics.Count; i++)
            {
                var graphic = _dirtyGraphics[i];
                _queuedGraphics.Remove(graphic);
                if (!graphic.IsAlive || !graphic.IsActiveAndEnabled) continue;
                try { graphic.Rebuild(); }
                catch (Exception e) { Guard.Report(graphic, nameof(Graphic.Rebuild), e); }
            }
        }
        finally
        {
            _dirtyGraphics.Clear();
            _queuedGraphics.Clear();
            IsRebuildingGraphics = false;
        }
    }

    private void TickFades()
    {
        for (int i = _fading.Count - 1; i >= 0; i--)
            if (!_fading[i].IsAlive || !_fading[i].TickFade()) _fading.RemoveAt(i);
    }
}

/// <summary>Runs the canvas update every frame, after LateUpdate and before drawing.</summary>
[FrameSystem]
internal sealed class CanvasUpdateSystem : IFrameSystem
{
    public FramePhase Phases => FramePhase.CanvasUpdate;

    public void Run(FramePhase phase) => CanvasUpdateRegistry.Current.PerformUpdate();
}
