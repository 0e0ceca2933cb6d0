using Engine.Input;
using Engine.Physics;
using Engine.Scene;
using Engine.UI;
using Game.App;

namespace Game.UI.Canvases;

/// <summary>Turns a finger tap on this 3D object into a click, unless input is held off or the tap landed on the UI.</summary>
public sealed class RaycastHelper : ScriptBehaviour
{
    public const float RayDistance = 100f;

    public RaycastLayout _layer;
    public bool _blockByUI;
    public bool _blockByAll;
    private Transform? _objHit;
    private Transform? _transform;

    public Action? OnClick { get; set; }

    protected override void Awake() => _transform = Transform;

    protected override void OnEnable()
    {
        Gestures.FingerTap.HearWhileEnabled(this, OnFingerTap);
    }

    protected override void OnDestroy() => OnClick = null;

    public void OnFingerTap(Finger finger)
    {
        var states = GameStateMgr.Instance;
        if (states is not null && !states.InputEnabled.Value) return;
        if (OnClick is null) return;
        if (states is not null && !states.ContentEnabled.Value && _layer is RaycastLayout.Conetent) return;
        if (_blockByUI && IsRasyCastOnUI(finger.ScreenPosition)) return;
        if (_blockByAll && IsRasyCastOnUIAll()) return;
        if (Global.Camera?.CameraComponent is not { } camera) return;
        _objHit = Physics.Raycast(camera.ScreenPointToRay(finger.ScreenPosition), out var hit, RayDistance) ? hit.Transform : null;
        if (_objHit is not null && _objHit == _transform) OnClick();
    }

    /// <summary>
    /// Whether a UI element that takes touches lies under the point: the windows, the HUD and the blockers
    /// drawn over the scene, as the UI event system hits them.
    /// </summary>
    public bool IsRasyCastOnUI(System.Numerics.Vector2 screenPosition) =>
        EventSystem.Current?.IsScreenPointOverUI(screenPosition) ?? false;

    /// <summary>Whether any UI element lies under the pointer.</summary>
    public bool IsRasyCastOnUIAll()
    {
        if (EventSystem.Current is not { } events) return false;
        var results = new List<RaycastResult>();
        events.RaycastAll(new System.Numerics.Vector2(Input.MousePosition.X, Input.MousePosition.Y), results);
        return results.Count > 0;
    }
}
