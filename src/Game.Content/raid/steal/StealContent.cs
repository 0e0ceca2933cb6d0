using System.Numerics;
using Engine.Assets;
using Engine.Effects;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Skeletal;
using Engine.UI;
using Game.Content.Audio;
using Game.Content.Raid.Attack;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Friends;
using Game.Island.Scene;
using Game.MainScene;
using Game.Raid.Steal;
using Game.UI.Canvases;
using Game.UI.Windows;
using static Game.Content.Island.IslandModels;

namespace Game.Content.Raid.Steal;

/// <summary>
/// The steal's content: "Steal/Steal" with its five kept templates (the cash-king panel, the owners' heads, the
/// loading labels, the falling amount, the plain effect: a shower of gold coins), the cash king's celebration, the
/// island buttons and the sounds of a steal.
/// </summary>
public sealed class StealContent : IContentSet
{
    public const string ButtonSprite = "StealUi/Button";
    public const string CrownSprite = "StealUi/Crown";
    public const string RingSprite = "StealUi/Ring";
    public const string GlowSprite = "StealUi/Glow";

    /// <summary>World units per canvas pixel of the labels over the islands.</summary>
    private const float WorldScale = 0.012f;

    /// <summary>
    /// World units per canvas pixel of the owners' heads over the three islands, seen from the far steal view: a
    /// name tag reads at about the size of the interface's own text there. The chosen island's head is seen from
    /// close by and drawn smaller, about as large as the attacked player's head at the top of an attack.
    /// </summary>
    private const float HeadsScale = 0.022f, SelectedHeadScale = 0.008f;

    /// <summary>
    /// How high over an island its head and its button stand; the chosen island's head stands high over it, where
    /// the chosen island's view shows it at the top of the screen, above the result panel.
    /// </summary>
    private const float HeadHeight = 4f, SelectedHeadHeight = 13f, ButtonHeight = 2.6f, LoadingHeight = 1.5f;

    /// <summary>
    /// The amount's line height in world units, how high it stands and how far in front of the island's middle
    /// it lands: about a third of the island wide for six figures, on the island's front half below the head.
    /// </summary>
    private const float AmountLine = 0.95f, AmountHeight = 1.4f, AmountForward = 2.5f;

    /// <summary>How far above the screen's middle the cash king's celebration stands: where a robbed owner's head shows over the chosen island.</summary>
    private const float CelebrationHeight = 420f;

    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
        new Dictionary<string, Func<TemplateBuilder>>(StringComparer.Ordinal)
        {
            [StealController.TemplatePath] = Assets,
            [CashKingEffect.TemplatePath] = CashKingEffectTemplate,
            [StealSelect.TemplatePath] = Select,
        };

    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites => new Dictionary<string, SpriteDef>(StringComparer.Ordinal)
    {
        [ButtonSprite] = SpriteDef.Icon("robber-hand", Finish.Gold, 110),
        [CrownSprite] = SpriteDef.Icon("crown", Finish.Gold, 72),
        [RingSprite] = new(new SpriteSpec(SpriteShape.Circle, 120, 120, Style.Gold.WithAlpha(0f)) { Outline = Style.Gold, OutlineWidth = 8 }),
        [GlowSprite] = SpriteDef.Glow(Finish.Gold, 360),
    };

    public IEnumerable<KeyValuePair<string, Func<short[]>>> Clips =>
        new Dictionary<string, Func<short[]>>(StringComparer.Ordinal)
        {
            [StealController.CashBounceSound] = Sounds.Chime,
            [StealController.TrumpetsPositiveSound] = () => Sounds.Music(theme: 1, bars: 1, beat: 0.25f),
            [StealController.TrumpetsBrokenSound] = () => Sounds.Whoosh(700f, 250f),
            [StealController.AvatarShowSound] = Sounds.PanelShow,
            ["StealMany_0.mp3"] = Sounds.Chime,
            ["StealMany_1.mp3"] = () => Sounds.Whoosh(500f, 1500f),
            ["StealMany_2.mp3"] = Sounds.Click,
        };

    /// <summary>"Steal/Steal": the holder of the steal's templates, each kept hidden until the steal copies it.</summary>
    private static TemplateBuilder Assets() =>
        TemplateBuilder.Node("StealAssets")
            .Add<StealAssets>()
            .Child("CashKingPanel", panel => CashKingPanelTemplate(panel).Hidden())
            .Child("UserPanel", panel => UserPanel(panel).Hidden())
            .Child("IslandLoading", loading => IslandLoadingTemplate(loading).Hidden())
            .Child("StealMoney", money => Amount(money).Hidden())
            .Child("NotCashKingEffect", effect => StealCoins.Shower(effect).Hidden())
            .Ref<StealAssets, SceneObject>("CashKingPanel", (a, o) => a.cashKingPanel = o)
            .Ref<StealAssets, SceneObject>("UserPanel", (a, o) => a.userPanel = o)
            .Ref<StealAssets, SceneObject>("IslandLoading", (a, o) => a.islandLoading = o)
            .Ref<StealAssets, SceneObject>("StealMoney", (a, o) => a.stealMoney = o)
            .Ref<StealAssets, SceneObject>("NotCashKingEffect", (a, o) => a.notCashKingEffect = o);

