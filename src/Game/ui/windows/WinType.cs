namespace Game.UI.Windows;

/// <summary>A Bottom window closes every open window that is not Bottom before it opens.</summary>
public enum WinType
{
    Bottom = 0,
    Popup = 1,
}
