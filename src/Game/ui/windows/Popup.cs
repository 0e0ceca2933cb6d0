using System.Collections;
using System.Numerics;
using Engine.Scene;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.Assets;
using Game.Core;

namespace Game.UI.Windows;

/// <summary>
/// Shows and hides a window (or any panel) with one of four animations: sliding in from a position, fading,
/// dropping from above or scaling up, optionally behind a black mask. The popup manager holds input off
/// while it animates and, while it is shown, the content under it and the HUD.
/// </summary>
public sealed class Popup : ScriptBehaviour
{
    public const float DefaultMaskAlpha = 122f / 255f;
    public const string ShowAudio = "PanelShow.mp3";
    public const string HideAudio = "PanelHide.mp3";
    private const float MaskFadeSeconds = 0.4f;
    private const float DropHideStart = 0.3592f;

    public PopupType type;
    public float showDuration, hideDuration;
    public Vector2 showAnchoredPosition, hideAnchoredPosition;
    public Vector3 showScale = Vector3.One;
    public float showAlpha = 1f, hideAlpha;
    public Ease showEasy = Ease.Linear, hideEasy = Ease.Linear;
    public string showAudioName = "", hideAudioName = "";
    public float MaskAlpha = DefaultMaskAlpha;
    public Action? OnShow;
    public bool isPopup = true;
    public bool autoDestory = true;
    public bool disableUnderPopup = true;
    public bool showBlackMask;
    public bool hideMainUI = true;

    private Vector3 mLocalPos;
    private float mHeight;
    private float mShowPercent, mHidePercent;
    private RectTransform? popupRect;
    private Image? blackMask;
    private bool mVisibible;
    private bool isAwaked;
    private CanvasGroup? mCanvasGroup;
    private bool start;
    private float time, startTime, mDelay;
    private Tween? _tween;

    public bool visible => mVisibible;

    /// <summary>The popup's canvas group, added on first use.</summary>
    public CanvasGroup canvasGroup => mCanvasGroup ??= SceneObject.GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();

    /// <summary>Whether the pop-up is scaling in now (its curve may take it past its full size for a moment).</summary>
    public bool Scaling => start;

    /// <summary>The scale progress: the scale is the full scale times the scale curve at it.</summary>
    public float ScalePercent
    {
        get => mShowPercent;
        set
        {
            mShowPercent = value;
            Transform.LocalScale = showScale * CurveRecord.GetPopupCurve(PopupType.Scale).Evaluate(value);
        }
    }

    /// <summary>The drop progress: 0 at rest, 1 one parent height above it.</summary>
    public float DropPercent
    {
        get => mHidePercent;
        set
        {
            mHidePercent = value;
            if (type == PopupType.Drop)
                Transform.LocalPosition = mLocalPos + Vector3.UnitY * (CurveRecord.GetPopupCurve(PopupType.Drop).Evaluate(value) * mHeight);
        }
    }

    protected override void Awake() => WakeUp();

    // A popup destroyed before its animation or hide finished gives back its holds and its black mask; its routines
    // stop short.
    protected override void OnDestroy()
    {
        _tween?.Kill();
        _tween = null;
        DropBlackMask();
        PopupMgr.Instance?.OnPopupDestroyed(this);
    }

    // The black mask lies beside the popup, not in it: a popup switched off or destroyed without hiding takes its
    // mask with it, or the mask would dim the windows opened after it.
    private void DropBlackMask()
    {
        if (blackMask is { IsAlive: true } mask)
        {
            Tweens.Kill(mask);
            SceneObject.Destroy(mask.SceneObject);
        }
        blackMask = null;
    }

    protected override void Start()
    {
        if (!mVisibible) SceneObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (_maskDropped && mVisibible && showBlackMask) ShowBlackMask(MaskAlpha);
        _maskDropped = false;
        UiHooks.Current.OnPopupShown(SceneObject.Name);
    }

    protected override void OnDisable()
    {
        UiHooks.Current.OnPopupShown("");
        _maskDropped = blackMask is { IsAlive: true };
        DropBlackMask();
    }

    // Switched off while shown, the popup comes back with its mask.
    private bool _maskDropped;

    protected override void Update()
    {
        if (!start)
        {
            time = 0f;
            return;
        }
        time = Time.GameTime;
        var from = startTime + mDelay;
        if (time >= from) ScalePercent = (time - from) / showDuration;
        if (time >= from + showDuration)
        {
            ScalePercent = 1f;
            start = false;
        }
    }

    public IEnumerator Show() => Show(MaskAlpha);

    /// <summary>Shows the popup; ends when the show animation has finished. A visible popup is left as it is.</summary>
    public IEnumerator Show(float maskAlpha)
    {
        if (mVisibible) yield break;
        WakeUp();
        mVisibible = true;
        Transform.SetAsLastSibling();
        SceneObject.SetActive(true);
        PopupMgr.Instance?.OnPopupShow(this);
        OnShow?.Invoke();
        if (showAudioName.Length > 0) AudioPlayer.Play(showAudioName);
        if (showBlackMask) ShowBlackMask(maskAlpha);
        StartShowAnimation();
        while (_tween is { IsActive: true }) yield return null;
        if (!IsAlive) yield break;
        PopupMgr.Instance?.OnPopupShowComplete(this);
    }

    /// <summary>Hides the popup; ends when the hide animation has finished. A hidden popup is left as it is.</summary>
    public IEnumerator Hide()
    {
        if (!mVisibible) yield break;
        mVisibible = false;
        PopupMgr.Instance?.OnPopupHide(this);
        if (hideAudioName.Length > 0) AudioPlayer.Play(hideAudioName);
        if (showBlackMask) HideBlackMask();
        StartHideAnimation();
        while (_tween is { IsActive: true }) yield return null;
        if (!IsAlive) yield break;
        if (!mVisibible) SceneObject.SetActive(false);
        PopupMgr.Instance?.OnPopupHideComplete(this);
    }

