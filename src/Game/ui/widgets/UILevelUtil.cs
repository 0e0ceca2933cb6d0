using Engine.Scene;
using Engine.UI;
using Game.Login;

namespace Game.UI.Widgets;

/// <summary>The level badge: the star level as a number beside the grade's star.</summary>
public sealed class UILevelUtil : ScriptBehaviour
{
    public Text? _level;
    public Image? _star;

    public void Init(LevelData data)
    {
        if (_level is not null) _level.Value = data.LevelString;
        if (_star is null) return;
        _star.Sprite = data.GradeSprite;
        _star.SetNativeSize();
    }
}
