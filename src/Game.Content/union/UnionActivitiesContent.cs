using System.Globalization;
using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.Skeletal;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Content.Activity.Rewards;
using Game.Content.Audio;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.UI.Windows;
using Game.UI.Windows;
using Game.Union;
using Game.Union.Tasks;

namespace Game.Content.Union;

/// <summary>
/// The union activities' content: the task page with its dinner, the store page, the refresh, task-help, back
/// reward and store-trade windows, the chef and cake skeletons, the material, stamp and good icons and the sounds.
/// </summary>
public sealed class UnionActivitiesContent : IContentSet
{
    public const string Materials = "Union/TaskMaterial_", Stamp = "Union/TaskStamp", Chef = "Union/TaskChef", Cake = "Union/TaskCake",
        Cover = "Union/TaskCover", Refresh = "Union/TaskRefresh", Contribution = "Union/StoreContribution", Banner1 = "Union/StoreBanner1",
        Banner2 = "Union/StoreBanner2", Bubble = "Union/TaskBubble", Done = "Union/TaskDone", Lock = "Union/StoreLock",
        Donate = "Union/DonationEntrance", Mystery = "Union/BackMystery",
        Sparkle = "Union/TaskSparkle", Impact = "Union/TaskImpact", Group = "Union/ChatGroup", Notice = "Union/ChatGroupNotice";
    public const string ChefSkeleton = "Union/TaskChefSkeleton", CakeSkeleton = "Union/TaskCakeSkeleton", GoodSkeleton = "Union/StoreGoodSkeleton";

    /// <summary>The materials' pictures: after-energy, good mood, seasoning.</summary>
    public static readonly (string Icon, Finish Finish)[] MaterialIcons = [("heavy-lightning", Finish.Gold), ("party-popper", Finish.Ruby), ("salt-shaker", Finish.Metal)];

    /// <summary>The goods' pictures by good id, and the name the local store gives each.</summary>
    public static readonly (int Id, string Icon, Finish Finish)[] Goods =
    [
        (201, "wanted-reward", Finish.Paper), (218, "open-treasure-chest", Finish.Gold), (219, "swap-bag", Finish.Ruby),
        (220, "clockwise-rotation", Finish.Sea), (221, "hammer-nails", Finish.Wood), (222, "shield", Finish.Gem), (205, "cut-diamond", Finish.Gem),
    ];

    /// <summary>The good names whose trade animation the good skeleton holds, with the good id whose picture it shows.</summary>
    public static readonly (string Name, int Id)[] GoodNames =
        [("Tongjiling", 201), ("Chest", 218), ("StealSwitch", 219), ("TaskRefresh", 220), ("BuildDiscount", 221), ("GuardCardBox1", 222), ("GuardCardBox2", 222), ("Diamonds", 205)];

