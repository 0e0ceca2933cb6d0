using System.Globalization;
using System.Numerics;
using Engine.Animation;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Skeletal;
using Engine.UI;
using Game.Assets;
using Game.Cards;
using Game.Content.Audio;
using Game.Content.MainScene;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.UI.Windows;
using Game.UI.Windows;

namespace Game.Content.Cards;

/// <summary>
/// The card album's content: the album, group, box, gained-card, detail, rules, messages, send, exchange and
/// legendary windows, the card widget with its turning, the box skeletons, the completion tip, sprites and sounds.
/// </summary>
public sealed class GuardCardContent : IContentSet
{
    public const string CardBackSprite = "GuardCard/CardBack";
    public const string CardFaceSprite = "GuardCard/CardFace{0}";
    public const string BadgeSprite = "GuardCard/Badge{0}";
    public const string BoxSprite = "GuardCard/Box{0}";
    public const string AlbumSprite = "GuardCard/Album";
    public const string ExchangeSprite = "GuardCard/Exchange";
    public const string ShopSprite = "GuardCard/Shop";
    public const string MessageSprite = "GuardCard/Message";
    public const string RuleSprite = "GuardCard/Rule";
    public const string NewSprite = "GuardCard/New";
    public const string FriendSprite = "GuardCard/FromFriend";
    public const string LegendSprite = "GuardCard/Legend";
    public const string SmokeSprite = "GuardCard/Smoke";
    public const string SparkSprite = "GuardCard/Spark";
    public const string TitleGlowSprite = "GuardCard/TitleGlow";
    public static readonly Vector2 CardSize = new(150, 210);

    /// <summary>How far below the card's top edge its corner badges start: clear of the row of stars.</summary>
    public const float BadgeTop = 34f;
    /// <summary>How far above the card's foot the legendary crown starts: clear of the name below it.</summary>
    public const float LegendBottom = 52f;
    internal static readonly Finish[] StarFinish = [Finish.Sea, Finish.Violet, Finish.Gold];
    // The name on each star count's card face (sea, violet, gold): light on the dark faces, ink on the gold one.
    internal static readonly Color[] NameColours = [Style.Light, Style.Hex(0xFFE9A8), Style.Ink];

    private static string Path(WinID id) => WinConfig.WinTemplatePathDict[id];

    private static string N(int value) => value.ToString(CultureInfo.InvariantCulture);

    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
        new Dictionary<string, Func<TemplateBuilder>>(StringComparer.Ordinal)
        {
            [Path(WinID.UIGuardCardMain)] = GuardCardAlbumTemplates.Album,
            [Path(WinID.UIGuardCardGroup)] = GuardCardAlbumTemplates.Group,
            [Path(WinID.UIGuardCardRule)] = GuardCardAlbumTemplates.Rule,
            [GuardCardMgr.CompleteTipsPath] = GuardCardAlbumTemplates.CompleteTips,
            [Path(WinID.UIGuardCardBoxAnimation)] = GuardCardBoxTemplates.Box,
            [Path(WinID.UIGuardCardGainCard)] = GuardCardBoxTemplates.Gain,
            [Path(WinID.UIGuardCardDetail)] = GuardCardTradeTemplates.Detail,
            [Path(WinID.UIGuardCardMessage)] = GuardCardTradeTemplates.Message,
            [Path(WinID.UIGuardCardSendConfirm)] = GuardCardTradeTemplates.SendConfirm,
            [Path(WinID.UIGuardCardBoxExchange)] = GuardCardTradeTemplates.Exchange,
            [Path(WinID.UIGuardCardBoxExchangeChoosePanle)] = GuardCardTradeTemplates.Choose,
            [Path(WinID.UIGuardCardExchangeStarTip)] = GuardCardTradeTemplates.StarTip,
            [Path(WinID.UILegendaryCardExchange)] = GuardCardTradeTemplates.Legendary,
        };

    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites
    {
        get
        {
            var sprites = new Dictionary<string, SpriteDef>(StringComparer.Ordinal)
            {
                [CardBackSprite] = SpriteDef.Panel(Finish.Violet, 96, 128, Style.CornerRadius, 24),
                [AlbumSprite] = SpriteDef.Icon("card-random", Finish.Sea),
                [ExchangeSprite] = SpriteDef.Icon("card-exchange", Finish.Gold),
                [ShopSprite] = SpriteDef.Icon("shopping-cart", Finish.Wood),
                [MessageSprite] = SpriteDef.Icon("envelope", Finish.Paper),
                [RuleSprite] = SpriteDef.Icon("scroll-unfurled", Finish.Paper),
                [NewSprite] = SpriteDef.Icon("sparkles", Finish.Ruby, 64),
                [FriendSprite] = SpriteDef.Icon("shaking-hands", Finish.Leaf, 64),
                [LegendSprite] = SpriteDef.Icon("laurel-crown", Finish.Gold, 64),
                [SmokeSprite] = SpriteDef.Icon("smoking-orb", Finish.Paper),
                [SparkSprite] = SpriteDef.Icon("star-swirl", Finish.Gold, 64),
                // The soft light behind the exchange's title.
                [TitleGlowSprite] = new(new SpriteSpec(SpriteShape.Circle, 256, 256, Style.Gold.WithAlpha(0.35f))),
            };
            for (int star = 1; star <= 3; star++)
            {
                sprites[Format(CardFaceSprite, star)] = SpriteDef.Panel(StarFinish[star - 1], 96, 128, Style.CornerRadius, 24);
                sprites[Format(BadgeSprite, star)] = SpriteDef.Panel(StarFinish[star - 1], 48, 32, 14, 14);
            }
            sprites[Format(BoxSprite, 1)] = SpriteDef.Icon("locked-chest", Finish.Wood, 256);
            sprites[Format(BoxSprite, 2)] = SpriteDef.Icon("chest", Finish.Sea, 256);
            sprites[Format(BoxSprite, 3)] = SpriteDef.Icon("open-treasure-chest", Finish.Gold, 256);
            return sprites;
        }
    }

