using System.Collections;
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Routines;
using Engine.Tweening;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.MainScene;
using Game.UI.Images;
using Game.Wheel;

namespace Game.Activity.Events;

/// <summary>
/// The wheel event's progress tip beside the task-centre entrance: it unrolls, names the event and counts its
/// bar up one step at a time; reaching the target shows the finish effect and the tip stays. A tap opens the
/// task centre on its task tab.
/// </summary>
public sealed class WheelEventTips : MainEntranceHangItemBase
{
    public const string TemplatePath = "Common/MainEntrance/WheelEventTips";
    public const float UnrollSeconds = 0.35f;
    public const float StepStart = 0.55f, StepGap = 0.65f, StepSeconds = 0.26f;
    public const float GlowStart = 0.4f, GlowSeconds = 0.325f;
    public const float HideAfterSeconds = 5f;

    private static WheelEventHangItem<WheelEventTips> Slot => WheelEventHangItem<WheelEventTips>.Current;

    public Sprite?[] _eventBgs = [];
    public Color[] _textOutlineColors = [];
    private Image? _imageBgGlow, _imageBgGlowPgs, _imageBg;
    private Text? _textEventName, _textPgsInfo;
    private Button? _buttonSelf;
    private UIFillSlicedImage? _pgsProgress;
    private Engine.Scene.SceneObject? _objFinishEffect;
    private Sequence? _currentTweenSeq;
    private RoutineHandle? _hideLater;
    private RectTransform? _progressBackground;
    private Vector2 _barSize, _barPosition;

    public static WheelEventTips? Instance => Slot.Instance;

    public UIFillSlicedImage? Progress => _pgsProgress;
    public Text? ProgressText => _textPgsInfo;
    public Engine.Scene.SceneObject? FinishEffect => _objFinishEffect;

    public static IEnumerator Show(int eventId, int lastProgress, int currentProgress, int totalProgress)
    {
        bool go = false;
        yield return Slot.Make(TemplatePath, made => go = made);
        if (!go || Slot.Instance is not { } tip) yield break;
        tip.Transform.SetAsFirstSibling();
        tip.InnerShow(eventId, lastProgress, currentProgress, totalProgress);
        foreach (var glow in new[] { tip._imageBgGlow, tip._imageBgGlowPgs })
            if (glow is not null) glow.Color = new Color(1f, 1f, 1f, 0f);
        // In its place from its first frame: the frame it shows in is drawn before its late update places it.
        tip.Place(tip.BesideCoversWheel());
        tip.SceneObject.SetActive(true);
    }

    public static void Hide() => Slot.Hide();

    protected override void OnAwake()
    {
        _imageBg = Find<Image>("Bg");
        _imageBgGlow = Find<Image>("Bg/Glow");
        _imageBgGlowPgs = Find<Image>("Progress/Glow");
        _textEventName = Find<Text>("Name");
        _textPgsInfo = Find<Text>("Progress/Text");
        _pgsProgress = Find<UIFillSlicedImage>("Progress/Fill");
        _objFinishEffect = Transform.Find("FinishEffect")?.SceneObject;
        _progressBackground = Transform.Find("Progress") as RectTransform;
        if (_progressBackground is { } bar) (_barSize, _barPosition) = (bar.SizeDelta, bar.AnchoredPosition);
        _buttonSelf = SceneObject.GetComponent<Button>();
        _buttonSelf?.OnClick.AddListener(OnClick);
        this.Listen(EventNames.HideWheelEventTips, OnHideEvent);
    }

    private T? Find<T>(string path) where T : Engine.Scene.Component => Transform.Find(path)?.SceneObject.GetComponent<T>();

    /// <summary>
    /// The tip beside its entrance, and on the entrance's foot (the bar and its count alone) where beside would cover the
    /// wheel: there it lies across the button's lower edge, as a badge does, and the entrance's name under the button shows.
    /// </summary>
    public static readonly Vector2 BesideSize = new(280f, 90f), FootSize = new(96f, 32f);

    /// <summary>
    /// From the attach point's left edge back to the entrance's button's left edge, and from the attach point's middle
    /// (at 0.6 of the entrance's height, the name's 30 under the 96 of the button) down to the button's foot.
    /// </summary>
    public const float FootLeft = -106f, ButtonFootBelowAttach = 0.6f * (96f + 30f) - 30f;

    /// <summary>How far above the button's foot the tip's own foot stands: inside the button, as a badge on it is.</summary>
    public const float FootInset = 3f;

    private bool _onFoot;

    /// <summary>Whether the tip stands on its entrance's foot rather than beside it.</summary>
    public bool OnFoot => _onFoot;

    protected override void LateUpdate() => Place(BesideCoversWheel());

    // The place beside the entrance on the screen, from the attach point, against the wheel's disc.
    private bool BesideCoversWheel()
    {
        if (Transform.Parent is not RectTransform point || point.Rect.Height <= 0f) return false;
        if (Game.Wheel.Wheel.Instance?.GetRotateScript()?.Transform is not RectTransform disc || !disc.SceneObject.ActiveInHierarchy) return false;
        var at = RectTransformUtility.ScreenRect(point, null);
        var wheel = RectTransformUtility.ScreenRect(disc, null);
        if (wheel.Width <= 0f) return false;
        float unit = at.Height / point.Rect.Height;
        float left = at.XMin, right = left + BesideSize.X * unit;
        float bottom = at.Center.Y - BesideSize.Y * unit / 2f, top = bottom + BesideSize.Y * unit;
        var centre = wheel.Center;
        float dx = centre.X - Math.Clamp(centre.X, left, right), dy = centre.Y - Math.Clamp(centre.Y, bottom, top);
        float radius = Math.Min(wheel.Width, wheel.Height) / 2f;
        return dx * dx + dy * dy < radius * radius;
    }

