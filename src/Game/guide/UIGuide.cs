using System.Collections;
using System.Numerics;
using Engine.Hosting;
using Engine.Scene;
using Engine.Timing;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.UI;
using Game.Wheel.Reel;

namespace Game.Guide;

/// <summary>
/// The guide overlay ("Guide/UIGuide"): one screen-wide canvas over the game through which every guide step draws —
/// the mask with its hole, the finger, the swipe and drag hints, the dialogs, the wheel's dark mask and the
/// tutorial's skip button — and five fixed anchors it registers as guide targets. Reused from guide to guide until
/// it has stayed idle past its cache time.
/// </summary>
public sealed class UIGuide : ScriptBehaviour
{
    public const string TemplatePath = "Guide/UIGuide";
    public const float maxCacheTime = 5.0f;
    public const int CacheCheckFrames = 31;

    // The one overlay and its load belong to one engine loop.
    private sealed class Shared
    {
        public readonly TemplateInstance<UIGuide> overlay = new(TemplatePath, (copy, _) =>
        {
            copy.Name = "UIGuide";
            SceneObject.DontDestroyOnLoad(copy);
        });
        public bool s_isVisible = true;
        public float _currentWaitTime;
    }

    private static Shared State => EngineLoop.Current.State<Shared>();

    public Canvas? canvas;
    private Transform? _transform;
    private GuideFinger? _finger;
    private GuideLongPress? _longPress;
    private SkipConfirm? _skipConfirm;
    private GuideDrag? _drage;
    private GuideSwipe? _swipe;
    private GuideMaskNew? _mask;
    private SkipButton? _skip;
    private WheelMask? _wheelMask;
    private GuideTexts? _text;

    /// <summary>The running guide's name; written by the manager, read by nothing here.</summary>
    public string CurrentGuide = "";

    public static UIGuide? Instance => EngineLoop.TryGetCurrent(out var loop) ? loop.State<Shared>().overlay.Instance : null;

    public static bool IsVisible => State.s_isVisible;

    public static float CurrentWaitTime => State._currentWaitTime;

    public GuideMaskNew? Mask => _mask;
    public GuideFinger? Finger => _finger;
    public GuideLongPress? LongPress => _longPress;
    public GuideSwipe? Swipe => _swipe;
    public GuideDrag? Drag => _drage;
    public GuideTexts? Texts => _text;

    /// <summary>Loads the overlay (input off while it loads) or reuses it; either way its widgets are hidden again and its anchors registered.</summary>
    public static IEnumerator Initialize()
    {
        SetVisible(true);
        var shared = State;
        if (Instance is null)
        {
            // The hold waits on the load itself: a guide stopped while the overlay loads must not leave input off.
            GameStateUtils.DisableInputUntil(shared.overlay.Request);
            yield return shared.overlay.Load();
        }
        Instance?.InitComponent();
    }

    public static void SetVisible(bool isShow)
    {
        State.s_isVisible = isShow;
        State._currentWaitTime = 0f;
    }

    protected override void Awake()
    {
        if (State.overlay.Instance is null) State.overlay.Adopt(this);
    }

    protected override void Update()
    {
        if (Time.FrameCount % CacheCheckFrames != 0) return;
        var shared = State;
        if (shared.s_isVisible) return;
        shared._currentWaitTime += Time.DeltaTime;
        if (shared._currentWaitTime > maxCacheTime) DestroyGuide();
    }