    public static string MaterialPath(int i) => Materials + i.ToString(CultureInfo.InvariantCulture);
    public static string GoodPath(int id) => UnionStorePropItem.IconPath(id);

    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
        new Dictionary<string, Func<TemplateBuilder>>(StringComparer.Ordinal)
        {
            [WinConfig.WinTemplatePathDict[WinID.UIUnionRefreshTask]] = UnionActivityWindows.Refresh,
            [WinConfig.WinTemplatePathDict[WinID.UIUnionTaskHelpPanel]] = UnionActivityWindows.TaskHelp,
            [WinConfig.WinTemplatePathDict[WinID.UIUnionTaskMyRank]] = UnionActivityWindows.TaskRank,
            [WinConfig.WinTemplatePathDict[WinID.UIUnionCreateGroupPanel]] = UnionActivityWindows.CreateGroup,
            [WinConfig.WinTemplatePathDict[WinID.UIUnionGroupMessagePanel]] = UnionActivityWindows.GroupMessage,
            [WinConfig.WinTemplatePathDict[WinID.UnionBackReward]] = UnionActivityWindows.BackReward,
            [WinConfig.WinTemplatePathDict[WinID.UIUnionStoreTrade]] = UnionActivityWindows.Trade,
            [WinConfig.WinTemplatePathDict[WinID.UIUnionRequestDotation]] = UnionActivityWindows.RequestDotation,
            [WinConfig.WinTemplatePathDict[WinID.UIUnionReceiveDotation]] = UnionActivityWindows.ReceiveDotation,
            [UnionTaskPanelTemplate.Path] = UnionTaskPanelTemplate.Build,
        };

    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites
    {
        get
        {
            var sprites = new Dictionary<string, SpriteDef>(StringComparer.Ordinal)
            {
                [Stamp] = SpriteDef.Icon("post-stamp", Finish.Ruby, 128, shown: 64),
                [Chef] = SpriteDef.Icon("chef-toque", Finish.Paper, 256, shown: 128),
                [Cake] = SpriteDef.Icon("stairs-cake", Finish.Ruby, 256, shown: 128),
                [Cover] = SpriteDef.Icon("cooking-pot", Finish.Metal, 256, shown: 128),
                [Refresh] = SpriteDef.Icon("clockwise-rotation", Finish.Sea, 64, shown: 32),
                [Contribution] = SpriteDef.Icon("star-medal", Finish.Gold, 64, shown: 32),
                [Banner1] = SpriteDef.Icon("shop", Finish.Wood, 192, shown: 96),
                [Banner2] = SpriteDef.Icon("shop", Finish.Gold, 192, shown: 96),
                [Bubble] = SpriteDef.Panel(Finish.Paper, 96, 96, Style.SmallCornerRadius, 20),
                [Done] = SpriteDef.Icon("hot-meal", Finish.Gold, 256, shown: 128),
                [Lock] = SpriteDef.Icon("padlock", Finish.Metal, 64, shown: 32),
                [Donate] = SpriteDef.Icon("gift-trap", Finish.Ruby, 64, shown: 32),
                [Mystery] = SpriteDef.Icon("locked-chest", Finish.Violet, 96, shown: 48),
                [Sparkle] = SpriteDef.Icon("sparkles", Finish.Gold, 64, shown: 32),
                [Impact] = SpriteDef.Icon("burst-blob", Finish.Gold, 96, shown: 48),
                [Group] = SpriteDef.Icon("conversation", Finish.Sea, 256, shown: 128),
                [Notice] = SpriteDef.Icon("megaphone", Finish.Ruby, 256, shown: 128),
            };
            for (int i = 0; i < MaterialIcons.Length; i++) sprites[MaterialPath(i)] = SpriteDef.Icon(MaterialIcons[i].Icon, MaterialIcons[i].Finish, 96, shown: 48);
            foreach (var (id, icon, finish) in Goods) sprites[GoodPath(id)] = SpriteDef.Icon(icon, finish, 128, shown: 64);
            return sprites;
        }
    }

    public IEnumerable<KeyValuePair<string, Func<short[]>>> Clips =>
    [
        new(FinishTaskImage.FlySound, () => Sounds.Whoosh(500f, 1400f)),
        new(UIUnionDinnerTaskPanel.RefreshSound, () => Sounds.Whoosh(900f, 600f)),
        new("unionTask_topFly.mp3", () => Sounds.Whoosh(700f, 1600f)),
        new("unionTask_gaizi.mp3", Sounds.Chime),
        new("unionTask_tiao.mp3", Sounds.Click),
    ];

    /// <summary>The chef: he bobs ("loop", "loop2") and jumps when the cake opens ("dakai").</summary>
    public static SkeletonData ChefData()
    {
        var builder = new SkeletonBuilder(ChefSkeleton)
            .Bone("root").Bone("chef", "root")
            .Slot("body", "chef", "body")
            .Region("body", "body", 1.2f, 1.2f, SpriteCatalogue.Create(Chef), color: Engine.Mathematics.Color.White)
            .Animation("loop", 1.6f, clip => clip.Translate("chef", (0f, 0f, 0f), (0.8f, 0f, 0.06f), (1.6f, 0f, 0f)))
            .Animation("loop2", 2f, clip => clip.Rotate("chef", (0f, 0f), (1f, 4f), (2f, 0f)));
        // "dakai" alone for the dinner tab; "dakai1" to "dakai5" for the one-piece panel, which names the dinner.
        foreach (string name in new[] { "dakai", "dakai1", "dakai2", "dakai3", "dakai4", "dakai5" })
            builder.Animation(name, 0.8f, clip => clip.Translate("chef", (0f, 0f, 0f), (0.3f, 0f, 0.3f), (0.8f, 0f, 0f)));
        return builder.Build();
    }

