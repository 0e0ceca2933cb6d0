/*
 * Drives one shared progress bar, shown by running the Show coroutine. Show waits for the
 * entrance, loads the bar if there is none, then hands the numbers to ShowInner, which resets the
 * bar and builds one of two tween sequences: CountingSequence for a partial count,
 * CompleteSequence once current reaches a non-zero total. The bar and the flag that blocks
 * overlapping shows live in a Slot held by the engine loop; the running sequence and the pending
 * hide belong to the bar and are stopped before a new run. Hiding only deactivates the object, so
 * a later Show can use it again.
 */
using System.Collections;
using System.Numerics;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.Activity;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.MainScene;
using Game.UI;
using Game.UI.Images;
using Game.Wheel;

namespace Game.Events.Minigames;

/// <summary>
/// The ticket bar beside the bet-card entrance. It slides out and counts from the last reply's tickets to those
/// held now, one glow pulse and one fill step per ticket, and hides 5 s later; when the tickets are complete it
/// fills to the end and stays. A tap enters the event (not while the wheel spins by itself).
/// </summary>
public sealed class BetCardProgress : MainEntranceHangItemBase
{
    public const string TemplatePath = "Common/MainEntrance/BetCardProgress";
    public const float SlideSeconds = 0.35f, FadeSeconds = 0.2f;
    public const float GlowStart = 0.4f, GlowSeconds = 0.325f;
    /// <summary>
    /// StepGap is twice GlowSeconds (2 x 0.325 = 0.65), so each fill step falls within its own rise
    /// and fall of the glow. Changing one without the other lets pulses and steps drift apart.
    /// </summary>
    public const float StepStart = 0.55f, StepGap = 0.65f, StepSeconds = 0.26f;
    public const float CompleteDelay = 0.5f, CompleteSeconds = 0.7f, HideAfterSeconds = 5f;

    private sealed class Slot
    {
        public readonly TemplateInstance<BetCardProgress> bar = new(TemplatePath);
        public bool s_IsInitializing;
    }

    private static Slot S => EngineLoop.Current.State<Slot>();

    public Sprite?[] _eventBgs = [];
    public Color[] _textOutlineColors = [];
    public Image? _imageBgGlow, _imageBgGlowPgs, _imageBg;
    public Text? _textEventName, _textEventTitle, _textPgsInfo;
    public Button? _buttonSelf;
    public UIFillSlicedImage? _pgsProgress;
    public SceneObject? _objFinishEffect;
    public VerticalLayoutGroup? _verticalLayoutGroup;
    private Sequence? _currentTweenSeq;
    /// <summary>
    /// Set when a counting sequence completes. ShowInner stops it, or the old countdown would hide
    /// a bar that has just been shown again.
    /// </summary>
    private RoutineHandle? _hideLater;

    public static BetCardProgress? Instance => EngineLoop.TryGetCurrent(out var loop) && loop.State<Slot>().bar.Instance is { } bar ? bar : null;

    public static bool IsInitializing => S.s_IsInitializing;

    public float Fill => _pgsProgress?.sliceFillAmount ?? 0f;

    protected override void OnAwake()
    {
        _buttonSelf?.OnClick.AddListener(OnButtonSelfClick);
        if (_verticalLayoutGroup is not null) _verticalLayoutGroup.Enabled = Utils.IsCurrentAlphabeticLanguage();
        this.Listen(EventNames.HideBetCardProgress, OnHideBetCardProgress);
    }

    protected override void OnItemDestroy()
    {
        _buttonSelf = null;
    }

    private static void OnHideBetCardProgress(object? _) => Hide();

    /// <summary>Hides the shared bar, whichever instance is asked.</summary>
    public static void Hide()
    {
        if (Instance is { } bar) bar.SceneObject.SetActive(false);
    }

    public void OnButtonSelfClick()
    {
        if (WheelButton.Instance is { IsAutoPlay: true }) return;
        Hide();
        CoroutineProxy.Start(JumpInfoHelper.Jump(JumpType.BetCard, JumpFormType.None, null));
    }

    /// <summary>
    /// Shows the bar once the entrance exists (made on first use from its template); a show that comes while one
    /// is waiting is dropped.
    /// </summary>
    public static IEnumerator Show(int eventId, int lastProgress, int currentProgress, int totalProgress)
    {
        var slot = S;
        if (slot.s_IsInitializing) yield break;
        slot.s_IsInitializing = true;
        while (!MainEntranceItem.s_HasCreateItemSet.Contains(ActivityName.BetCard)) yield return null;
        if (Instance is null)
        {
            yield return slot.bar.Load();
            if (Instance is { } made) EventCenter.Invoke(EventNames.AttachMainEntranceHangItem, new MainEntranceHangItemInfo(ActivityName.BetCard, made.SceneObject));
        }
        // Cleared before the instance check, so a load that yields no bar does not block later
        // calls; the next Show tries the load again.
        slot.s_IsInitializing = false;
        if (Instance is not { } bar) yield break;
        bar.Transform.SetAsFirstSibling();
        bar.ShowInner(eventId, lastProgress, currentProgress, totalProgress);
        // Clears a glow that a killed counting run may have left half lit; CompleteSequence does
        // not touch the glows itself.
        foreach (var glow in new[] { bar._imageBgGlow, bar._imageBgGlowPgs })
            if (glow is not null) glow.Color = new Color(1f, 1f, 1f, 0f);
        bar.SceneObject.SetActive(true);
    }

