/*
 * Supplies the UIInform pop-up as a window template, together with the sprite definitions of the
 * pictures it can show. Window lays out the node tree under Container, fills the component's kind
 * and sprite arrays in its configure step, and then binds the component's fields to nodes by path.
 * The Pictures table feeds both the sprite definitions and those arrays, and PictureSprite makes
 * the key on both sides, so a new kind of news needs one new row in the table.
 */
using System.Numerics;
using Engine.Assets;
using Engine.UI;
using Game.Chat;
using Game.Content.Friends;
using Game.Content.Raid.Attack;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.UI.Windows;
using Game.UI.Canvases;
using Game.UI.Windows;

namespace Game.Content.Chat;

/// <summary>
/// "UI/UI_Inform": the inform pop-up on the popup layer: titled by what happened, the head of who did it beside a
/// picture of the thing, the text under them, a row for the pet and prop icons, and the bounty and confirm buttons
/// side by side (the bounty one hidden until an inform allows it).
/// </summary>
public sealed class InformContent : IContentSet
{
    /// <summary>
    /// These paths start at the template's root and are matched by node name in the Ref calls of
    /// Window. Renaming a box there without changing its path here breaks the binding. Title/Text
    /// is not among the boxes added in Window; it has to come from the frame that PopupWindow
    /// builds.
    /// </summary>
    public const string TitlePath = "Container/Title/Text";
    public const string HeadPath = "Container/Who/Head";
    public const string PicturePath = "Container/Who/Picture";
    /// <summary>
    /// Content and Amounts get the same anchors, offset and size, so they cover the same area;
    /// Amounts starts hidden to keep the two from being drawn over each other.
    /// </summary>
    public const string ContentPath = "Container/Content";
    public const string AmountsPath = "Container/Amounts";
    public const string IconsPath = "Container/Icons";
    public const string ButtonsPath = "Container/Buttons";
    public const string ConfirmPath = ButtonsPath + "/Confirm";
    public const string WantedPath = ButtonsPath + "/Wanted";

    /// <summary>
    /// Each read builds a new dictionary, but the window itself is built only when the Window
    /// delegate is called.
    /// </summary>
    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
        new Dictionary<string, Func<TemplateBuilder>>(StringComparer.Ordinal) { [UIInform.TemplatePath] = Window };

    private static readonly ConfirmMsgType[] IconKinds = Enum.GetValues<ConfirmMsgType>();

    /// <summary>The picture of each kind of news, by the inform's kind.</summary>
    private static readonly (HandleType Kind, string Icon, Finish Material)[] Pictures =
    [
        (HandleType.Attack, "cannon", Finish.Ruby), (HandleType.Destroy, "bright-explosion", Finish.Ruby),
        (HandleType.Manta, "broken-shield", Finish.Ruby), (HandleType.Shield, "checked-shield", Finish.Sea),
        (HandleType.MiniShield, "bordered-shield", Finish.Sea), (HandleType.ExtraShield, "checked-shield", Finish.Gold),
        (HandleType.Steal, "robber-hand", Finish.Ruby), (HandleType.BeWanted, "wanted-reward", Finish.Paper),
        (HandleType.Mercy, "glass-heart", Finish.Ruby), (HandleType.Police, "siren", Finish.Sea),
        (HandleType.PuzzlePieceTrade, "jigsaw-piece", Finish.Violet), (HandleType.VezirOrivPropTrade, "slingshot", Finish.Wood),
        (HandleType.CarnivalBomb, "time-bomb", Finish.Ink), (HandleType.EnergyGift, "power-lightning", Finish.Leaf),
        (HandleType.FriendHelp, "shaking-hands", Finish.Gold), (HandleType.UnionCompetition, "sailboat", Finish.Sea),
        (HandleType.GuardCard, "card-pick", Finish.Gem), (HandleType.TradeSystem, "trade", Finish.Gold),
    ];

    /// <summary>
    /// The enum member's name becomes part of the key, as in Inform/Attack. Sprites defines under
    /// this key and Window creates by it, so both must go through this method.
    /// </summary>
    private static string PictureSprite(HandleType kind) => "Inform/" + kind;

