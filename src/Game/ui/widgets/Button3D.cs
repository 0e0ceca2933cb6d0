/*
 * Polls mouse button 0 in Update and turns it into press, release and click calls for a collider
 * in the scene. A press counts only if RaycastTest hits this object in the frame the button goes
 * down, and hitted remembers it until the button is up. The release then calls HandlePointerUp
 * wherever the pointer is, and HandleClick only if a second ray test still hits.
 */
using Engine.Animation;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scene;
using Game.App;
using Game.Core;

namespace Game.UI.Widgets;

/// <summary>
/// A button in the 3D scene, hit by a ray from the pointer: a click needs both the press and the
/// release over this object's collider.
/// </summary>
public sealed class Button3D : ScriptBehaviour
{
    public const float RayDistance = 10f;
    public const string ClickSound = "UIClick.mp3";

    private Action _onPointerDown = () => { };
    private Action _onPointerUp = () => { };
    private Action _onClick = () => { };
    private Animator? _animator;
    private Transform? _objHit;
    private bool hitted;
    private bool _enabled = true;
    private Camera? _renderCamera;

    public Action OnPointerDown { get => _onPointerDown; set => _onPointerDown = value; }
    public Action OnPointerUp { get => _onPointerUp; set => _onPointerUp = value; }
    public Action OnClick { get => _onClick; set => _onClick = value; }

    /// <summary>
    /// Setting this false makes Update and the Handle methods return early; it writes only
    /// _enabled, not the inherited member it hides.
    /// </summary>
    public new bool Enabled { get => _enabled; set => _enabled = value; }

    protected override void Awake() => _animator = SceneObject.GetComponent<Animator>();

    public void SetRenderCamera(Camera? camera) => _renderCamera = camera;

    protected override void Update()
    {
        if (!_enabled) return;
        if (Input.GetMouseButton(0))
        {
            // The ray is cast only in the first frame of a press, so a press begun elsewhere and
            // dragged onto the object is ignored.
            if (!Input.GetMouseButtonDown(0) || hitted) return;
            hitted = RaycastTest();
            if (hitted) HandlePointerDown();
        }
        else if (hitted)
        {
            hitted = false;
            HandlePointerUp();
            // HandlePointerUp has already run, so a release callback that clears Enabled also
            // suppresses the click.
            if (RaycastTest()) HandleClick();
        }
    }

    /// <summary>Whether the first collider under the pointer, within <see cref="RayDistance"/>, is this object's.</summary>
    public bool RaycastTest()
    {
        // A camera given to SetRenderCamera takes precedence over the global one; with neither,
        // the test fails and no press can begin.
        var camera = _renderCamera ?? Global.Camera?.CameraComponent;
        if (camera is null) return false;
        var ray = camera.ScreenPointToRay(Input.MousePosition);
        _objHit = Physics.Raycast(ray, out var hit, RayDistance) ? hit.Transform : null;
        return _objHit == Transform;
    }

    public void HandlePointerDown()
    {
        if (!_enabled) return;
        _animator?.SetTrigger("PointerDown");
        _onPointerDown();
    }

    public void HandlePointerUp()
    {
        if (!_enabled) return;
        _animator?.SetTrigger("PointerUp");
        _onPointerUp();
    }

    public void HandleClick()
    {
        if (!_enabled) return;
        _onClick();
        AudioPlayer.Play(ClickSound);
    }
}
