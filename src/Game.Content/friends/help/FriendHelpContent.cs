using System.Globalization;
using System.Numerics;
using Engine.Animation;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Content.Audio;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Core;
using Game.Friends.Help;
using Game.MainScene;
using Game.MainScene.Visuals;
using Game.UI.Canvases;
using Game.UI.Windows;
using static Game.Content.Island.IslandModels;

namespace Game.Content.Friends.Help;

/// <summary>
/// Friend help's content: the card container that hangs in front of the camera (four cards in a square, their
/// faces, the countdown and the animations of every stage), the success effect of each card kind over the friend's
/// island, the card icons and the stage sounds.
/// </summary>
public sealed class FriendHelpContent : IContentSet
{
    public const string IconSprite = "WheelHelpUi/Icon{0}";
    public const string CardBackSprite = "WheelHelpUi/CardBack";
    public const string CardFaceSprite = "WheelHelpUi/CardFace";
    public const string CardBackEmblemSprite = "WheelHelpUi/CardBackEmblem";
    public const string RareSprite = "WheelHelpUi/Rare";
    /// <summary>The plate over the cards with the title, the instruction and the countdown.</summary>
    public const string HeaderPath = "Header";
    /// <summary>Canvas pixels to world units in front of the camera: the square of cards fits between the HUD's side entrances.</summary>
    private const float CanvasScale = 0.008f;
    private const float ShowSeconds = 0.5f;
    private static readonly Vector2 CardSize = new(210, 280);
    private static readonly Vector2[] CardPositions = [new(-115, 150), new(115, 150), new(-115, -150), new(115, -150)];

    /// <summary>The picture of each kind of help card (from 1): spins, coins, a mini shield, a repair.</summary>
    private static readonly (string Icon, Finish Finish)[] KindPictures =
        [("", Finish.Gold), ("power-lightning", Finish.Gold), ("two-coins", Finish.Gold), ("bordered-shield", Finish.Sea), ("hammer-nails", Finish.Wood)];

    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates
    {
        get
        {
            var templates = new Dictionary<string, Func<TemplateBuilder>>(StringComparer.Ordinal)
            {
                [FriendHelpAction.ContainerPath] = Container,
                [WinConfig.WinTemplatePathDict[WinID.UIFriendHelpList]] = FriendHelpListTemplate.Build,
            };
            for (int kind = 1; kind <= FriendHelpMgr.CountOfCards; kind++)
            {
                int k = kind;
                templates[FriendHelpAction.EffectPathPrefix + Number(kind)] = () => Effect(k);
            }
            return templates;
        }
    }

    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites
    {
        get
        {
            var sprites = new Dictionary<string, SpriteDef>(StringComparer.Ordinal)
            {
                [CardBackSprite] = SpriteDef.Panel(Finish.Violet, 96, 96, Style.CornerRadius, 28),
                [CardBackEmblemSprite] = SpriteDef.Icon("shaking-hands", Finish.Gold, 128),
                [CardFaceSprite] = SpriteDef.Sliced(new SpriteSpec(SpriteShape.RoundedRectangle, 96, 96, Style.Sand)
                { Outline = Style.Gold, OutlineWidth = 6, CornerRadius = Style.CornerRadius }, 28),
                [RareSprite] = new(new SpriteSpec(SpriteShape.Star, 56, 56, Style.Gold) { Outline = Style.Light, OutlineWidth = 3 }),
            };
            for (int kind = 1; kind <= FriendHelpMgr.CountOfCards; kind++) sprites[Icon(kind)] = SpriteDef.Icon(KindPictures[kind].Icon, KindPictures[kind].Finish);
            return sprites;
        }
    }

    public IEnumerable<KeyValuePair<string, Func<short[]>>> Clips =>
        new Dictionary<string, Func<short[]>>(StringComparer.Ordinal)
        {
            ["FriendHelp_show.mp3"] = Sounds.PanelShow,
            ["FriendHelp_countdown.mp3"] = Sounds.Click,
            ["FriendHelp_rotate.mp3"] = () => Sounds.Whoosh(500f, 1200f),
            ["FriendHelp_rotateAll.mp3"] = () => Sounds.Whoosh(400f, 900f),
            ["FriendHelp_prepareToFly.mp3"] = Sounds.Chime,
            ["FriendHelp_use.mp3"] = () => Sounds.Whoosh(300f, 1500f),
            ["FriendHelp_toSpin.mp3"] = Sounds.Chime,
            ["FriendHelp_toShield.mp3"] = Sounds.Chime,
        };