    /// <summary>
    /// Keyed by kind and not by icon, because kinds may share an icon: Shield and ExtraShield both
    /// use checked-shield, with different finishes.
    /// </summary>
    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
        Pictures.Select(picture => new KeyValuePair<string, SpriteDef>(PictureSprite(picture.Kind), SpriteDef.Icon(picture.Icon, picture.Material, 128)));

    private static TemplateBuilder Window() =>
        DialogTemplates.PopupWindow<UIInform>("UI_Inform", "Container", new Vector2(560, 560), "", frame => frame
                .Box("Who", Anchors.Top, new Vector2(0, -130), new Vector2(320, 120), who => who
                    .HorizontalList(36f, alignment: TextAnchor.MiddleCenter)
                    .Head("Head", Anchors.Centre, Vector2.Zero, 116f)
                    .Box("Picture", Anchors.Centre, Vector2.Zero, new Vector2(116), picture => picture.Picture(PictureSprite(HandleType.Attack))))
                .Box("Content", Anchors.Stretch, new Vector2(0, -10), new Vector2(-70, -380), c => c.Value("", Style.BodySize))
                .Box("Amounts", Anchors.Stretch, new Vector2(0, -10), new Vector2(-70, -380), c => Raid.Staging.ConfirmPanelTemplate.Pieces(c, centred: true).Hidden())
                .Box("Icons", Anchors.Bottom, new Vector2(0, 150), new Vector2(480, 56), icons => icons.HorizontalList(8f, alignment: TextAnchor.MiddleCenter))
                .Box("Buttons", Anchors.Bottom, new Vector2(0, 70), new Vector2(480, 80), buttons => buttons
                    .HorizontalList(24f, alignment: TextAnchor.MiddleCenter)
                    .TextButton("Wanted", SpritePaths.ButtonRed, "UI.msg.wanted", Anchors.Centre, Vector2.Zero, new Vector2(200, 80), wanted => wanted.Hidden())
                    .TextButton("Confirm", SpritePaths.ButtonGreen, "Common.ok", Anchors.Centre, Vector2.Zero, new Vector2(200, 80))), closeButton: false, layer: CanvasLayout.Layer.Popup, configure: w =>
            {
                // iconKinds and iconSprites are parallel arrays: both walk IconKinds in the same
                // order, so one index serves both.
                w.iconKinds = [.. IconKinds.Select(kind => (int)kind)];
                // The kind goes through int to the enum of Game.Raid.Staging, so the two enums are
                // matched by number and not by member name; renumbering either one would change
                // the icon.
                w.iconSprites = [.. IconKinds.Select(kind => SpriteCatalogue.Create(AttackContent.Path(AttackContent.ConfirmIconSprite, (Game.Raid.Staging.ConfirmMsgType)(int)kind)))];
                // The same pairing holds for the pictures: entry i of pictureKinds belongs to
                // entry i of pictureSprites.
                w.pictureKinds = [.. Pictures.Select(picture => (int)picture.Kind)];
                w.pictureSprites = [.. Pictures.Select(picture => SpriteCatalogue.Create(PictureSprite(picture.Kind)))];
            })
            .Ref<UIInform, Text>(TitlePath, (w, t) => w.title = t)
            .Ref<UIInform, Game.Friends.HeadImage>(HeadPath, (w, h) => w.head = h)
            .Ref<UIInform, Image>(PicturePath, (w, i) => w.picture = i)
            .Ref<UIInform, Text>(ContentPath, (w, t) => w.content = t)
            .Ref<UIInform, Game.Raid.Staging.ConfirmContent>(AmountsPath, (w, c) => w.amounts = c)
            .Ref<UIInform, Engine.Scene.Transform>(IconsPath, (w, t) => w.petIcon = t)
            .Ref<UIInform, Button>(ConfirmPath, (w, b) => w.confirmButton = b)
            .Ref<UIInform, Text>(ConfirmPath + "/Text", (w, t) => w.btnText = t)
            .Ref<UIInform, Button>(WantedPath, (w, b) => w.wantedButton = b);
}
