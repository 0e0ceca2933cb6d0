namespace Game.UI;

/// <summary>
/// What the window framework asks of the game above it: when the back key and the back areas are held, what
/// the back key does with no window open, and which popup is on top (the tutorial follows it). The composition
/// root installs the game's answers in <see cref="UiHooks"/> when the game's assembly loads.
/// </summary>
public interface IUiHooks
{
    /// <summary>Whether the game holds the back key now (input off, a tutorial or a camera move running ...).</summary>
    bool IsBackKeyHeld { get; }

    /// <summary>Whether a back area does nothing now (the novice tutorial, the pet guide, a move to a new island).</summary>
    bool IsBackAreaHeld { get; }

    /// <summary>The back key when no window is on its stack.</summary>
    void OnBackWithoutWindow();

    /// <summary>A popup window was shown; "" when the shown one was hidden again.</summary>
    void OnPopupShown(string windowName);
}

/// <summary>The installed <see cref="IUiHooks"/>; before any is installed the key is free and nothing follows the windows.</summary>
public static class UiHooks
{
    public static IUiHooks Current { get; private set; } = new None();

    public static void Install(IUiHooks hooks) => Current = hooks ?? throw new ArgumentNullException(nameof(hooks));

    private sealed class None : IUiHooks
    {
        public bool IsBackKeyHeld => false;
        public bool IsBackAreaHeld => false;
        public void OnBackWithoutWindow() { }
        public void OnPopupShown(string windowName) { }
    }
}