    private static string Number(int kind) => kind.ToString(CultureInfo.InvariantCulture);

    private static string Icon(int kind) => string.Format(CultureInfo.InvariantCulture, IconSprite, kind);

    /// <summary>"WheelHelp/FriendHelpCardContainer": a world-space square of four cards with the countdown above.</summary>
    private static TemplateBuilder Container()
    {
        var root = TemplateBuilder.Node("FriendHelpCardContainer").Rect(Anchors.Centre, size: new Vector2(480, 640))
            .Configure(o => o.Transform.LocalScale = new Vector3(CanvasScale))
            .Add<Canvas>(c => c.RenderMode = RenderMode.WorldSpace)
            .Add<SpriteCache>(cache => cache.resources = [.. Enumerable.Range(1, FriendHelpMgr.CountOfCards)
                .Select(kind => new CacheResources { name = Number(kind), resource = SpriteCatalogue.Create(Icon(kind)) })])
            .Add<HelpCardAniController>()
            .Box("Main", Anchors.Centre, Vector2.Zero, new Vector2(480, 640), main =>
            {
                main.Add<Animator>(a => a.Controller = MainController());
                for (int i = 0; i < CardPositions.Length; i++)
                {
                    int index = i;
                    main.Box("Card" + i, Anchors.Centre, CardPositions[i], CardSize, card => Card(card, index));
                }
            })
            // Over the cards, on a dark plate that reads against the sky and the sea alike: what this is, what to do and
            // the time left to do it. It goes once a card is picked and flies off, leaving the friend's island clear.
            .Box(HeaderPath, Anchors.Top, new Vector2(0, 116), new Vector2(540, 216), header => header
                .Picture(SpritePaths.ToastBar, configure: image => image.RaycastTarget = false)
                .Box("Title", Anchors.Top, new Vector2(0, -30), new Vector2(500, 44), t => t.FitCaption("WheelHelp.Cards.title", Style.TitleSize, Style.Gold))
                .Box("Tip", Anchors.Top, new Vector2(0, -86), new Vector2(500, 64), t => t.FitCaption("UI.FriendHelp.pickCard", Style.BodySize, Style.Light))
                .Box("CountDown", Anchors.Bottom, new Vector2(0, 36), new Vector2(200, 56), t => t.Value("10s", 48f, Style.Light)))
            .Ref<HelpCardAniController, Animator>("Main", (c, a) => c._mainAnimator = a)
            .Ref<HelpCardAniController, Engine.Scene.SceneObject>(HeaderPath, (c, o) => c._header = o)
            .Ref<HelpCardAniController, Text>(HeaderPath + "/CountDown", (c, t) => c._text = t);
        for (int i = 0; i < CardPositions.Length; i++)
        {
            int index = i;
            root.Ref<HelpCardAniController, FriendHelpCardItem>("Main/Card" + i, (c, item) =>
            {
                if (c._items.Length < CardPositions.Length) c._items = new FriendHelpCardItem?[CardPositions.Length];
                c._items[index] = item;
            });
        }
        return root;
    }

