using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.Guide;
using Game.MainScene;
using Game.Tests.Login;
using Game.UI.Windows;

namespace Game.Tests.Guide;

/// <summary>
/// A player of the headless game who only taps what he is shown, where it is drawn, through the same hit test as a
/// finger: the guide finger's target, a guide's line that waits for a tap, the close or confirm of a window or a
/// notice that opened by itself. What he cannot reach fails the test with what covers it.
/// </summary>
internal sealed class TapPlayer(LocalServerRoad road)
{
    private const string Entrances = "GameCanvas(Clone)/Content/UIMainEntrance(Clone)/";
    public const string ActivityEntrance = Entrances + "LeftAnchor/BottomLeft/activity/Content/Icon";

    /// <summary>How long (game time) the player waits for something to tap, or for the main screen to come free.</summary>
    public const float Patience = 30f;

    /// <summary>How long the main screen must stay free, nothing opening by itself, before he goes on: at the first start, after a window he opened.</summary>
    public const float StartSettleSeconds = 4f, SettleSeconds = 1f;

    private static readonly string[] CloseNames = ["Close", "BtnClose", "CloseBtn", "CloseButton", "Back", "BtnBack", "BackBtn", "BtnConfirm", "Confirm", "ConfirmBtn", "OkBtn", "BtnOk"];

    /// <summary>How long an entrance may take to answer its tap (its window loaded, the server asked).</summary>
    public const float AnswerSeconds = 10f;

    public List<string> Taps { get; } = [];

    public bool RunUntil(Func<bool> condition, float seconds) => road.Host!.TryRunUntil(condition, seconds, out _, realIo: true);

    public void RunUntil(Func<bool> condition, float seconds, string what)
    {
        if (!RunUntil(condition, seconds)) Assert.Fail($"{what} within {seconds} s\n{Scene()}");
    }

    /// <summary>Taps the object at the path as soon as a tap would reach it; fails with what covers it if none does.</summary>
    public void Tap(string path)
    {
        if (!RunUntil(() => UiQuery.WhyNotClickable(path) is null, Patience))
            Assert.Fail($"the tap on {path} would not land: {UiQuery.WhyNotClickable(path)}\n{Scene()}");
        Taps.Add(path);
        UiQuery.Click(path);
    }

    /// <summary>
    /// Taps what he is shown until the main screen stays free for <paramref name="settle"/> s: no guide holds it, no
    /// window or notice is up and the activity entrance takes a tap.
    /// </summary>
    public void PlayToAFreeMainScreen(string context, float settle = StartSettleSeconds)
    {
        float free = 0f;
        for (int taps = 0; taps < 60; taps++)
        {
            string? next = null;
            bool settled = RunUntil(() =>
            {
                free = Free() ? free + Engine.Timing.Time.DeltaTime : 0f;
                if (free >= settle) return true;
                next = Shown();
                return next is not null;
            }, Patience);
            if (settled && next is null) return;
            if (next is null) Assert.Fail($"{context}: nothing to tap and the main screen not free after {Patience} s\n{Scene()}");
            Taps.Add(next);
            UiQuery.Click(next);
            road.Host!.Step(2);
        }
        Assert.Fail($"{context}: still not at a free main screen after 60 taps\n{Scene()}");
    }

    /// <summary>The main screen takes taps: no guide holds it, no window or notice is up.</summary>
    public static bool Free() =>
        !(GuideMgr.Instance?.IsGuideing ?? false) && OpenWindows().Count == 0 && !Game.Chat.UIInform.IsActive
        && UiQuery.WhyNotClickable(ActivityEntrance) is null;

    private static List<WinID> Opened() => UIManager.Instance?.OpenWinList.Where(win => win.IsActiveAndEnabled).Select(win => win.ID).ToList() ?? [];

    /// <summary>A window or a notice is up.</summary>
    public static bool WindowUp => OpenWindows().Count > 0 || Game.Chat.UIInform.IsActive;

    private static List<UIWin> OpenWindows() =>
        UIManager.Instance?.OpenWinList.Where(win => win.winType != WinType.Bottom && win.IsActiveAndEnabled).ToList() ?? [];

