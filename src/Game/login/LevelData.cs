using System.Globalization;
using Engine.Rendering;
using Game.App;

namespace Game.Login;

/// <summary>A player badge's star level and seasonal grade, copied by value.</summary>
public readonly record struct LevelData(int Level, int Grade)
{
    public string LevelString => Level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The star sprite of the grade from the grade art.</summary>
    public Sprite? GradeSprite => Global.assets.GradeAssets.GetStar(Grade);
}
