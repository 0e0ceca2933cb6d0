namespace Game.UI.Windows;

/// <summary>Who asks for the quit panel.</summary>
public enum QuitSource
{
    None = 0,
    Setting = 1,
    AndroidBackBtn = 2,
}
