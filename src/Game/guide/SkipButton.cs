using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.App;
using Game.MainScene;

namespace Game.Guide;

/// <summary>
/// The novice tutorial's skip button: it slides in from the right at the wheel view during tutorial steps
/// 2 to 18 (except steps 10, 13 and 18 while the wheel spins) and out again otherwise; it is destroyed
/// once skipping is disabled or the tutorial is over.
/// </summary>
public sealed class SkipButton : ScriptBehaviour
{
    public const int FirstStep = 2;
    public const int LastStep = 18;

    public RectTransform? button;
    private Button? SkipBtn;
    private bool visible;
    private Vector2 showPositon;
    private Vector2 hidePosition;
    private bool _placed;
    public List<int> forbiddenSteps = [10, 13, 18];

    public bool Visible => visible;

    protected override void Awake() => SkipBtn = button?.SceneObject.GetComponent<Button>();

    protected override void OnEnable()
    {
        if (_placed || button is null) return;
        _placed = true;
        button.SceneObject.SetActive(false);
        showPositon = button.AnchoredPosition;
        hidePosition = new Vector2(showPositon.X + button.Rect.Width, showPositon.Y);
        button.AnchoredPosition = hidePosition;
    }

    protected override void Update()
    {
        if (Global.gameStatus != GameStatus.Playing || button is null) return;
        bool inTutorial = Global.userData.IsOnNoviceGuide;
        if (!(GuideMgr.Instance?.SkipGuideEnabled ?? true) || (!inTutorial && !button.SceneObject.ActiveSelf))
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        if (IsOffered() == visible) return;
        visible = !visible;
        button.SceneObject.SetActive(true);
        Tweens.Kill(button);
        var slide = button.TweenAnchorPos(visible ? showPositon : hidePosition, Config.MainUITweenDuration);
        if (!visible) slide.OnComplete(() => button.SceneObject.SetActive(false));
    }

    /// <summary>Offered at the wheel view during the skippable steps, but not at the forbidden ones while the wheel spins.</summary>
    private bool IsOffered()
    {
        int step = Global.userData.Guide;
        if (Global.Camera?.Status != CameraStatus.Play || step < FirstStep || step > LastStep) return false;
        return !(forbiddenSteps.Contains(step) && (Wheel.Wheel.Instance?.IsPlaying ?? false));
    }
}