    public IEnumerable<KeyValuePair<string, Func<short[]>>> Clips =>
        new Dictionary<string, Func<short[]>>(StringComparer.Ordinal)
        {
            ["GuardCardBoxAppear.mp3"] = Sounds.PanelShow,
            ["GuardCardFromBox.mp3"] = () => Sounds.Whoosh(500f, 1100f),
            ["GuardCardStar2.mp3"] = Sounds.Chime,
            ["GuardCardStar3.mp3"] = () => Sounds.Whoosh(300f, 1800f),
            ["GuardCardGainAppear.mp3"] = Sounds.PanelShow,
            ["GuardCardGainStore.mp3"] = () => Sounds.Whoosh(900f, 400f),
        };

    public static string Format(string format, int value) => string.Format(CultureInfo.InvariantCulture, format, value);

    /// <summary>
    /// The card widget: the back ("Locked"), the face ("Unlock": backgrounds, picture, name, three stars each with a
    /// hidden spark, the spare badge, the new, friend and best marks), the star effect and the gain effect, and the
    /// turning for "OpenBox" and "GainCard" that reports its turn and its end.
    /// </summary>
    public static TemplateBuilder CardWidget(string name = "GuardCardCardItem")
    {
        var node = TemplateBuilder.Node(name).Rect(Anchors.Centre, size: CardSize)
            .Add<Animator>(a => a.Controller = TurnController())
            .Add<GuardCardCardItem>(item =>
            {
                item._picBgSpriteList = [.. Enumerable.Range(1, 3).Select(star => (Sprite?)SpriteCatalogue.Create(Format(CardFaceSprite, star)))];
                item._numBgSpriteList = [.. Enumerable.Range(1, 3).Select(star => (Sprite?)SpriteCatalogue.Create(Format(BadgeSprite, star)))];
                item._nameColorList = NameColours;
            })
            .Box("GainEffect", Anchors.Centre, Vector2.Zero, CardSize + new Vector2(40), e => e.Picture(SparkSprite, Style.Gold.WithAlpha(0.6f)).Hidden())
            .Fill("Locked", locked => locked.Picture(CardBackSprite).Button()
                .Box("Emblem", Anchors.Centre, Vector2.Zero, new Vector2(96), e => e.Picture(AlbumSprite)))
            .Fill("Unlock", face => face
                // The best card's glow lies behind the face and shows round its edge, leaving the picture clear.
                .Box("BestCardEffect", Anchors.Centre, Vector2.Zero, CardSize + new Vector2(16), e => e.Picture(SparkSprite, Style.Gold.WithAlpha(0.35f)).Hidden())
                .Fill("BackgroundL", b => b.Picture(Format(CardFaceSprite, 1)))
                .Fill("BackgroundR", b => b.Picture(Format(CardFaceSprite, 1)))
                // The picture is a tap target only where a window asks for it: untappable, it keeps its colours
                // rather than the disabled tint, which would let the card's face show through it.
                .Box("Picture", Anchors.Centre, new Vector2(0, 14), new Vector2(124, 124), p => p.Image(null)
                    .Button(button => button.Transition = Selectable.TransitionKind.None)
                    .Add<UICdnImage>(cdn => cdn._showLoading = false))
                .Box("Name", Anchors.Bottom, new Vector2(0, 26), new Vector2(140, 34), t => t.Value("", 20f, Style.Light)
                    .Configure(node => (node.GetComponent<Text>()!.ResizeTextForBestFit, node.GetComponent<Text>()!.ResizeTextMaxSize, node.GetComponent<Text>()!.ResizeTextMinSize) = (true, 22, 12)))
                .Box("Star", Anchors.Top, new Vector2(0, -16), new Vector2(120, 28), stars =>
                {
                    stars.HorizontalList(6f, alignment: TextAnchor.MiddleCenter);
                    for (int i = 0; i < 3; i++)
                        stars.Box("Star" + N(i), Anchors.Centre, Vector2.Zero, new Vector2(28), s => s.Picture(SpritePaths.Star)
                            .Box("Spark", Anchors.Centre, Vector2.Zero, new Vector2(48), spark => spark.Picture(SparkSprite).Hidden()));
                })
                // The spare count and the new mark sit in the picture's top corners, under the row of stars (which
                // ends 30 below the top): three stars reach both corners of the card's top edge.
                .Box("Num", Anchors.At(1, 1), new Vector2(-6, -BadgeTop), new Vector2(52, 32), badge => badge.Picture(Format(BadgeSprite, 1))
                    .Fill("Text", t => t.Value("", 20f, Style.Light)).Hidden(), pivot: new Vector2(1, 1))
                .Box("New", Anchors.At(0, 1), new Vector2(6, -BadgeTop), new Vector2(40), n => n.Picture(NewSprite).Hidden(), pivot: new Vector2(0, 1))
                .Box("FriendSendTag", Anchors.At(0, 0), new Vector2(8, 56), new Vector2(36), n => n.Picture(FriendSprite).Hidden(), pivot: new Vector2(0, 0))
                .Hidden())
            // The legendary crown sits on the picture's lower corner, above the name, as the friend's tag does on the other.
            .Box("ExchangeIcon", Anchors.At(1, 0), new Vector2(-6, LegendBottom), new Vector2(40), e => e.Picture(LegendSprite).Hidden(), pivot: new Vector2(1, 0))
            .Box("StarEffect", Anchors.Centre, Vector2.Zero, new Vector2(120), e => e.Picture(SparkSprite).Hidden())
            .Ref<GuardCardCardItem, Animator>("", (c, a) => c._appearAnimator = a)
            .Ref<GuardCardCardItem, SceneObject>("Locked", (c, o) => c._locked = o)
            .Ref<GuardCardCardItem, Button>("Locked", (c, b) => c._lockedButton = b)
            .Ref<GuardCardCardItem, SceneObject>("Unlock", (c, o) => c._unlock = o)
            .Ref<GuardCardCardItem, Image>("Unlock/BackgroundL", (c, i) => c._bgL = i)
            .Ref<GuardCardCardItem, Image>("Unlock/BackgroundR", (c, i) => c._bgR = i)
            .Ref<GuardCardCardItem, UICdnImage>("Unlock/Picture", (c, i) => c._picture = i)
            .Ref<GuardCardCardItem, Button>("Unlock/Picture", (c, b) => c._pictureButton = b)
            .Ref<GuardCardCardItem, Text>("Unlock/Name", (c, t) => c._nameText = t)
            .Ref<GuardCardCardItem, SceneObject>("Unlock/Star", (c, o) => c._starRoot = o)
            .Ref<GuardCardCardItem, SceneObject>("Unlock/Num", (c, o) => c._numGO = o)
            .Ref<GuardCardCardItem, Image>("Unlock/Num", (c, i) => c._numBg = i)
            .Ref<GuardCardCardItem, Text>("Unlock/Num/Text", (c, t) => c._numText = t)
            .Ref<GuardCardCardItem, SceneObject>("Unlock/New", (c, o) => c._newGO = o)
            .Ref<GuardCardCardItem, SceneObject>("Unlock/FriendSendTag", (c, o) => c._friendSendTag = o)
            .Ref<GuardCardCardItem, SceneObject>("Unlock/BestCardEffect", (c, o) => c._bestCardEffect = o)
            .Ref<GuardCardCardItem, SceneObject>("ExchangeIcon", (c, o) => c._exchangeIcon = o)
            .Ref<GuardCardCardItem, SceneObject>("StarEffect", (c, o) => c._starEffect = o)
            .Ref<GuardCardCardItem, SceneObject>("GainEffect", (c, o) => c._gainEffects.Add(o));
        return node;
    }

