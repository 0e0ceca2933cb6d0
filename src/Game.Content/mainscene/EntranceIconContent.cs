using System.Globalization;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Activity;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.MainScene;

namespace Game.Content.MainScene;

/// <summary>
/// The built-in pictures of the main-screen entrances ("Common/Main/MainEntrance/DynamicIcon/Icon_{id}"), drawn
/// in the entrance's round button: one picture of the icon set per activity that has an entrance there.
/// </summary>
public sealed class EntranceIconContent : IContentSet
{
    public const int IconSize = 64;

    private static readonly (string Id, string Icon, Finish Finish)[] Icons =
    [
        (ActivityName.ActivityEntrance, "party-popper", Finish.Violet),
        (ActivityName.MissionEntrance, "checklist", Finish.Paper),
        (ActivityName.Unlock, "padlock", Finish.Gold),
        (ActivityName.Friend, "three-friends", Finish.Sea),
        (ActivityName.Box, "open-treasure-chest", Finish.Wood),
        (ActivityName.IslandAdventure, "treasure-map", Finish.Paper),
        (ActivityName.PlanetUpgrade, "sun", Finish.Gold),
        (ActivityName.WheelEvent, "cartwheel", Finish.Ruby),
        (ActivityName.RankList, "podium-winner", Finish.Gold),
    ];

    /// <summary>The sprite path of an activity's entrance picture.</summary>
    public static string IconPath(string id) => string.Format(CultureInfo.InvariantCulture, MainEntranceItem_Normal.DynamicIconPath, id);

    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
        Icons.Select(icon => new KeyValuePair<string, SpriteDef>(IconPath(icon.Id), SpriteDef.Icon(icon.Icon, icon.Finish, 2 * IconSize, shown: IconSize)));
}
