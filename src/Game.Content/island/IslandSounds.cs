/*
 * Pairs each island sound's file name with a function that returns its samples as 16-bit values
 * from the Sounds generators, so the names are only lookup keys here.
 */
using Game.Content.Audio;

namespace Game.Content.Island;

/// <summary>The island's sounds: rising out of the sea, buying and finishing buildings, shields and the curse.</summary>
public sealed class IslandSounds : IContentSet
{
    /// <summary>
    /// Each read builds a new dictionary, but no clip is made until its function is called. Keys
    /// match by exact case, and a name entered twice would silently keep the later function.
    /// </summary>
    public IEnumerable<KeyValuePair<string, Func<short[]>>> Clips =>
        new Dictionary<string, Func<short[]>>(StringComparer.Ordinal)
        {
            ["IslandShow.mp3"] = () => Sounds.Whoosh(200f, 600f),
            ["HandbookAwake.mp3"] = Sounds.Chime,
            ["UpgradeBuy.mp3"] = Sounds.Click,
            ["UpgradeBuildDone1.mp3"] = () => Sounds.Whoosh(500f, 800f),
            ["UpgradeBuildDone2.mp3"] = () => Sounds.Whoosh(550f, 850f),
            ["UpgradeBuildDone3.mp3"] = () => Sounds.Whoosh(600f, 900f),
            ["UpgradeBuildDone4.mp3"] = () => Sounds.Whoosh(650f, 950f),
            ["UpgradeBuildDone5.mp3"] = Sounds.Chime,
            ["ShopBuild.mp3"] = Sounds.PanelShow,
            ["BuildEffect.mp3"] = Sounds.Chime,
            ["AttackShieldCrack.mp3"] = Sounds.Alarm,
            ["IslandCurseBroken.mp3"] = () => Sounds.Whoosh(900f, 200f),
            ["MiniShield_Island_Show.wav"] = Sounds.PanelShow,
            ["MiniShield_Inset.wav"] = Sounds.Click,
            ["MiniShield_FlyInUI.wav"] = () => Sounds.Whoosh(400f, 800f),
        };
}
