/*
 * Builds the node trees for the rivalry cards: the main-screen entrance, the buy, use and using
 * windows, the mercy question and the protect button on a friend's island. FunPropContent
 * registers the entrance and the windows as factories under their template paths. The buy, use and
 * using windows go through Frame, which makes the popup and the card picture, lets a body callback
 * add the window's own boxes and then wires the shared fields. Each window adds Refs that store
 * its nodes in the window component by name path, so renaming a box means changing its path as
 * well. Texts set at run time start empty or with a neutral value.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.UI.Windows;
using Game.Events.Rivalry;

namespace Game.Content.Events.Rivalry;

/// <summary>The cards' entrance, the buy, use and using windows, the mercy question and the protect button of a friend's island.</summary>
public static class FunPropTemplates
{
    /// <summary>
    /// Side of the square icon. The entrance itself is 24 higher, 120 in all, because the name
    /// hangs directly under the icon.
    /// </summary>
    public const float EntranceSize = 96f;
    /// <summary>
    /// Side of one card button, and so also the height of the strip. The using glow is 20 larger,
    /// which lets it show 10 beyond the button on each side.
    /// </summary>
    public const float CardButtonSize = 88f;
    /// <summary>
    /// Used both as the gap in the strip's list and in the sum for its width, so the two stay in
    /// step. It is smaller than the 10 by which a glow overhangs, so a glow reaches 2 into the next
    /// button.
    /// </summary>
    public const float CardSpacing = 8f;
    /// <summary>
    /// Shared by the three windows made by Frame. Their upper boxes are measured from the top and
    /// their lower ones from the bottom, so a smaller height pushes the two groups together. In the
    /// buy window the last grant line ends 458 below the top and the countdown begins at 506.
    /// </summary>
    private static readonly Vector2 WindowSize = new(560, 700);
    /// <summary>
    /// Size of the buy, use, refuse and accept buttons. The mercy question puts two of them in a
    /// row 480 wide, each half a width in from its edge, which leaves 40 between them.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(220, 80);

    /// <summary>
    /// "Common/MainEntrance/MainEntranceItem_FunProp": the "Icon" button and, beside it, the folded "CardAnchor" strip with
    /// the "Mercy", "Police" and "Protect" buttons. The strip unfolds to the right, along the screen's top, so that it
    /// covers neither the entrances below it nor the ad balloon.
    /// </summary>
    public static TemplateBuilder Entrance()
    {
        // Three buttons and the two gaps between them: 3 * 88 + 2 * 8 = 280. The numbers count the
        // CardButton calls below, so another card means raising both.
        float stripWidth = 3 * CardButtonSize + 2 * CardSpacing;
        // The layout element repeats the node's size of 96 by 120 as its preferred size.
        // "CardAnchor" hangs from the entrance's upper right corner by its own upper left one,
        // StripGap away, so its left edge stays put while its width scale grows from 0 and the
        // strip opens to the right. It starts folded, with only the X scale at 0.
        return TemplateBuilder.Node("MainEntranceItem_FunProp")
            .Rect(Anchors.Centre, size: new Vector2(EntranceSize, EntranceSize + 24f))
            .Add<LayoutElement>(layout => (layout.PreferredWidth, layout.PreferredHeight) = (EntranceSize, EntranceSize + 24f))
            .Add<MainEntranceItem_FunProp>()
            .Box("Icon", Anchors.Top, Vector2.Zero, new Vector2(EntranceSize), icon => icon
                .Picture(SpritePaths.ButtonBlue).Button()
                .Box("Picture", Anchors.Centre, Vector2.Zero, new Vector2(64), picture => picture.Picture(FunPropContent.EntranceSprite)), pivot: new Vector2(0.5f, 1f))
            .Box("Name", Anchors.Top, new Vector2(0, -EntranceSize), new Vector2(110, 24), name => name
                .FitCaption("FunProp.Entrance.name", Style.SmallSize, Style.Light).Add<Outline>(outline => outline.EffectColor = Style.DeepSea), pivot: new Vector2(0.5f, 1f))
            .Box("CardAnchor", Anchors.At(1, 1), new Vector2(StripGap, -4f), new Vector2(stripWidth, CardButtonSize), strip => strip
                .HorizontalList(CardSpacing, alignment: TextAnchor.UpperLeft)
                .Include(CardButton<FunPropEntrance_Mercy>(FunPropType.Mercy))
                .Include(CardButton<FunPropEntrance_Police>(FunPropType.Police))
                .Include(CardButton<FunPropEntrance_Protect>(FunPropType.Protect))
                .Configure(node => node.Transform.LocalScale = new Vector3(0f, 1f, 1f)), pivot: new Vector2(0f, 1f));
    }

    /// <summary>The room between the entrance and its unfolded strip.</summary>
    public const float StripGap = 12f;

    /// <summary>
    /// Makes one card button of the strip. The type gives the node's name, the caption key and the
    /// picture, while TEntrance gives the component; the caller must pair the two, as nothing here
    /// checks that they belong together.
    /// </summary>
    private static TemplateBuilder CardButton<TEntrance>(FunPropType type) where TEntrance : FunPropEntrance, new()
    {
        // The count sits inside the lower right corner. The name hangs by its upper edge 4 below
        // the button and ends 26 below it, outside the strip's height of 88, so that much room
        // must stay free under the strip.
        var node = TemplateBuilder.Node(type.ToString())
            .Rect(Anchors.Centre, size: new Vector2(CardButtonSize))
            .Add<LayoutElement>(layout => (layout.PreferredWidth, layout.PreferredHeight) = (CardButtonSize, CardButtonSize))
            .Box("UsingEffect", Anchors.Centre, Vector2.Zero, new Vector2(CardButtonSize + 20f), glow => glow.Picture(FunPropContent.GlowSprite).Hidden())
            .Box("Icon", Anchors.Stretch, Vector2.Zero, Vector2.Zero, icon => icon
                .Picture(SpritePaths.ButtonGreen).Button()
                .Box("Picture", Anchors.Centre, new Vector2(0, 4), new Vector2(60), picture => picture.Picture(FunPropContent.CardSprite(type))))
            .Box("Num", Anchors.At(1, 0), new Vector2(-6, 4), new Vector2(48, 26), num => num
                .Value("0", Style.SmallSize, Style.Light, TextAnchor.LowerRight).Add<Outline>(outline => outline.EffectColor = Style.DeepSea), pivot: new Vector2(1, 0))
            .Box("Name", Anchors.Bottom, new Vector2(0, -4), new Vector2(CardButtonSize, 22), name => name
                .FitCaption("FunProp.Name." + type, 16f, Style.Light).Add<Outline>(outline => outline.EffectColor = Style.DeepSea), pivot: new Vector2(0.5f, 1f));
        // Only the protect card has the SOS mark, and it starts hidden. It takes the upper left
        // corner, from 6 to 46 both across and down, clear of the count in the lower right.
        if (type == FunPropType.Protect)
            node.Box("SOS", Anchors.At(0, 1), new Vector2(6, -6), new Vector2(40), sos => sos.Picture(FunPropContent.SosSprite).Hidden(), pivot: new Vector2(0, 1));
        // The component comes last, when the builder already has all the button's boxes, the
        // optional SOS mark included.
        return node.Add<TEntrance>();
    }

    /// <summary>The card's picture fills its frame but for this margin on each side.</summary>
    public const float CardInset = 8f;

    // The parts the three windows share: the frame with its title and close button, the card's picture.
    private static TemplateBuilder Frame<TWindow>(string name, string titleKey, Action<TemplateBuilder> body) where TWindow : UIFunPropDetail, new() =>
        DialogTemplates.PopupWindow<TWindow>(name, "Content", WindowSize, titleKey, frame =>
            {
                // The card's frame runs from 100 to 280 below the top, and the inset of 8 leaves a
                // picture of 164. All three windows start with the mercy card; _imgCard receives
                // this image so that the window can show another. PreserveAspect keeps a picture
                // that isn't square from being stretched.
                frame.Box("Card", Anchors.Top, new Vector2(0, -190), new Vector2(180), card => card.Picture(SpritePaths.FrameInner)
                    .Fill("Picture", picture => picture.Picture(FunPropContent.CardSprite(FunPropType.Mercy))
                        .Configure(node => node.GetComponent<Image>()!.PreserveAspect = true), inset: CardInset));
                // The body gets the same builder as the card, so its boxes become direct children
                // of "Content". That is why the windows' Ref paths read "Content/Tip" and not
                // something deeper.
                body(frame);
            })
            .Ref<TWindow, Button>("Content/Close", (window, button) => window.closeBtn = button)
            .Ref<TWindow, Image>("Content/Card/Picture", (window, image) => window._imgCard = image);

    // A line of what one activation gives: an icon and its text.
    private static TemplateBuilder Grant(TemplateBuilder frame, string name, string icon, float y) =>
        frame.Box(name, Anchors.Top, new Vector2(0, y), new Vector2(420, 44), line => line
            .Box("Icon", Anchors.At(0, 0.5f), new Vector2(22, 0), new Vector2(40), picture => picture.Picture(icon))
            .Box("Text", Anchors.Stretch, new Vector2(30, 0), new Vector2(-60, 0), text => text.Value("", Style.BodySize, Style.Ink, TextAnchor.MiddleLeft)));

    /// <summary>"FunProp/UI_FunPropBuy": the card, what it does, what one activation gives, the diamonds held and the buy button with its price.</summary>
    public static TemplateBuilder Buy() =>
        Frame<UIFunPropBuy>("UI_FunPropBuy", "", frame =>
        {
            // Runs from 290 to 360 below the top, starting 10 under the card's frame.
            frame.Box("Tip", Anchors.Top, new Vector2(0, -325), new Vector2(480, 70), tip => tip.Caption("", Style.SmallSize));
            // Grant names the line and gives it an "Icon" and a "Text" child; the Ref to
            // "Content/Time/Text" depends on both names. The line covers 368 to 412.
            Grant(frame, "Time", FunPropContent.TimeSprite, -390);
            // The step of 46 is the line's height of 44 and a gap of 2.
            Grant(frame, "Count", FunPropContent.UsesSprite, -436);
            // Measured from the bottom, the button takes 30 to 110, the diamonds 122 to 158 and
            // the countdown, hidden at first, 162 to 194. Inside the button the price's box starts
            // 68 from the left, exactly where the diamond icon ends (46 + 22), so a long price
            // doesn't run under the icon.
            frame.Box("CountDown", Anchors.Bottom, new Vector2(0, 178), new Vector2(420, 32), text => text.Value("", Style.SmallSize, Style.Hint).Hidden())
                .Box("Diamonds", Anchors.Bottom, new Vector2(0, 140), new Vector2(420, 36), text => text.Value("", Style.SmallSize, Style.Ink))
                .Box("BuyBtn", Anchors.Bottom, new Vector2(0, 70), ButtonSize, button => button
                    .Picture(SpritePaths.ButtonGreen).Button()
                    .Box("Diamond", Anchors.At(0, 0.5f), new Vector2(46, 0), new Vector2(44), icon => icon.Picture(SpritePaths.Diamond))
                    .Box("Price", Anchors.Stretch, new Vector2(26, 0), new Vector2(-84, -16), price => price.Value("", Style.ButtonSize, Style.Light)));
        })
            .Ref<UIFunPropBuy, Text>("Content/Title/Text", (window, text) => window._funPropNameText = text)
            .Ref<UIFunPropBuy, Text>("Content/Tip", (window, text) => window._tip = text)
            .Ref<UIFunPropBuy, Text>("Content/Time/Text", (window, text) => window.text_time = text)
            .Ref<UIFunPropBuy, Text>("Content/Count/Text", (window, text) => window.text_effectiveCount = text)
            .Ref<UIFunPropBuy, Text>("Content/Diamonds", (window, text) => window._textRemainDiamond = text)
            .Ref<UIFunPropBuy, Text>("Content/CountDown", (window, text) => window._countDown = text)
            .Ref<UIFunPropBuy, Text>("Content/BuyBtn/Price", (window, text) => window._priceText = text)
            .Ref<UIFunPropBuy, Button>("Content/BuyBtn", (window, button) => window._btnBuy = button);

    /// <summary>"FunProp/UI_FunPropUse": the card, what it does, how many are held, what one activation gives and the use button.</summary>
    public static TemplateBuilder Use() =>
        Frame<UIFunPropUse>("UI_FunPropUse", "", frame =>
        {
            // Takes the same place as the buy window's "Tip" but has its own name, since it is
            // wired to text_desc and not to _tip.
            frame.Box("Desc", Anchors.Top, new Vector2(0, -325), new Vector2(480, 70), desc => desc.Caption("", Style.SmallSize));
            // Same name and height as in the buy window, but the Ref stores the text in
            // UIFunPropUse's own text_time.
            Grant(frame, "Time", FunPropContent.TimeSprite, -390);
            // Ends 458 below the top, which leaves the middle of the window free down to "Remain".
            Grant(frame, "Count", FunPropContent.UsesSprite, -436);
            // "Remain" lies 12 above the button. TextButton gives the button a "Text" child, which
            // is wired to text_greenBtn, so the window can replace the "Common.ok" caption.
            frame.Box("Remain", Anchors.Bottom, new Vector2(0, 140), new Vector2(420, 36), text => text.Value("", Style.SmallSize, Style.Ink))
                .TextButton("UseBtn", SpritePaths.ButtonGreen, "Common.ok", Anchors.Bottom, new Vector2(0, 70), ButtonSize);
        })
            .Ref<UIFunPropUse, Text>("Content/Title/Text", (window, text) => window.text_title = text)
            .Ref<UIFunPropUse, Text>("Content/Desc", (window, text) => window.text_desc = text)
            .Ref<UIFunPropUse, Text>("Content/Time/Text", (window, text) => window.text_time = text)
            .Ref<UIFunPropUse, Text>("Content/Count/Text", (window, text) => window.text_effectiveCount = text)
            .Ref<UIFunPropUse, Text>("Content/Remain", (window, text) => window.text_remainProp = text)
            .Ref<UIFunPropUse, Text>("Content/UseBtn/Text", (window, text) => window.text_greenBtn = text)
            .Ref<UIFunPropUse, Button>("Content/UseBtn", (window, button) => window.ensureBtn = button);

    /// <summary>"FunProp/UI_FunPropUsing": the card in use, what it does, the uses left of those granted and the time left.</summary>
    public static TemplateBuilder Using() =>
        Frame<UIFunPropUsing>("UI_FunPropUsing", "FunProp.Detail.usingTitle", frame =>
        {
            // This window passes a fixed title key to Frame and so has no Ref to the title's text,
            // unlike the buy and use windows, which set theirs from the card.
            frame.Box("Tip", Anchors.Top, new Vector2(0, -325), new Vector2(480, 70), tip => tip.Caption("", Style.SmallSize));
            // The only grant line here, because the time has a box of its own below. It sits at
            // -400, between the two heights used in the other windows, and covers 378 to 422.
            Grant(frame, "Count", FunPropContent.UsesSprite, -400);
            // A fixed caption for the count above it, from 431 to 461 below the top. It has no
            // Ref, as its text comes from the key alone.
            frame.Box("CountLabel", Anchors.Top, new Vector2(0, -446), new Vector2(420, 30), label => label.Caption("FunProp.Detail.usesLeft", Style.SmallSize, Style.Hint));
            // The time left, in a framed box 50 to 130 above the bottom. The text starts 60 from
            // the left, just past the icon, which ends at 58. Here text_time is wired to
            // "TimeBox/Text" and not to a grant line as in the other two windows.
            frame.Box("TimeBox", Anchors.Bottom, new Vector2(0, 90), new Vector2(300, 80), box => box.Picture(SpritePaths.FrameInner)
                .Box("Icon", Anchors.At(0, 0.5f), new Vector2(36, 0), new Vector2(44), icon => icon.Picture(FunPropContent.TimeSprite))
                .Box("Text", Anchors.Stretch, new Vector2(24, 0), new Vector2(-72, 0), text => text.Value("00:00:00", Style.TitleSize, Style.DeepSea)));
        })
            .Ref<UIFunPropUsing, Text>("Content/Tip", (window, text) => window._tip = text)
            .Ref<UIFunPropUsing, Text>("Content/Count/Text", (window, text) => window.text_effectiveCount = text)
            .Ref<UIFunPropUsing, Text>("Content/TimeBox/Text", (window, text) => window.text_time = text);

    /// <summary>"FunProp/UI_MercyConfirm": the mercy card, the offer, and the refuse and accept buttons side by side.</summary>
    public static TemplateBuilder MercyConfirm() =>
        DialogTemplates.PopupWindow<UIMercyConfirm>("UI_MercyConfirm", "Content", new Vector2(560, 560), "Funprop.Mercy.title", frame => frame
                .Box("Card", Anchors.Top, new Vector2(0, -170), new Vector2(150), card => card.Picture(FunPropContent.CardSprite(FunPropType.Mercy)))
                .Box("Desc", Anchors.Stretch, new Vector2(0, -40), new Vector2(-70, -380), desc => desc.Caption("", Style.BodySize))
                .Box("Buttons", Anchors.Bottom, new Vector2(0, 40), new Vector2(480, ButtonSize.Y), area => area
                    .TextButton("Cancel", SpritePaths.ButtonRed, "Funprop.Mercy.refuse", Anchors.At(0, 0.5f), new Vector2(ButtonSize.X / 2, 0), ButtonSize)
                    .TextButton("Ok", SpritePaths.ButtonGreen, "Funprop.Mercy.accept", Anchors.At(1, 0.5f), new Vector2(-ButtonSize.X / 2, 0), ButtonSize),
                    pivot: new Vector2(0.5f, 0f)))
            .Ref<UIMercyConfirm, Text>("Content/Desc", (window, text) => window.content = text)
            .Ref<UIMercyConfirm, Image>("Content/Card", (window, image) => window._img = image)
            .Ref<UIMercyConfirm, Button>("Content/Buttons/Ok", (window, button) => window.okButton = button)
            .Ref<UIMercyConfirm, Button>("Content/Buttons/Cancel", (window, button) => window.cancelButton = button)
            .Ref<UIMercyConfirm, Button>("Content/Close", (window, button) => window.closeButton = button);

    /// <summary>The protect button on a friend's island view: the umbrella, the count held, the using effect and the SOS mark.</summary>
    public static TemplateBuilder FriendIslandButton() =>
        TemplateBuilder.Node(Game.WorldMap.UICheckIsland.ProtectName)
            .Rect(Anchors.Top, new Vector2(0.5f), new Vector2(0, -150), new Vector2(90))
            .Box("UsingEffect", Anchors.Centre, Vector2.Zero, new Vector2(110), glow => glow.Picture(FunPropContent.GlowSprite).Hidden())
            .Picture(SpritePaths.ButtonGreen).Button()
            .Box("Picture", Anchors.Centre, new Vector2(0, 4), new Vector2(58), picture => picture.Picture(FunPropContent.CardSprite(FunPropType.Protect)))
            .Box("Num", Anchors.At(1, 0), new Vector2(-6, 4), new Vector2(48, 26), num => num
                .Value("0", Style.SmallSize, Style.Light, TextAnchor.LowerRight).Add<Outline>(outline => outline.EffectColor = Style.DeepSea), pivot: new Vector2(1, 0))
            .Box("SOS", Anchors.At(1, 1), new Vector2(4, 4), new Vector2(40), sos => sos.Picture(FunPropContent.SosSprite).Hidden(), pivot: new Vector2(1, 1))
            .Add<ProtectPropEntrance_Friend>()
            .Hidden();
}
