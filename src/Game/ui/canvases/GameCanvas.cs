using Engine.Scene;
using Engine.UI;
using Game.App;

namespace Game.UI.Canvases;

/// <summary>
/// The game canvas of the main scene: seven layer canvases from the world to the top layer, and three
/// blockers that swallow touches while the content, the area under popups or all input is disabled.
/// </summary>
public sealed class GameCanvas : ScriptBehaviour
{
    /// <summary>The template the main scene makes its game canvas from.</summary>
    public const string TemplatePath = "Common/GameCanvas";

    /// <summary>The default plane distance of the layer canvases.</summary>
    public const float PlaneDistance = 5.0f;

    /// <summary>
    /// Sorting orders of the layers among the screen's other canvases: the content draws over the wheel (5),
    /// the HUD (20) over the content, the blocker under popups over the HUD but under the HUD's coin fly-back
    /// (30), the open slide-out menu (31) and the windows that keep a canvas of their own (38 to 40), and the
    /// popups over all of those.
    /// </summary>
    public const int ContentSortingOrder = 10, UnderPopupBlockerSortingOrder = 25, PopupSortingOrder = 40;

    public Canvas? World, Scene, Content, Popup, DynamicContent1, DynamicContent2, Top;
    public SceneObject? _disableContent, _disableUnderPopup, _disableAll;
    private bool _interactable = true;

    protected override void Awake()
    {
        Global.canvas = this;
        _disableContent?.SetActive(false);
        _disableUnderPopup?.SetActive(false);
        _disableAll?.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (GameStateMgr.Instance is not { } states) return;
        states.ContentEnabled.HearWhileEnabled(this, OnContentEnabled);
        states.UnderPopupEnabled.HearWhileEnabled(this, OnUnderPopupEnabled);
        states.InputEnabled.HearWhileEnabled(this, OnInputEnabled);
        OnContentEnabled(states.ContentEnabled);
        OnUnderPopupEnabled(states.UnderPopupEnabled);
        OnInputEnabled(states.InputEnabled);
    }

    /// <summary>The plane distance of every layer canvas but the world's.</summary>
    public void SetPlaneDistance(float distance)
    {
        foreach (var canvas in new[] { Scene, Content, Popup, DynamicContent1, DynamicContent2, Top })
            if (canvas is not null) canvas.PlaneDistance = distance;
    }

    public void ResetPlaneDistance() => SetPlaneDistance(PlaneDistance);

    /// <summary>Blocks all touches while <paramref name="value"/> is false; a later change of the input state wins.</summary>
    public void SetInteractable(bool value)
    {
        if (value == _interactable) return;
        _interactable = value;
        _disableAll?.SetActive(!value);
    }

    /// <summary>The layer canvas a window of <paramref name="layer"/> goes under; any unknown layer goes under the popup layer.</summary>
    public Canvas? LayerCanvas(CanvasLayout.Layer layer) => layer switch
    {
        CanvasLayout.Layer.Scene => Scene,
        CanvasLayout.Layer.Content => Content,
        CanvasLayout.Layer.DynamicContent1 => DynamicContent1,
        CanvasLayout.Layer.DynamicContent2 => DynamicContent2,
        _ => Popup,
    };

    private void OnContentEnabled(bool enabled) => _disableContent?.SetActive(!enabled);

    private void OnUnderPopupEnabled(bool enabled) => _disableUnderPopup?.SetActive(!enabled);

    private void OnInputEnabled(bool enabled) => _disableAll?.SetActive(!enabled);
}