    /// <summary>The path of what a player is shown to tap now, if a tap on it would land.</summary>
    private static string? Shown()
    {
        if (UIGuide.Instance is { } overlay)
        {
            if (overlay.Finger is { visible: true, target.transform: { } target } && ButtonOf(target) is { } pointed && Reaches(pointed)) return pointed;
            if (overlay.Mask is { SceneObject.ActiveInHierarchy: true, Alpha: >= GuideMaskNew.ShownAlpha, target.transform: { } framed }
                && (ButtonOf(framed) ?? framed.Path) is { } hole && (ButtonOf(framed) is null ? UiQuery.WhyNotPressable(hole) is null : Reaches(hole))) return hole;
            if (overlay.Texts is { Shown: true } texts && texts.Transform.Path is { } line && Reaches(line)) return line;
        }
        foreach (var inform in Game.Chat.UIInform.OnScreen.Reverse())
            if (inform.confirmButton is { } confirm && Reaches(confirm.Transform.Path)) return confirm.Transform.Path;
        // A window that opened by itself, newest first (one of the main screen's own too: a full-screen list), then a
        // panel over them that no window list holds (the reward of a first opening, the friends' list).
        foreach (var window in (UIManager.Instance?.OpenWinList ?? []).Where(win => win.IsActiveAndEnabled).Reverse())
            if (CloseOf(window.SceneObject) is { } close) return close;
        return Closes(UiQuery.FindAll<Button>());
    }

    private static string? ButtonOf(Transform target) =>
        (target.SceneObject.GetComponent<Button>() ?? target.SceneObject.GetComponentInChildren<Button>())?.Transform.Path;

    private static bool Reaches(string path) => UiQuery.WhyNotClickable(path) is null;

    private static string? CloseOf(SceneObject window) => Closes(window.GetComponentsInChildren<Button>());

    private static string? Closes(IEnumerable<Button> buttons) =>
        buttons.Select(button => button.Transform)
            .Where(button => CloseNames.Contains(button.SceneObject.Name, StringComparer.OrdinalIgnoreCase)).Select(button => button.Path)
            .FirstOrDefault(Reaches);

    /// <summary>What is on the screen, for a failure: the guide, its finger's target and why a tap misses it, the windows.</summary>
    public string Scene()
    {
        var lines = new List<string> { "taps: " + string.Join(" > ", Taps.TakeLast(12)) };
        var guides = GuideMgr.Instance;
        lines.Add($"guide: {guides?.CurrentGuide?.Type.ToString() ?? "none"} queued [{string.Join(", ", guides?.QueuedGuides ?? [])}]");
        if (UIGuide.Instance?.Finger is { visible: true, target.transform: { } target })
            lines.Add($"finger on {target.Path}: {(ButtonOf(target) is { } button ? UiQuery.WhyNotClickable(button) ?? "reachable" : "no button")}");
        if (UIGuide.Instance is { Mask: { SceneObject.ActiveInHierarchy: true, target.transform: { } framed } mask } overlay)
            lines.Add($"mask (alpha {mask.Alpha}{(overlay.StandsAside ? ", aside" : "")}) frames {framed.Path}: {UiQuery.WhyNotPressable(ButtonOf(framed) ?? framed.Path) ?? "reachable"}");
        lines.Add("windows: " + string.Join(", ", Opened()));
        lines.Add("informs: " + Game.Chat.UIInform.OnScreen.Count);
        lines.Add("activity entrance: " + (UiQuery.WhyNotClickable(ActivityEntrance) ?? "reachable"));
        lines.AddRange(road.Log.Messages(Engine.Diagnostics.LogLevel.Info).TakeLast(25));
        return string.Join("\n", lines);
    }

    /// <summary>
    /// Every entrance the main screen lists, tapped in turn: each answers with its window, a notice or a word on the
    /// screen (a toast, the wheel or the camera turning), and what opened is closed again by its own close.
    /// </summary>
    public void OpenEveryEntrance(string context)
    {
        var listed = UiQuery.FindAll<MainEntranceItem>().Where(item => item.Visible && item.Data is not null)
            .Select(item => (item.Data!.Id, Button: item.SceneObject.GetComponentInChildren<Button>()?.Transform.Path)).ToList();
        Assert.NotEmpty(listed);
        foreach (var (id, button) in listed)
        {
            Assert.True(button is not null, $"{context}: the entrance {id} has no button");
            int toasts = TopTip.Shown.Count;
            var windows = Opened();
            var wheel = Game.Wheel.Wheel.Instance?.CurrentType;
            var camera = Game.App.Global.Camera?.Status;
            Tap(button!);
            bool answered = RunUntil(() => !Free() || !Opened().SequenceEqual(windows) || TopTip.Shown.Count > toasts || Game.Wheel.Wheel.Instance?.CurrentType != wheel
                || Game.App.Global.Camera?.Status != camera, AnswerSeconds);
            Assert.True(answered, $"{context}: the entrance {id} did not answer its tap within {AnswerSeconds} s\n{Scene()}");
            PlayToAFreeMainScreen($"{context}, after the entrance {id}", SettleSeconds);
        }
    }
}
