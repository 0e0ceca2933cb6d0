using System.Collections;
using System.Numerics;
using Engine.Hosting;
using Engine.Scene;
using Engine.Threading;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.Assets;
using Game.Core;
using Game.I18n;
using Game.UI.Canvases;

namespace Game.UI.Windows;

/// <summary>
/// The toast: a one-line message that slides down from the top edge, stays and slides back up. Toasts are
/// queued and shown one at a time; a text already waiting or on screen is not queued again, and each new
/// toast cuts the stay of those ahead of it to a quarter. A text wider than its mask stays on one line, left
/// aligned, and slides left by its overflow between two half stays; the bar keeps its height. A lasting toast (<see cref="ShowForever"/>) stays outside the queue
/// until its owner hides it. Where parts of the screen's top are kept clear (the main screen's counters) it comes down
/// under them.
/// </summary>
[GameState]
public sealed class TopTip : ScriptBehaviour
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public readonly List<Toast> s_shown = [];
    }

    private static HostState S => HostLocal<HostState>.Value;

    public const float DefaultStayTime = 2.0f;
    public const float TweenDuration = 0.25f;
    public const string TemplatePath = "Common/TopTip/TopTip";
    public const float HiddenY = 78f;
    public const float ShownY = -5f;
    public const float SlideSpeed = 200f;
    private const float StayCut = 0.25f;

    /// <summary>One toast as it was asked for.</summary>
    public sealed record Toast(string Message, float StayTime, Action? ClickCallBack);

    // The queue (its head is the toast on screen), the pool of one parked toast and the click callback
    // belong to the running engine loop: they live for the run and survive scene loads.
    private sealed class Shared
    {
        public readonly Queue<TopTipData> _queue = new();
        public ObjectPool? _pool;
        public Action? _clickCallBack;
    }

    // The record keeps the latest asks only.
    private const int ShownRecordSize = 100;
    private static List<Toast> s_shown => S.s_shown;

    public RectTransform? panel;
    public RectTransform? mask;
    public Button? clickBtn;

    private TopTipData? _data;
    private Text? _textComponent;
    private bool _tweening;
    private bool _hiding;
    private Language? _txtLanguageCache;

    private static Shared State => EngineLoop.Current.State<Shared>();

    /// <summary>Whether toasts can be shown now: on the main thread of a running engine loop.</summary>
    private static bool CanShow => EngineLoop.TryGetCurrent(out _) && MainThread.IsCurrent;

    /// <summary>The toasts asked for, oldest first (what the player was told).</summary>
    public static IReadOnlyList<Toast> Shown => s_shown;

    /// <summary>Forgets the record of the toasts asked for.</summary>
    public static void ClearShown() => s_shown.Clear();

    /// <summary>Forgets the record; the queue and the pool belong to the engine loop and go with it.</summary>
    internal static void ResetState(GameResetKind kind) => ClearShown();

    /// <summary>The queued toasts; the head is the one on screen.</summary>
    public static IReadOnlyCollection<TopTipData> Queue => State._queue;

    /// <summary>The toast's data; setting another shows its message in the current language's font.</summary>
    public TopTipData? data
    {
        get => _data;
        set
        {
            if (ReferenceEquals(value, _data)) return;
            _data = value;
            if (_textComponent is not null) _textComponent.Value = value?.message ?? "";
            _txtLanguageCache ??= _textComponent?.SceneObject.GetComponent<Language>();
            _txtLanguageCache?.SetFont(_txtLanguageCache.font);
        }
    }

    /// <summary>Queues a toast; the click callback replaces the stored one, also with none.</summary>
    public static void Show(string message, float staytime = DefaultStayTime, Action? clickCallBack = null)
    {
        if (s_shown.Count == ShownRecordSize) s_shown.RemoveAt(0);
        s_shown.Add(new Toast(message, staytime, clickCallBack));
        if (!CanShow) return;
        State._clickCallBack = clickCallBack;
        ShowTopTip(message, staytime);
    }

    public static void ShowTopTip(string message, float stayTime)
    {
        var queue = State._queue;
        stayTime = Math.Max(0f, stayTime);
        if (queue.Any(entry => entry.message == message)) return;
        foreach (var entry in queue) entry.stayTime *= StayCut;
        queue.Enqueue(new TopTipData(message, stayTime, true));
        if (queue.Count == 1) ShowNext();
    }

    /// <summary>Shows a lasting toast at once, outside the queue; null when no toast object can be had.</summary>
    public static TopTip? ShowForever(string message)
    {
        if (!CanShow || GetTopTip() is not { } toast) return null;
        toast.data = new TopTipData(message, DefaultStayTime, false);
        CoroutineProxy.StartWithoutStop(toast.ShowInternal());
        return toast;
    }

    /// <summary>Loads the template and makes the pool, unless the pool exists (the start-up preload).</summary>
    public static IEnumerator Initialize()
    {
        if (State._pool is not null) yield break;
        var request = GameAssets.LoadAsync<SceneObject>(TemplatePath);
        yield return request;
        if (State._pool is null) InitTemplatePool(request.asset as SceneObject);
    }

    /// <summary>Loads the template at once and makes the pool, unless the pool exists.</summary>
    public static void Init()
    {
        if (State._pool is null) InitTemplatePool(GameAssets.Load<SceneObject>(TemplatePath));
    }

    public static void InitTemplatePool(SceneObject? template)
    {
        if (template is null)
        {
            Debug.LogError("[TopTip] The template given to InitTemplatePool is missing: ", TemplatePath);
            return;
        }
        State._pool = new ObjectPool(template, 1, false, true);
    }

    public static void ShowNext()
    {
        var queue = State._queue;
        if (queue.Count == 0 || GetTopTip() is not { } toast) return;
        toast.data = queue.Peek();
        CoroutineProxy.StartWithoutStop(toast.ShowInternal());
    }

    /// <summary>A toast object under the global canvas, or null when the template cannot be loaded.</summary>
    public static TopTip? GetTopTip()
    {
        Init();
        if (State._pool is not { } pool) return null;
        var toast = pool.Retrive().GetComponent<TopTip>();
        if (toast is null) return null;
        if (CanvasSingleton.GetCanvas() is { } canvas) toast.Transform.SetParent(canvas, worldPositionStays: false);
        return toast;
    }

    /// <summary>Changes the text of the toast; the width chosen when it was shown stays.</summary>
    public void UpdateMessage(string value)
    {
        if (_data is not null) _data.message = value;
        if (_textComponent is not null) _textComponent.Value = value;
    }

    /// <summary>Hides a lasting toast that is on screen; nothing for one that is not.</summary>
    public void Hide()
    {
        if (!SceneObject.ActiveInHierarchy || _data is null) return;
        _data.stayTime = 0f;
        // A queued toast hides by itself once its stay is over; only a lasting one is hidden here, and once.
        if (!_data.autoHide && !_hiding) StartRoutine(HideInternal());
    }

    /// <summary>The click of the toast: the stored callback, once; the toast itself stays.</summary>
    public void OnClickArea()
    {
        var state = State;
        var callback = state._clickCallBack;
        state._clickCallBack = null;
        callback?.Invoke();
    }

    protected override void Awake()
    {
        if (panel is not null) panel.AnchoredPosition = new Vector2(0f, HiddenY);
        _textComponent = SceneObject.GetComponentInChildren<Text>(true);
        clickBtn?.OnClick.AddListener(OnClickArea);
    }

    private IEnumerator ShowInternal()
    {
        var shown = _data!;
        _tweening = true;
        var show = panel?.TweenAnchorPos(new Vector2(0f, ShownYNow()), TweenDuration);
        var visible = mask?.Rect.Width ?? 0f;
        var width = FitLine(visible);
        var textRect = _textComponent?.RectTransform;
        if (width > visible && textRect is not null)
        {
            var slideLength = width - visible;
            textRect.SizeDelta = textRect.SizeDelta with { X = width };
            _textComponent!.Alignment = TextAnchor.MiddleLeft;
            yield return WaitFor(show);
            yield return StayFor(shown, 0.5f);
            yield return textRect.TweenAnchorPos(new Vector2(-slideLength, 0f), slideLength / SlideSpeed).SetEase(Ease.Linear).WaitForCompletion();
            yield return StayFor(shown, 0.5f);
        }
        else
        {
            if (textRect is not null) textRect.SizeDelta = textRect.SizeDelta with { X = visible };
            if (_textComponent is not null) _textComponent.Alignment = TextAnchor.MiddleCenter;
            yield return WaitFor(show);
            yield return StayFor(shown, 1f);
        }
        _tweening = false;
        if (shown.autoHide) yield return HideInternal();
    }

    private float _textSize;

    // A line a little wider than the bar shrinks to be read whole and still; only a longer one slides. The line's
    // width as it is then shown.
    private float FitLine(float visible)
    {
        if (_textComponent is not { } text) return 0f;
        if (_textSize == 0f) _textSize = text.FontSize;
        return Game.UI.Texts.ScrollingLine.Fit(text, _textSize, visible);
    }

    /// <summary>Where the bar comes down to: its place at the top, or just under the parts kept clear (<see cref="TopTipClearance"/>).</summary>
    public float ShownYNow()
    {
        if (Transform is not RectTransform area || panel is null) return ShownY;
        float depth = TopTipClearance.DepthIn(area, RectTransformUtility.ScreenRect(panel, null));
        return depth > 0f ? Math.Min(ShownY, -(depth + TopTipClearance.Gap)) : ShownY;
    }

    private IEnumerator HideInternal()
    {
        _hiding = true;
        while (_tweening) yield return null;
        _tweening = true;
        yield return WaitFor(panel?.TweenAnchorPos(new Vector2(0f, HiddenY), TweenDuration));
        _tweening = false;
        if (_textComponent is not null) _textComponent.RectTransform.AnchoredPosition = Vector2.Zero;
        var state = State;
        if (state._queue.TryPeek(out var head) && ReferenceEquals(head, _data))
        {
            state._queue.Dequeue();
            ShowNext();
        }
        _data = null;
        _hiding = false;
        state._pool?.Recycle(SceneObject);
    }

    // The stay is read again each frame: a later toast cuts it while it runs.
    private static IEnumerator StayFor(TopTipData shown, float share)
    {
        var start = Time.GameTime;
        while (Time.GameTime - start < shown.stayTime * share) yield return null;
    }

    private static IEnumerator WaitFor(Tween? tween)
    {
        while (tween is { IsActive: true }) yield return null;
    }
}