    private void Place(bool onFoot)
    {
        if (onFoot == _onFoot || Transform is not RectTransform rect) return;
        _onFoot = onFoot;
        rect.SizeDelta = onFoot ? FootSize : BesideSize;
        rect.AnchoredPosition = onFoot ? new Vector2(FootLeft + ButtonShift(), FootSize.Y / 2f - ButtonFootBelowAttach + FootInset) : Vector2.Zero;
        _textEventName?.SceneObject.SetActive(!onFoot);
        if (_progressBackground is { } bar)
            (bar.SizeDelta, bar.AnchoredPosition) = onFoot ? (new Vector2(FootSize.X - 8f, FootSize.Y - 4f), new Vector2(0f, FootSize.Y / 2f)) : (_barSize, _barPosition);
    }

    // How far the entrance's button's left edge lies right of where the entrance's own box puts it (an entrance wider
    // than its button centres it), in the attach point's units.
    private float ButtonShift()
    {
        if (Transform.Parent is not RectTransform point || point.Rect.Height <= 0f) return 0f;
        if (_attachEntranceItem?.Transform.Find("Content/Icon") is not RectTransform icon) return 0f;
        var (at, button) = (RectTransformUtility.ScreenRect(point, null), RectTransformUtility.ScreenRect(icon, null));
        float unit = at.Height / point.Rect.Height;
        return unit <= 0f ? 0f : (button.XMin - at.XMin) / unit - FootLeft;
    }

    private static void OnHideEvent(object? _) => Hide();

    private void InnerShow(int eventId, int last, int current, int total)
    {
        _currentTweenSeq?.Kill();
        _hideLater?.Stop(); // an earlier show's hide must not cut this one short
        if (_imageBg is not null && _eventBgs.Length > 0) _imageBg.Sprite = _eventBgs[eventId >= 1 && eventId <= _eventBgs.Length ? eventId - 1 : 0];
        _objFinishEffect?.SetActive(false);
        Tweens.Kill(Transform);
        var scale = Transform.LocalScale;
        Transform.LocalScale = new Vector3(0f, scale.Y, scale.Z);
        Transform.TweenScale(new Vector3(1f, scale.Y, scale.Z), UnrollSeconds);
        if (_textEventName is not null)
        {
            _textEventName.Value = Language.GetText("TaskCenter.WheelEvent.TaskTips" + eventId);
            // An event without its own outline colour keeps the template's.
            if (eventId >= 1 && eventId <= _textOutlineColors.Length && _textEventName.SceneObject.GetComponent<Outline>() is { } outline)
                outline.EffectColor = _textOutlineColors[eventId - 1];
        }
        if (_textPgsInfo is not null) _textPgsInfo.Value = StringUtils.Format("{0}/{1}", current, total);
        float start = total == 0 ? 0f : (float)last / total, end = total == 0 ? 0f : (float)current / total;
        SetFill(start);
        bool finished = total != 0 && current >= total;
        _objFinishEffect?.SetActive(finished);
        AudioPlayer.Play("UIClick.mp3");
        _currentTweenSeq = finished ? FinishedSequence(start, end) : StepSequence(start, current - last, total);
    }

    private void SetFill(float value)
    {
        if (_pgsProgress is not null) _pgsProgress.sliceFillAmount = value;
    }

    private float Fill => _pgsProgress?.sliceFillAmount ?? 0f;

    /// <summary>The bar steps up once per counted result, at 0.55 + 0.65·i seconds, while the glows pulse; then the tip hides itself.</summary>
    private Sequence StepSequence(float start, int steps, int total)
    {
        var sequence = Tweens.Sequence();
        float step = total == 0 ? 0f : 1f / total;
        if (_textPgsInfo is not null) sequence.Insert(0f, _textPgsInfo.TweenFade(0f, 0.2f));
        if (_imageBgGlow is not null) sequence.Insert(GlowStart, _imageBgGlow.TweenFade(1f, GlowSeconds).SetEase(Ease.Linear).SetLoops(2 * steps, LoopType.Yoyo));
        if (_imageBgGlowPgs is not null) sequence.Insert(GlowStart, _imageBgGlowPgs.TweenFade(0.5f, GlowSeconds).SetEase(Ease.Linear).SetLoops(2 * steps, LoopType.Yoyo));
        for (int i = 0; i < steps; i++)
        {
            float target = Math.Min(1f, start + (i + 1) * step);
            sequence.Insert(StepStart + StepGap * i, Tweens.To(() => Fill, SetFill, target, StepSeconds).SetEase(Ease.OutQuad));
        }
        if (_textPgsInfo is not null) sequence.Append(_textPgsInfo.TweenFade(1f, 0.2f));
        sequence.OnComplete(() => _hideLater = HideOnScreenAfter(HideAfterSeconds));
        return sequence;
    }

    private Sequence FinishedSequence(float start, float end)
    {
        var sequence = Tweens.Sequence();
        if (_textPgsInfo is not null) sequence.Insert(0f, _textPgsInfo.TweenFade(1f, 0.2f));
        SetFill(Math.Min(1f, start));
        sequence.Insert(0.5f, Tweens.To(() => Fill, SetFill, Math.Min(1f, end), 0.7f));
        return sequence;
    }


    /// <summary>Opens the task centre on its task tab, unless the wheel spins by itself.</summary>
    private void OnClick()
    {
        if (WheelButton.Instance is { IsAutoPlay: true }) return;
        CoroutineProxy.Start(JumpInfoHelper.Jump(JumpType.WheelEvent, JumpFormType.None, null));
        Hide();
    }
}
