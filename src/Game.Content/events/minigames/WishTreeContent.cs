/*
 * Feeds the wish-tree and grow-box screens by pairing string paths with the things built for them:
 * node templates, pictures and a sound. The three properties are tables of such pairs, with
 * templates and sounds held as functions that run when called. The same constants key the picture
 * table and are named again by the window templates and by the skeleton methods, which turn a key
 * into a sprite through SpriteCatalogue. The tree and server-wide chest skeletons are handed to
 * the window and cell templates as build functions, so their animation names must match what those
 * templates start.
 */
using Engine.Assets;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Skeletal;
using Game.Activity;
using Game.Content.Activity.Rewards;
using Game.Content.Audio;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Events.Minigames;
using Game.Login;
using Game.UI.Windows;

namespace Game.Content.Events.Minigames;

/// <summary>
/// The wish tree's and the grow box's content: the wish-tree window with its two target cells, the server-wide reward,
/// rules and notice windows, the grow-box window and entrance, the skeletons of the tree, the server-wide chests and
/// the grow box's title, the wish sound and the pictures they are made of.
/// </summary>
public sealed class WishTreeContent : IContentSet
{
    /// <summary>
    /// A key takes effect through its pair in Sprites; a new constant here needs an entry there
    /// before a template or skeleton can draw it.
    /// </summary>
    public const string TreeSprite = "WishTree/Tree";
    public const string ChestSprite = "WishTree/Chest";
    public const string EntireChestSprite = "WishTree/EntireChest";
    public const string NoticeSprite = "WishTree/Notice";
    public const string RuleSprite = "WishTree/Rule";
    public const string GlowSprite = "WishTree/Glow";
    public const string RingSprite = "WishTree/Ring";
    public const string HornSprite = "WishTree/Horn";
    public const string TailDownSprite = "WishTree/BubbleTailDown", TailRightSprite = "WishTree/BubbleTailRight";
    public const string GrowBoxSprite = "GrowBox/Box";
    public const string GrowTitleSprite = "GrowBox/Title";
    public const string EntrancePath = "Common/MainEntrance/MainEntranceItem_GrowBox";

    /// <summary>
    /// The wish ball borrows the reward icon's path, computed by a method, so it is a property
    /// rather than a constant and has no entry in Sprites.
    /// </summary>
    public static string BallSprite => RewardContent.IconPath(PropertyNames.WishBall);

    /// <summary>
    /// The values are method groups, so reading this table builds no template. The two target cells
    /// are registered under their own paths and are also included in the window's bars as the
    /// hidden "Origin" item, so a change to a cell method reaches both uses.
    /// </summary>
    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
    [
        new(WinConfig.WinTemplatePathDict[WinID.UIWishTree], WishTreeTemplates.Window),
        new(WinConfig.WinTemplatePathDict[WinID.UIWishTreeEntireReward], WishTreeTemplates.EntireReward),
        new(WinConfig.WinTemplatePathDict[WinID.UIWishTreeRule], WishTreeTemplates.Rule),
        new(WinConfig.WinTemplatePathDict[WinID.UIWishTreeRewardNotice], WishTreeTemplates.RewardNotice),
        new(WishTreeTemplates.SelfCellPath, WishTreeTemplates.SelfCell),
        new(WishTreeTemplates.EntireCellPath, WishTreeTemplates.EntireCell),
        new(WinConfig.WinTemplatePathDict[WinID.UIGrowBox], GrowBoxTemplates.Window),
        new(EntrancePath, GrowBoxTemplates.Entrance),
        new(WishTreeEntrancePath, WishTreeEntrance),
    ];

    public const string WishTreeEntrancePath = "Common/MainEntrance/MainEntranceItem_WishTree";