    public void InitComponent()
    {
        _transform = canvas?.Transform ?? Transform;
        for (int i = 0; i < _transform.ChildCount; i++)
        {
            var child = _transform.GetChild(i);
            switch (child.SceneObject.Name)
            {
                case "Click":
                    _finger = child.SceneObject.GetComponent<GuideFinger>();
                    _finger?.Hide();
                    break;
                case "LongPress":
                    _longPress = child.SceneObject.GetComponent<GuideLongPress>();
                    _longPress?.Hide();
                    break;
                case "SkipConfirm":
                    _skipConfirm = child.SceneObject.GetComponent<SkipConfirm>();
                    _skipConfirm?.Hide();
                    break;
                case "Drag":
                    _drage = child.SceneObject.GetComponent<GuideDrag>();
                    break;
                case "Swipe":
                    _swipe = child.SceneObject.GetComponent<GuideSwipe>();
                    _swipe?.Hide();
                    break;
                case "Mask":
                    _mask = child.SceneObject.GetComponent<GuideMaskNew>();
                    _mask?.ActiveMask();
                    child.SceneObject.SetActive(false);
                    break;
                case "Skip":
                    if (_skip is null && child.SceneObject.GetComponent<SkipButton>() is { } skip)
                    {
                        _skip = skip;
                        child.SceneObject.GetComponentInChildren<Button>(true)?.OnClick.AddListener(OnSkip);
                    }
                    break;
                case "WheelMask":
                    _wheelMask = child.SceneObject.GetComponent<WheelMask>();
                    _wheelMask?.Hide(false);
                    break;
                case "Texts":
                    _text = child.SceneObject.GetComponent<GuideTexts>();
                    _text?.Hide();
                    break;
                case "WheelButtonTarget":
                    SetAnchorTarget(GuideTargetID.WheelButtonTarget, child);
                    break;
                case "HandbookReward":
                    GuideMgr.Instance?.SetTarget(GuideTargetID.HandbookReward, child, GuideTargetType.UI);
                    break;
                case "superWheelBtnRect":
                    SetAnchorTarget(GuideTargetID.SuperWheelBtn, child);
                    break;
                case "ringRect":
                    GuideMgr.Instance?.SetTarget(GuideTargetID.RingRect, child, GuideTargetType.UI);
                    break;
                case "bombEntrance":
                    SetAnchorTarget(GuideTargetID.CarnivalBombEntrance, child);
                    break;
            }
        }
    }

    // A fixed anchor stands in for a control only while the control itself is not registered (the wheel registers its
    // spin and super-wheel buttons, which the anchors would otherwise miss at other screen sizes).
    private static void SetAnchorTarget(GuideTargetID id, Transform anchor)
    {
        if (GuideMgr.Instance is not { } guides) return;
        if (guides.GetTarget(id)?.transform is { SceneObject.IsAlive: true } control && control != anchor) return;
        guides.SetTarget(id, anchor, GuideTargetType.UI);
    }

    /// <summary>
    /// The overlay takes the screen's taps while none of it can be seen: its mask is up at its resting, all but clear
    /// alpha, and no finger, hint, dialog or top mask shows. A player then sees the game and cannot touch it.
    /// </summary>
    public bool HoldsInputUndrawn =>
        !StandsAside && _mask is { } mask && mask.SceneObject.ActiveInHierarchy && mask.Alpha < GuideMaskNew.ShownAlpha
        && (mask.topMask is null || !mask.topMask.SceneObject.ActiveSelf)
        && FingerHidden() && SwipeHidden() && !(_drage?.visible ?? false) && !(_text?.Shown ?? false);

    // ---- standing aside ----

    private CanvasGroup? _aside;

    /// <summary>The overlay is put aside: none of it is drawn and it takes no tap, what it showed kept for its return.</summary>
    public bool StandsAside => _aside is { BlocksRaycasts: false };

    /// <summary>
    /// Puts the whole overlay aside (unseen, every tap passing to the game beneath) or brings it back as it was, while
    /// the guide waits on a target the player cannot tap.
    /// </summary>
    public void StandAside(bool aside)
    {
        if (aside == StandsAside) return;
        _aside ??= SceneObject.GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        _aside.Alpha = aside ? 0f : 1f;
        _aside.BlocksRaycasts = !aside;
    }

    /// <summary>The target the overlay shows the player now: the finger's, else the one the mask's hole frames.</summary>
    public GuideTarget? PointedTarget =>
        _finger is { visible: true, target: { } pointed } ? pointed
        : _mask is { SceneObject.ActiveInHierarchy: true } mask ? (mask.topMask is { SceneObject.ActiveSelf: true, target: { } top } ? top : mask.target)
        : null;

    public void Show()
    {
        _finger?.ShowHighlightMask(true);
        if (_mask is null) return;
        _mask.SceneObject.SetActive(true);
        _mask.ActiveMask();
    }

    /// <summary>Clears everything; off the first island the overlay turns idle and its cache timer runs.</summary>
    public void Hide()
    {
        StandAside(false);
        if (_mask is not null)
        {
            _finger?.ShowHighlightMask(false);
            _mask.SceneObject.SetActive(false);
            _mask.ExitMask();
            // A guide ended while its words were up over a framed target leaves the frame catching taps: the next
            // guide's hole must let them through to its own target.
            _mask.SetCanClick(false);
        }
        HideDialog();
        HideFinger();
        HideSwipe();
        HideTopMask();
        HideDrag();
        StopAllRoutines();
        if (Global.islandData.islandId >= 2) SetVisible(false);
    }

