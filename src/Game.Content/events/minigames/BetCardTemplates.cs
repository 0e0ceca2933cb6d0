/*
 * Builds the bet card event's user interface as trees of named nodes: the game window, three side
 * windows, the flying ticket, the main screen's entrance and its progress bar. Public methods
 * return a TemplateBuilder; the private ones mostly fill in a node handed to them, and several
 * windows share Preview, Graphic and RuleButton. Layout comes first, then the Ref calls hand parts
 * to the window or item component by path, so a node renamed in a Box or Fill must be renamed in
 * the matching Ref path too. Only starting states are set here, such as hidden nodes, empty bars
 * and glows at zero alpha.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Skeletal;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Content.MainScene;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.UI.Windows;
using Game.Content.Wheel;
using Game.Events.Minigames;
using Game.MainScene.Visuals;
using Game.UI.Images;
using Game.UI.Windows;

namespace Game.Content.Events.Minigames;

/// <summary>The bet card's windows, card, ticket, entrance and progress bar.</summary>
public static class BetCardTemplates
{
    /// <summary>
    /// The last segment is also the root node's name in Entrance(), written out there a second
    /// time, so a change to one has to be made in both.
    /// </summary>
    public const string EntrancePath = "Common/MainEntrance/MainEntranceItem_BetCard";
    /// <summary>
    /// Names the hidden card inside the game window. GamePanel uses it three times, to add the
    /// child, to switch it off and to fill _cardItemPrefab, and the shared constant keeps those
    /// three in step.
    /// </summary>
    public const string CardTemplate = "CardTemplate";
    /// <summary>
    /// The size is both the grid's cell and the card's own rectangle, and the "Cards" box is worked
    /// out from it: 2 x 130 + 36 = 296 wide and 2 x 165 + 20 = 350 high, exactly two by two. Parts
    /// inside the card do not scale with it: the joker's picture is 120 wide and the reward 110, so
    /// a card narrower than 120 would let them stick out.
    /// </summary>
    private static readonly Vector2 CardSize = new(130, 165), CardGap = new(36, 20);

    // The turntable stands at the table's foot with its ring of loose chips, which never leaves the screen as it turns.
    private const float GlobeSize = 200f, GlobeHeight = 175f, CloudRing = 138f;
    /// <summary>
    /// The joker window places its two buttons from half this width. In an area 500 wide, leave
    /// covers 0 to 220 and revive 280 to 500, which leaves 60 between them; a width over 250 would
    /// make them overlap.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(220, 80);
    /// <summary>
    /// The current level's tag is 16 larger each way, 112 by 80, so that it stands out. The
    /// positions in LevelStrip are fixed numbers that fit these sizes edge to edge in a strip 520
    /// wide, so a wider tag needs new positions for its neighbours, arrows and dots as well.
    /// </summary>
    private const float TagWidth = 96f, TagHeight = 64f;

    // ---- the game window ----

    /// <summary>
    /// "BetCard/UIBetCardGamePanel": on the card table, the title bar with the rules and the exit, the level strip, the
    /// level's big reward, the row of rewards won, the four cards on the felt, and at the table's foot the turntable
    /// with the pawn inside its ring of loose chips.
    /// </summary>
    public static TemplateBuilder GamePanel() =>
        TemplateBuilder.Node("UIBetCardGamePanel").Rect(Anchors.Stretch)
            .Add<UIBetCardGamePanel>(window =>
            {
                // Sprites are not nodes, so no Ref path can reach them and they are set on the
                // component directly. They are the same two pictures the strip's tags are built
                // with: normal for Pre, Cur and Next, lucky for Lucky.
                window._tagSpriteNormalLevel = SpriteCatalogue.Create(BetCardContent.TagNormal);
                window._tagSpriteLuckyLevel = SpriteCatalogue.Create(BetCardContent.TagLucky);
            })
            .Popup(PopupType.Scale)
            .Fill("Table", table => table.Picture(BetCardContent.Table, configure: NotATarget))
            .Box("Clouds", Anchors.Bottom, new Vector2(0, GlobeHeight), new Vector2(10), Clouds)
            .Box("Earth", Anchors.Bottom, new Vector2(0, GlobeHeight), new Vector2(GlobeSize), Globe)
            .Box("Role", Anchors.Bottom, new Vector2(0, GlobeHeight + GlobeSize / 2 + 42), new Vector2(90), role => Graphic(role, BetCardContent.RunnerSkeleton, UIBetCardGamePanel.ROLE_IDLE))
            .Box("TopBar", Anchors.TopStretch, new Vector2(0, -60), new Vector2(0, 100), bar => bar
                .Box("Rule", Anchors.At(0, 0.5f), new Vector2(60, 0), new Vector2(72), rule => RuleButton(rule, 48))
                .Box("Title", Anchors.Centre, Vector2.Zero, new Vector2(320, 70), title => title.Picture(SpritePaths.TitleRibbon)
                    .Fill("Text", t => t.FitCaption("BetCard.Title", Style.TitleSize, Style.Light), inset: 10f))
                .TextButton("Exit", SpritePaths.ButtonRed, "BetCard.Game.Exit", Anchors.At(1, 0.5f), new Vector2(-80, 0), new Vector2(130, 64)))
            .Box("LevelTitle", Anchors.Top, new Vector2(0, -160), new Vector2(520, 90), LevelStrip)
            .Box("LevelReward", Anchors.Top, new Vector2(0, -262), new Vector2(420, 96), block => block
                .Picture(SpritePaths.FrameInner)
                .Box("Label", Anchors.At(0, 0.5f), new Vector2(150, 0), new Vector2(260, 70), label => label.FitCaption("BetCard.Game.BigReward", Style.SmallSize, Style.Ink))
                .Box("Glow", Anchors.At(1, 0.5f), new Vector2(-70, 0), new Vector2(96), glow => glow.Picture(BetCardContent.Glow, configure: NotATarget))
                .Box("BigReward", Anchors.At(1, 0.5f), new Vector2(-70, 0), new Vector2(90), reward => Preview(reward, 50, Style.Ink)))
            .Box("Rewards", Anchors.Top, new Vector2(0, -360), new Vector2(560, 80), row => row
                .Picture(SpritePaths.FrameInner)
                .HorizontalList(8f, new RectOffset(16, 16, 4, 4), TextAnchor.MiddleCenter)
                .Box("Item", Anchors.Centre, Vector2.Zero, new Vector2(72), item => Preview(item, 44, Style.Ink)))
            .Box("Cards", Anchors.Top, new Vector2(0, -590), new Vector2(2 * CardSize.X + CardGap.X, 2 * CardSize.Y + CardGap.Y), cards => cards
                .Grid(CardSize, CardGap, 2))
            .Child(CardTemplate, Card)
            .Box("Ribbon", Anchors.Stretch, Vector2.Zero, Vector2.Zero, Ribbon)
            .Configure(root =>
            {
                // The card and the ribbon are built as real children of the window so that its two
                // prefab fields can point at them, and are switched off here so that neither shows
                // as a part of the window. The ! only quiets the compiler: if the name no longer
                // matches a child and Find gives null, building the window fails on this line.
                root.Transform.Find(CardTemplate)!.SceneObject.SetActive(false);
                root.Transform.Find("Ribbon")!.SceneObject.SetActive(false);
            })
            .Ref<UIBetCardGamePanel, SceneObject>(CardTemplate, (w, o) => w._cardItemPrefab = o)
            .Ref<UIBetCardGamePanel, SceneObject>("Ribbon", (w, o) => w._ribbonEffectPre = o)
            .Ref<UIBetCardGamePanel, SceneObject>("Earth", (w, o) => w._earthGO = o)
            .Ref<UIBetCardGamePanel, SceneObject>("Clouds", (w, o) => w._cloudGO = o)
            .Ref<UIBetCardGamePanel, GridLayoutGroup>("Cards", (w, g) => w._cards = g)
            .Ref<UIBetCardGamePanel, Button>("TopBar/Exit", (w, b) => w._btnExit = b)
            .Ref<UIBetCardGamePanel, Button>("TopBar/Rule", (w, b) => w._btnRule = b)
            .Ref<UIBetCardGamePanel, SkeletonGraphic>("Role", (w, s) => w._nomi = s)
            .Ref<UIBetCardGamePanel, RewardPreviewItem>("LevelReward/BigReward", (w, r) => w._curLevelBigReward = r)
            .Ref<UIBetCardGamePanel, Image>("LevelReward/BigReward/Icon", (w, i) => w._bigRewardIcon = i)
            .Ref<UIBetCardGamePanel, Transform>("Rewards", (w, t) => w._rewardsTrans = t)
            .Ref<UIBetCardGamePanel, Transform>("LevelTitle", (w, t) => w._levelTitle = t)
            .Ref<UIBetCardGamePanel, Transform>("LevelReward", (w, t) => w._levelReward = t)
            .Ref<UIBetCardGamePanel, SceneObject>("LevelTitle/Pre", (w, o) => w._tagPre = o)
            .Ref<UIBetCardGamePanel, SceneObject>("LevelTitle/Cur", (w, o) => w._tagCur = o)
            .Ref<UIBetCardGamePanel, SceneObject>("LevelTitle/Next", (w, o) => w._tagNext = o)
            .Ref<UIBetCardGamePanel, SceneObject>("LevelTitle/Lucky", (w, o) => w._tagNextLuckyLevel = o)
            .Ref<UIBetCardGamePanel, SceneObject>("LevelTitle/Gap", (w, o) => w._tagGap = o)
            .Ref<UIBetCardGamePanel, Text>("LevelTitle/Pre/Text", (w, t) => w._tagPreText = t)
            .Ref<UIBetCardGamePanel, Text>("LevelTitle/Cur/Text", (w, t) => w._tagCurText = t)
            .Ref<UIBetCardGamePanel, Text>("LevelTitle/Next/Text", (w, t) => w._tagNextText = t)
            .Ref<UIBetCardGamePanel, Text>("LevelTitle/Lucky/Text", (w, t) => w._tagNextLuckyLevelText = t);

    // The previous, current and next levels with arrows between them, and apart at the right the next lucky level, with
    // dots before it when levels lie between.
    private static void LevelStrip(TemplateBuilder strip) => strip
        // Each arrow belongs to the tag beside it, so it goes with that tag.
        .Box("Pre", Anchors.At(0, 0.5f), new Vector2(60, 0), new Vector2(TagWidth, TagHeight), pre =>
        {
            // Supplies the picture and the "Text" child that the window's "LevelTitle/Pre/Text"
            // reference looks for.
            Tag(pre);
            // Fills the space between two tags. With positions taken as centres, Pre covers 12 to
            // 108 and Cur begins at 144; the arrow's centre lies at 108 + 20 = 128, so it covers
            // 112 to 144 and ends where Cur begins.
            pre.Box("Arrow", Anchors.At(1, 0.5f), new Vector2(20, 0), new Vector2(32, 28), arrow => arrow.Picture(BetCardContent.Arrow, configure: NotATarget));
        })
        .Box("Cur", Anchors.At(0, 0.5f), new Vector2(200, 0), new Vector2(TagWidth + 16, TagHeight + 16), Tag)
        .Box("Next", Anchors.At(0, 0.5f), new Vector2(340, 0), new Vector2(TagWidth, TagHeight), next =>
        {
            Tag(next);
            // Hangs from the left edge here, because it leads into this tag: Next begins at 292,
            // so the arrow's centre is at 272 and it covers 256 to 288, starting where Cur ends.
            // Hiding Next therefore takes away the arrow after the current level and leaves Pre's
            // arrow alone.
            next.Box("Arrow", Anchors.At(0, 0.5f), new Vector2(-20, 0), new Vector2(32, 28), arrow => arrow.Picture(BetCardContent.Arrow, configure: NotATarget));
        })
        .Box("Gap", Anchors.At(0, 0.5f), new Vector2(402, 0), new Vector2(28, 40), gap => gap
            .Caption("BetCard.Game.Gap", 26f, Style.Light).Add<Outline>(o => o.EffectColor = Style.DeepSea).Hidden())
        .Box("Lucky", Anchors.At(1, 0.5f), new Vector2(-56, 0), new Vector2(TagWidth, TagHeight), lucky =>
        {
            // Takes the longer overload for the lucky picture; the "Text" child keeps its name, so
            // the window finds the number here as in the other tags.
            Tag(lucky, BetCardContent.TagLucky);
            // Both parts are children of the tag and go with it when it is hidden. The clover sits
            // across the top left corner, and the label hangs below the tag: centred 14 under the
            // bottom edge and 24 high, it starts 2 below that edge and does not cover the level
            // number.
            lucky
                .Box("Clover", Anchors.At(0, 1), new Vector2(10, -6), new Vector2(34), clover => clover.Picture(BetCardContent.Clover, configure: NotATarget))
                .Box("Label", Anchors.Bottom, new Vector2(0, -14), new Vector2(120, 24), label => label.FitCaption("BetCard.Game.LuckyLevel", 16f, Style.Light).Add<Outline>(o => o.EffectColor = Style.DeepSea));
        });

    /// <summary>
    /// A separate overload rather than a default value for the sprite, because LevelStrip passes
    /// Tag itself as the callback for "Cur", and C# does not fill in optional parameters when it
    /// turns a method into a delegate.
    /// </summary>
    private static void Tag(TemplateBuilder tag) => Tag(tag, BetCardContent.TagNormal);

    private static void Tag(TemplateBuilder tag, string sprite) => tag
        .Picture(sprite)
        .Fill("Text", text => text.Value("1", Style.TitleSize, Style.Light).Add<Outline>(o => o.EffectColor = Style.DeepSea));

    // The turntable with its three stacks of chips, so that as it turns by levels the stacks go round.
    private static void Globe(TemplateBuilder earth) => earth.Picture(BetCardContent.Turntable, configure: NotATarget);

    // Loose chips round the turntable; the ring turns slowly.
    private static void Clouds(TemplateBuilder clouds)
    {
        // Six places 60 degrees apart. The game window adds "Clouds" before "Earth" and "Role",
        // and later siblings are drawn over earlier ones, so a chip passing the top of the ring
        // goes behind the pawn, whose centre is 142 above the ring's centre, nearly on the ring
        // itself.
        float[] angles = [20f, 80f, 140f, 200f, 260f, 320f];
        // Read by the same index as the angles, so it needs at least as many entries; with fewer,
        // the loop would run past its end.
        Color[] tints = [Color.White, Style.Hex(0x7FA8FF), Style.Hex(0xFFE082), Color.White, Style.Hex(0xB0BEC5), Style.Hex(0x7FA8FF)];
        for (int i = 0; i < angles.Length; i++)
        {
            float radians = angles[i] * MathF.PI / 180f;
            // An offset from the centre of "Clouds", so turning that node carries the whole ring.
            // At 20 degrees it is about (130, 47). A chip 44 wide reaches at most about 31 from
            // its own centre, at a corner, so the ring stays within 138 + 31 = 169, less than the
            // 175 it stands above the bottom edge, and its inner side keeps 107 away, outside the
            // turntable's radius of 100.
            var at = new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * CloudRing;
            // The names run from Cloud0 to Cloud5. The inner callback captures the variable i and
            // not its value at this step, so tints[i] is this chip's colour only because the
            // callback runs before i moves on; run after the loop, it would read index 6, past the
            // end.
            clouds.Box("Cloud" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), Anchors.Centre, at, new Vector2(44),
                chip => chip.Picture(BetCardContent.Chip, tints[i], NotATarget));
        }
    }

    // The final reward's flourish: flags across the top and a golden glow.
    private static void Ribbon(TemplateBuilder ribbon) => ribbon
        .Box("Glow", Anchors.Centre, new Vector2(0, 120), new Vector2(420), glow => glow.Picture(BetCardContent.Glow, configure: NotATarget))
        .Box("FlagsLeft", Anchors.At(0, 1), new Vector2(110, -170), new Vector2(180, 110), flags => flags.Picture(BetCardContent.Flags, configure: NotATarget))
        .Box("FlagsRight", Anchors.At(1, 1), new Vector2(-110, -170), new Vector2(180, 110), flags => flags.Picture(BetCardContent.Flags, configure: NotATarget));

    /// <summary>A card: the face (reward or joker) under its back, a check mark once turned, the big-reward burst over it.</summary>
    private static void Card(TemplateBuilder card) => card
        .Rect(Anchors.Centre, size: CardSize)
        .Add<Animator>(animator => animator.Controller = BetCardContent.CardAnimator())
        .Add<AnimEventTransmit>()
        .Fill("Content", content => content
            .Fill("Front", front => front
                .Picture(BetCardContent.CardFrontNormal, configure: image => image.PreserveAspect = true)
                .Box("Reward", Anchors.Centre, new Vector2(0, 6), new Vector2(110, 120), reward => Preview(reward, 70, Style.Ink, 24))
                // The joker's face is a whole card like the others, its jester drawn on it.
                .Box("Joker", Anchors.Centre, Vector2.Zero, new Vector2(120), joker => joker.Picture(BetCardContent.Jester, configure: NotATarget).Hidden())
                .Hidden()) // a card lying down shows its back only
            .Fill("Back", back => back
                .Picture(BetCardContent.CardBackRed).Button(button => button.Transition = Selectable.TransitionKind.None) // untouchable cards keep their colour
                .Box("Mark", Anchors.Centre, Vector2.Zero, new Vector2(70), mark => mark.Picture(BetCardContent.CardMark, configure: NotATarget)))
            .Box("Check", Anchors.At(1, 0), new Vector2(-20, 20), new Vector2(36), check => check.Picture(SpritePaths.Check, configure: NotATarget).Hidden())
            .Box("Spine", Anchors.Centre, Vector2.Zero, new Vector2(140), spine => Graphic(spine, BetCardContent.SparkleSkeleton, null).Hidden()))
        .Add<UIBetCardCard>(c =>
        {
            // Holds both faces and both backs, since one Image serves as the front and one as the
            // back, and a different look means a different sprite on the same node. The nodes
            // start with the normal front and the red back, and with "Front", "Joker", "Check" and
            // "Spine" hidden, so a fresh card lies face down until the component changes it.
            c._cardFrontNormal = SpriteCatalogue.Create(BetCardContent.CardFrontNormal);
            c._cardFrontJoker = SpriteCatalogue.Create(BetCardContent.CardFrontJoker);
            c._cardBackRed = SpriteCatalogue.Create(BetCardContent.CardBackRed);
            c._cardBackPurple = SpriteCatalogue.Create(BetCardContent.CardBackPurple);
        })
        .Ref<UIBetCardCard, Animator>("", (c, a) => c._anim = a)
        .Ref<UIBetCardCard, Transform>("Content", (c, t) => c._content = t)
        .Ref<UIBetCardCard, Image>("Content/Front", (c, i) => c._cardFront = i)
        .Ref<UIBetCardCard, Image>("Content/Back", (c, i) => c._cardBack = i)
        .Ref<UIBetCardCard, Button>("Content/Back", (c, b) => c._button = b)
        .Ref<UIBetCardCard, RewardPreviewItem>("Content/Front/Reward", (c, r) => c.reward = r)
        .Ref<UIBetCardCard, SceneObject>("Content/Front/Joker", (c, j) => c._jokerFace = j)
        .Ref<UIBetCardCard, Transform>("Content/Check", (c, t) => c._greenCheck = t)
        .Ref<UIBetCardCard, SkeletonGraphic>("Content/Spine", (c, s) => c._cardSpine = s);

    // ---- the side windows ----

    /// <summary>"BetCard/UIBetCardJokerPopup": the jumping joker, the rewards at stake, the lucky hint, leave and revive.</summary>
    public static TemplateBuilder JokerPopup() =>
        DialogTemplates.PopupWindow<UIBetCardJokerPopup>("UIBetCardJokerPopup", "Content", new Vector2(580, 720), "BetCard.Joker.Title", frame => frame
                .Box("Joker", Anchors.Top, new Vector2(0, -185), new Vector2(170), joker => Graphic(joker, BetCardContent.JesterSkeleton, UIBetCardJokerPopup.LoopAnimation))
                .Box("Desc", Anchors.Top, new Vector2(0, -310), new Vector2(480, 60), desc => desc.Caption("BetCard.Joker.Desc", Style.BodySize, Style.Ink))
                .Box("Rewards", Anchors.Top, new Vector2(0, -400), new Vector2(480, 90), row => row
                    .Picture(SpritePaths.FrameInner)
                    .HorizontalList(8f, new RectOffset(12, 12, 4, 4), TextAnchor.MiddleCenter)
                    .Box("Item", Anchors.Centre, Vector2.Zero, new Vector2(76), item => Preview(item, 46, Style.Ink)))
                .Box("Tips2", Anchors.Top, new Vector2(0, -480), new Vector2(480, 50), tips => tips.Caption("BetCard.Joker.LuckyHint", Style.SmallSize, Style.Coral))
                .Box("Buttons", Anchors.Bottom, new Vector2(0, 50), new Vector2(500, ButtonSize.Y), area => area
                    .TextButton("Cancel", SpritePaths.ButtonRed, "BetCard.Joker.Leave", Anchors.At(0, 0.5f), new Vector2(ButtonSize.X / 2, 0), ButtonSize)
                    .Box("Revive", Anchors.At(1, 0.5f), new Vector2(-ButtonSize.X / 2, 0), ButtonSize, revive => revive
                        .Picture(SpritePaths.ButtonGreen).Button()
                        .HorizontalList(6f, new RectOffset(10, 10, 0, 0), TextAnchor.MiddleCenter)
                        .Box("Text", Anchors.Centre, Vector2.Zero, new Vector2(100, 60), text => text.FitCaption("BetCard.Joker.Revive", Style.ButtonSize, Style.Light))
                        .Box("Ad", Anchors.Centre, Vector2.Zero, new Vector2(48), ad => ad.Picture(BetCardContent.AdSprite, configure: NotATarget))
                        .Box("Price", Anchors.Centre, Vector2.Zero, new Vector2(90, 60), price => Preview(price, 34, Style.Light, 22, "{0}"))),
                    pivot: new Vector2(0.5f, 0f)), closeButton: false)
            .Ref<UIBetCardJokerPopup, Button>("Content/Buttons/Cancel", (w, b) => w._btnCancel = b)
            .Ref<UIBetCardJokerPopup, Button>("Content/Buttons/Revive", (w, b) => w._btnRevive = b)
            .Ref<UIBetCardJokerPopup, Transform>("Content/Rewards", (w, t) => w._rewardContainer = t)
            .Ref<UIBetCardJokerPopup, RewardPreviewItem>("Content/Buttons/Revive/Price", (w, r) => w._reviveConsume = r)
            .Ref<UIBetCardJokerPopup, SceneObject>("Content/Buttons/Revive/Ad", (w, o) => w._adIcon = o)
            .Ref<UIBetCardJokerPopup, SkeletonGraphic>("Content/Joker", (w, s) => w._joker = s)
            .Ref<UIBetCardJokerPopup, Text>("Content/Tips2", (w, t) => w._tips2 = t);

    /// <summary>"BetCard/UIBetCardReadyGoPanel": the tickets are complete; the cards wait.</summary>
    public static TemplateBuilder ReadyGoPanel() =>
        DialogTemplates.PopupWindow<UIBetCardReadyGoPanel>("UIBetCardReadyGoPanel", "Content", new Vector2(560, 600), "BetCard.ReadyGo.Title", frame => frame
                .Box("Glow", Anchors.Top, new Vector2(0, -210), new Vector2(260), glow => glow.Picture(BetCardContent.Glow, configure: NotATarget))
                .Box("CardLeft", Anchors.Top, new Vector2(-70, -210), new Vector2(120, 152), card => card.Picture(BetCardContent.CardBackRed)
                    .Box("Mark", Anchors.Centre, Vector2.Zero, new Vector2(64), mark => mark.Picture(BetCardContent.CardMark, configure: NotATarget)))
                .Box("CardRight", Anchors.Top, new Vector2(70, -210), new Vector2(120, 152), card => card.Picture(BetCardContent.CardFrontJoker, configure: image => image.PreserveAspect = true))
                .Box("Ticket", Anchors.Top, new Vector2(0, -290), new Vector2(72), ticket => ticket.Picture(BetCardContent.TicketSprite, configure: NotATarget))
                .Box("Desc", Anchors.Top, new Vector2(0, -385), new Vector2(480, 80), desc => desc.Caption("BetCard.ReadyGo.Desc", Style.BodySize, Style.Ink))
                .TextButton("Go", SpritePaths.ButtonGreen, "BetCard.ReadyGo.Go", Anchors.Bottom, new Vector2(0, 70), ButtonSize))
            .Ref<UIBetCardReadyGoPanel, Button>("Content/Go", (w, b) => w._goBtn = b)
            .Ref<UIBetCardReadyGoPanel, Button>("Content/Close", (w, b) => w._closeBtn = b);

    /// <summary>"BetCard/UIBetCardDetailPanel": the tickets held of those needed, the three kinds that earn them, the time left, the rules and go.</summary>
    public static TemplateBuilder DetailPanel() =>
        DialogTemplates.PopupWindow<UIBetCardDetailPanel>("UIBetCardDetailPanel", "Content", new Vector2(580, 780), "BetCard.Detail.Title", frame => frame
                .Box("Rule", Anchors.At(0, 1), new Vector2(52, -52), new Vector2(60), rule => RuleButton(rule, 40))
                .Box("Time", Anchors.Top, new Vector2(0, -110), new Vector2(460, 36), time => time.Value("", Style.SmallSize, Style.Ink))
                .Box("Collect", Anchors.Top, new Vector2(0, -165), new Vector2(480, 60), text => text.Value("", Style.BodySize, Style.Ink).Fits(Style.BodySize))
                .Box("Ticket", Anchors.Top, new Vector2(-215, -240), new Vector2(56), ticket => ticket.Picture(BetCardContent.TicketSprite, configure: NotATarget))
                .Box("Bar", Anchors.Top, new Vector2(30, -240), new Vector2(400, 36), bar => bar
                    .Picture(SpritePaths.BarBack)
                    .Fill("Fill", fill => fill.Add<UIFillSlicedImage>(image =>
                    {
                        // The fill is a UIFillSlicedImage and not the plain picture used
                        // elsewhere, so its sprite is set by hand. The inset of 3 keeps it inside
                        // the bar's back, 394 by 30 in a bar of 400 by 36.
                        image.Sprite = SpriteCatalogue.Create(SpritePaths.BarFill);
                        // Starts empty, in keeping with the "0/0" written over it, so the bar
                        // shows no progress before the window sets its own.
                        image.sliceFillAmount = 0f;
                    }), inset: 3f)
                    .Fill("Text", t => t.Value("0/0", Style.SmallSize, Style.Light).Add<Outline>(o => o.EffectColor = Style.DeepSea)))
                .Box("Events", Anchors.Top, new Vector2(0, -430), new Vector2(500, 300), events => events
                    .VerticalList(12f, configure: list => list.ChildAlignment = TextAnchor.UpperCenter)
                    .Include(EventRow("Attack", "fire"))
                    .Include(EventRow("Steal", "steal"))
                    .Include(EventRow("Assist", "help")))
                .TextButton("Go", SpritePaths.ButtonGreen, "BetCard.Detail.Go", Anchors.Bottom, new Vector2(0, 60), ButtonSize))
            .Ref<UIBetCardDetailPanel, UIFillSlicedImage>("Content/Bar/Fill", (w, f) => w._ticketProgress = f)
            .Ref<UIBetCardDetailPanel, Text>("Content/Bar/Text", (w, t) => w._ticketNumTxt = t)
            .Ref<UIBetCardDetailPanel, Text>("Content/Time", (w, t) => w._actTimeText = t)
            .Ref<UIBetCardDetailPanel, Text>("Content/Collect", (w, t) => w._collectTxt = t)
            .Ref<UIBetCardDetailPanel, Transform>("Content/Events", (w, t) => w._eventsNode = t)
            .Ref<UIBetCardDetailPanel, Button>("Content/Close", (w, b) => w._closeBtn = b)
            .Ref<UIBetCardDetailPanel, Button>("Content/Go", (w, b) => w._goBtn = b)
            .Ref<UIBetCardDetailPanel, Button>("Content/Rule", (w, b) => w._btnRule = b);

    // One kind of wheel result: its slot icon, its name, and the tickets it earns.
    private static TemplateBuilder EventRow(string name, string type) =>
        TemplateBuilder.Node(name).Rect(Anchors.Centre, size: new Vector2(480, 84))
            .Add<LayoutElement>(layout => (layout.PreferredWidth, layout.PreferredHeight) = (480, 84))
            .Picture(SpritePaths.FrameInner)
            .Box("EventIcon", Anchors.At(0, 0.5f), new Vector2(52, 0), new Vector2(60), icon => icon.Picture(WheelSlotIcons.SpritePath(type), configure: NotATarget))
            .Box("EventName", Anchors.At(0, 0.5f), new Vector2(210, 0), new Vector2(220, 50), text => text.Value("", Style.BodySize, Style.Ink, TextAnchor.MiddleLeft))
            .Box("Ticket", Anchors.At(1, 0.5f), new Vector2(-130, 0), new Vector2(48), ticket => ticket.Picture(BetCardContent.TicketSprite, configure: NotATarget))
            .Box("TicketNum", Anchors.At(1, 0.5f), new Vector2(-60, 0), new Vector2(80, 50), text => text.Value("0", Style.TitleSize, Style.Ink, TextAnchor.MiddleLeft));

    // ---- the main screen ----

    /// <summary>"BetCard/BetCardFlyAnimation": one ticket.</summary>
    public static TemplateBuilder Ticket() =>
        TemplateBuilder.Node("BetCardFlyAnimation").Rect(Anchors.Centre, size: new Vector2(64))
            .Picture(BetCardContent.TicketSprite, configure: NotATarget)
            .Add<BetCardFlyAnimation>()
            .Ref<BetCardFlyAnimation, Image>("", (f, i) => f._image = i);

    /// <summary>The entrance: the default one, its picture the joker card; its name line shows the time left on one line.</summary>
    public static TemplateBuilder Entrance()
    {
        // The shared helper adds the component and the parts to this same builder, and its result
        // is not used, so the builder has to be kept in a variable and returned here. The node
        // must exist before the helper is called.
        var entrance = TemplateBuilder.Node("MainEntranceItem_BetCard");
        MainEntranceTemplate.Entrance<MainEntranceItem_BetCard>(entrance, countsDown: true);
        return entrance;
    }

    /// <summary>"Common/MainEntrance/BetCardProgress": the bar that unrolls beside the entrance, its left edge on the attach point.</summary>
    public static TemplateBuilder Progress() =>
        TemplateBuilder.Node("BetCardProgress").Rect(Anchors.At(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(280, 90))
            .Add<BetCardProgress>(bar =>
            {
                // Two looks for the bar, the plain one first and the lucky one second. "Bg" is
                // built with the first, so the bar starts in the look of index 0.
                bar._eventBgs = [SpriteCatalogue.Create(BetCardContent.ProgressBack), SpriteCatalogue.Create(BetCardContent.ProgressBackLucky)];
                // Runs parallel to the backgrounds above: entry 0 goes with the plain back and
                // entry 1 with the lucky one, so a new look needs an entry in both arrays at the
                // same index. The outlines on "Name" and on the progress text get no colour in
                // this template, unlike the DeepSea ones in the windows.
                bar._textOutlineColors = [Style.Amethyst, Style.Hex(0xB8860B)];
            })
            .Tint(Color.Clear).Button()
            .Box("Bg", Anchors.Stretch, Vector2.Zero, Vector2.Zero, bg => bg
                .Picture(BetCardContent.ProgressBack)
                .Fill("Glow", glow => glow.Picture(BetCardContent.ProgressGlow, new Color(1f, 1f, 1f, 0f))))
            .Box("FinishEffect", Anchors.Stretch, Vector2.Zero, new Vector2(16), fx => fx.Tint(Style.Hex(0xFFEB3B, 0.35f)).Hidden())
            .Box("Titles", Anchors.Top, new Vector2(20, -22), new Vector2(220, 34), titles => titles
                .VerticalList(0f, configure: list => list.ChildAlignment = TextAnchor.MiddleCenter)
                .Box("Name", Anchors.Centre, Vector2.Zero, new Vector2(220, 34), t => t.Value("", Style.SmallSize, Style.Light).Add<Outline>()))
            .Box("Ticket", Anchors.At(0, 1), new Vector2(30, -24), new Vector2(40), ticket => ticket.Picture(BetCardContent.TicketSprite, configure: NotATarget))
            .Box("Progress", Anchors.Bottom, new Vector2(0, 22), new Vector2(240, 28), bar => bar
                .Picture(SpritePaths.BarBack)
                .Fill("Fill", fill => fill.Add<UIFillSlicedImage>(image =>
                {
                    // Same sprite as the "Glow" node that follows, which lies over the fill as a
                    // white copy with zero alpha. It cannot be seen until its alpha is raised
                    // through _imageBgGlowPgs.
                    image.Sprite = SpriteCatalogue.Create(SpritePaths.BarFill);
                    // Begins at nothing, and the text over it begins blank, so the bar claims no
                    // progress before the component fills it in.
                    image.sliceFillAmount = 0f;
                }), inset: 3f)
                .Fill("Glow", glow => glow.Picture(SpritePaths.BarFill, new Color(1f, 1f, 1f, 0f)))
                .Fill("Text", t => t.Value("", Style.SmallSize, Style.Light).Add<Outline>()))
            .Ref<BetCardProgress, Image>("Bg", (b, i) => b._imageBg = i)
            .Ref<BetCardProgress, Image>("Bg/Glow", (b, i) => b._imageBgGlow = i)
            .Ref<BetCardProgress, Image>("Progress/Glow", (b, i) => b._imageBgGlowPgs = i)
            .Ref<BetCardProgress, Text>("Titles/Name", (b, t) => b._textEventName = t)
            .Ref<BetCardProgress, Text>("Progress/Text", (b, t) => b._textPgsInfo = t)
            .Ref<BetCardProgress, UIFillSlicedImage>("Progress/Fill", (b, f) => b._pgsProgress = f)
            .Ref<BetCardProgress, SceneObject>("FinishEffect", (b, o) => b._objFinishEffect = o)
            .Ref<BetCardProgress, Button>("", (b, button) => b._buttonSelf = button)
            .Ref<BetCardProgress, VerticalLayoutGroup>("Titles", (b, l) => b._verticalLayoutGroup = l);

    // ---- parts ----

    private static void RuleButton(TemplateBuilder rule, float mark) => rule
        .Picture(SpritePaths.ButtonBlue).Button()
        .Box("Mark", Anchors.Centre, Vector2.Zero, new Vector2(mark), m => m.Picture(BetCardContent.Rules, configure: NotATarget));

    /// <summary>A reward preview: the icon above its amount.</summary>
    private static TemplateBuilder Preview(TemplateBuilder item, float icon, Color colour, float textSize = Style.SmallSize, string format = "x{0}") => item
        .Add<RewardPreviewItem>(preview => preview._numFormat = format)
        .Box("Icon", Anchors.Centre, new Vector2(0, 10), new Vector2(icon), i => i.Picture(SpritePaths.Coin, configure: NotATarget))
        .Box("Count", Anchors.Bottom, new Vector2(0, 4), new Vector2(130, textSize + 6), n => n.Value("", textSize, colour))
        .Ref<RewardPreviewItem, Image>("Icon", (p, i) => p.icon = i)
        .Ref<RewardPreviewItem, Text>("Count", (p, t) => p.numText = t);

    /// <summary>A skeleton drawn in the UI.</summary>
    private static TemplateBuilder Graphic(TemplateBuilder node, string key, string? animation) =>
        node.Add<SkeletonGraphic>(graphic =>
        {
            // The key is the only link to the skeleton: the asset is made from the shared registry
            // when the component is configured, so the key must be one the registry knows as a
            // SkeletonDataAsset.
            graphic.SkeletonDataAsset = ContentRegistry.Shared.Create<SkeletonDataAsset>(key);
            // Null means that no animation is named to start with, as for the card's sparkle,
            // which is also hidden at first; the pawn and the joker each pass the name of theirs.
            graphic.StartingAnimation = animation;
            graphic.StartingLoop = true;
            // The sparkle lies over the card's "Back", which is the button. As a target for
            // touches it would take those meant for the card.
            graphic.RaycastTarget = false;
        });

    /// <summary>
    /// Handed to Picture as its configure callback for images that only decorate. Many of them lie
    /// on something that can be pressed, such as the mark on a card's back or on the rules button,
    /// and touches have to reach what is under them. It takes the base type Graphic, which lets it
    /// serve where a callback for an Image is wanted. A picture that should itself take touches,
    /// like a button's, is made without it.
    /// </summary>
    private static void NotATarget(Graphic graphic) => graphic.RaycastTarget = false;
}