    /// <summary>The wish tree's entrance: the default one with the tree as its picture.</summary>
    public static TemplateBuilder WishTreeEntrance()
    {
        var entrance = TemplateBuilder.Node("MainEntranceItem_WishTree");
        // Entrance fills the node passed in, so its result isn't needed and the same node is
        // returned.
        Game.Content.MainScene.MainEntranceTemplate.Entrance<MainEntranceItem_WishTree>(entrance);
        return entrance;
    }

    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
    [
        new(TreeSprite, WishTreeScenery.TreePicture()),
        new(ChestSprite, SpriteDef.Icon("chest", Finish.Wood, 128, shown: 64)),
        new(EntireChestSprite, SpriteDef.Icon("locked-chest", Finish.Metal, 128, shown: 72)),
        new(NoticeSprite, SpriteDef.Icon("scroll-unfurled", Finish.Paper, 96, shown: 56)),
        new(RuleSprite, SpriteDef.Icon("info", Finish.Sea, 96, shown: 56)),
        new(GlowSprite, SpriteDef.Icon("sparkles", Finish.Gold, 128, shown: 96)),
        new(RingSprite, SpriteDef.Icon("sun-radiations", Finish.Gold, 128, shown: 96)),
        new(HornSprite, SpriteDef.Icon("megaphone", Finish.Gold, 96, shown: 40)),
        // A reward bubble's tail, in the bubble's own fill, pointing at the box it tells of.
        new(TailDownSprite, Tail(new(0f, 0f), new(1f, 0f), new(0.5f, 1f), 30, 22)),
        new(TailRightSprite, Tail(new(0f, 0f), new(1f, 0.5f), new(0f, 1f), 22, 30)),
        new(GrowBoxSprite, SpriteDef.Icon("present", Finish.Ruby, 256, shown: 180)),
        new(GrowTitleSprite, SpriteDef.Icon("growth", Finish.Leaf, 256, shown: 120)),
        new(Game.Content.MainScene.EntranceIconContent.IconPath(ActivityName.WishTree), SpriteDef.Icon("fruit-tree", Finish.Leaf, 128, shown: 64)),
    ];

    /// <summary>
    /// Corners are fractions of the picture's size with y growing downwards: the down tail's tip
    /// (0.5, 1) is the middle of the bottom edge, the right tail's (1, 0.5) the middle of the right
    /// edge. The sizes, 30 by 22 and 22 by 30, match TailWidth and TailLength in WishTreeTemplates;
    /// change them together or the tail is stretched.
    /// </summary>
    private static SpriteDef Tail(System.Numerics.Vector2 a, System.Numerics.Vector2 b, System.Numerics.Vector2 c, int width, int height) =>
        new(new SpriteSpec(SpriteShape.Polygon, width, height, Style.SandShade) { Corners = new ShapeCorners(a, b, c) });

    /// <summary>
    /// The samples are synthesised when the function is called, not when the table is read.
    /// </summary>
    public IEnumerable<KeyValuePair<string, Func<short[]>>> Clips =>
    [
        new(UIWishTree.WishSound, () => new Synth(1.0f).Note(0f, 0.25f, 880f).Note(0.15f, 0.25f, 1174.66f).Note(0.3f, 0.5f, 1567.98f).Samples(0.4f)),
    ];

    /// <summary>The tree (a model with its wish boxes hung in it): "daiji" sways gently in a loop; "doudong" shakes it, with its event at the strongest shake.</summary>
    public static SkeletonData Tree()
    {
        var tree = SpriteCatalogue.Create(TreeSprite);
        // The idle clip ends on its starting keys, rotation 0 and scale 1, so it loops without a
        // jump. The active clip also returns to them at 0.9 s and can hand back to idle. Its event
        // shares the clip's name and fires halfway, at 0.45 s on the -5 key, after the swings to
        // -6 and 6.
        return new SkeletonBuilder("WishTree")
            .Bone("root")
            .Bone("tree", "root")
            .Slot("tree", "tree", "tree")
            .Region("tree", "tree", 3.4f, 3.4f, tree)
            .Event(UIWishTree.TreeSpineName_Active)
            .Animation(UIWishTree.TreeSpineName_Idle, 3f, clip => clip
                .Rotate("tree", (0f, 0f), (1.5f, 1.5f), (3f, 0f))
                .Scale("tree", (0f, 1f, 1f), (1.5f, 1.02f, 1.02f), (3f, 1f, 1f)))
            .Animation(UIWishTree.TreeSpineName_Active, 0.9f, clip => clip
                .Rotate("tree", (0f, 0f), (0.15f, -6f), (0.3f, 6f), (0.45f, -5f), (0.6f, 4f), (0.75f, -2f), (0.9f, 0f))
                .Scale("tree", (0f, 1f, 1f), (0.3f, 1.06f, 1.06f), (0.9f, 1f, 1f))
                .Event(0.45f, UIWishTree.TreeSpineName_Active))
            .Build();
    }