    /// <summary>The cash king at the top of the screen: ringed head, nick and coins, with the bet tip beside it.</summary>
    private static TemplateBuilder CashKingPanelTemplate(TemplateBuilder panel) =>
        panel.Rect(Anchors.Stretch)
            .CanvasLayout(CanvasLayout.Layer.Content)
            .Add<CanvasGroup>()
            .Add<CashKingPanel>()
            .Box("Pop", Anchors.Top, new Vector2(0, -190), new Vector2(420, 150), pop => pop
                .Popup(PopupType.Scale)
                .Picture(AttackContent.PanelSprite)
                .Box("HeadContainer", Anchors.At(0, 0.5f), new Vector2(80, 0), new Vector2(110, 110), head => head
                    .Fill("Head", h => h.Picture(AttackContent.HeadSprite).Add<HeadImage>())
                    .Fill("Border", b => b.Picture(RingSprite), inset: -6f)
                    .Box("Crown", Anchors.Top, new Vector2(0, 22), new Vector2(72, 56), c => c.Picture(CrownSprite)))
                .Box("Nick", Anchors.At(0, 0.5f), new Vector2(270, 26), new Vector2(260, 44), n => n.Value("", Style.BodySize, Style.Ink))
                // A deep amber: the coins read on the panel's cream as the nick above them does.
                .Box("Money", Anchors.At(0, 0.5f), new Vector2(270, -24), new Vector2(260, 44), m => m.Value("", Style.BodySize, Style.Hex(0x9A5A00)))
                .Box("BetPop", Anchors.At(1, 0.5f), new Vector2(-10, 70), new Vector2(180, 60), bet => bet
                    .Popup(PopupType.Scale)
                    .Picture(SpritePaths.ToastBar)
                    .Fill("Text", t => t.Value("", Style.BodySize, Style.Light))
                    .Hidden()))
            .Ref<CashKingPanel, CanvasGroup>("", (p, g) => p.canvasGroup = g)
            .Ref<CashKingPanel, Transform>("Pop/HeadContainer", (p, t) => p.headContainer = t)
            .Ref<CashKingPanel, Image>("Pop/HeadContainer/Head", (p, i) => p.head = i)
            .Ref<CashKingPanel, HeadImage>("Pop/HeadContainer/Head", (p, i) => p.headImage = i)
            .Ref<CashKingPanel, Image>("Pop/HeadContainer/Border", (p, i) => p.border = i)
            .Ref<CashKingPanel, Text>("Pop/Nick", (p, t) => p.nick = t)
            .Ref<CashKingPanel, Text>("Pop/Money", (p, t) => p.money = t)
            .Ref<CashKingPanel, Popup>("Pop/BetPop", (p, pop) => p.betPop = pop)
            .Ref<CashKingPanel, Text>("Pop/BetPop/Text", (p, t) => p.betPopText = t);

    /// <summary>The owners' heads over the three islands (and the chosen island's own), each turned to the camera.</summary>
    private static TemplateBuilder UserPanel(TemplateBuilder panel)
    {
        panel.Add<StealUserPanel>();
        for (int i = 0; i < StealController.IslandCount; i++)
        {
            int index = i;
            panel.Child("User" + i, user => Head(user, StealIslandsTemplate.IslandPositions[index] + new Vector3(0f, HeadHeight, 0f), HeadsScale))
                .Ref<StealUserPanel, StealUser>("User" + i, (p, u) => p.users[index] = u);
        }
        return panel
            .Child("Selected", user => Head(user, StealIslandsTemplate.IslandPositions[0] + new Vector3(0f, SelectedHeadHeight, 0f), SelectedHeadScale))
            .Ref<StealUserPanel, StealUser>("Selected", (p, u) => p.selectedUser = u);
    }

