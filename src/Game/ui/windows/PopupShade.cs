using Engine.Hosting;
using Engine.Scene;
using Engine.UI;
using Game.Core;

namespace Game.UI.Windows;

/// <summary>
/// The shade a window spreads over the screen behind itself. Of the shades on screen only the newest one draws: a
/// window opened over another (a second notice over the first) dims the screen once, not twice over, and when it
/// goes the shade under it draws again. A shade that does not draw takes no touches either; the one that draws
/// covers the screen and takes them for all, also while the window it stands in scales in or out (it undoes its
/// window's scale, so no strip of the screen shows undimmed round it).
/// </summary>
[GameState]
public sealed class PopupShade : ScriptBehaviour
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public readonly List<PopupShade> shown = [];
    }

    private static HostState S => HostLocal<HostState>.Value;

    private Graphic? _graphic;

    /// <summary>The shades on screen, oldest first; only the last one draws.</summary>
    public static IReadOnlyList<PopupShade> Shown => S.shown;

    /// <summary>This shade draws: it is on screen and no newer shade is.</summary>
    public bool Drawn => IsActiveAndEnabled && _graphic is { Enabled: true };

    protected override void Awake() => _graphic = SceneObject.GetComponent<Graphic>();

    protected override void OnEnable() => NewestShadeDraws.Enter(S.shown, this, shade => shade._graphic);

    protected override void OnDisable() => NewestShadeDraws.Leave(S.shown, this, shade => shade._graphic);

    /// <summary>Below this scale the window is as good as gone and the shade goes with it.</summary>
    private const float SmallestScale = 0.01f;

    private Popup? _popup;

    protected override void Start() => _popup = Transform.Parent?.SceneObject.GetComponent<Popup>();

    // Undoes the part of the window's scale its scale popup adds; a canvas's own scale on the window stays.
    protected override void LateUpdate()
    {
        if (_popup is not { type: PopupType.Scale } popup || Transform.Parent is not { } window
            || window.SceneObject.GetComponent<Canvas>() is not null) return;
        var scale = window.LocalScale;
        var shown = popup.showScale;
        Transform.LocalScale = scale.X < SmallestScale || scale.Y < SmallestScale
            ? System.Numerics.Vector3.One
            : new System.Numerics.Vector3(shown.X / scale.X, shown.Y / scale.Y, 1f);
    }

    internal static void ResetState(GameResetKind kind) => S.shown.Clear();
}
