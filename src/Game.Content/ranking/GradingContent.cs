/*
 * Gathers the templates, sprites and sound clips of the ranking screens into one content set and
 * builds the grading window and the new-grade window itself. Templates, Sprites and Clips each
 * list their own entries and then append those of the sibling template classes, so a new ranking
 * class must be added to the lists it has entries for. The tables GradeStars, Emblems and
 * ChatBubbles feed both the sprite definitions and the sprite arrays of the grade art, with the
 * position in the table as the number in the key. The two windows share RewardRow, and their trees
 * are laid out first and then bound by path to the fields of their components.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Activity.TaskCenter;
using Game.Assets;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.UI.Windows;
using Game.Ranking;

namespace Game.Content.Ranking;

/// <summary>
/// The grade art "Sync/Sync_Grading/GradingAssets" (a star per seasonal grade, an emblem per grade under "Icons",
/// the four chat bubbles under "ChatBg"), the grading window "Grading/UI_Grading" and the new-grade window
/// "Grading/UI_NewGradingReward". Grade 0 is no grade yet and gets the plain gold star every player starts with;
/// the graded ones go from bronze up.
/// </summary>
public sealed class GradingContent : IContentSet
{
    /// <summary>
    /// StripItems sets how many emblems Status creates, RewardItems how many rewards RewardRow
    /// creates. The components receive whatever was created as an array, so these numbers are also
    /// the lengths of grades, _items and _rewards. RewardItems counts for both windows at once.
    /// </summary>
    public const int StripItems = 3, RewardItems = 3;

    /// <summary>"Grading/Star_N", N from 0.</summary>
    public static string StarPath(int grade) => "Grading/Star_" + grade;

    /// <summary>"Grading/Emblem_N", N from 0.</summary>
    public static string EmblemPath(int grade) => "Grading/Emblem_" + grade;

    /// <summary>
    /// Index is the position in ChatBubbles, from 0. Templates and Sprites both form the key
    /// through this method, so the sprite asked for and the sprite defined cannot drift apart.
    /// </summary>
    public static string ChatBgPath(int index) => "Grading/ChatBg_" + index;

    /// <summary>
    /// GlowSprite serves the strip and the new-grade window, and LoadingSprite is also used by the
    /// championship windows, so a change to either shows in several places. ClockSprite has a
    /// namesake in ChampionshipWindowTemplates with a different key; the two are separate entries
    /// even though they draw the same icon.
    /// </summary>
    public const string GlowSprite = "Grading/Glow", ArrowSprite = "Grading/Arrow", RankSprite = "Grading/Rank", RuleSprite = "Grading/Rule",
        RecordsSprite = "Grading/Records", LoadingSprite = "Grading/Loading", ClockSprite = "Grading/Clock";

    /// <summary>
    /// The grade art is a root node with the stars and two children with the emblems and the
    /// bubbles. The children take their names from the constants of GradeImgAssets; its ChatBgPath
    /// is a node name, not the method of the same name here. Each array is filled from 0 upwards,
    /// so sprites[2] on the root is the star of grade 2. Nothing is built while the list is read:
    /// the sprites are created when the template function runs.
    /// </summary>
    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
    [
        new(GlobalAssets.GradingAssetsPath, () => TemplateBuilder.Node("GradingAssets")
            .Add<SpriteAssets>(assets => assets.sprites = [.. Enumerable.Range(0, GradeStars.Length).Select(grade => SpriteCatalogue.Create(StarPath(grade)))])
            .Child(GradeImgAssets.IconsPath, icons => icons.Add<SpriteAssets>(assets =>
                assets.sprites = [.. Enumerable.Range(0, Emblems.Length).Select(grade => SpriteCatalogue.Create(EmblemPath(grade)))]))
            .Child(GradeImgAssets.ChatBgPath, bubbles => bubbles.Add<SpriteAssets>(assets =>
                assets.sprites = [.. Enumerable.Range(0, ChatBubbles.Length).Select(i => SpriteCatalogue.Create(ChatBgPath(i)))]))),
        new("Grading/UI_Grading", GradingWindow),
        new("Grading/UI_NewGradingReward", NewGradeWindow),
        .. ChampionshipEntranceTemplates.Templates,
        .. ChampionshipWindowTemplates.Templates,
        .. GradingListTemplates.Templates,
        .. UnionChampionshipTemplates.Templates,
        .. LeaderboardTemplates.Templates,
        .. PersonalChampionshipTemplates.Templates,
        .. BeyondFriendTemplates.Templates,
    ];

    /// <summary>
    /// The star of each grade: bronze, silver, gold, gem, amethyst, ruby and the ruby medal of the highest. The titles a
    /// grade pays are named by the grade they are paid at (the silver title on reaching Silver, grade 1).
    /// </summary>
    private static readonly (string Icon, Finish Finish)[] GradeStars =
    [
        ("round-star", Finish.Wood), ("round-star", Finish.Metal), ("star-medal", Finish.Gold), ("round-star", Finish.Gem),
        ("round-star", Finish.Violet), ("round-star", Finish.Ruby), ("star-medal", Finish.Ruby),
    ];

    /// <summary>The emblem of each grade, in the same materials as its star.</summary>
    private static readonly (string Icon, Finish Finish)[] Emblems =
    [
        ("winged-emblem", Finish.Wood), ("winged-emblem", Finish.Metal), ("winged-emblem", Finish.Gold), ("laurel-crown", Finish.Gem),
        ("laurel-crown", Finish.Violet), ("laurel-crown", Finish.Ruby), ("crown", Finish.Ruby),
    ];

    // The player's own bubble and the others', each normal and gold.
    private static readonly Finish[] ChatBubbles = [Finish.Sea, Finish.Gold, Finish.Paper, Finish.Gold];

    /// <summary>The star race's box that opens for a reward.</summary>
    public IEnumerable<KeyValuePair<string, Func<short[]>>> Clips => [new(UIIslandPersonalChampionship.Sound, Game.Content.Audio.Sounds.Chime), .. BeyondFriendTemplates.Clips];

    /// <summary>
    /// Select passes the position along with the element, and that position becomes the grade: the
    /// second star, of metal, is stored as "Grading/Star_1" and the second emblem as
    /// "Grading/Emblem_1". Inserting a grade in the middle of a table therefore renumbers those
    /// after it. GradeStars and Emblems have seven entries each, and no code ties the two lengths
    /// together, so extend both. Bubbles 1 and 3 have the same gold finish but keep separate keys.
    /// </summary>
    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
    [
        .. GradeStars.Select((star, grade) => new KeyValuePair<string, SpriteDef>(StarPath(grade), SpriteDef.Icon(star.Icon, star.Finish, 64, shown: 32, standIn: SpriteShape.Star))),
        .. Emblems.Select((emblem, grade) => new KeyValuePair<string, SpriteDef>(EmblemPath(grade), SpriteDef.Icon(emblem.Icon, emblem.Finish, 192))),
        .. ChatBubbles.Select((finish, i) => new KeyValuePair<string, SpriteDef>(ChatBgPath(i), SpriteDef.Panel(finish, 96, 64, Style.CornerRadius, 28))),
        new(GlowSprite, SpriteDef.Icon("sunbeams", Finish.Gold, 256)),
        new(ArrowSprite, SpriteDef.Icon("plain-arrow", Finish.Leaf, 64)),
        new(RankSprite, SpriteDef.Icon("podium", Finish.Gold, 96)),
        new(RuleSprite, SpriteDef.Icon("help", Finish.Sea, 96)),
        new(RecordsSprite, SpriteDef.Icon("scroll-unfurled", Finish.Paper, 96)),
        new(LoadingSprite, SpriteDef.Icon("hourglass", Finish.Wood, 96)),
        new(ClockSprite, SpriteDef.Icon("stopwatch", Finish.Metal, 64)),
        .. ChampionshipEntranceTemplates.Sprites,
        .. ChampionshipWindowTemplates.Sprites,
        .. PersonalChampionshipTemplates.Sprites,
        .. BeyondFriendTemplates.Sprites,
    ];

    /// <summary>
    /// The blocks of the grading window are placed from opposite ends of this height. Status hangs
    /// from the top and takes 150 to 550, Rewards stands on the bottom and takes 600 to 900 counted
    /// from the top. The 50 between them is all that a lower frame can give up before they overlap.
    /// </summary>
    private const float FrameWidth = 600f, FrameHeight = 1000f;

    /// <summary>
    /// The standard close button is switched off because the body declares its own under the name
    /// "Close", which the Ref to _btnClose finds. Status and Rewards fill their boxes and add
    /// UIGradingStatus and UIGradingRewards to them; without that the Refs to those two boxes would
    /// have no component to bind. The sorting order is the task centre's own constant, so the two
    /// windows stay on the same level if it changes.
    /// </summary>
    private static TemplateBuilder GradingWindow() =>
        DialogTemplates.PopupWindow<UIGrading>("UI_Grading", "Container", new Vector2(FrameWidth, FrameHeight), "UI.Grading.title", frame => frame
                .IconButton("Close", SpritePaths.Close, Anchors.At(1, 1), Style.CornerClose, 64)
                .Box("Time", Anchors.Top, new Vector2(0, -100), new Vector2(440, 44), time => time
                    .Box("Clock", Anchors.At(0, 0.5f), new Vector2(22, 0), new Vector2(40), clock => clock.Picture(ClockSprite))
                    .Box("Text", Anchors.Stretch, new Vector2(22, 0), new Vector2(-44, 0), text => text.Value("", Style.BodySize, Style.Ink)))
                .Box("Status", Anchors.Top, new Vector2(0, -350), new Vector2(540, 400), Status)
                .Box("Rewards", Anchors.Bottom, new Vector2(0, 250), new Vector2(540, 300), Rewards)
                .TextButton("Rank", SpritePaths.ButtonBlue, "UI.Grading.rank", Anchors.Bottom, new Vector2(-130, 60), new Vector2(220, 76))
                .TextButton("Rule", SpritePaths.ButtonGreen, "Common.Rule", Anchors.Bottom, new Vector2(130, 60), new Vector2(220, 76))
                .Box("Loading", Anchors.Centre, Vector2.Zero, new Vector2(96), loading => loading.Picture(LoadingSprite).Hidden()), closeButton: false, sortingOrder: UITaskCenter.WindowSortingOrder)
            .Ref<UIGrading, Text>("Container/Time/Text", (win, text) => win._leftTime = text)
            .Ref<UIGrading, Button>("Container/Close", (win, button) => win._btnClose = button)
            .Ref<UIGrading, Button>("Container/Rank", (win, button) => win._btnRank = button)
            .Ref<UIGrading, Button>("Container/Rule", (win, button) => win._btnIntroduce = button)
            .Ref<UIGrading, UIGradingStatus>("Container/Status", (win, status) => win._status = status)
            .Ref<UIGrading, UIGradingRewards>("Container/Rewards", (win, rewards) => win._rewards = rewards)
            .Ref<UIGrading, SceneObject>("Container/Loading", (win, loading) => win._loading = loading);

    // The strip of three emblems over the score, the bar and the records button.
    private static void Status(TemplateBuilder status)
    {
        // The component comes first because the Refs below write into it, with paths relative to
        // this node. Effect repeats the position and the width of Schedule, so it lies exactly
        // over the bar; move or widen them together. The bar spans -250 to 190 and the records
        // button 203 to 267, inside the half width of 270.
        status.Add<UIGradingStatus>()
            .Box("Grades", Anchors.Top, new Vector2(0, -120), new Vector2(540, 240), strip =>
            {
                // The list places the emblems side by side with a spacing of 8, which is why
                // GradeItem gives no offset of its own.
                strip.HorizontalList(8f, alignment: TextAnchor.MiddleCenter);
                // The items come out of GradeItem hidden. The Ref that fills grades asks for
                // inactive ones too; without that it would pass over them.
                for (int i = 0; i < StripItems; i++) strip.Include(GradeItem("Grade" + i));
            })
            .Box("Score", Anchors.Top, new Vector2(0, -270), new Vector2(400, 44), score => score
                .HorizontalList(4f, alignment: TextAnchor.MiddleCenter)
                .Box("Cur", Anchors.Centre, Vector2.Zero, new Vector2(180, 44), cur => cur.Value("", Style.TitleSize, Style.Sea, TextAnchor.MiddleRight))
                .Box("Total", Anchors.Centre, Vector2.Zero, new Vector2(180, 44), total => total.Value("", Style.TitleSize, Style.Ink, TextAnchor.MiddleLeft)))
            .Slider("Schedule", Anchors.Top, new Vector2(-30, -325), 440)
            .Box("Effect", Anchors.Top, new Vector2(-30, -325), new Vector2(440, 24), effect => effect.Picture(SpritePaths.BarFill, new Color(1f, 1f, 0.8f, 0.45f)).Hidden())
            .IconButton("Records", RecordsSprite, Anchors.Top, new Vector2(235, -325), 64)
            .Ref<UIGradingStatus, Text>("Score/Cur", (s, text) => s._curScore = text)
            .Ref<UIGradingStatus, Text>("Score/Total", (s, text) => s._totalScore = text)
            .Ref<UIGradingStatus, Slider>("Schedule", (s, slider) => s._schedule = slider)
            .Ref<UIGradingStatus, SceneObject>("Effect", (s, effect) => s._effect = effect)
            .Ref<UIGradingStatus, Button>("Records", (s, button) => s._btnRecords = button)
            .Configure(node =>
            {
                // Slider builds its child nodes itself, so they can only be reached by name once
                // the tree exists, hence a Configure step after the slider is declared.
                var slider = node.Transform.Find("Schedule")!;
                // The bar only displays the score: without this the player could drag it to
                // another value.
                slider.SceneObject.GetComponent<Slider>()!.Interactable = false;
                // With no dragging there is no use for a handle. Its area is deactivated, not
                // removed, so the node stays in the tree. The name is the one Slider gives it.
                slider.Find("Handle Slide Area")!.SceneObject.SetActive(false);
            })
            .Ref<UIGradingStatus, SceneObject>("Grades", (s, at) => s.grades = [.. at.GetComponentsInChildren<UIGradeItem>(includeInactive: true)]);
    }

    /// <summary>
    /// The square of OtherSize is set twice: as the node's own size and as the preferred size that
    /// the strip's layout reads. The layout element is also handed to the component, by Configure
    /// instead of Ref because it sits on the item's own node and needs no path. Light has a
    /// negative inset and so reaches 24 beyond the item on each side, while Icon stays 10 within
    /// it. The title hangs below the foot, from 13 to 47 under it. The closing Hidden applies to
    /// the whole item, so it must be activated to be seen.
    /// </summary>
    private static TemplateBuilder GradeItem(string name) =>
        TemplateBuilder.Node(name)
            .Rect(Anchors.Centre, size: new Vector2(UIGradeItem.OtherSize))
            .Add<LayoutElement>(layout => layout.PreferredWidth = layout.PreferredHeight = UIGradeItem.OtherSize)
            .Add<UIGradeItem>()
            .Fill("Light", light => light.Picture(GlowSprite, new Color(1f, 1f, 1f, 0.35f)).Hidden(), inset: -24f)
            .Fill("Icon", icon => icon.Picture(EmblemPath(0)), inset: 10f)
            .Box("Arrows", Anchors.Bottom, new Vector2(0, 12), new Vector2(36), arrows => arrows.Picture(ArrowSprite)
                .Configure(node => node.Transform.LocalEulerAngles = new Vector3(0, 0, 90)).Hidden())
            .Box("Title", Anchors.Bottom, new Vector2(0, -30), new Vector2(170, 34), title => title.Value("", Style.SmallSize, Style.Ink))
            .Ref<UIGradeItem, Image>("Icon", (item, image) => item._icon = image)
            .Ref<UIGradeItem, Text>("Title", (item, text) => item._title = text)
            .Ref<UIGradeItem, SceneObject>("Light", (item, light) => item._light = light)
            .Ref<UIGradeItem, SceneObject>("Arrows", (item, arrows) => item._arrows = arrows)
            .Configure(node => node.GetComponent<UIGradeItem>()!._layoutElement = node.GetComponent<LayoutElement>())
            .Hidden();

    /// <summary>
    /// The three parts share a height of 300 without touching: the title takes 12 to 56 from the
    /// top, the items 94 to 230 and the tip 241 to 291. The items' box is 136 high, the height of a
    /// RewardItem, so a taller item needs more room here and in the new-grade window.
    /// </summary>
    private static void Rewards(TemplateBuilder rewards) =>
        rewards.Picture(SpritePaths.FrameInner)
            .Add<UIGradingRewards>()
            .Box("Title", Anchors.Top, new Vector2(0, -34), new Vector2(500, 44), title => title.Value("", Style.BodySize, Style.Ink))
            .Box("Items", Anchors.Centre, new Vector2(0, -12), new Vector2(500, 136), RewardRow)
            .Box("Tip", Anchors.Bottom, new Vector2(0, 34), new Vector2(500, 50), tip => tip.Caption("", Style.SmallSize, Style.Hint))
            .Ref<UIGradingRewards, Text>("Title", (block, text) => block._title = text)
            .Ref<UIGradingRewards, Text>("Tip", (block, text) => block._tip = text)
            .Ref<UIGradingRewards, SceneObject>("Items", (w, at) => w._items = [.. at.GetComponentsInChildren<UIGradingRewardPreviewItem>(includeInactive: true)]);

    /// <summary>A reward of the grading windows: the icon in its frame, the amount below, or the name for a special reward.</summary>
    public static TemplateBuilder RewardItem(string name, float x = 0f) =>
        TemplateBuilder.Node(name)
            .Rect(Anchors.Centre, position: new Vector2(x, 0), size: new Vector2(ItemWidth, 136))
            .Add<UIGradingRewardPreviewItem>()
            .Box("Frame", Anchors.Top, Vector2.Zero, new Vector2(96), frame => frame.Picture(SpritePaths.FrameInner)
                .Box("Icon", Anchors.Centre, Vector2.Zero, new Vector2(64), icon => icon.Picture(SpritePaths.Coin)), pivot: new Vector2(0.5f, 1f))
            .Box("Num", Anchors.Top, new Vector2(0, -104), new Vector2(ItemWidth, 30), num => num.Value("", Style.SmallSize, Style.Ink), pivot: new Vector2(0.5f, 1f))
            .Box("Name", Anchors.Top, new Vector2(0, -104), new Vector2(ItemWidth, 30), text => text.Value("", Style.SmallSize - 2, Style.Ink).Fits(Style.SmallSize - 2).Hidden(), pivot: new Vector2(0.5f, 1f))
            .Ref<UIGradingRewardPreviewItem, Image>("Frame/Icon", (item, icon) => item.icon = icon)
            .Ref<UIGradingRewardPreviewItem, Text>("Num", (item, text) => item.numText = text)
            .Ref<UIGradingRewardPreviewItem, Text>("Name", (item, text) => item._name = text);

    /// <summary>
    /// Sets the width of a reward with its two texts and, together with ItemGap, the step between
    /// rewards in RewardRow. Num and Name occupy the same place, 104 below the item's top, which is
    /// 8 under the frame of 96; Name starts hidden so that the two do not overprint each other.
    /// </summary>
    private const float ItemWidth = 150f;

    // Three reward items side by side, centred in the row.
    private static void RewardRow(TemplateBuilder row)
    {
        // The middle index is subtracted so that the row is centred: for three items the factors
        // are -1, 0 and 1, which puts the outer ones at one item width plus the gap to either
        // side. The row takes 450 plus two gaps, so in the 500 of both windows the gap can be 25
        // at most.
        for (int i = 0; i < RewardItems; i++) row.Include(RewardItem("Item" + i, (i - (RewardItems - 1) / 2f) * (ItemWidth + UIGradingRewardPreviewItem.ItemGap)));
    }

    /// <summary>
    /// No close button is asked for, so Claim is the one button declared for this window. Light and
    /// Icon share a centre, and the glow of 300 shows 60 around the emblem of 180. The room below
    /// is tight: the grade name ends 420 from the top and the rewards begin at 422, so a larger
    /// text box or a taller reward row means moving the other. RewardRow has to fill the Rewards
    /// box before the last Ref can collect its items.
    /// </summary>
    private static TemplateBuilder NewGradeWindow() =>
        DialogTemplates.PopupWindow<UINewGradingReward>("UI_NewGradingReward", "Container", new Vector2(560, 720), "UI.Grading.newGrade", frame => frame
                .Box("Light", Anchors.Top, new Vector2(0, -220), new Vector2(300), light => light.Picture(GlowSprite, new Color(1f, 1f, 1f, 0.35f)))
                .Box("Icon", Anchors.Top, new Vector2(0, -220), new Vector2(180), icon => icon.Picture(EmblemPath(1)))
                .Box("GradeName", Anchors.Top, new Vector2(0, -395), new Vector2(460, 50), text => text.Value("", Style.TitleSize, Style.Ink))
                .Box("Rewards", Anchors.Bottom, new Vector2(0, 230), new Vector2(500, 136), RewardRow)
                .TextButton("Claim", SpritePaths.ButtonGreen, "Common.ok", Anchors.Bottom, new Vector2(0, 70), new Vector2(220, 80)), closeButton: false, sortingOrder: UIDisplayReward.WindowSortingOrder)
            .Ref<UINewGradingReward, Button>("Container/Claim", (win, button) => win._btnClaim = button)
            .Ref<UINewGradingReward, Image>("Container/Icon", (win, image) => win._icon = image)
            .Ref<UINewGradingReward, Text>("Container/GradeName", (win, text) => win._gradeName = text)
            .Ref<UINewGradingReward, SceneObject>("Container/Rewards", (w, at) => w._rewards = [.. at.GetComponentsInChildren<UIGradingRewardPreviewItem>(includeInactive: true)]);
}