    /// <summary>An owner's head with the crown, the name tag under it and the place of the face beside it.</summary>
    private static TemplateBuilder Head(TemplateBuilder user, Vector3 position, float scale) =>
        user.Rect(Anchors.Centre, size: new Vector2(260, 220))
            .Configure(o =>
            {
                o.Transform.LocalPosition = position;
                o.Transform.LocalScale = new Vector3(scale);
            })
            .Add<Canvas>(c => c.RenderMode = RenderMode.WorldSpace)
            .Add<LookAtCamera>()
            .Add<StealUser>()
            .Box("HeadContainer", Anchors.Top, new Vector2(0, -70), new Vector2(120, 120), head => head
                .Fill("Head", h => h.Picture(AttackContent.HeadSprite).Add<HeadImage>())
                .Box("Crown", Anchors.Top, new Vector2(0, 24), new Vector2(72, 56), c => c.Picture(CrownSprite)))
            .Box("NickBg", Anchors.Bottom, new Vector2(0, 30), new Vector2(240, 46), nick => nick
                .Picture(SpritePaths.ToastBar)
                .Fill("Nick", n => n.Value("", Style.BodySize, Style.Light)))
            .Box("Emoji", Anchors.Top, new Vector2(125, -70), new Vector2(120, 120))
            .Ref<StealUser, SceneObject>("HeadContainer/Crown", (u, o) => u.crown = o)
            .Ref<StealUser, Transform>("Emoji", (u, t) => u.emojiContainer = t)
            .Ref<StealUser, Transform>("HeadContainer", (u, t) => u.headContainer = t)
            .Ref<StealUser, HeadImage>("HeadContainer/Head", (u, h) => u.head = h)
            .Ref<StealUser, Transform>("NickBg", (u, t) => u.nickBg = t)
            .Ref<StealUser, Text>("NickBg/Nick", (u, t) => u.nick = t);

    /// <summary>A loading label over each island.</summary>
    private static TemplateBuilder IslandLoadingTemplate(TemplateBuilder loading)
    {
        loading.Add<StealIslandLoading>();
        for (int i = 0; i < StealController.IslandCount; i++)
        {
            int index = i;
            loading.Child("Loading" + i, label => label.Rect(Anchors.Centre, size: new Vector2(240, 60))
                    .Configure(o =>
                    {
                        o.Transform.LocalPosition = StealIslandsTemplate.IslandPositions[index] + new Vector3(0f, LoadingHeight, 0f);
                        o.Transform.LocalScale = new Vector3(WorldScale);
                    })
                    .Add<Canvas>(c => c.RenderMode = RenderMode.WorldSpace)
                    .Add<LookAtCamera>()
                    .Add<IslandLoading>()
                    .Fill("Text", t => t.Value("", Style.BodySize, Style.Light))
                    .Ref<IslandLoading, Text>("Text", (l, t) => l.text = t))
                .Ref<StealIslandLoading, IslandLoading>("Loading" + i, (s, l) => s.loadings[index] = l);
        }
        return loading;
    }

    /// <summary>The amount that falls onto the front of an island: gold text with a dark outline over a dark shadow disc on the ground.</summary>
    private static TemplateBuilder Amount(TemplateBuilder money) =>
        money.Configure(o => o.Transform.LocalPosition = new Vector3(0f, 0f, -AmountForward) / StealIslandsTemplate.IslandScale)
            .Add<StealMoney>()
            .Child("Text", text => text
                .Configure(o => o.Transform.LocalPosition = new Vector3(0f, AmountHeight, 0f) / StealIslandsTemplate.IslandScale)
                .Add<TextMesh>(t =>
                {
                    t.FontSize = 10;
                    t.CharacterSize = AmountLine / StealIslandsTemplate.IslandScale;
                    t.Color = Style.Gold;
                    t.OutlineColor = Style.Ink;
                    t.OutlineWidth = 0.07f;
                })
                .Add<LookAtCamera>())
            .Child("Shadow", shadow => Model(shadow, Mesh.CreateCylinder(0.5f, 0.05f, 24), Style.Ink.WithAlpha(0.4f), new Vector3(0f, 1.2f, 0f))
                .Configure(o => o.Transform.LocalScale = new Vector3(0.9f, 1f, 1.2f)))
            .Ref<StealMoney, TextMesh>("Text", (m, t) => m.textMesh = t)
            .Ref<StealMoney, MeshRenderer>("Shadow", (m, r) => m.shadow = r);

