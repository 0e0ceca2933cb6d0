using System.Globalization;
using System.Numerics;
using Engine.Assets;
using Engine.Rendering;
using Engine.UI;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.UI.Windows;
using Game.UI.Windows;

namespace Game.Content.Union;

/// <summary>
/// The content of a union's members: the own-union page of the union screen with its chat room, the union's
/// information window and member rows, the member card, the handle window, the applications, the ranking and
/// its help, and their pictures (rank medals, the contribution medal, the player card's icon).
/// </summary>
public sealed class UnionMembersContent : IContentSet
{
    public const string Frame = "Container";
    public const string RankBadgePrefix = "Union/RankBadge_";
    public const string Contribution = "Union/Contribution", Card = "Union/Card";
    public const float MemberRowWidth = 540f, MemberRowHeight = 112f, RankRowHeight = 96f;
    /// <summary>An admitted application's word: the leaf's green, dark enough to read on the inner frame.</summary>
    internal static readonly Engine.Mathematics.Color AdmittedGreen = Style.Hex(0x1F6124);

    /// <summary>The medals of places 1 to 3: gold, silver, bronze.</summary>
    public static readonly Finish[] RankFinishes = [Finish.Gold, Finish.Metal, Finish.Wood];

    public static string RankBadgePath(int place) => RankBadgePrefix + place.ToString(CultureInfo.InvariantCulture);

    public static Sprite?[] RankBadges() => [.. Enumerable.Range(1, 3).Select(p => SpriteCatalogue.Create(RankBadgePath(p)))];

    public static Sprite?[] PositionBadges() => [.. Enumerable.Range(1, UnionContent.Badges.Length).Select(t => SpriteCatalogue.Create(UnionContent.BadgePath(t)))];

    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
        new Dictionary<string, Func<TemplateBuilder>>(StringComparer.Ordinal)
        {
            [WinConfig.WinTemplatePathDict[WinID.UnionInfoPanel]] = UnionInfoTemplate.Build,
            [WinConfig.WinTemplatePathDict[WinID.UnionMemberInfoPanel]] = UnionMemberCardTemplate.Build,
            [WinConfig.WinTemplatePathDict[WinID.UnionMemberHandlePanel]] = UnionMemberCardTemplate.HandleWindow,
            [WinConfig.WinTemplatePathDict[WinID.UnionMessagePanel]] = UnionRankTemplate.Applications,
            [WinConfig.WinTemplatePathDict[WinID.UnionRankPanel]] = UnionRankTemplate.Build,
            [WinConfig.WinTemplatePathDict[WinID.UnionRankHelpPanel]] = UnionRankTemplate.Help,
        };

    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites
    {
        get
        {
            var sprites = new Dictionary<string, SpriteDef>(StringComparer.Ordinal)
            {
                [Contribution] = SpriteDef.Icon("medal", Finish.Gold, 64, shown: 32),
                [Card] = SpriteDef.Icon("person", Finish.Sea, 64, shown: 32),
            };
            for (int place = 1; place <= 3; place++) sprites[RankBadgePath(place)] = SpriteDef.Icon("sport-medal", RankFinishes[place - 1], 96, shown: 48);
            return sprites;
        }
    }

    /// <summary>A window of the union: the shade, the scale pop-up and a frame with its title and close button.</summary>
    internal static TemplateBuilder Window<T>(string name, Vector2 size, string titleKey, Action<TemplateBuilder> body) where T : UIWin, new() =>
        DialogTemplates.PopupWindow<T>(name, Frame, size, titleKey, body);

    /// <summary>The height of a tall union window, whose frame and ribbon stay under the union screen's top bar.</summary>
    internal const float TallHeight = 920f, TallDrop = 60f;

    /// <summary>A tall union window (<see cref="TallHeight"/> high), lowered by <see cref="TallDrop"/> so its ribbon clears the union screen's top bar.</summary>
    internal static TemplateBuilder TallWindow<T>(string name, string titleKey, Action<TemplateBuilder> body) where T : UIWin, new() =>
        Window<T>(name, new Vector2(600, TallHeight), titleKey, body)
            .Configure(node => ((RectTransform)node.Transform.Find(Frame)!).AnchoredPosition = new Vector2(0, -TallDrop));
}
