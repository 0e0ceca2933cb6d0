using System.Collections;
using Engine.Routines;
using Game.Core;

namespace Game.UI;

/// <summary>
/// What the window framework asks of the game above it: when the back key and the back areas are held, what
/// the back key does with no window open, which popup is on top (the tutorial follows it), whether the game
/// is being played and the share entries are hidden, and the loading and input guards. The composition root
/// installs the game's answers in <see cref="UiHooks"/> when the game's assembly loads.
/// </summary>
public interface IUiHooks
{
    /// <summary>Whether the game holds the back key now (input off, a tutorial or a camera move running ...).</summary>
    bool IsBackKeyHeld { get; }

    /// <summary>Whether the key is held only by what ends by itself (input off for a routine, a camera move): a press then waits for it.</summary>
    bool IsBackKeySettling { get; }

    /// <summary>Whether a back area does nothing now (the novice tutorial, the pet guide, a move to a new island).</summary>
    bool IsBackAreaHeld { get; }

    /// <summary>The back key when no window is on its stack.</summary>
    void OnBackWithoutWindow();

    /// <summary>A popup window was shown; "" when the shown one was hidden again.</summary>
    void OnPopupShown(string windowName);

    /// <summary>Whether the game is being played (past login and loading).</summary>
    bool IsPlaying { get; }

    /// <summary>Whether the share entries are hidden (store review, a guest login).</summary>
    bool IsShareEntryHidden { get; }

    /// <summary>Shows the loading mark while the thing runs (a routine, which this starts, or a yield instruction); null when nothing is held and the thing is no routine.</summary>
    RoutineHandle? ActiveLoadingUntil(object? thing);

    /// <summary>Holds the input off while the routine runs (which this starts); null when nothing can be held and the routine did not start.</summary>
    RoutineHandle? DisableInputUntil(IEnumerator routine);
}

/// <summary>The installed <see cref="IUiHooks"/>; before any is installed the key is free, nothing follows the windows, the game is not being played and nothing is held.</summary>
public static class UiHooks
{
    public static IUiHooks Current { get; private set; } = new None();

    public static void Install(IUiHooks hooks) => Current = hooks ?? throw new ArgumentNullException(nameof(hooks));

    private sealed class None : IUiHooks
    {
        public bool IsBackKeyHeld => false;
        public bool IsBackKeySettling => false;
        public bool IsBackAreaHeld => false;
        public void OnBackWithoutWindow() { }
        public void OnPopupShown(string windowName) { }
        public bool IsPlaying => false;
        public bool IsShareEntryHidden => false;
        public RoutineHandle? ActiveLoadingUntil(object? thing) => thing is IEnumerator routine ? CoroutineProxy.StartWithoutStop(routine) : null;
        public RoutineHandle? DisableInputUntil(IEnumerator routine) => CoroutineProxy.StartWithoutStop(routine);
    }
}
