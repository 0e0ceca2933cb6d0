/*
 * Supplies the beyond-friend panel's content as key and factory pairs: the window tree, its sprite
 * definitions and its two sounds. Window assembles the tree, calling Row once per rank row and
 * Skeleton to hang an animated graphic on the rays, title and highlight boxes. The closing Ref
 * calls then hand nodes to the panel and row components by child path, so a renamed box needs its
 * path changed too. Sprite keys tie the definitions in Sprites to the pictures and skeletons that
 * ask for them, and animation names come from the panel class, which shares them with the
 * skeletons built here.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Rendering;
using Engine.Scene;
using Engine.Skeletal;
using Engine.UI;
using Game.Content.Friends;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.UI.Windows;
using Game.Content.Union;
using Game.Core;
using Game.Friends;
using Game.I18n;
using Game.I18n.Components;
using Game.Ranking;
using Game.UI.Windows;
using Color = Engine.Mathematics.Color;

namespace Game.Content.Ranking;

/// <summary>
/// The beyond-friend panel "BeyondFriend/BeyondFriend": the title and its rays (skeletons), three rank rows (head,
/// nick, place, stars, the arrows), the highlight skeleton put under the player's row, the confirm button and the
/// share tick, each in its own block.
/// </summary>
public static class BeyondFriendTemplates
{
    /// <summary>
    /// Each key is used twice, once to define the sprite in Sprites and once where a picture or
    /// skeleton asks for it, so a new key needs an entry there as well.
    /// </summary>
    public const string TitleSprite = "BeyondFriend/Title", RaysSprite = "BeyondFriend/Rays", UpSprite = "BeyondFriend/Up", DownSprite = "BeyondFriend/Down",
        YellowRow = "BeyondFriend/YellowRow", BlueRow = "BeyondFriend/BlueRow", YellowStar = "BeyondFriend/YellowStar", BlueStar = "BeyondFriend/BlueStar",
        HighlightSprite = "BeyondFriend/Highlight";
    /// <summary>
    /// Each name serves both as the builder's skeleton name and as the key of its data asset. They
    /// are kept distinct from the sprite keys, since a skeleton wraps a sprite of its own.
    /// </summary>
    public const string TitleSkeleton = "BeyondFriend/TitleSkeleton", RaysSkeleton = "BeyondFriend/RaysSkeleton", HighlightSkeleton = "BeyondFriend/HighlightSkeleton";
    /// <summary>
    /// Row i is centred at FirstRowY minus RowPitch times i, so row 0 sits at 150 and later rows go
    /// down. Its top edge is 150 + 62 = 212, just 8 below the caption's bottom edge at 250 - 30 =
    /// 220; a taller row or higher start soon runs into the caption. The highlight box takes the
    /// same width and height, so it matches one row exactly.
    /// </summary>
    private const float RowWidth = 540f, RowHeight = 124f, FirstRowY = 150f;

    /// <summary>
    /// The list is made anew at each read, but Window is passed as a method, so no tree is built
    /// until the factory is called. The key is looked up in the window config, which must hold an
    /// entry for this window ID.
    /// </summary>
    public static IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
    [
        new(WinConfig.WinTemplatePathDict[WinID.BeyondFriendPanel], Window),
    ];

    /// <summary>
    /// Up and Down use the same icon and differ only in finish; their direction comes from the half
    /// turn Row gives the up arrow. The yellow and blue versions of a plate share size and corners,
    /// so swapping one for the other changes only the colour.
    /// </summary>
    public static IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
    [
        new(TitleSprite, SpriteDef.Icon("trophy-cup", Finish.Gold, 160)),
        new(RaysSprite, SpriteDef.Icon("sunbeams", Finish.Gold, 320)),
        new(UpSprite, SpriteDef.Icon("plain-arrow", Finish.Leaf, 64)),
        new(DownSprite, SpriteDef.Icon("plain-arrow", Finish.Ruby, 64)),
        new(YellowRow, SpriteDef.Panel(Finish.Gold, 96, 64, Style.SmallCornerRadius, 24)),
        new(BlueRow, SpriteDef.Panel(Finish.Sea, 96, 64, Style.SmallCornerRadius, 24)),
        new(YellowStar, SpriteDef.Panel(Finish.Wood, 64, 40, Style.SmallCornerRadius, 16)),
        new(BlueStar, SpriteDef.Panel(Finish.Ink, 64, 40, Style.SmallCornerRadius, 16)),
        new(HighlightSprite, SpriteDef.Panel(Finish.Gold, 96, 64, Style.SmallCornerRadius, 24)),
    ];

    /// <summary>
    /// Both values are functions that return the samples when called. Whoosh takes two arguments,
    /// hence the lambda, while Chime already fits the delegate.
    /// </summary>
    public static IEnumerable<KeyValuePair<string, Func<short[]>>> Clips =>
    [
        new(BeyondFriendPanel.TopSound, Game.Content.Audio.Sounds.Chime),
        new(BeyondFriendPanel.SwapSound, () => Game.Content.Audio.Sounds.Whoosh(500f, 1200f)),
    ];

    /// <summary>
    /// The entry animation overshoots, from scale 0.2 to 1.2 at 0.3 s and back to 1 at 0.5 s. The
    /// loop starts and ends at scale 1, so neither the handover nor the repeat makes a jump.
    /// </summary>
    private static SkeletonData Title() =>
        new SkeletonBuilder(TitleSkeleton)
            .Bone("root")
            .Bone("title", "root")
            .Slot("body", "title", "body")
            .Region("body", "body", 1f, 1f, SpriteCatalogue.Create(TitleSprite), color: Color.White)
            .Animation(BeyondFriendPanel.TopAnimation, 0.5f, clip => clip.Scale("title", (0f, 0.2f, 0.2f), (0.3f, 1.2f, 1.2f), (0.5f, 1f, 1f)))
            .Animation(BeyondFriendPanel.TopLoop, 1.6f, clip => clip.Scale("title", (0f, 1f, 1f), (0.8f, 1.05f, 1.05f), (1.6f, 1f, 1f)))
            .Build();

    /// <summary>
    /// The rays grow from nothing to full size, then turn 360 degrees in 6 s. The middle key at
    /// -180 after 3 s keeps both halves at 60 degrees a second, and the last pose equals the first,
    /// so the loop closes without a visible step.
    /// </summary>
    private static SkeletonData Rays() =>
        new SkeletonBuilder(RaysSkeleton)
            .Bone("root")
            .Bone("rays", "root")
            .Slot("body", "rays", "body")
            .Region("body", "body", 1f, 1f, SpriteCatalogue.Create(RaysSprite), color: new Color(1f, 1f, 1f, 0.6f))
            .Animation(BeyondFriendPanel.Animation, 0.5f, clip => clip.Scale("rays", (0f, 0f, 0f), (0.5f, 1f, 1f)))
            .Animation(BeyondFriendPanel.AnimationLoop, 6f, clip => clip.Rotate("rays", (0f, 0f), (3f, -180f), (6f, -360f)))
            .Build();

    /// <summary>
    /// This one keys the slot's colour, so it names "body", where the title and rays key their
    /// bones. Alpha goes 0, 0.9, 0, so a single play fades itself out and leaves nothing showing at
    /// its end.
    /// </summary>
    private static SkeletonData Highlight() =>
        new SkeletonBuilder(HighlightSkeleton)
            .Bone("root")
            .Bone("glow", "root")
            .Slot("body", "glow", "body")
            .Region("body", "body", 1f, 1f, SpriteCatalogue.Create(HighlightSprite), color: Color.White)
            .Animation(BeyondFriendPanel.Animation, 0.6f, clip => clip
                .Color("body", (0f, new Color(1f, 1f, 1f, 0f)), (0.2f, new Color(1f, 1f, 1f, 0.9f)), (0.6f, new Color(1f, 1f, 1f, 0f))))
            .Build();

    /// <summary>
    /// Adds the graphic to the given node itself, not to a child, which is why the panel's
    /// references point straight at the Title, Rays and Highlight boxes.
    /// </summary>
    private static TemplateBuilder Skeleton(TemplateBuilder node, string key, Func<SkeletonData> build, string start, bool loop) =>
        node.Add<SkeletonGraphic>(graphic =>
        {
            // The build function is handed over uncalled, together with its key.
            graphic.SkeletonDataAsset = new SkeletonDataAsset(key, build);
            // Must be one of the animation names declared by the build function passed alongside.
            graphic.StartingAnimation = start;
            // True for the title and rays, which idle in their loops; false for the highlight,
            // which is a single flash.
            graphic.StartingLoop = loop;
        });

    /// <summary>
    /// The shade lookup relies on PopupRoot having made a "Shade" child with an Image; without it
    /// the chain fails on null. The rows must be named Item0 to Item2, because RefAll collects them
    /// by the prefix "Container/Item" and the count 3: a fourth row needs both another Include and
    /// a higher count. The highlight starts hidden at the container's centre, which is not tied to
    /// any row's position.
    /// </summary>
    private static TemplateBuilder Window() =>
        DialogTemplates.PopupRoot<BeyondFriendPanel>("BeyondFriend")
            // A frameless celebration: a deeper shade keeps the scene's HUD from reading through the rows.
            .Configure(node => node.Transform.Find("Shade")!.SceneObject.GetComponent<Image>()!.Color = new Color(0f, 0f, 0f, 0.78f))
            .Box("Container", Anchors.Centre, Vector2.Zero, new Vector2(620, 900), box => box
                // The voice line of passing a friend, in the player's language, each time the panel shows.
                .Add<PlayAudioOnAwake>(voice => voice.audioName = PlatformAudioNames.Beyondfriend)
                .Box("Rays", Anchors.Centre, new Vector2(0, 350), new Vector2(320), rays => Skeleton(rays, RaysSkeleton, Rays, BeyondFriendPanel.AnimationLoop, true))
                .Box("Title", Anchors.Centre, new Vector2(0, 360), new Vector2(150), title => Skeleton(title, TitleSkeleton, Title, BeyondFriendPanel.TopLoop, true)
                    // The language's lettered title where its bundle brings one; the crown otherwise.
                    .Add<LocalizationSkeleton>(localised => localised.skeletonName = "BeyondFriendTitle"))
                .Box("Caption", Anchors.Centre, new Vector2(0, 250), new Vector2(580, 60), text => text.FitCaption("BeyondFriend.title", Style.TitleSize, Style.Light))
                .Box("Highlight", Anchors.Centre, Vector2.Zero, new Vector2(RowWidth, RowHeight), glow => Skeleton(glow, HighlightSkeleton, Highlight, BeyondFriendPanel.Animation, false).Hidden())
                .Include(Row("Item0", 0))
                .Include(Row("Item1", 1))
                .Include(Row("Item2", 2))
                .Box("ButtonBlock", Anchors.Centre, new Vector2(0, -290), new Vector2(300, 90), block => block
                    .TextButton("Sure", SpritePaths.ButtonGreen, "BeyondFriend.ok", Anchors.Centre, Vector2.Zero, new Vector2(280, 84)))
                .Box("ToggleBlock", Anchors.Centre, new Vector2(0, -380), new Vector2(260, 56), block => block
                    .Toggle("ShareToggle", "BeyondFriend.share", Anchors.Centre, Vector2.Zero)
                    .Configure(node => node.Transform.Find("ShareToggle/Label")!.SceneObject.GetComponent<Text>()!.Color = Style.Light)))
            .Ref<BeyondFriendPanel, Button>("Container/ButtonBlock/Sure", (w, b) => w._sureButton = b)
            .Ref<BeyondFriendPanel, Toggle>("Container/ToggleBlock/ShareToggle", (w, t) => w._shareToggleView = t)
            .Ref<BeyondFriendPanel, SkeletonGraphic>("Container/Title", (w, s) => w._topskeleton = s)
            .Ref<BeyondFriendPanel, SkeletonGraphic>("Container/Rays", (w, s) => w._topsBgkeleton = s)
            .Ref<BeyondFriendPanel, SkeletonGraphic>("Container/Highlight", (w, s) => w._friendSkeleton = s)
            .RefAll<BeyondFriendPanel, BeyondFriendRankItem>(Widgets.Numbered("Container/Item", 3), (b, v) => b._friendItemList = v);

    /// <summary>A row: background, place, head, nick, the star count on its plate, and the arrows at the right.</summary>
    private static TemplateBuilder Row(string name, int index) =>
        TemplateBuilder.Node(name).Rect(Anchors.Centre, position: new Vector2(0, FirstRowY - BeyondFriendPanel.RowPitch * index), size: new Vector2(RowWidth, RowHeight))
            .Add<BeyondFriendRankItem>()
            .Picture(BlueRow)
            .Box("Rank", Anchors.At(0, 0.5f), new Vector2(50, 0), new Vector2(80, 64), text => text.Value("", 48, Style.Light))
            .Head("Head", Anchors.At(0, 0.5f), new Vector2(150, 0), 92)
            // The names' inks are close to their rows' fills: a white edge keeps them readable on either.
            .Box("Name", Anchors.At(0, 0.5f), new Vector2(210, 20), new Vector2(220, 44), text => text
                .FitValue("", Style.BodySize, Style.Ink, TextAnchor.MiddleLeft).Add<Outline>(edge => edge.EffectColor = Color.White), pivot: new Vector2(0, 0.5f))
            .Box("StarBg", Anchors.At(0, 0.5f), new Vector2(270, -24), new Vector2(120, 38), plate => plate
                .Picture(BlueStar)
                .Box("Icon", Anchors.At(0, 0.5f), new Vector2(18, 0), new Vector2(32), star => star.Picture(SpritePaths.Star))
                .Box("Stars", Anchors.Stretch, new Vector2(16, 0), new Vector2(-40, 0), text => text.Value("", Style.BodySize, Style.Light)))
            // The arrow icon points down: the up arrow is turned over.
            .Box("Up", Anchors.At(1, 0.5f), new Vector2(-56, 0), new Vector2(56), up => up.Picture(UpSprite).Hidden()
                .Configure(node => node.Transform.LocalEulerAngles = new Vector3(0, 0, 180)))
            .Box("Down", Anchors.At(1, 0.5f), new Vector2(-56, 0), new Vector2(56), down => down.Picture(DownSprite).Hidden())
            .Ref<BeyondFriendRankItem, HeadImage>("Head", (r, h) => r._myHeadImage = h)
            .Ref<BeyondFriendRankItem, Text>("Name", (r, t) => r._nameText = t)
            .Ref<BeyondFriendRankItem, Text>("Rank", (r, t) => r._rankText = t)
            .Ref<BeyondFriendRankItem, Text>("StarBg/Stars", (r, t) => r._starText = t)
            .Ref<BeyondFriendRankItem, Image>("StarBg", (r, i) => r._starBg = i)
            .Ref<BeyondFriendRankItem, Image>("Up", (r, i) => r._upImage = i)
            .Ref<BeyondFriendRankItem, Image>("Down", (r, i) => r._downImage = i)
            .Configure(node =>
            {
                // Relies on the Add call at the start of the chain having put the item on this
                // same node.
                var item = node.GetComponent<BeyondFriendRankItem>()!;
                // The background is the Image that Picture(BlueRow) placed on the row's own node.
                // Row and star plate both start blue, and the item receives both colours of each
                // so that it can switch. The two arrows start hidden and share one position, so
                // showing both would overlap them.
                item._itemBg = node.GetComponent<Image>();
                (item._itemYellowBgSprite, item._itemBlueBgSprite) = (SpriteCatalogue.Create(YellowRow), SpriteCatalogue.Create(BlueRow));
                (item._starYellowBgSprite, item._starBlueBgSprite) = (SpriteCatalogue.Create(YellowStar), SpriteCatalogue.Create(BlueStar));
            });
}