    /// <summary>The background of an event id (1-based); an id out of range takes the first.</summary>
    public static int BackgroundIndex(int eventId, int count) => eventId >= 1 && eventId <= count ? eventId - 1 : 0;

    /// <summary>The fill after each of the counting steps from <paramref name="last"/> to <paramref name="current"/> of <paramref name="total"/>.</summary>
    public static float[] StepTargets(int last, int current, int total)
    {
        // With last 2, current 5 and total 10, start is 0.2 and step 0.1, so the targets are 0.3,
        // 0.4 and 0.5. A total of 0 gives only zeros, and a current at or below last gives an
        // empty array.
        float start = total == 0 ? 0f : (float)last / total;
        float step = total < float.Epsilon ? 0f : 1f / total;
        return [.. Enumerable.Range(0, Math.Max(0, current - last)).Select(i => Math.Min(1f, start + (i + 1) * step))];
    }

    public void StopLastTween()
    {
        _currentTweenSeq?.Kill();
        _currentTweenSeq = null;
    }

    private void ShowInner(int eventId, int last, int current, int total)
    {
        StopLastTween();
        _hideLater?.Stop();
        if (_imageBg is not null && _eventBgs.Length > 0) _imageBg.Sprite = _eventBgs[BackgroundIndex(eventId, _eventBgs.Length)];
        _objFinishEffect?.SetActive(false);
        var bar = Transform;
        // The slide is not part of _currentTweenSeq, so StopLastTween does not end it; it is
        // killed by its target before a new slide starts from zero width.
        Tweens.Kill(bar);
        var scale = bar.LocalScale;
        bar.LocalScale = new Vector3(0f, scale.Y, scale.Z);
        bar.TweenScale(new Vector3(1f, scale.Y, scale.Z), SlideSeconds);
        if (_textEventName is not null) _textEventName.Value = Language.GetText("BetCard.Progress.Title");
        if (_textOutlineColors.Length > 0)
        {
            var colour = _textOutlineColors[BackgroundIndex(eventId, _textOutlineColors.Length)];
            foreach (var text in new[] { _textEventName, _textEventTitle })
                if (text?.SceneObject.GetComponent<Outline>() is { } outline) outline.EffectColor = colour;
        }
        if (_textPgsInfo is not null) _textPgsInfo.Value = StringUtils.Format("{0}/{1}", current, total);
        // The cast forces float division; as integers, 3 of 10 would be 0. A total of 0 gives an
        // empty bar and takes the counting path.
        float start = total == 0 ? 0f : (float)last / total, end = total == 0 ? 0f : (float)current / total;
        SetFill(start);
        bool complete = total != 0 && current >= total;
        _objFinishEffect?.SetActive(complete);
        AudioPlayer.Play("UIClick.mp3");
        _currentTweenSeq = complete ? CompleteSequence(start, end) : CountingSequence(last, current, total);
    }

    private void SetFill(float value)
    {
        if (_pgsProgress is not null) _pgsProgress.sliceFillAmount = value;
    }

    private Sequence CountingSequence(int last, int current, int total)
    {
        int steps = Math.Max(0, current - last);
        foreach (var glow in new[] { _imageBgGlow, _imageBgGlowPgs })
            if (glow is not null) glow.Color = new Color(1f, 1f, 1f, 0f);
        var sequence = Tweens.Sequence();
        // The text already holds the new count, so it is faded out while the bar fills and brought
        // back at the end.
        if (_textPgsInfo is not null) sequence.Insert(0f, _textPgsInfo.TweenFade(0f, FadeSeconds));
        // Two yoyo loops make one pulse, up and back, so 3 tickets take 6 loops and run from 0.4 s
        // to 2.35 s. Without new tickets no pulse is added.
        if (steps > 0)
        {
            if (_imageBgGlow is not null) sequence.Insert(GlowStart, _imageBgGlow.TweenFade(1f, GlowSeconds).SetEase(Ease.Linear).SetLoops(steps * 2, LoopType.Yoyo));
            if (_imageBgGlowPgs is not null) sequence.Insert(GlowStart, _imageBgGlowPgs.TweenFade(0.5f, GlowSeconds).SetEase(Ease.Linear).SetLoops(steps * 2, LoopType.Yoyo));
        }
        var targets = StepTargets(last, current, total);
        // For 3 tickets the steps start at 0.55, 1.2 and 1.85 s, and the last one ends at 2.11 s.
        for (int i = 0; i < targets.Length; i++)
            sequence.Insert(StepStart + StepGap * i, Tweens.To(() => Fill, SetFill, targets[i], StepSeconds).SetEase(Ease.OutQuad));
        if (_textPgsInfo is not null) sequence.Append(_textPgsInfo.TweenFade(1f, FadeSeconds));
        sequence.OnComplete(() => _hideLater = HideOnScreenAfter(HideAfterSeconds));
        return sequence;
    }

    private Sequence CompleteSequence(float start, float end)
    {
        var sequence = Tweens.Sequence();
        if (_textPgsInfo is not null) sequence.Insert(0f, _textPgsInfo.TweenFade(1f, FadeSeconds));
        // Replaces the unclamped fill set by ShowInner. Last 8, current 12 and total 10 sweep from
        // 0.8 to 1, not to 1.2. No hide is scheduled here, which is why a complete bar stays.
        SetFill(Math.Min(1f, start));
        sequence.Insert(CompleteDelay, Tweens.To(() => Fill, SetFill, Math.Min(1f, end), CompleteSeconds));
        return sequence;
    }
}
