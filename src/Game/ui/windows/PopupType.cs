namespace Game.UI.Windows;

/// <summary>The show and hide animations of a popup.</summary>
public enum PopupType
{
    None = 0,
    Slider = 1,
    Fade = 2,
    Drop = 3,
    Scale = 4,
}