    /// <summary>"IslandButton/StealSelect": a button over each island, turned to the camera.</summary>
    private static TemplateBuilder Select()
    {
        var select = TemplateBuilder.Node("StealSelect")
            .Configure(o => o.Transform.LocalPosition = StealIslandsTemplate.Position)
            .Add<StealSelect>();
        for (int i = 0; i < StealController.IslandCount; i++)
        {
            int index = i;
            select.Child("Slot" + i, slot => slot.Rect(Anchors.Centre, size: new Vector2(130, 130))
                    .Configure(o =>
                    {
                        o.Transform.LocalPosition = StealIslandsTemplate.IslandPositions[index] + new Vector3(0f, ButtonHeight, 0f);
                        o.Transform.LocalScale = new Vector3(WorldScale * 1.5f);
                    })
                    .Add<Canvas>(c => c.RenderMode = RenderMode.WorldSpace)
                    .Add<LookAtCamera>()
                    .Fill("Marker", marker => marker
                        .Add<StealIslandButton>()
                        .Fill("Button", button => button.Picture(ButtonSprite).Button())))
                .Ref<StealSelect, StealIslandButton>($"Slot{i}/Marker", (s, b) => s.buttons[index] = b);
        }
        return select;
    }

    /// <summary>
    /// "Steal/CashKingEffect": a crown that bursts in over the robbed king's round head in a gold ring, with a glow
    /// behind. Ring, head and crown are layers of the same skeleton (one picture each), animated together.
    /// </summary>
    private static TemplateBuilder CashKingEffectTemplate()
    {
        var effect = TemplateBuilder.Node("CashKingEffect").Rect(Anchors.Stretch)
            .CanvasLayout(CanvasLayout.Layer.Popup)
            .Add<CashKingEffect>()
            .Box("Glow", Anchors.Centre, new Vector2(0, CelebrationHeight), new Vector2(360, 360), g => g.Picture(GlowSprite).Hidden());
        for (int i = 0; i < CashKingLayers.Length; i++)
        {
            var layer = CashKingLayers[i];
            int index = i;
            effect.Box(layer.Name, Anchors.Centre, new Vector2(0, CelebrationHeight), new Vector2(240, 240), node =>
            {
                node.Add<SkeletonGraphic>(g =>
                {
                    g.SkeletonDataAsset = new SkeletonDataAsset("CashKingEffect/" + layer.Name, () => CashKingSkeleton(layer));
                    g.Scale = SkeletonPixels;
                });
                if (layer.Name == CashKingHead) node.Add<RoundHeadAttacher>(a => a.slot = CashKingHead);
            });
            effect.Ref<CashKingEffect, SkeletonGraphic>(layer.Name, (e, s) => e.layers[index] = s);
        }
        return effect
            .Ref<CashKingEffect, RoundHeadAttacher>(CashKingHead, (e, a) => e.attacher = a)
            .Ref<CashKingEffect, SceneObject>("Glow", (e, o) => e.effect = o);
    }

    private const string CashKingHead = "head";

    /// <summary>Canvas pixels per skeleton unit: a head attached from a sprite is its pixel size over this, as every skeleton takes it.</summary>
    private const float SkeletonPixels = 100f;

    /// <summary>One layer of the celebration: its slot (named as the layer), the bone it hangs on, its picture and size in pixels.</summary>
    public readonly record struct CashKingLayer(string Name, string Bone, string Sprite, float Width, float Height);

    /// <summary>The celebration's layers in drawing order.</summary>
    public static readonly CashKingLayer[] CashKingLayers =
    [
        new("ring", "badge", RingSprite, 124f, 124f),
        new(CashKingHead, "badge", AttackContent.HeadSprite, 110f, 110f),
        new("crown", "crown", CrownSprite, 110f, 80f),
    ];

    /// <summary>The celebration's skeleton drawing one layer: the badge pops in, the crown drops on and sways.</summary>
    public static SkeletonData CashKingSkeleton(CashKingLayer layer) =>
        new SkeletonBuilder("CashKingEffect")
            .Bone("root")
            .Bone("badge", "root")
            .Bone("crown", "badge", y: 70f / SkeletonPixels)
            .Slot(layer.Name, layer.Bone, layer.Name)
            .Region(layer.Name, layer.Name, layer.Width / SkeletonPixels, layer.Height / SkeletonPixels, SpriteCatalogue.Create(layer.Sprite))
            .Animation(CashKingEffect.ShowAnimation, 0.6f, clip => clip
                .Scale("badge", (0f, 0f, 0f), (0.4f, 1.25f, 1.25f), (0.6f, 1f, 1f))
                .Rotate("crown", (0f, -30f), (0.6f, 0f)))
            .Animation(CashKingEffect.LoopAnimation, 1.2f, clip => clip
                .Rotate("crown", (0f, -6f), (0.6f, 6f), (1.2f, -6f))
                .Scale("badge", (0f, 1f, 1f), (0.6f, 1.06f, 1.06f), (1.2f, 1f, 1f)))
            .Animation(CashKingEffect.DisappearAnimation, 0.3f, clip => clip.Scale("badge", (0f, 1f, 1f), (0.3f, 0f, 0f)))
            .Build();
}
