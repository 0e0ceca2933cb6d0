using System.Numerics;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;
using Game.Core;

namespace Game.UI.Windows;

/// <summary>
/// One window at a time: a window that takes the screen (one without a popup, or whose popup holds the HUD off) and
/// opens while another such window is shown lies over it on a shade of its own, the first thing in the window, over
/// the whole screen. It dims what lies beneath deeper than a lone window's shade does (a reward's labels read over the
/// shop's rows) and takes every tap beside the window, so no button of the window beneath stays live under it. Of
/// the stacked shades on screen only the newest draws: a third window dims the two beneath once, and when it goes the
/// shade under it draws again. A window opened over nothing has no stacked shade shown.
/// </summary>
[GameState]
public sealed class StackShade : ScriptBehaviour
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public readonly List<StackShade> shown = [];
    }

    private static HostState S => HostLocal<HostState>.Value;

    public const string ObjectName = "StackShade";

    /// <summary>How dark the stacked shade is by itself; over it a window's own shade darkens further.</summary>
    public const float Alpha = 0.6f;

    private Image? _image;

    /// <summary>The stacked shades on screen, oldest first; only the last one draws.</summary>
    public static IReadOnlyList<StackShade> Shown => S.shown;

    /// <summary>This shade draws: it is on screen and no newer stacked shade is.</summary>
    public bool Drawn => IsActiveAndEnabled && _image is { Enabled: true };

    /// <summary>
    /// Shows the stacked shade of <paramref name="window"/>, just opened, when one of <paramref name="open"/> that takes
    /// the screen is shown besides it; hides it otherwise.
    /// </summary>
    public static void Place(UIWin window, IEnumerable<UIWin> open)
    {
        if (!TakesScreen(window) || window.Transform is not RectTransform root) return;
        bool over = open.Any(other => other != window && other.IsAlive && other.IsOpened && other.IsActiveAndEnabled && TakesScreen(other));
        var existing = root.Find(ObjectName)?.SceneObject;
        if (!over)
        {
            existing?.SetActive(false);
            return;
        }
        var shade = existing ?? Make(root);
        if (shade.GetComponent<Image>() is { } image) image.Color = new Color(0f, 0f, 0f, window.GetComponent<StackShadeDepth>()?.alpha ?? Alpha);
        // Shown again as the newest, also when it was left shown by an earlier open.
        shade.SetActive(false);
        shade.Transform.SetAsFirstSibling();
        shade.SetActive(true);
    }

    /// <summary>
    /// A window that stands for the screen while it is shown: no popup or one that holds the HUD off, and a root over the
    /// whole screen (stretched over its layer, or a root canvas of its own, which covers the screen however it is anchored).
    /// </summary>
    public static bool TakesScreen(UIWin window) =>
        window.winType != WinType.Bottom && window.popup is not { hideMainUI: false } && window.Transform is RectTransform rect
        && (rect.SceneObject.GetComponent<Canvas>() is { IsRootCanvas: true } || (rect.AnchorMin == Vector2.Zero && rect.AnchorMax == Vector2.One));

    private static SceneObject Make(RectTransform root)
    {
        var rect = RectTransform.Create(ObjectName, root, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        rect.SceneObject.SetActive(false);
        rect.SceneObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, Alpha);
        rect.SceneObject.AddComponent<StackShade>();
        return rect.SceneObject;
    }

    protected override void Awake() => _image = SceneObject.GetComponent<Image>();

    protected override void OnEnable() => NewestShadeDraws.Enter(S.shown, this, shade => shade._image);

    protected override void OnDisable() => NewestShadeDraws.Leave(S.shown, this, shade => shade._image);

    internal static void ResetState(GameResetKind kind) => S.shown.Clear();
}
