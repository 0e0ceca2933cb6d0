using Engine.Hosting;
using Engine.Signals;
using Engine.Timing;
using Game.Core;

namespace Game.UI.Windows;

/// <summary>
/// The back key. Keeps the stack of the windows and panels that take part in it, newest first, from the
/// events "WindowChange" and "CloseWindow", and performs the key: it closes the newest entry; with none it
/// does what the game's <see cref="IUiHooks.OnBackWithoutWindow"/> does. Entries of window instances are told
/// apart by their owner, so two copies of one dialog keep an entry each.
/// </summary>
public sealed class PhysicalBtnBack
{
    // The instance belongs to the engine loop: a new loop starts without one.
    private sealed class Holder
    {
        public PhysicalBtnBack? instance;
        public readonly SignalScope listeners = new(); // the current instance's
    }

    /// <summary>The instance <see cref="Init"/> made in the running engine loop, if any.</summary>
    public static PhysicalBtnBack? btnBack => EngineLoop.TryGetCurrent(out var loop) ? loop.State<Holder>().instance : null;

    private readonly List<BackInfo> list = [];
    private readonly Action<object?> _onOpen;
    private readonly Action<object?> _onClose;

    private PhysicalBtnBack()
    {
        _onOpen = OnWindowOpen;
        _onClose = OnWindowClose;
    }

    /// <summary>The stack, newest first.</summary>
    public IReadOnlyList<BackInfo> Entries => list;

    /// <summary>Makes the instance and starts listening, with an empty stack (the main controller, at each login).</summary>
    public static void Init()
    {
        var holder = EngineLoop.Current.State<Holder>();
        holder.listeners.Clear();
        var back = holder.instance = new PhysicalBtnBack();
        holder.listeners.Listen([(EventNames.OpenWindow, back._onOpen), (EventNames.CloseWindow, back._onClose)]);
    }

    /// <summary>Whether the back key does nothing now: the game holds it, or a panel that disables it shows.</summary>
    public static bool IsDisableBackButton => UiHooks.Current.IsBackKeyHeld || TipsPanel.IsDisableBackbtn;

    /// <summary>How long a press waits for the screen to settle, in unscaled game seconds.</summary>
    public const float PendingSeconds = 3f;

    // When the press that waits for the screen to settle came; none waits.
    private float? _pendingSince;

    /// <summary>Whether a press waits for the screen to settle.</summary>
    public static bool IsPending => btnBack?._pendingSince is not null;

    /// <summary>
    /// The back key. A press while the game holds the key only until the screen settles (input off for a routine,
    /// a camera move) is kept, and acts once the hold lifts (<see cref="OnFrame"/>); otherwise a held key does nothing.
    /// </summary>
    public static void OnClick()
    {
        if (IsDisableBackButton)
        {
            if (btnBack is { } back && !TipsPanel.IsDisableBackbtn && UiHooks.Current.IsBackKeySettling) back._pendingSince = Time.UnscaledTime;
            return;
        }
        Perform();
    }

    /// <summary>
    /// Once a frame: the kept press acts as soon as the key is free; it is dropped when the hold turns into one that
    /// does not end by itself (a tutorial, a relogin panel) or the screen has not settled in <see cref="PendingSeconds"/>.
    /// </summary>
    public static void OnFrame()
    {
        if (btnBack is not { _pendingSince: { } since } back) return;
        if (!IsDisableBackButton)
        {
            back._pendingSince = null;
            Perform();
            return;
        }
        if (TipsPanel.IsDisableBackbtn || !UiHooks.Current.IsBackKeySettling || Time.UnscaledTime - since > PendingSeconds) back._pendingSince = null;
    }

    private static void Perform()
    {
        var count = btnBack?.list.Count ?? 0;
        Debug.Log("On AndroidBtnBack Click, list.count=", count, count > 0 ? ", top=" + btnBack!.list[0].name : "");
        if (count > 0)
        {
            DisposeWindow();
            return;
        }
        UiHooks.Current.OnBackWithoutWindow();
    }

    /// <summary>Runs the close of the top entry, then the open of the entry that is on top afterwards.</summary>
    public static void DisposeWindow()
    {
        if (btnBack is not { list.Count: > 0 } back) return;
        back.list[0].close?.Invoke();
        if (back.list.Count > 0) back.list[0].open?.Invoke();
    }

    /// <summary>"WindowChange": the entry goes to the top, replacing its earlier one.</summary>
    public void OnWindowOpen(object? entry)
    {
        if (entry is not BackInfo info) return;
        var earlier = list.FindIndex(e => e.SameEntry(info));
        if (earlier >= 0) list.RemoveAt(earlier);
        list.Insert(0, info);
    }

    /// <summary>"CloseWindow": the entry leaves the stack; one marked clean-list empties it.</summary>
    public void OnWindowClose(object? entry)
    {
        if (entry is not BackInfo info) return;
        if (info.isCleanList)
        {
            list.Clear();
            return;
        }
        var index = list.FindIndex(e => e.SameEntry(info));
        if (index >= 0) list.RemoveAt(index);
    }
}
