namespace Game.UI.Windows;

/// <summary>How a window takes part in the back key.</summary>
public enum BackButtonInteractiveType
{
    /// <summary>On the back-key stack; the back key closes it.</summary>
    Response = 0,

    /// <summary>On the back-key stack; the back key does nothing while it is on top.</summary>
    Block = 1,

    /// <summary>Never on the back-key stack.</summary>
    Ignore = 2,
}
