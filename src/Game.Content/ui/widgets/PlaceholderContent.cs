/*
 * Supplies the templates and sprite definitions for the placeholder shown when a list has nothing
 * in it. Templates maps paths to builder functions: the placeholder itself, one template for each
 * of the two pictures, and a review page. Placeholder lays out the message frame and hands its
 * nodes to the NoMessage component, while the pictures stay separate templates built by Picture.
 * Review calls Picture too, so its stills share the size and sprites of the registered pictures
 * and differ in position.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.UI.Widgets;

namespace Game.Content.UI.Widgets;

/// <summary>
/// The empty-list placeholder: its picture (a mail box or a fish) above a message frame with a dark and a light
/// backing, one of which shows.
/// </summary>
public sealed class PlaceholderContent : IContentSet
{
    /// <summary>
    /// Serves both as the key in Sprites and as the name Picture asks for, so a change here moves
    /// both sides together.
    /// </summary>
    public const string MailBoxSprite = "NoMessage/MailBox";
    public const string FishSprite = "NoMessage/Fish";

    /// <summary>The widest the message's frame grows: inside the narrowest window that shows the placeholder.</summary>
    public const float MaxFrameWidth = 520f;

    /// <summary>
    /// Holds functions rather than built nodes, so reading the property builds no template. The two
    /// picture keys end in the text of their PictureType value; renaming a value therefore changes
    /// the path under which its picture is registered.
    /// </summary>
    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates => new Dictionary<string, Func<TemplateBuilder>>
    {
        [NoMessageWrapper.TemplatePath] = Placeholder,
        [NoMessageWrapper.PicturePathPrefix + PictureType.MailBox] = () => Picture("Spine_MailBox", MailBoxSprite, new Vector2(0, -90)),
        [NoMessageWrapper.PicturePathPrefix + PictureType.Fish] = () => Picture("Spine_Fish", FishSprite, new Vector2(0, -50)),
        ["Review/NoMessage"] = Review,
    };

    /// <summary>
    /// The numbers given here belong to the sprite definitions; the rectangle on screen is set
    /// apart from them in Picture, at 150 by 150 for both.
    /// </summary>
    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites => new Dictionary<string, SpriteDef>
    {
        [MailBoxSprite] = SpriteDef.Icon("mailbox", Finish.Sea, 180),
        [FishSprite] = SpriteDef.Icon("tropical-fish", Finish.Ruby, 150),
    };

    /// <summary>
    /// Starts as a matching pair: the dark backing shows under light text, and the light backing is
    /// hidden. Spine is an empty, zero-sized node at the centre, with no picture of its own. The
    /// paths given to Ref repeat the box names, so rename both together. Configure expects the Text
    /// that Value provides.
    /// </summary>
    private static TemplateBuilder Placeholder() =>
        TemplateBuilder.Node("NoMessage").Rect(Anchors.Centre, null, Vector2.Zero, new Vector2(400, 400))
            .Add<NoMessage>(placeholder => (placeholder.textColorOnDark, placeholder.textColorOnLight, placeholder.maxWidth) = (Style.Light, Style.Ink, MaxFrameWidth))
            .Box("Spine", Anchors.Centre, Vector2.Zero, Vector2.Zero)
            .Box("TextFrame", Anchors.Centre, Vector2.Zero, new Vector2(NoMessage.minWidth, 64), frame => frame
                .Fill("DarkBg", dark => dark.Picture(SpritePaths.ToastBar))
                .Fill("LightBg", light => light.Picture(SpritePaths.FrameInner).Hidden())
                // The message keeps the padding's room off the frame's ends and follows the frame's width.
                .Box("Text", Anchors.Stretch, Vector2.Zero, new Vector2(-NoMessage.padding, -16), text => text
                    .Value("", Style.BodySize, Style.Light)
                    .Configure(node => node.GetComponent<Text>()!.HorizontalOverflow = HorizontalWrapMode.Wrap)
                    .Fits(Style.BodySize)))
            .Ref<NoMessage, Transform>("Spine", (placeholder, spine) => placeholder.spine = spine)
            .Ref<NoMessage, RectTransform>("TextFrame", (placeholder, frame) => placeholder.textFrame = frame)
            .Ref<NoMessage, Text>("TextFrame/Text", (placeholder, text) => placeholder.text = text)
            .Ref<NoMessage, SceneObject>("TextFrame/DarkBg", (placeholder, dark) => placeholder.darkBg = dark)
            .Ref<NoMessage, SceneObject>("TextFrame/LightBg", (placeholder, light) => placeholder.lightBg = light);

    /// <summary>For review: both pictures with a message under each, on a dark and a light backing.</summary>
    private static TemplateBuilder Review() =>
        TemplateBuilder.Node("NoMessageReview").Rect(Anchors.Stretch)
            .Box("MailBox", Anchors.Centre, new Vector2(0, 220), new Vector2(400, 300), mail => mail
                .Include(Picture("Spine_MailBox", MailBoxSprite, new Vector2(0, 40)))
                .Box("TextFrame", Anchors.Centre, new Vector2(0, -80), new Vector2(NoMessage.minWidth + 84, 64), frame => frame
                    .Picture(SpritePaths.ToastBar)
                    .Fill("Text", text => text.Caption("Widgets.ReviewNoMail", Style.BodySize, Style.Light))))
            .Box("Fish", Anchors.Centre, new Vector2(0, -200), new Vector2(400, 300), fish => fish
                .Include(Picture("Spine_Fish", FishSprite, new Vector2(0, 40)))
                .Box("TextFrame", Anchors.Centre, new Vector2(0, -60), new Vector2(NoMessage.minWidth + 140, 64), frame => frame
                    .Picture(SpritePaths.FrameInner)
                    .Fill("Text", text => text.Caption("Widgets.ReviewNoFriends", Style.BodySize))));

    /// <summary>
    /// The position is an offset from the parent's centre: the registered templates pass -90 and
    /// -50, the review passes 40 for both.
    /// </summary>
    private static TemplateBuilder Picture(string name, string sprite, Vector2 position) =>
        TemplateBuilder.Node(name).Rect(Anchors.Centre, null, position, new Vector2(150)).Picture(sprite);
}
