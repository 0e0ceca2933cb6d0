using Engine.Scene;
using Engine.UI;
using Game.MainScene;

namespace Game.Wheel;

public sealed partial class Wheel
{
    private bool _active = true;
    private bool _cameraAway;
    private bool _parked;
    private CanvasGroup? _parking;

    /// <summary>
    /// The wheel is in place ("WheelActive"; the camera's way back to the wheel sets it too). Coming back
    /// switches the label and energy canvases off and on so that they redraw.
    /// </summary>
    public bool Active
    {
        get => _active;
        set
        {
            if (value == _active) return;
            _active = value;
            UpdateParking();
        }
    }

    /// <summary>
    /// Drawn and tappable: in place and with the camera at the wheel. A parked wheel keeps running (a spin's
    /// result goes on, the counters follow their properties) but its canvases, nested ones included, draw
    /// nothing and take no tap.
    /// </summary>
    public bool IsShown => !_parked;

    /// <summary>
    /// Whether the camera looks away from the wheel in this status. The way to the island is still at the
    /// wheel (the body's animator takes it out); the map switches the camera off. The dive to the seabed
    /// leaves at once: the wheel stands in the screen's canvas, so it would hang over the water while the
    /// island sinks out of view above it.
    /// </summary>
    public static bool IsAwayFromWheel(CameraStatus status) => status is not
        (CameraStatus.None or CameraStatus.Play or CameraStatus.ToPlay or CameraStatus.ToIsland);

    private void FollowCamera(CameraStatus status)
    {
        _cameraAway = IsAwayFromWheel(status);
        UpdateParking();
    }

    private void UpdateParking()
    {
        bool parked = !_active || _cameraAway;
        if (parked == _parked) return;
        _parked = parked;
        var group = _parking ??= SceneObject.GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = parked ? 0f : 1f;
        group.BlocksRaycasts = group.Interactable = !parked;
        if (parked) return;
        Redraw(wheelRotate?.Canvas?.SceneObject);
        Redraw(wheelCanvas?.SceneObject);
    }

    private static void Redraw(SceneObject? canvas)
    {
        if (canvas is not { ActiveSelf: true }) return;
        canvas.SetActive(false);
        canvas.SetActive(true);
    }
}
