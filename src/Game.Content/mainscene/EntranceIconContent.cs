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
/// in the entrance's round button: one shape, colour and glyph per activity that has an entrance there.
/// </summary>
public sealed class EntranceIconContent : IContentSet
{
    public const int IconSize = 64;

    private static readonly (string Id, SpriteShape Shape, Color Fill, string Glyph)[] Icons =
    [
        (ActivityName.ActivityEntrance, SpriteShape.Circle, Style.Coral, "✦"),
        (ActivityName.MissionEntrance, SpriteShape.RoundedRectangle, Style.Leaf, "✔"),
        (ActivityName.Unlock, SpriteShape.Diamond, Style.Gold, "?"),
        (ActivityName.Friend, SpriteShape.Circle, Style.Amethyst, "☺"),
        (ActivityName.Box, SpriteShape.RoundedRectangle, Style.Gold, "❖"),
        (ActivityName.IslandAdventure, SpriteShape.Circle, Style.Leaf, "⚑"),
        (ActivityName.PlanetUpgrade, SpriteShape.Circle, Style.Gold, "☀"),
        (ActivityName.WheelEvent, SpriteShape.Star, Style.Coral, ""),
    ];

    /// <summary>The sprite path of an activity's entrance picture.</summary>
    public static string IconPath(string id) => string.Format(CultureInfo.InvariantCulture, MainEntranceItem_Normal.DynamicIconPath, id);

    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
        Icons.Select(icon => new KeyValuePair<string, SpriteDef>(IconPath(icon.Id), new SpriteDef(new SpriteSpec(icon.Shape, IconSize, IconSize, icon.Fill)
        {
            Outline = Style.Light, OutlineWidth = Style.Outline, CornerRadius = Style.CornerRadius,
            Label = icon.Glyph.Length > 0 ? icon.Glyph : null, LabelColor = Style.Light,
        })));
}