    /// <summary>Starts the scale clock after <paramref name="delay"/> seconds (for animation events of templates).</summary>
    public void AniTransitionDelegate(float delay)
    {
        start = true;
        startTime = Time.GameTime;
        mDelay = delay;
    }

    /// <summary>Runs the wake-up once: the animation settings of the type and the mask alpha.</summary>
    internal void WakeUp()
    {
        if (isAwaked) return;
        isAwaked = true;
        showAudioName = hideAudioName = "";
        MaskAlpha = DefaultMaskAlpha;
        popupRect = Transform as RectTransform;
        switch (type)
        {
            case PopupType.Slider:
                Configure(0.23f, 0.12f, Ease.Linear, Ease.Linear, withSounds: true);
                showAnchoredPosition = popupRect?.AnchoredPosition ?? Vector2.Zero;
                break;
            case PopupType.Fade:
                Configure(0.3f, 0.3f, Ease.OutSine, Ease.OutSine, withSounds: false);
                showAlpha = 1f;
                hideAlpha = 0f;
                canvasGroup.Alpha = 0f;
                break;
            case PopupType.Drop:
                Configure(0.56f, 0.4f, showEasy, Ease.Linear, withSounds: true);
                mHeight = (Transform.Parent as RectTransform)?.Rect.Height ?? 0f;
                mLocalPos = Transform.LocalPosition;
                Transform.LocalPosition = mLocalPos + Vector3.UnitY * mHeight;
                break;
            case PopupType.Scale:
                Configure(0.45f, hideDuration, showEasy, hideEasy, withSounds: true);
                showScale = Vector3.One;
                break;
        }
    }

    private void Configure(float show, float hide, Ease showEase, Ease hideEase, bool withSounds)
    {
        showDuration = show;
        hideDuration = hide;
        showEasy = showEase;
        hideEasy = hideEase;
        if (!withSounds) return;
        showAudioName = ShowAudio;
        hideAudioName = HideAudio;
    }

    private void StartShowAnimation()
    {
        _tween?.Kill();
        _tween = null;
        switch (type)
        {
            case PopupType.Slider when popupRect is not null:
                popupRect.AnchoredPosition = hideAnchoredPosition;
                _tween = Tweens.To(() => 0f, SlideTo, 1f, showDuration).SetEase(showEasy).SetTarget(this);
                break;
            case PopupType.Fade:
                canvasGroup.Alpha = hideAlpha;
                _tween = canvasGroup.TweenFade(showAlpha, showDuration).SetEase(showEasy);
                break;
            case PopupType.Drop:
                DropPercent = 1f;
                _tween = Tweens.To(() => DropPercent, v => DropPercent = v, 0f, showDuration).SetEase(hideEasy).SetTarget(this);
                break;
            case PopupType.Scale:
                ScalePercent = 0f;
                AniTransitionDelegate(0f);
                break;
        }
    }

    private void StartHideAnimation()
    {
        _tween?.Kill();
        _tween = null;
        switch (type)
        {
            case PopupType.Drop:
                DropPercent = DropHideStart;
                _tween = Tweens.To(() => DropPercent, v => DropPercent = v, 1f, hideDuration).SetEase(hideEasy).SetTarget(this);
                break;
            case PopupType.Fade:
                _tween = canvasGroup.TweenFade(0f, hideDuration).SetEase(hideEasy);
                break;
            case PopupType.Slider when popupRect is not null:
                _tween = popupRect.TweenAnchorPos(hideAnchoredPosition, hideDuration).SetEase(hideEasy);
                break;
        }
    }

    private void SlideTo(float progress)
    {
        try
        {
            popupRect!.AnchoredPosition = hideAnchoredPosition + (showAnchoredPosition - hideAnchoredPosition) * progress;
        }
        catch (Exception exception)
        {
            Debug.LogError("Pupup tween exception:", exception.Message);
            popupRect!.AnchoredPosition = showAnchoredPosition;
        }
    }

    private void ShowBlackMask(float maskAlpha)
    {
        if (Transform.Parent is not { } parent)
        {
            Debug.LogError("parent == null:", SceneObject.Name);
            return;
        }
        if (SharedAssets.Current.blackMask is not { } template) return;
        DropBlackMask();
        var index = Transform.GetSiblingIndex();
        var mask = SceneObject.Instantiate(template, parent, false);
        mask.Transform.SetSiblingIndex(index);
        mask.Transform.LocalScale = Vector3.One;
        mask.Transform.LocalPosition = Vector3.Zero;
        if (mask.Transform is RectTransform rect && parent is RectTransform parentRect)
        {
            rect.AnchoredPosition = Vector2.Zero;
            rect.SizeDelta = parentRect.Rect.Size;
        }
        blackMask = mask.GetComponent<Image>();
        if (blackMask is null) return;
        blackMask.Color = blackMask.Color with { A = 0f };
        blackMask.TweenFade(maskAlpha, MaskFadeSeconds);
    }

    private void HideBlackMask()
    {
        if (Transform.Parent is null)
        {
            Debug.LogError("parent == null:", SceneObject.Name);
            return;
        }
        if (blackMask is not { IsAlive: true } mask) return;
        Tweens.Kill(mask);
        mask.TweenFade(0f, MaskFadeSeconds).OnComplete(() => SceneObject.Destroy(mask.SceneObject));
        blackMask = null;
    }
}
