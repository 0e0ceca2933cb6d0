using Engine.UI;

namespace Game.App;

/// <summary>The shared canvas of the game's windows; for now its popup layer.</summary>
public sealed class GameCanvas
{
    /// <summary>The rectangle of the popup layer, in canvas units.</summary>
    public RectTransform? Popup;
}
