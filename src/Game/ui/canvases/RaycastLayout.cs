namespace Game.UI.Canvases;

/// <summary>Which screen layer a scene tap component answers on: the main content, or also while a popup holds it.</summary>
public enum RaycastLayout
{
    Conetent = 0,
    Popup = 1,
}
