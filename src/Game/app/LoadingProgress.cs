using System.Collections;
using Engine.Mathematics;
using Engine.Routines;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.I18n;
using Game.Login;

namespace Game.App;

/// <summary>
/// The login window's loading bar: the fill moves toward the last value it was given, a fixed step per frame,
/// and calls its finish callback once when it is full; below it a description line and tips that change
/// every eight seconds.
/// </summary>
public sealed class LoadingProgress : ScriptBehaviour
{
    public const float minSpeed = 0.005f;
    public const float maxFrameCount = 40f;
    public const float minFrameCount = 15f;
    public const float minMaskWidth = 0.01f;
    public const float TipSeconds = 8f;

    /// <summary>With island 1 to 3 the first tip is one of this many.</summary>
    public const int FirstTipChoices = 4;

    private const float TipPollSeconds = 0.2f;

    public RectTransform? mask;
    public Text? tips;
    public CanvasGroup? canvasGroup;
    public Text? describe;
    public string[] tipsTexts = [];

    private Rect _startRect;
    private float mProgress;
    private float expectProgress;
    private float speed;
    private RoutineHandle? _coroutineRefreshTips;
    private Action? _onFinishCallack;

    /// <summary>The bar's shown value. Writing it redraws the fill and, when it reaches 1, calls the finish callback once.</summary>
    public float progress
    {
        get => mProgress;
        set
        {
            mProgress = Math.Clamp(value, 0f, 1f);
            mask?.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, Math.Max(_startRect.Width * mProgress, minMaskWidth));
            if (mProgress < 1f || _onFinishCallack is not { } finish) return;
            _onFinishCallack = null;
            finish();
        }
    }

    /// <summary>The value the bar is moving to.</summary>
    public float ExpectProgress => expectProgress;

    public float Speed => speed;

    protected override void Awake()
    {
        if (mask is null) return;
        _startRect = mask.Rect;
        mask.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, minMaskWidth);
    }

    protected override void OnEnable()
    {
        if (canvasGroup is not null) canvasGroup.Alpha = 1f;
        if (tips is not null) StartRoutine(ShowTips());
    }

    protected override void OnDisable()
    {
        if (tips is not null) tips.Value = "";
    }

    protected override void OnDestroy() => StopRoutine(_coroutineRefreshTips);

    protected override void Update()
    {
        if (mProgress < expectProgress) progress = Math.Min(expectProgress, mProgress + speed);
    }

    public void SetProgress(float value) => TweenProgress(value);

    /// <summary>Aims at the value: it is reached in about 40 frames for a target of 0 down to 15 for a target of 1, never slower than <see cref="minSpeed"/>.</summary>
    public void TweenProgress(float value)
    {
        expectProgress = Math.Clamp(value, 0f, 1f);
        float frames = maxFrameCount + (minFrameCount - maxFrameCount) * expectProgress;
        speed = Math.Max((expectProgress - mProgress) / frames, minSpeed);
    }

    public void SetFinishCallback(Action? callback) => _onFinishCallack = callback;

    /// <summary>Back to an empty bar without redrawing.</summary>
    public void Reset() => mProgress = expectProgress = 0f;

    /// <summary>Back to an empty bar, the fill shrunk to its smallest width.</summary>
    public void ResetProgress()
    {
        Reset();
        progress = 0f;
    }

    public void SetDescribe(string text)
    {
        if (describe is not null) describe.Value = text;
    }

    /// <summary>Island 1 to 3 draw the first tip from the first four texts; every later tip from all, never the same twice in a row.</summary>
    private IEnumerator ShowTips()
    {
        int lastIndex = -1;
        yield return RefreshTips(IslandNumber());
        StopRoutine(_coroutineRefreshTips);
        int island = IslandNumber();
        _coroutineRefreshTips = StartRoutine(RefreshTips(island));
        int choices = island is >= 1 and <= 3 ? Math.Min(FirstTipChoices, tipsTexts.Length) : tipsTexts.Length;
        while (tipsTexts.Length > 0)
        {
            int index = GameRandom.Range(0, choices);
            while (choices > 1 && index == lastIndex) index = GameRandom.Range(0, choices);
            tips!.Value = tipsTexts[index];
            lastIndex = index;
            choices = tipsTexts.Length;
            yield return Yielders.GetWaitForSeconds(TipSeconds);
        }
    }

    /// <summary>Polls until the language has the tips of the island group.</summary>
    private IEnumerator RefreshTips(int island)
    {
        while (tipsTexts.Length == 0)
        {
            if (Language.IsInitialized && island > 0) tipsTexts = Language.GetArray(TipsKey(island));
            if (tipsTexts.Length > 0) yield break;
            yield return Yielders.GetWaitForSeconds(TipPollSeconds);
        }
    }

    public static string TipsKey(int island) => island switch
    {
        < 4 => "Login.island0_2tips",
        < 7 => "Login.island3_5tips",
        _ => "Login.island6_tips",
    };

    private static int IslandNumber() =>
        UserPrefs.TryGetStore(out var store) ? store.GetInt(PrefsKeys.IslandId, 1) : 1;
}