    public void DestroyGuide()
    {
        SceneObject.Destroy(SceneObject);
    }

    // ---- mask ----

    public void ShowMask(bool animation, GuideTargetID maskKey) => _mask?.Show(animation, maskKey);
    public void HideMask(bool animation) => _mask?.Hide(animation);
    public void ShowMaskTarget(GuideTargetID maskKey) => _mask?.ShowMaskTarget(maskKey);

    public void SetMaskActive(bool isShow)
    {
        _finger?.ShowHighlightMask(isShow);
        _mask?.SceneObject.SetActive(isShow);
    }

    public void SetMaskCanClick(bool canclick) => _mask?.SetCanClick(!canclick);

    public void ShowTopMask(GuideTargetID maskKey)
    {
        if (_mask is null) return;
        _mask.Show(true, GuideTargetID.None);
        _mask.SetTopMaskActive(true, maskKey);
    }

    public void HideTopMask() => _mask?.SetTopMaskActive(false, GuideTargetID.None);

    // ---- finger ----

    public void ShowFinger(GuideTargetID fingerKey, float showDelay) => _finger?.ShowFinger(fingerKey, showDelay);
    public void ShowFingerSyn(GuideTargetID fingerKey, float showDelay) => _finger?.ShowFingerSyn(fingerKey, showDelay);
    /// <summary>The press-and-hold hint on the target; the finger's highlight frames the same target.</summary>
    public void ShowLongPress(GuideTargetID fingerKey, float showDelay)
    {
        if (_longPress is null)
        {
            _finger?.ShowLongPress(fingerKey, showDelay);
            return;
        }
        _finger?.Hide();
        _finger?.Highlight(fingerKey);
        _longPress.ShowFinger(fingerKey, showDelay);
    }

    public void HideFinger()
    {
        _finger?.Hide();
        _longPress?.Hide();
    }

    public bool FingerHidden() => (_finger is null || _finger.hidden) && (_longPress is null || _longPress.hidden);

    // ---- swipe and drag ----

    public void ShowSwipe(bool isLeft, float delay) => _swipe?.Show(isLeft, delay);
    public void HideSwipe() => _swipe?.Hide();
    public bool SwipeHidden() => _swipe is null || _swipe.hidden;
    public void ShowDrag(Vector2 startAnchorPos, Vector2 endAnchorPos, float delay) => _drage?.Show(startAnchorPos, endAnchorPos, delay);

    public void ShowSlidingAround(Vector2 startAnchorPos, Vector2 endAnchorPos, bool isLeft, float delay, float nextDelay) =>
        _drage?.ShowSlidingAround(startAnchorPos, endAnchorPos, isLeft, delay, nextDelay);

    public void HideDrag() => _drage?.Hide();

    // ---- dialogs ----

    public IEnumerator ShowDialog(DialogConfigItem item)
    {
        if (_text is null) yield break;
        yield return _text.ShowDialog(item);
    }

    public void ShowDialogSyn(DialogConfigItem item) => _text?.ShowDialogSyn(item);

    /// <summary>A dialog line with an island character's picture; waits until it is done.</summary>
    public IEnumerator ShowDialogIslandRole(DialogConfigItem item, Engine.Rendering.Sprite? islandRole)
    {
        if (_text is null) yield break;
        yield return _text.ShowDialogIslandRole(item, islandRole);
    }

    public IEnumerator ShowSteal(float delay)
    {
        if (_text is not null) yield return _text.ShowSteal(delay);
    }

    public IEnumerator ShowShield(float delay)
    {
        if (_text is not null) yield return _text.ShowShield(delay);
    }

    public void HideDialog() => _text?.Hide();

    // ---- wheel mask and skip ----

    public void ShowWheelMask(bool animation)
    {
        if (_wheelMask is null) return;
        if (Global.canvas?.World is { } world && _wheelMask.Transform.Parent != world.Transform)
            _wheelMask.Transform.SetParent(world.Transform, false);
        _wheelMask.SceneObject.SetActive(true);
        _wheelMask.Show(animation);
    }

    public void HideWheelMask(bool animation) => _wheelMask?.Hide(animation);

    public void OnSkip() => _skipConfirm?.Show();
}