    /// <summary>A card: the back until it turns, the face with the kind's title, tips, icon and rare mark after.</summary>
    private static void Card(TemplateBuilder card, int index) => card
        .Add<Animator>(a => a.Controller = CardController(CardPositions[index]))
        .Add<RaycastHelper>()
        .Add<FriendHelpCardItem>(item => item._index = index)
        .Box("ShowEff", Anchors.Centre, Vector2.Zero, CardSize + new Vector2(60), e => e.Picture(RareSprite, Style.Gold.WithAlpha(0.5f)).Hidden())
        .Fill("Face", face => face
            .Picture(CardFaceSprite)
            .Box("Title", Anchors.Top, new Vector2(0, -40), new Vector2(190, 50), t => t.Value("", 30f, Style.Ink))
            .Box("Icon", Anchors.Centre, new Vector2(0, 20), new Vector2(96, 96), i => i.Picture(Icon(1)))
            .Box("Tip0", Anchors.Bottom, new Vector2(0, 78), new Vector2(190, 40), t => t.Value("", 20f, Style.Ink))
            .Box("Tip1", Anchors.Bottom, new Vector2(0, 30), new Vector2(190, 36), t => t.Value("", 16f, Style.Hint).Fits(16f))
            // The rare mark stands beside the picture, clear of the title and the tips.
            .Box("Rare", Anchors.Centre, new Vector2(74, 50), new Vector2(44, 44), r => r.Picture(RareSprite).Hidden())
            .Hidden())
        .Fill("Back", back => back.Picture(CardBackSprite)
            .Box("Emblem", Anchors.Centre, new Vector2(0, 20), new Vector2(128, 128), e => e.Picture(CardBackEmblemSprite))
            .Box("Tap", Anchors.Bottom, new Vector2(0, 44), new Vector2(180, 44), t => t.FitCaption("WheelHelp.Card.back", Style.BodySize, Style.Light)))
        .Box("HideEff", Anchors.Centre, Vector2.Zero, CardSize, e => e.Picture(CardBackSprite, Style.Light.WithAlpha(0.4f))
            .Add<AutoDeactive>(a => a.deactiveDelay = 0.3f).Hidden())
        .Ref<FriendHelpCardItem, Animator>("", (c, a) => c._animator = a)
        .Ref<FriendHelpCardItem, RaycastHelper>("", (c, r) => c._raycastHelper = r)
        .Ref<FriendHelpCardItem, Text>("Face/Title", (c, t) => c._title = t)
        .Ref<FriendHelpCardItem, Text>("Face/Tip0", (c, t) => c._tip0 = t)
        .Ref<FriendHelpCardItem, Text>("Face/Tip1", (c, t) => c._tip1 = t)
        .Ref<FriendHelpCardItem, Image>("Face/Icon", (c, i) => c._icon = i)
        .Ref<FriendHelpCardItem, Engine.Scene.SceneObject>("Face/Rare", (c, o) => c._rareMarkObj = o)
        .Ref<FriendHelpCardItem, Engine.Scene.SceneObject>("ShowEff", (c, o) => c._showEff = o)
        .Ref<FriendHelpCardItem, Engine.Scene.SceneObject>("HideEff", (c, o) => c._hideEff = o);

    /// <summary>The container: hidden, then grown in by "show"; "prepareToFly" holds it as it is.</summary>
    private static AnimatorController MainController()
    {
        var idle = Clip("Idle", 0.1f, c => Scale(c, "", (0f, 0f)));
        var show = Clip("show", ShowSeconds, c => Scale(c, "", (0f, 0f), (ShowSeconds * 0.7f, 1.08f), (ShowSeconds, 1f)));
        var hold = Clip("prepareToFly", 0.1f, c => Scale(c, "", (0f, 1f)));
        return Triggered("FriendHelpCards", idle, show, hold);
    }

    /// <summary>
    /// A card: "rotate" turns it over (back to face at the half turn), "prepareToFly" brings it to the middle and up in
    /// size, "flyToIsland" takes it to the lower screen where the swipe starts, "use" throws it up (the use holds
    /// after one second while the request is out, and runs on when it succeeded).
    /// </summary>
    private static AnimatorController CardController(Vector2 start)
    {
        var idle = Clip("Idle", 0.1f, c => Move(c, (0f, start)));
        var rotate = Clip("rotate", 0.6f, c =>
        {
            Move(c, (0f, start));
            c.SetCurve("", "localEulerAngles.y", Curve((0f, 0f), (0.3f, 90f), (0.6f, 0f)));
            c.SetCurve("Back", "active", Curve((0f, 1f), (0.3f, 0f)));
            c.SetCurve("Face", "active", Curve((0f, 0f), (0.3f, 1f)));
        });
        var prepare = Clip("prepareToFly", 0.5f, c =>
        {
            Faced(c);
            Move(c, (0f, start), (0.5f, Vector2.Zero));
            Scale(c, "", (0f, 1f), (0.5f, 1.4f));
        });
        var fly = Clip("flyToIsland", 1f, c =>
        {
            Faced(c);
            Move(c, (0f, Vector2.Zero), (1f, new Vector2(0f, -200f)));
            Scale(c, "", (0f, 1.4f), (1f, 1f));
        });
        var use = Clip("use", 1.6f, c =>
        {
            Faced(c);
            Move(c, (0f, new Vector2(0f, -200f)), (1f, new Vector2(0f, 60f)), (1.6f, new Vector2(0f, 420f)));
            Scale(c, "", (0f, 1f), (1f, 0.8f), (1.6f, 0.3f));
        });
        return Triggered("FriendHelpCard", idle, rotate, prepare, fly, use);
    }

