using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Game.UI.Widgets;

/// <summary>The level badge: the star level as a number beside the grade's star.</summary>
public sealed class UILevelUtil : ScriptBehaviour
{
    public Text? _level;
    public Image? _star;

    public void Init(string level, Sprite? star)
    {
        if (_level is not null) _level.Value = level;
        // A grade without its picture keeps the badge's own star rather than a blank square.
        if (_star is null || star is null) return;
        _star.Sprite = star;
        _star.SetNativeSize();
    }
}