    /// <summary>The server-wide chest in four colours: "loop_{colour}" bobs, "click_{colour}" hops to be claimed.</summary>
    public static SkeletonData EntireChest()
    {
        var chest = SpriteCatalogue.Create(EntireChestSprite);
        var builder = new SkeletonBuilder("WishTreeBox").Bone("root").Bone("box", "root").Slot("box", "box", "box");
        // Each key names both a tinted region and the suffix of two animations, so renaming
        // "green" would break the cell template, which starts "loop_green".
        var colours = new Dictionary<string, Color>
        {
            ["green"] = new(0.55f, 1f, 0.55f, 1f),
            ["blue"] = new(0.55f, 0.8f, 1f, 1f),
            ["purple"] = new(0.85f, 0.6f, 1f, 1f),
            ["red"] = new(1f, 0.55f, 0.5f, 1f),
        };
        // The untinted region carries the slot's own attachment name, "box"; the coloured ones are
        // added beside it in the same slot.
        builder.Region("box", "box", 0.72f, 0.72f, chest);
        foreach (var (name, colour) in colours)
        {
            builder.Region("box", name, 0.72f, 0.72f, chest, color: colour);
            // The attachment key at time 0 puts this colour's region in the slot, so choosing an
            // animation also chooses the colour; without it the chest would keep whichever region
            // was there.
            builder.Animation(WishTreeTargetItemEntire.Loop + "_" + name, 2f, clip => clip
                .Attachment("box", (0f, name))
                .Translate("box", (0f, 0f, 0f), (1f, 0f, 0.04f), (2f, 0f, 0f)));
            // The hop lands at 0.4 s, the wobble settles at 0.6 s and the scale at 0.8 s, so the
            // chest ends at its resting pose.
            builder.Animation(WishTreeTargetItemEntire.Click + "_" + name, 0.8f, clip => clip
                .Attachment("box", (0f, name))
                .Translate("box", (0f, 0f, 0f), (0.2f, 0f, 0.12f), (0.4f, 0f, 0f))
                .Rotate("box", (0f, 0f), (0.2f, -8f), (0.4f, 8f), (0.6f, 0f))
                .Scale("box", (0f, 1f, 1f), (0.2f, 1.12f, 1.12f), (0.8f, 1f, 1f)));
        }
        return builder.Build();
    }

    /// <summary>The grow box's title: "appear" grows it in, "loop" breathes.</summary>
    public static SkeletonData GrowTitle()
    {
        var title = SpriteCatalogue.Create(GrowTitleSprite);
        // "appear" overshoots to 1.15 at 0.4 s and ends at scale 1, where "loop" begins and ends,
        // so the two can be played in turn without a jump.
        return new SkeletonBuilder("GrowBoxTitle")
            .Bone("root").Bone("title", "root").Slot("title", "title", "title")
            .Region("title", "title", 1.2f, 1.2f, title)
            .Animation("appear", 0.6f, clip => clip.Scale("title", (0f, 0.2f, 0.2f), (0.4f, 1.15f, 1.15f), (0.6f, 1f, 1f)))
            .Animation("loop", 2f, clip => clip.Scale("title", (0f, 1f, 1f), (1f, 1.06f, 1.06f), (2f, 1f, 1f)))
            .Build();
    }
}
