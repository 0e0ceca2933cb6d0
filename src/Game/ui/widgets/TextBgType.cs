namespace Game.UI.Widgets;

/// <summary>The background behind an empty-list placeholder's message.</summary>
public enum TextBgType
{
    Light = 0,
    Dark = 1,
}