    /// <summary>The turning: the card narrows to its edge, shows its face at the half turn, and widens again.</summary>
    private static AnimatorController TurnController()
    {
        AnimationClip Turn(string name, float seconds)
        {
            var clip = new AnimationClip(name) { Length = seconds };
            float half = seconds * 0.45f;
            clip.SetCurve("", "localScale.x", new AnimationCurve([new Keyframe(0f, 1f), new Keyframe(half, 0f), new Keyframe(seconds, 1f)]));
            foreach (var axis in new[] { "x", "y", "z" })
                clip.SetCurve("Unlock", "localScale." + axis, new AnimationCurve([new Keyframe(0f, 1f), new Keyframe(seconds, 1f)]));
            clip.AddEvent(half, nameof(GuardCardCardItem.OnReversalCardDone));
            clip.AddEvent(seconds * 0.7f, nameof(GuardCardCardItem.TriggerPlayGainEffect));
            clip.AddEvent(seconds, nameof(GuardCardCardItem.OnAnimationDone));
            return clip;
        }
        var idle = new AnimationClip("Idle") { Length = 0.1f };
        var builder = AnimatorController.Build("GuardCardTurn");
        builder.Trigger(GuardCardCardItem.OpenBox).Trigger(GuardCardCardItem.GainCard);
        builder.Layer("Base").State("Idle", idle).Entry("Idle");
        foreach (var (trigger, seconds) in new[] { (GuardCardCardItem.OpenBox, 0.5f), (GuardCardCardItem.GainCard, 0.7f) })
            builder.State(trigger, Turn(trigger, seconds)).AnyState(trigger, t => t.When(trigger));
        return builder.Create();
    }

