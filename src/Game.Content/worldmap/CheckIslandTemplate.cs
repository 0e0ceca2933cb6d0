/*
 * Builds the visit panel's node tree and supplies the two sprites for its add-friend states.
 * Templates registers Panel under UICheckIsland.TemplatePath, and Sprites registers the pictures
 * under the same constants that Panel reads. Panel first lays out the named nodes, then its Ref
 * calls find them by path and hand them to UICheckIsland's fields. Node names and Ref paths must
 * therefore change together.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Friends;
using Game.UI.Widgets;
using Game.UI.Windows;
using Game.WorldMap;

namespace Game.Content.WorldMap;

/// <summary>
/// "CheckIsland/UI_CheckIsland": the visit panel at the top of the screen (head, nick, level, island name, curse
/// medal), the back button, add friend, the previous and next buttons at the sides and the side group with delete.
/// </summary>
public sealed class CheckIslandTemplate : IContentSet
{
    /// <summary>
    /// Serves as the key in Sprites, the sprite given to _btnAdd and the starting picture of the
    /// AddFriend button, so the three stay in step.
    /// </summary>
    public const string AddSprite = "CheckIsland/Add";
    public const string AddedSprite = "CheckIsland/Added";

    /// <summary>
    /// Panel is passed as a method, not called, so reading this property builds no nodes. The
    /// dictionary itself is made anew at each read, and its ordinal comparer makes the path
    /// case-sensitive.
    /// </summary>
    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
        new Dictionary<string, Func<TemplateBuilder>>(StringComparer.Ordinal) { [UICheckIsland.TemplatePath] = Panel };

    /// <summary>
    /// The shown size of 90 matches the 90 by 90 AddFriend box in Panel; resize them together.
    /// </summary>
    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
        new Dictionary<string, SpriteDef>(StringComparer.Ordinal)
        {
            // Asking for a friend is a green heart with a plus; once asked, a grey tick.
            [AddSprite] = SpriteDef.Icon("heart-plus", Finish.Leaf, 180, shown: 90),
            [AddedSprite] = SpriteDef.Icon("check-mark", Finish.Metal, 180, shown: 90),
        };

    /// <summary>
    /// Ref paths start at the node whose builder they are called on: inside Level, "Text" means
    /// Level's own child, while the closing calls start at the root, as in "Content/Level". Nick is
    /// only 10 wide but pivots on its left edge with left-aligned text, so the name starts 170 from
    /// Content's left side and runs right. AddFriend is placed 40 below Content's lower edge. The
    /// side group starts at SideHiddenX. The HeadImage that the "Content/Head/Mask/Head" reference
    /// names is added by the closing Configure, so that step must stay.
    /// </summary>
    private static TemplateBuilder Panel() =>
        TemplateBuilder.Node("UI_CheckIsland").Rect(Anchors.Stretch)
            .ScreenCanvas(sortingOrder: 450)
            .Add<UICheckIsland>(panel =>
            {
                // The panel is given both state sprites here, while the AddFriend button itself
                // starts out with the first.
                panel._btnAdd = SpriteCatalogue.Create(AddSprite);
                panel._btnAdded = SpriteCatalogue.Create(AddedSprite);
            })
            .Box("Content", Anchors.Top, new Vector2(0, -110), new Vector2(600, 170), content => content
                .Add<Popup>(popup =>
                {
                    // The popup sits on Content, which is also what popUp and CompentObj refer to;
                    // Back, Previous, Next and the side group are Content's siblings, so scaling
                    // Content leaves them as they are.
                    popup.type = PopupType.Scale;
                    popup.showDuration = 0.3f;
                    popup.hideDuration = 0.2f;
                })
                .Picture(SpritePaths.Frame)
                .HeadPicture("Head", Anchors.At(0, 0.5f), new Vector2(90, 0), 120)
                .Box("Nick", Anchors.At(0, 1), new Vector2(170, -40), new Vector2(10, 40), nick => nick
                    .Value("", Style.BodySize, alignment: TextAnchor.MiddleLeft)
                    .Add<NickAndIconsUtil>(), pivot: new Vector2(0, 0.5f))
                .Box("Level", Anchors.At(0, 0), new Vector2(230, 40), new Vector2(120, 40), level => level
                    .Add<UILevelUtil>()
                    .Box("Star", Anchors.At(0, 0.5f), new Vector2(20, 0), new Vector2(36), star => star.Picture(SpritePaths.Star))
                    .Box("Text", Anchors.Centre, new Vector2(20, 0), new Vector2(80, 36), text => text.Value("", Style.BodySize))
                    .Ref<UILevelUtil, Text>("Text", (l, t) => l._level = t)
                    .Ref<UILevelUtil, Image>("Star", (l, i) => l._star = i))
                .Box("Grading", Anchors.At(1, 0), new Vector2(-150, 40), new Vector2(160, 36), grade => grade.Value("", Style.SmallSize))
                .Box("IslandName", Anchors.At(1, 1), new Vector2(-150, -40), new Vector2(240, 40), name => name.Value("", Style.BodySize, Style.DeepSea))
                .Box("CurseMedal", Anchors.At(1, 0.5f), new Vector2(-40, 0), new Vector2(60, 60))
                .Box("AddFriend", Anchors.At(1, 0), new Vector2(-60, -40), new Vector2(90, 90), add => add.Picture(AddSprite).Button()))
            .IconButton("Back", SpritePaths.Back, Anchors.At(0, 0), new Vector2(80, 80), 100)
            .TextButton("Previous", SpritePaths.ButtonBlue, "CheckIsland.previous", Anchors.At(0, 0.5f), new Vector2(80, -100), new Vector2(130, 80))
            .TextButton("Next", SpritePaths.ButtonBlue, "CheckIsland.next", Anchors.At(1, 0.5f), new Vector2(-80, -100), new Vector2(130, 80))
            .Box(UICheckIsland.PropButtonsName, Anchors.At(0, 1), new Vector2(UICheckIsland.SideHiddenX, -320), new Vector2(100, 220), group => group
                .IconButton(UICheckIsland.DeleteName, SpritePaths.ButtonRed, Anchors.Top, new Vector2(0, -50), 90)
                .Include(Events.Rivalry.FunPropTemplates.FriendIslandButton()))
            .Ref<UICheckIsland, Popup>("Content", (p, popup) => p.popUp = popup)
            .Ref<UICheckIsland, SceneObject>("Content", (p, o) => p.CompentObj = o)
            .Ref<UICheckIsland, SceneObject>("Previous", (p, o) => p.btnPrevious = o)
            .Ref<UICheckIsland, SceneObject>("Next", (p, o) => p.btnNext = o)
            .Ref<UICheckIsland, NickAndIconsUtil>("Content/Nick", (p, n) => p._nick = n)
            .Ref<UICheckIsland, Text>("Content/IslandName", (p, t) => p.islandName = t)
            .Ref<UICheckIsland, UILevelUtil>("Content/Level", (p, l) => p._level = l)
            .Ref<UICheckIsland, Text>("Content/Grading", (p, t) => p._gradingName = t)
            .Ref<UICheckIsland, HeadImage>("Content/Head/Mask/Head", (p, h) => p.head = h)
            .Ref<UICheckIsland, SceneObject>("Back", (p, o) => p._btnBack = o)
            .Ref<UICheckIsland, Transform>("Content/CurseMedal", (p, t) => p._curseMedalParentTrans = t)
            .Ref<UICheckIsland, Button>("Content/AddFriend", (p, b) => p._addFriendBtn = b)
            .Configure(node => node.Transform.Find("Content/Head/Mask/Head")!.SceneObject.AddComponent<HeadImage>());
}