    /// <summary>
    /// The cake under its cover: covered and still ("loop{n}", "gaizi"), the cover glowing ("gaizihuang"), its lid lifting off
    /// and fading before the cake shows ("dakai{n}") and the open cake bouncing ("dangao{n}"); the cake grows with the step n (1 to 3).
    /// </summary>
    public static SkeletonData CakeData()
    {
        var builder = new SkeletonBuilder(CakeSkeleton)
            .Bone("root").Bone("cake", "root").Bone("cover", "root")
            .Slot("cake", "cake").Slot("cover", "cover", "cover")
            .Region("cake", "cake", 1.3f, 1.3f, SpriteCatalogue.Create(Cake), color: Engine.Mathematics.Color.White)
            .Region("cover", "cover", 1.5f, 1.5f, SpriteCatalogue.Create(Cover), color: Engine.Mathematics.Color.White)
            .Animation("gaizi", 1.6f, clip => clip.Attachment("cover", (0f, "cover")).Attachment("cake", (0f, null))
                .Translate("cover", (0f, 0f, 0f), (0.8f, 0f, 0.04f), (1.6f, 0f, 0f)))
            .Animation("gaizihuang", 0.6f, clip => clip.Attachment("cover", (0f, "cover")).Attachment("cake", (0f, null))
                .Color("cover", (0f, Engine.Mathematics.Color.White), (0.3f, new Engine.Mathematics.Color(1f, 0.9f, 0.4f, 1f)), (0.6f, Engine.Mathematics.Color.White)));
        // One picture shows at a time (the graphic draws from one texture): the cover while cooking, the cake once open.
        // Steps 4 and 5 serve the one-piece panel, which opens the cake on every dinner up to the fifth.
        for (int n = 1; n <= 5; n++)
        {
            float size = 0.8f + 0.1f * Math.Min(n, 3);
            string step = n.ToString(CultureInfo.InvariantCulture);
            builder
                .Animation("loop" + step, 1.6f, clip => clip.Attachment("cover", (0f, "cover")).Attachment("cake", (0f, null))
                    .Translate("cover", (0f, 0f, 0f), (0.8f, 0f, 0.04f), (1.6f, 0f, 0f)))
                .Animation("dakai" + step, 1f, clip => clip.Attachment("cover", (0f, "cover"), (0.5f, null)).Attachment("cake", (0f, null), (0.5f, "cake"))
                    .Translate("cover", (0f, 0f, 0f), (0.5f, 0f, 0.9f))
                    .Color("cover", (0f, Engine.Mathematics.Color.White), (0.5f, new Engine.Mathematics.Color(1f, 1f, 1f, 0f)))
                    .Scale("cake", (0.5f, size * 0.5f, size * 0.5f), (0.8f, size * 1.15f, size * 1.15f), (1f, size, size)))
                .Animation("dangao" + step, 1.2f, clip => clip.Attachment("cover", (0f, null)).Attachment("cake", (0f, "cake"))
                    .Scale("cake", (0f, size, size), (0.4f, size * 1.08f, size * 0.94f), (0.8f, size * 0.97f, size * 1.04f), (1.2f, size, size)));
        }
        return builder.Build();
    }

    /// <summary>A good of the store presented in the trade window: "UnionStore_{name}" shows its picture and bounces.</summary>
    public static SkeletonData GoodData()
    {
        var builder = new SkeletonBuilder(GoodSkeleton).Bone("root").Bone("good", "root").Slot("good", "good");
        foreach (var (id, _, _) in Goods) builder.Region("good", "good" + id.ToString(CultureInfo.InvariantCulture), 1.2f, 1.2f, SpriteCatalogue.Create(GoodPath(id)), color: Engine.Mathematics.Color.White);
        foreach (var (name, id) in GoodNames)
            builder.Animation(UIUnionStoreTrade.AnimationName(name), 1f, clip => clip.Attachment("good", (0f, "good" + id.ToString(CultureInfo.InvariantCulture)))
                .Scale("good", (0f, 1f, 1f), (0.5f, 1.08f, 1.08f), (1f, 1f, 1f)));
        return builder.Build();
    }
}