    private static void Faced(AnimationClip clip)
    {
        clip.SetCurve("Back", "active", Curve((0f, 0f)));
        clip.SetCurve("Face", "active", Curve((0f, 1f)));
    }

    /// <summary>A controller resting in the first clip, with each further clip entered by the trigger of its name.</summary>
    private static AnimatorController Triggered(string name, AnimationClip idle, params AnimationClip[] stages)
    {
        var builder = AnimatorController.Build(name);
        foreach (var stage in stages) builder.Trigger(stage.Name);
        builder.Layer("Base").State(idle.Name, idle).Entry(idle.Name);
        foreach (var stage in stages) builder.State(stage.Name, stage).AnyState(stage.Name, t => t.When(stage.Name));
        return builder.Create();
    }

    private static AnimationClip Clip(string name, float seconds, Action<AnimationClip> tracks)
    {
        var clip = new AnimationClip(name) { Length = seconds };
        tracks(clip);
        return clip;
    }

    private static void Move(AnimationClip clip, params (float Time, Vector2 Position)[] keys)
    {
        clip.SetCurve("", "localPosition.x", Curve([.. keys.Select(k => (k.Time, k.Position.X))]));
        clip.SetCurve("", "localPosition.y", Curve([.. keys.Select(k => (k.Time, k.Position.Y))]));
    }

    private static void Scale(AnimationClip clip, string path, params (float Time, float Value)[] keys)
    {
        foreach (var axis in new[] { "x", "y", "z" }) clip.SetCurve(path, "localScale." + axis, Curve(keys));
    }

    private static AnimationCurve Curve(params (float Time, float Value)[] keys) =>
        new([.. keys.Select(k => new Keyframe(k.Time, k.Value))]);

    /// <summary>How wide the help's picture stands over the friend's island, in world units.</summary>
    public const float EffectPictureSize = 3f;

    /// <summary>How high over the island's middle it stands: above the house in the middle, so the mended building shows.</summary>
    public const float EffectHeight = 6f;

    /// <summary>
    /// "WheelHelp/Eff_N": the kind's card picture (the hammer of a repair, the shield of a mini shield ...) standing
    /// over the friend's island, turned to the camera, fading in and out, until it switches itself off.
    /// </summary>
    private static TemplateBuilder Effect(int kind) =>
        TemplateBuilder.Node("Eff_" + Number(kind))
            .Configure(o => o.Transform.LocalPosition = new Vector3(0f, EffectHeight, 0f))
            .Add<AutoDeactive>(a => a.deactiveDelay = FriendHelpAction.SuccessSeconds)
            .Child("Picture", picture => picture
                .Add<SpriteRenderer>(renderer => renderer.Sprite = SpriteCatalogue.Create(Icon(kind)))
                .Add<LookAtCamera>()
                // The picture fades in at once and out again as the effect ends, instead of popping.
                .Add<Game.MainScene.Visuals.AutoFadeOutSpriteRenderer>(fade =>
                {
                    (fade._fadeInDelay, fade._fadeInTime) = (0f, EffectFadeSeconds);
                    (fade._fadeOutDelay, fade._fadeOutTime) = (FriendHelpAction.SuccessSeconds - EffectFadeSeconds, EffectFadeSeconds);
                })
                .Configure(node =>
                {
                    var sprite = node.GetComponent<SpriteRenderer>()!.Sprite!;
                    node.Transform.LocalScale = Vector3.One * (EffectPictureSize / sprite.WorldSize.X);
                }));

    /// <summary>How long the effect's picture takes to fade in, and to fade out.</summary>
    public const float EffectFadeSeconds = 0.4f;
}
