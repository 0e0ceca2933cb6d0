/*
 * Supplies the union's templates and sprites to the content system: window paths map to builder
 * functions, sprite paths to drawing definitions. The constants and path helpers are the names
 * both sides share: a template asks for a picture by the same constant, FlagPath or BadgePath
 * under which Sprites enters it, so a key changed on one side alone leaves a picture without its
 * definition. Flags and Badges drive loops in Sprites, and the length of Flags also sets how many
 * sprites the flag asset template holds.
 */
using System.Globalization;
using Engine.Assets;
using Engine.Rendering;
using Game.Assets;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.UI.Windows;

namespace Game.Content.Union;

/// <summary>
/// The union's content: the union screen (both pages, the tab bar and its dot), the union row, the create and
/// flag windows, the rules, the twelve flags and the position badges.
/// </summary>
public sealed class UnionContent : IContentSet
{
    public const string FlagSpritePrefix = "Union/Flag_";
    public const string BadgeSpritePrefix = "Union/Position_";
    public const string RowSprite = "Union/Row";
    public const string ArrowLeft = "Union/ArrowLeft", ArrowRight = "Union/ArrowRight";
    public const string Members = "Union/Members", Help = "Union/Help", Search = "Union/Search", Rank = "Union/Rank", Applied = "Union/Applied";
    public const string ScreenBack = "Union/ScreenBack";
    public const float RowWidth = 580f, RowHeight = 124f;
    public static readonly string[] TabKeys = ["UI.union.tab.task", "UI.union.tab.union", "UI.union.tab.store", "UI.union.tab.race"];

    /// <summary>Flag f is sprite f modulo 12: sprite 0 is flag 12. Each an emblem of the sea in its own finish.</summary>
    public static readonly (string Icon, Finish Finish)[] Flags =
    [
        ("lighthouse", Finish.Ruby), ("anchor", Finish.Sea), ("sailboat", Finish.Wood), ("trident", Finish.Gold), ("ship-wheel", Finish.Metal),
        ("seagull", Finish.Paper), ("sea-star", Finish.Ruby), ("dolphin", Finish.Gem), ("turtle-shell", Finish.Leaf), ("palm-tree", Finish.Leaf),
        ("wave-crest", Finish.Sea), ("whale-tail", Finish.Violet),
    ];

    /// <summary>The badges of chief, deputy, elder and member.</summary>
    public static readonly (string Icon, Finish Finish)[] Badges =
        [("crown", Finish.Gold), ("rank-3", Finish.Gem), ("rank-2", Finish.Wood), ("rank-1", Finish.Metal)];

    /// <summary>
    /// The index is the zero-based place in Flags: FlagPath(11) gives "Union/Flag_11", the whale
    /// tail. Flag 12 must be reduced to 0 before the call, as Sprites enters no "Union/Flag_12".
    /// </summary>
    public static string FlagPath(int index) => FlagSpritePrefix + index.ToString(CultureInfo.InvariantCulture);
    /// <summary>
    /// Types count from 1, unlike the flag sprites: BadgePath(1) is the crown and BadgePath(4) the
    /// member's badge.
    /// </summary>
    public static string BadgePath(int type) => BadgeSpritePrefix + type.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The values are functions, so reading this property looks up the window paths but builds no
    /// template. The flag assets are filled in index order, which keeps sprites[i] equal to the
    /// picture at FlagPath(i).
    /// </summary>
    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
        new Dictionary<string, Func<TemplateBuilder>>(StringComparer.Ordinal)
        {
            [WinConfig.WinTemplatePathDict[WinID.UnionMainPanel]] = UnionScreenTemplate.Build,
            [WinConfig.WinTemplatePathDict[WinID.UIUnionCreatePanel]] = UnionCreateTemplate.Build,
            [WinConfig.WinTemplatePathDict[WinID.UIUnionFlagPanel]] = UnionCreateTemplate.FlagWindow,
            [WinConfig.WinTemplatePathDict[WinID.UIUnionHelpPanel]] = UnionCreateTemplate.HelpWindow,
            [GlobalAssets.UnionFlagAssetsPath] = () => TemplateBuilder.Node("UnionFlagAssets").Add<SpriteAssets>(assets =>
                assets.sprites = [.. Enumerable.Range(0, Flags.Length).Select(i => SpriteCatalogue.Create(FlagPath(i)))]),
        };

    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites
    {
        // The dictionary is built anew on each read, so a change made to a returned one does not
        // reach the next reader.
        get
        {
            // Entries are set through the indexer: a path entered twice keeps the later definition
            // and raises no error.
            var sprites = new Dictionary<string, SpriteDef>(StringComparer.Ordinal)
            {
                [RowSprite] = SpriteDef.Panel(Finish.Paper, 96, 96, Style.SmallCornerRadius, 20),
                [ScreenBack] = SpriteDef.Panel(Finish.Sea, 96, 96, Style.CornerRadius, 28),
                [ArrowLeft] = SpriteDef.Icon("plain-arrow@90", Finish.Gold, 96, shown: 48),
                [ArrowRight] = SpriteDef.Icon("plain-arrow@270", Finish.Gold, 96, shown: 48),
                [Members] = SpriteDef.Icon("three-friends", Finish.Sea, 64, shown: 32),
                [Help] = SpriteDef.Icon("help", Finish.Gem, 128, shown: 64),
                [Search] = SpriteDef.Icon("magnifying-glass", Finish.Sea, 64, shown: 32),
                [Rank] = SpriteDef.Icon("trophy", Finish.Gold, 96, shown: 48),
                [Applied] = SpriteDef.Icon("check-mark", Finish.Leaf, 64, shown: 32),
                // The union's entrance on the main screen.
                [Game.Content.MainScene.EntranceIconContent.IconPath(Game.Activity.ActivityName.Union)] =
                    SpriteDef.Icon("tower-flag", Finish.Ruby, 2 * Game.Content.MainScene.EntranceIconContent.IconSize, shown: Game.Content.MainScene.EntranceIconContent.IconSize),
            };
            for (int i = 0; i < Flags.Length; i++) sprites[FlagPath(i)] = SpriteDef.Icon(Flags[i].Icon, Flags[i].Finish, 128, shown: 64, standIn: SpriteShape.RoundedRectangle);
            // Steps count from 1 but Pictures and Finishes from 0, hence step - 1. Both need at
            // least Steps entries, or reading the sprites fails.
            for (int step = 1; step <= UnionSignSkeletons.Steps; step++)
                sprites[UnionSignSkeletons.SpritePath(step)] = SpriteDef.Icon(UnionSignSkeletons.Pictures[step - 1], UnionSignSkeletons.Finishes[step - 1], 192, shown: 96);
            // Four badges give types 1 to 4; type 1 reads Badges[0].
            for (int type = 1; type <= Badges.Length; type++) sprites[BadgePath(type)] = SpriteDef.Icon(Badges[type - 1].Icon, Badges[type - 1].Finish, 64, shown: 32);
            return sprites;
        }
    }
}
