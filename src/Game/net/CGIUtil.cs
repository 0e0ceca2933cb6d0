using System.Numerics;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Color = Engine.Mathematics.Color;

namespace Game.Net;

/// <summary>
/// The host overlay of the builds outside Release: a black label with the game-API host in use, drawn over
/// everything in <see cref="cgiRect"/> (screen pixels from the top-left corner), so a tester sees which server
/// the game talks to. It sits on the persistent game-manager object; an empty host removes it.
/// </summary>
public sealed class CGIUtil : ScriptBehaviour
{
    public const int SortingOrder = 32767;
    public const float FontSize = 16f;

    private sealed class Slot
    {
        public CGIUtil? Instance;
    }

    /// <summary>The live overlay, or null.</summary>
    public static CGIUtil? s_instance => EngineLoop.Current.State<Slot>().Instance is { IsAlive: true } live ? live : null;

    public string _cgiDisplay = "";
    public Rect cgiRect = new(0f, 20f, 100f, 50f);

    private Text? _label;

    /// <summary>The game-API host in use; the composition root installs it (the settings live above this layer).</summary>
    public static Func<string> HostInUse { get; set; } = () => "";

    /// <summary>
    /// Whether the program was compiled for debugging. The program a player runs is compiled for release and plays
    /// against the local server in a development environment: it shows no overlay either.
    /// </summary>
#if DEBUG
    public const bool DebugBuild = true;
#else
    public const bool DebugBuild = false;
#endif

    /// <summary>At the first scene's start: the overlay on the game-manager object, outside the editor and Release builds.</summary>
    public static CGIUtil? AddTo(SceneObject managerRoot, bool releaseBuild)
    {
        if (Utils.IsEditor || releaseBuild || !DebugBuild) return null;
        return managerRoot.GetComponent<CGIUtil>() ?? managerRoot.AddComponent<CGIUtil>();
    }

    /// <summary>Takes the host in use again, when an overlay exists.</summary>
    public static void UpdateCgiText() => s_instance?.TakeHost();

    protected override void Awake()
    {
        EngineLoop.Current.State<Slot>().Instance = this;
        TakeHost();
    }

    protected override void OnDestroy()
    {
        var slot = EngineLoop.Current.State<Slot>();
        if (slot.Instance == this) slot.Instance = null;
        if (_label is { IsAlive: true }) SceneObject.Destroy(_label.SceneObject.Transform.Parent!.SceneObject);
    }

    private void TakeHost()
    {
        _cgiDisplay = HostInUse();
        if (_cgiDisplay.Length == 0)
        {
            SceneObject.Destroy(this);
            return;
        }
        (_label ??= CreateLabel()).Value = _cgiDisplay;
    }

    // A canvas of its own over every window, in screen pixels, holding the label at cgiRect.
    private Text CreateLabel()
    {
        var canvasObject = new SceneObject("CgiOverlay", typeof(RectTransform));
        canvasObject.Transform.SetParent(Transform, false);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ConstantPixelSize;
        var rect = RectTransform.Create("Label", canvasObject.Transform, new Vector2(0f, 1f), new Vector2(0f, 1f),
            new Vector2(cgiRect.X, -cgiRect.Y), new Vector2(cgiRect.Width, cgiRect.Height), new Vector2(0f, 1f));
        var text = rect.SceneObject.AddComponent<Text>();
        text.FontSize = FontSize;
        text.Color = Color.Black;
        text.Alignment = TextAnchor.UpperLeft;
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        text.RaycastTarget = false;
        return text;
    }
}