    /// <summary>A box: "show" drops it in, "open" shakes it and fires "yan" then "go", "loop" rocks it, "exit" shrinks it away.</summary>
    public static SkeletonData BoxSkeleton(int type)
    {
        string name = Format(UIGuardCardBoxAnimation.SkeletonNameFormat, type);
        var sprite = SpriteCatalogue.Create(Format(BoxSprite, type));
        return new SkeletonBuilder(name)
            .Bone("root")
            .Bone("box", "root")
            .Slot("body", "box", "body")
            .Region("body", "body", 3.2f, 3.2f, sprite, color: Color.White)
            .Event("go").Event("yan")
            .Animation("show", 0.5f, clip => clip.Translate("box", (0f, 0f, 6f), (0.4f, 0f, -0.3f), (0.5f, 0f, 0f)).Scale("box", (0f, 0.4f, 0.4f), (0.5f, 1f, 1f)))
            .Animation("open", 0.8f, clip => clip
                .Rotate("box", (0f, 0f), (0.15f, 10f), (0.3f, -10f), (0.45f, 6f), (0.6f, 0f))
                .Scale("box", (0f, 1f, 1f), (0.6f, 1.15f, 0.9f), (0.8f, 1f, 1f))
                .Event(0.5f, "yan").Event(0.7f, "go"))
            .Animation("loop", 1.2f, clip => clip.Scale("box", (0f, 1f, 1f), (0.6f, 1.04f, 1.04f), (1.2f, 1f, 1f)))
            .Animation("exit", 0.4f, clip => clip.Scale("box", (0f, 1f, 1f), (0.4f, 0f, 0f)))
            .Build();
    }

    public static SkeletonData SmokeSkeleton()
    {
        var sprite = SpriteCatalogue.Create(SmokeSprite);
        return new SkeletonBuilder("GuardCardSmoke")
            .Bone("root").Bone("puff", "root")
            .Slot("puff", "puff", "puff")
            .Region("puff", "puff", 4f, 2f, sprite, color: Color.White.WithAlpha(0.7f))
            .Animation("yan", 0.6f, clip => clip.Scale("puff", (0f, 0.3f, 0.3f), (0.6f, 1.4f, 1.2f)).Color("puff", (0f, Color.White), (0.6f, Color.White.WithAlpha(0f))))
            .Build();
    }

    internal static TemplateBuilder Window<T>(string name, WinType type = WinType.Popup) where T : UIWin, new() =>
        DialogTemplates.Window(name).Add<T>(w => w.winType = type);
}
