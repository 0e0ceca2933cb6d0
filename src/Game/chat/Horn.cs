using System.Collections;
using System.Numerics;
using Engine.Hosting;
using Engine.Routines;
using Engine.Scene;
using Engine.Threading;
using Engine.Tweening;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Guide;
using Game.MainScene;
using Game.UI;
using Game.UI.Windows;

namespace Game.Chat;

/// <summary>
/// The horn: a thin banner over the wheel view on which one line scrolls from right to left three times, then the
/// next. Server broadcasts, the wish tree's and the horn guide's lines come here. The banner is loaded for the first
/// line and shows only while the player looks at the wheel with nothing in front; a check every half second fades it
/// in and out, and a finished fade-out destroys it with what it still held. A line given while the banner loads
/// waits for it. Tapping it while it shows opens the chat centre.
/// </summary>
[GameState]
public sealed class Horn : ScriptBehaviour
{
    public enum Status { none = 0, fadingIn = 1, show = 2, fadingOut = 3 }

    public const string TemplatePath = "Common/TopTip/Horn";
    public const float ScrollSpeed = 120f;
    public const int Passes = 3;
    public const float TextY = 18f;
    public const float CheckSeconds = 0.5f;
    public const float FadeSeconds = 0.5f;
    private const int ShownRecordSize = 100;

    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public readonly List<string> s_shown = [];
        public readonly List<string> s_waitingForLoad = [];
        public readonly TemplateInstance<Horn> horn = new(TemplatePath, (copy, _) => copy.Name = "Horn");
        public bool isIniting;
        public RoutineHandle? check;
        public bool currentlyVisible;
        public string? currentlyShowingMsg;
    }

    private static HostState S => HostLocal<HostState>.Value;

    public Text? txt;
    public CanvasGroup? cg;
    public Button? btn;

    private readonly List<string> _msgs = [];
    private bool _scrolling;
    private Tween? _fade;

    public Status state { get; private set; }

    /// <summary>The lines the horn was given, oldest first (what the player was told), the latest 100.</summary>
    public static IReadOnlyList<string> Shown => S.s_shown;

    public static void ClearShown() => S.s_shown.Clear();

    /// <summary>The banner that exists now, or none.</summary>
    public static Horn? Current => S.horn.Instance;

    /// <summary>The line now scrolling, or none.</summary>
    public static string? CurrentlyShowingMsg => S.currentlyShowingMsg;

    /// <summary>The lines waiting on the banner, oldest first.</summary>
    public IReadOnlyList<string> Queue => _msgs;

    /// <summary>A banner exists and is fading in, showing or fading out.</summary>
    public static bool visible => Current is { state: not Status.none };

    /// <summary>
    /// The wheel view with nothing in front: no pop-up (nor a window shown without one, such as a reward window), guide,
    /// island move, super-wheel effect or novice guide.
    /// </summary>
    public static bool ShowEnable =>
        Global.Camera is { Status: CameraStatus.Play }
        && !(PopupMgr.Instance?.PopupActive ?? false)
        && !(UIManager.Instance?.IsWindowWithoutPopupShowing() ?? false)
        && !(GuideMgr.Instance?.IsGuideing ?? false)
        && !Global.isFindingNewIsland
        && !Game.Wheel.Wheel.IsPlayingSuperWheelEff
        && !Global.userData.IsOnNoviceGuide;

    /// <summary>Brings a line to the horn; an empty one is dropped.</summary>
    public static void Show(string msg)
    {
        var s = S;
        if (s.s_shown.Count == ShownRecordSize) s.s_shown.RemoveAt(0);
        s.s_shown.Add(msg);
        if (msg.Length == 0 || !EngineLoop.TryGetCurrent(out _) || !MainThread.IsCurrent) return;
        CoroutineProxy.StartWithoutStop(ShowPanel(msg));
        if (s.check is not null) return;
        s.check = CoroutineProxy.StartWithoutStop(CheckHornVisibleState());
        EventCenter.ListenForSession(EventNames.Logout, OnLogout);
    }

    private static IEnumerator ShowPanel(string msg)
    {
        var s = S;
        if (Current is null && s.isIniting)
        {
            s.s_waitingForLoad.Add(msg);
            yield break;
        }
        if (Current is null)
        {
            s.isIniting = true;
            yield return s.horn.Load(); // its template takes it under the global canvas
            s.isIniting = false;
            if (Current is null)
            {
                s.s_waitingForLoad.Clear();
                yield break;
            }
        }
        var horn = Current;
        horn._msgs.Add(msg);
        horn._msgs.AddRange(s.s_waitingForLoad);
        s.s_waitingForLoad.Clear();
        if (!horn._scrolling) horn.StartRoutine(horn.DesposeMSG());
    }

    protected override void Awake()
    {
        S.horn.Adopt(this);
        txt ??= SceneObject.GetComponentInChildren<Text>(true);
        cg ??= SceneObject.GetComponent<CanvasGroup>();
        if (cg is not null) cg.Alpha = 0;
        btn?.OnClick.AddListener(OnClick);
        state = Status.none;
    }

    protected override void OnDestroy()
    {
        _fade?.Kill();
        var s = S;
        s.isIniting = false;
        s.currentlyShowingMsg = null;
    }

    /// <summary>The lines one after the other, each three times across at 120 units a second.</summary>
    private IEnumerator DesposeMSG()
    {
        _scrolling = true;
        while (_msgs.Count > 0)
        {
            string msg = _msgs[0];
            _msgs.RemoveAt(0);
            S.currentlyShowingMsg = msg;
            if (txt?.Transform is not RectTransform rect) break;
            txt.Value = msg;
            float room = (rect.Parent as RectTransform)?.Rect.Width ?? 0;
            for (int pass = 0; pass < Passes && IsAlive; pass++)
            {
                rect.AnchorMin = rect.AnchorMax = new Vector2(1, 0.5f);
                rect.Pivot = new Vector2(0, 1);
                rect.AnchoredPosition = new Vector2(0, TextY);
                float distance = txt.PreferredWidth + 2 * room;
                var move = rect.TweenAnchorPos(new Vector2(-distance, TextY), distance / ScrollSpeed).SetEase(Ease.Linear);
                while (move.IsActive) yield return null;
            }
            S.currentlyShowingMsg = null;
        }
        _scrolling = false;
    }

    private static IEnumerator CheckHornVisibleState()
    {
        while (true)
        {
            var s = S;
            if (Current is { } horn)
            {
                bool idle = string.IsNullOrEmpty(s.currentlyShowingMsg);
                bool allowed = ShowEnable;
                if (allowed && !s.currentlyVisible && (horn._msgs.Count > 0 || !idle))
                {
                    s.currentlyVisible = true;
                    horn.FadeIn();
                }
                else if (horn._msgs.Count == 0 && idle || !allowed) horn.FadeOut();
            }
            yield return new WaitForSeconds(CheckSeconds);
        }
    }

    private void FadeIn()
    {
        _fade?.Kill();
        state = Status.fadingIn;
        SceneObject.SetActive(true);
        float alpha = cg?.Alpha ?? 0;
        if (cg is null) return;
        _fade = cg.TweenFade(1, FadeSeconds * (1 - alpha)).OnComplete(() => state = Status.show);
    }

    private void FadeOut()
    {
        _fade?.Kill();
        state = Status.fadingOut;
        if (cg is null)
        {
            FadedOut();
            return;
        }
        _fade = cg.TweenFade(0, FadeSeconds * cg.Alpha).OnComplete(FadedOut);
    }

    private void FadedOut()
    {
        state = Status.none;
        var s = S;
        s.currentlyVisible = false;
        SceneObject.Destroy(SceneObject);
    }

    /// <summary>The banner's tap: the chat centre, from the start of its fade-in to the end of its fade-out.</summary>
    public void OnClick()
    {
        if (S.currentlyVisible) CoroutineProxy.StartWithoutStop(OpenChat());
    }

    private static IEnumerator OpenChat()
    {
        if (UIManager.Instance is { } windows) yield return windows.OpenWin(WinID.ChatCenter);
    }

    private static void OnLogout(object? _)
    {
        var s = S;
        if (s.check is { } check) CoroutineProxy.Stop(check);
        s.check = null;
    }

    /// <summary>Forgets what was shown and the banner's bookkeeping.</summary>
    internal static void ResetState(GameResetKind _)
    {
        var s = S;
        s.s_shown.Clear();
        s.s_waitingForLoad.Clear();
        s.horn.Reset();
        s.isIniting = false;
        s.check = null;
        s.currentlyVisible = false;
        s.currentlyShowingMsg = null;
    }
}
