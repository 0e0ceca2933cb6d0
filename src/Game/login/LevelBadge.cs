using Game.UI.Widgets;
using Game.UI;

namespace Game.Login;

/// <summary>Shows a player's level on the window framework's level badge.</summary>
public static class LevelBadge
{
    public static void Init(this UILevelUtil badge, LevelData data) => badge.Init(data.LevelString, data.GradeSprite);
}
