using Engine.Tweening;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Island.Data;
using Game.MainScene;

namespace Game.Events.Minigames;

/// <summary>
/// The bomb over the own island while the wheel shows, whenever one of the own buildings carries a bomb; a tap
/// takes the camera to the island, where the bubbles are.
/// </summary>
public sealed class BombTipsPanel : ScriptBehaviour
{
    public const string TemplatePath = "Island/BombTipsPanel";
    public const float RefreshSeconds = 0.15f;
    public const float FadeSeconds = 0.3f;

    /// <summary>Where the hint sits over the island, in the island canvas's units (one hundredth a pixel of the hint).</summary>
    public static readonly System.Numerics.Vector3 Offset = new(-0.1f, 0.62f, 0f);

    public Transform? _transTipsRoot;
    public Button? _buttonIcon;
    public CanvasGroup? _canvasGroup;

    private IslandData _islandData = new();
    private bool _currentlyShowing;
    private float _lastUpdateTime = float.NegativeInfinity;

    /// <summary>Set every frame by the island: whether the camera is at the wheel.</summary>
    public bool TipsVisible { get; set; }

    public bool CurrentlyShowing => _currentlyShowing;

    protected override void Awake()
    {
        _islandData = Global.islandData;
        _transTipsRoot?.SceneObject.SetActive(false);
        _buttonIcon?.OnClick.AddListener(OnClickIcon);
    }

    private void OnClickIcon()
    {
        if (Global.Camera is { } camera) StartRoutine(camera.Play(CameraStatus.Island));
    }

    /// <summary>Whether any of the five own buildings carries a bomb.</summary>
    public static bool AnyBomb(IslandData island)
    {
        for (int index = 0; index < 5; index++)
            if (island.GetBombStatus(index) != BombStatus.None) return true;
        return false;
    }

    protected override void LateUpdate()
    {
        float now = Engine.Timing.Time.TimeSinceLevelLoad;
        if (now - _lastUpdateTime < RefreshSeconds || _transTipsRoot is not { } root) return;
        _lastUpdateTime = now;
        if (!(TipsVisible && AnyBomb(_islandData)))
        {
            root.SceneObject.SetActive(false);
            _currentlyShowing = false;
            return;
        }
        root.SceneObject.SetActive(true);
        if (!_currentlyShowing && _canvasGroup is { } group)
        {
            group.Alpha = 0f;
            group.TweenFade(1f, FadeSeconds);
        }
        _currentlyShowing = true;
        root.LocalPosition = Offset;
    }
}
