using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.Skeletal;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.UI.Windows;
using Game.Events.Minigames;
using Game.UI.Windows;

namespace Game.Content.Events.Minigames;

/// <summary>
/// "Carnival/UICollectCoins": the clock and the coins caught at the top, the row of emitters under them, the items'
/// fall, the basket on the bottom with its coin heaps and its blast, the big count-down and the result panel.
/// </summary>
public static class CollectCoinsTemplate
{
    public const string EmitterSprite = "Carnival/Emitter";
    public const string CollectorSprite = "Carnival/Collector";
    public const string HeapSprite = "Carnival/CoinHeap";
    public const string PieceSprite = "Carnival/Piece";
    public const float CollectorY = 190f;
    private const float TopBar = 130f;

    public static IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
    [
        new(EmitterSprite, SpriteDef.Icon("party-popper", Finish.Violet, 96, shown: 64)),
        new(CollectorSprite, SpriteDef.Icon("basket", Finish.Wood, 192, shown: 150)),
        new(HeapSprite, SpriteDef.Icon("coins-pile", Finish.Gold, 128, shown: 90)),
        new(PieceSprite, SpriteDef.Icon("carnival-mask", Finish.Violet, 96, shown: 64)),
    ];

    private const string CollectorSkeleton = "Carnival/Collector", ReboundSkeleton = "Carnival/ReboundCoins";

    /// <summary>The basket: "jinchang" drops it in from below with a bounce, "Qzou" sways it while it waits, looping.</summary>
    private static SkeletonData Collector() =>
        new SkeletonBuilder(CollectorSkeleton).Bone("root").Bone("basket", "root").Slot("basket", "basket", "basket")
            .Region("basket", "basket", 1.7f, 1.3f, SpriteCatalogue.Create(CollectorSprite), color: Engine.Mathematics.Color.White)
            .Animation(UICollectCoins.CollectorEnterAnimation, 0.5f, clip => clip
                .Translate("basket", (0f, 0f, -1.6f), (0.3f, 0f, 0.12f), (0.5f, 0f, 0f))
                .Scale("basket", (0f, 0.8f, 1.15f), (0.3f, 1.08f, 0.92f), (0.5f, 1f, 1f)))
            .Animation(UICollectCoins.CollectorIdleAnimation, 1.2f, clip => clip
                .Rotate("basket", (0f, -3f), (0.6f, 3f), (1.2f, -3f))
                .Scale("basket", (0f, 1f, 1f), (0.3f, 1.03f, 0.97f), (0.6f, 1f, 1f), (0.9f, 1.03f, 0.97f), (1.2f, 1f, 1f)))
            // Dragged to the right the basket leans the other way as it goes.
            .Animation(UICollectCoins.CollectorBackwardAnimation, 1.2f, clip => clip
                .Rotate("basket", (0f, 3f), (0.6f, -3f), (1.2f, 3f))
                .Scale("basket", (0f, 1f, 1f), (0.3f, 1.03f, 0.97f), (0.6f, 1f, 1f), (0.9f, 1.03f, 0.97f), (1.2f, 1f, 1f)))
            // A caught bomb shakes the basket, squashed and tinted by the blast.
            .Animation(UICollectCoins.CollectorBoomAnimation, 0.4f, clip => clip
                .Translate("basket", (0f, 0f, 0f), (0.1f, -0.08f, 0f), (0.2f, 0.08f, 0f), (0.3f, -0.05f, 0f), (0.4f, 0f, 0f))
                .Scale("basket", (0f, 1.1f, 0.85f), (0.2f, 0.95f, 1.05f), (0.4f, 1.1f, 0.85f))
                .Color("basket", (0f, new Engine.Mathematics.Color(0.55f, 0.5f, 0.48f, 1f)), (0.4f, new Engine.Mathematics.Color(0.55f, 0.5f, 0.48f, 1f))))
            // At the end without a bomb the basket hops for joy.
            .Animation(UICollectCoins.CollectorCheerAnimation, 0.6f, clip => clip
                .Translate("basket", (0f, 0f, 0f), (0.3f, 0f, 0.25f), (0.6f, 0f, 0f))
                .Scale("basket", (0f, 1.08f, 0.92f), (0.3f, 0.96f, 1.06f), (0.6f, 1.08f, 0.92f)))
            .Build();

    /// <summary>Three coins that hop off the basket's rim and fade; "tan1" to "tan3" throw them on different arcs.</summary>
    private static SkeletonData ReboundCoins()
    {
        var coin = SpriteCatalogue.Create(SpritePaths.Coin);
        var builder = new SkeletonBuilder(ReboundSkeleton).Bone("root");
        for (int i = 0; i < 3; i++)
            builder.Bone($"coin{i}", "root").Slot($"coin{i}", $"coin{i}", "coin").Region($"coin{i}", "coin", 0.34f, 0.34f, coin, color: Engine.Mathematics.Color.White.WithAlpha(0f));
        (float X, float Y)[][] arcs =
        [
            [(-0.5f, 0.6f), (0.1f, 0.8f), (0.5f, 0.5f)],
            [(-0.3f, 0.9f), (0.35f, 0.7f), (0.6f, 0.35f)],
            [(-0.6f, 0.45f), (-0.05f, 1f), (0.4f, 0.75f)],
        ];
        for (int n = 0; n < arcs.Length; n++)
        {
            var arc = arcs[n];
            builder.Animation(UICollectCoins.ReboundAnimation(n + 1), 0.5f, clip =>
            {
                for (int i = 0; i < 3; i++)
                    clip.Translate($"coin{i}", (0f, 0f, 0f), (0.25f, arc[i].X * 0.6f, arc[i].Y), (0.5f, arc[i].X, arc[i].Y * 0.4f))
                        .Rotate($"coin{i}", (0f, 0f), (0.5f, i % 2 == 0 ? 180f : -180f))
                        .Color($"coin{i}", (0f, Engine.Mathematics.Color.White), (0.35f, Engine.Mathematics.Color.White), (0.5f, Engine.Mathematics.Color.White.WithAlpha(0f)));
            });
        }
        return builder.Build();
    }

    /// <summary>Where the legend's middle sits above the screen's bottom: below the basket's lowest edge.</summary>
    public const float LegendY = 52f;

    /// <summary>
    /// One picture of the legend: the picture, then two lines beside it, what it is and, in its own colour, what to do
    /// with it; each line kept on one line, set smaller where a translation is longer.
    /// </summary>
    private static void LegendEntry(TemplateBuilder legend, string name, float x, string sprite, string key, bool dodge) =>
        legend.Box(name, Anchors.Centre, new Vector2(x, 0), new Vector2(190, 56), entry => entry
            .Box("Icon", Anchors.At(0, 0.5f), new Vector2(26, 0), new Vector2(44), icon => icon.Picture(sprite))
            .Box("Text", Anchors.Stretch, new Vector2(28, 12), new Vector2(-60, -28), text => text
                .Caption(key, Style.SmallSize, Style.Light, TextAnchor.MiddleLeft).FitsOneLine(Style.SmallSize))
            .Box("Do", Anchors.Stretch, new Vector2(28, -13), new Vector2(-60, -28), text => text
                .Caption(dodge ? "Carnival.Coins.LegendDodge" : "Carnival.Coins.LegendCatch", Style.SmallSize, dodge ? Style.VipOnSea : Style.Gold,
                    TextAnchor.MiddleLeft).FitsOneLine(Style.SmallSize).Add<Outline>(outline => outline.EffectColor = Style.DeepSea)));

    public static TemplateBuilder Window() =>
        DialogTemplates.Window("UICollectCoins")
            .Add<UICollectCoins>()
            .Popup(PopupType.Fade)
            // Dark enough that the wheel under the game gives way to what falls: only the game's own pictures read.
            .Fill("Mask", mask => mask.Tint(new Engine.Mathematics.Color(0.04f, 0.09f, 0.18f, 0.86f)))
            .Box("Canvas", Anchors.Stretch, Vector2.Zero, Vector2.Zero, canvas => canvas
                .Box("CountDown", Anchors.At(0, 1), new Vector2(24, -40), new Vector2(230, 64), clock => clock
                    .Picture(SpritePaths.ToastBar)
                    .Box("Icon", Anchors.At(0, 0.5f), new Vector2(34, 0), new Vector2(44), icon => icon.Picture(CarnivalContent.TimeSprite))
                    .Box("Value", Anchors.Stretch, new Vector2(24, 0), new Vector2(-72, 0), text => text.Value("00.00", Style.TitleSize, Style.Light)),
                    pivot: new Vector2(0, 1))
                .Box("CollectMoney", Anchors.At(1, 1), new Vector2(-24, -40), new Vector2(250, 64), money => money
                    .Picture(SpritePaths.ToastBar)
                    .Box("Icon", Anchors.At(0, 0.5f), new Vector2(34, 0), new Vector2(48), icon => icon.Picture(SpritePaths.Coin))
                    .Box("Value", Anchors.Stretch, new Vector2(24, 0), new Vector2(-72, 0), text => text.Value("0", Style.TitleSize, Style.Gold)),
                    pivot: new Vector2(1, 1))
                // What the row under it is: the party poppers the coins, pieces and bombs are shot from.
                .Box("EmitterLabel", Anchors.TopStretch, new Vector2(0, -TopBar + 12), new Vector2(-48, 30), label => label
                    .Caption("Carnival.Coins.Emitters", Style.SmallSize, Style.Light).FitsOneLine(Style.SmallSize), pivot: new Vector2(0.5f, 0.5f))
                .Box("Emitters", Anchors.TopStretch, new Vector2(0, -TopBar - 40), new Vector2(-40, 80), row => row
                    .Box("Emitter", Anchors.Centre, Vector2.Zero, new Vector2(72), emitter => emitter.Picture(EmitterSprite)), pivot: new Vector2(0.5f, 0.5f))
                .Box("FallItems", Anchors.Stretch, new Vector2(0, (CollectorY + 30 - TopBar - 80) / 2), new Vector2(-40, -(CollectorY + 30 + TopBar + 80)))
                .Box("Collector", Anchors.Bottom, new Vector2(0, CollectorY), new Vector2(170, 130), basket => basket
                    // The drag moves the attachment point aside; the next game finds it back in its place.
                    .Box("Attachment", Anchors.Top, new Vector2(0, -10), new Vector2(120, 60), heaps => heaps
                        .Add<Game.MainScene.Visuals.AutoResetPosition>()
                        // A coin whose picture keeps its alpha apart shares the one material of that alpha with the others.
                        .Box("low", Anchors.Centre, Vector2.Zero, new Vector2(60), heap => heap.Picture(HeapSprite).Add<Game.MainScene.Visuals.SplitAlpha>().Hidden())
                        .Box("middle", Anchors.Centre, new Vector2(0, 6), new Vector2(84), heap => heap.Picture(HeapSprite).Add<Game.MainScene.Visuals.SplitAlpha>().Hidden())
                        .Box("high", Anchors.Centre, new Vector2(0, 12), new Vector2(110), heap => heap.Picture(HeapSprite).Add<Game.MainScene.Visuals.SplitAlpha>().Hidden()))
                    .Box("ReboundCoins", Anchors.Top, new Vector2(0, 10), new Vector2(160, 120), coins => coins.Add<SkeletonGraphic>(graphic =>
                        graphic.SkeletonDataAsset = new SkeletonDataAsset(ReboundSkeleton, ReboundCoins)).Hidden())
                    .Fill("Spine", spine => spine.Add<SkeletonGraphic>(graphic =>
                        graphic.SkeletonDataAsset = new SkeletonDataAsset(CollectorSkeleton, Collector)).Add<Game.MainScene.AttachSpriteToSpine>())
                    .Box("BoomEffect", Anchors.Centre, new Vector2(0, 20), new Vector2(220), blast => blast.Picture(CarnivalContent.ExplosionSprite).Hidden()))
                .Box("CountDownSpine", Anchors.Centre, new Vector2(0, 60), new Vector2(300, 220), number => number
                    .Value("3", 160f, Style.Gold).Add<Outline>(outline => outline.EffectColor = Style.DeepSea).Hidden())
                // What to catch and what to dodge, read while the count-down runs.
                .Box("Hint", Anchors.Centre, new Vector2(0, -110), new Vector2(560, 90), hint => hint
                    .FitCaption("Carnival.Coins.Hint", Style.BodySize, Style.Light).Add<Outline>(outline => outline.EffectColor = Style.DeepSea).Hidden())
                // What each falling picture is, the whole game long, under the basket: the coins and pieces to catch, the bomb to dodge.
                .Box("Legend", Anchors.Bottom, new Vector2(0, LegendY), new Vector2(600, 68), legend =>
                {
                    legend.Picture(SpritePaths.ToastBar);
                    LegendEntry(legend, "Coin", -195f, SpritePaths.Coin, "Carnival.Coins.LegendCoin", dodge: false);
                    LegendEntry(legend, "Piece", 0f, PieceSprite, "Carnival.Coins.LegendPiece", dodge: false);
                    LegendEntry(legend, "Bomb", 195f, CarnivalContent.BombSprite, "Carnival.Coins.LegendBomb", dodge: true);
                })
                .Fill("DragArea", drag => drag.Tint(new Engine.Mathematics.Color(0, 0, 0, 0)).Add<CollectCoinsDragArea>())
                .Box("Result", Anchors.Centre, Vector2.Zero, new Vector2(420, 300), result => result
                    .Add<GainMoneyItem>()
                    .Picture(SpritePaths.Frame)
                    // What the box holds, on a ribbon over its top edge: the coins the basket caught.
                    .Box("Title", Anchors.Top, new Vector2(0, 0), new Vector2(360, 64), title => title
                        .Picture(SpritePaths.TitleRibbon)
                        .Fill("Text", text => text.FitCaption("Carnival.Coins.ResultTitle", Style.BodySize, Style.Light), inset: 12f))
                    // The result's heap keeps the plain interface material, whatever its picture's alpha comes in.
                    .Box("Icon", Anchors.Top, new Vector2(0, -95), new Vector2(110), icon => icon.Picture(HeapSprite).Add<Game.MainScene.Visuals.SetAlphaTexture>())
                    .Box("Value", Anchors.Bottom, new Vector2(0, 80), new Vector2(360, 64), text => text.Label("0", 52f, Style.Gold, t =>
                    {
                        t.Alignment = TextAnchor.MiddleCenter;
                        MoneyFont.Use(t);
                    }))
                    .Box("Multiple", Anchors.Bottom, new Vector2(0, 40), new Vector2(200, 44), text => text.Value("x1", Style.TitleSize, Style.Coral).Hidden())
                    .Ref<GainMoneyItem, Text>("Value", (g, t) => g.valueText = t)
                    .Ref<GainMoneyItem, Text>("Multiple", (g, t) => g.multipleText = t)
                    .Hidden())
                .Box("Item", Anchors.Bottom, Vector2.Zero, new Vector2(CollectCoinsItem.BaseSize), item => item
                    .Add<CollectCoinsItem>()
                    .Fill("Money", look => look.Picture(SpritePaths.Coin).Hidden())
                    .Fill("Bomb", look => look.Picture(CarnivalContent.BombSprite).Hidden())
                    .Fill("Property", look => look.Hidden().Fill("Icon", icon => icon.Picture(PieceSprite)))
                    .Ref<CollectCoinsItem, SceneObject>("Money", (i, o) => i.moneyLook = o)
                    .Ref<CollectCoinsItem, SceneObject>("Bomb", (i, o) => i.bombLook = o)
                    .Ref<CollectCoinsItem, SceneObject>("Property", (i, o) => i.propertyLook = o)
                    .Ref<CollectCoinsItem, Image>("Property/Icon", (i, image) => i.propertyIcon = image)
                    .Hidden())
                .Box("Rising", Anchors.Bottom, Vector2.Zero, new Vector2(200, 50), rising => rising
                    .Fill(RisingTextItem.ValueName, value => value.Value("+0", Style.TitleSize, Style.Gold).Add<Outline>(outline => outline.EffectColor = Style.DeepSea))
                    .Add<RisingTextItem>(item => (item.risePosY, item.riseTime) = (UICollectCoins.RisingDistance, UICollectCoins.RisingSeconds))
                    .Hidden()))
            .Ref<UICollectCoins, RectTransform>("Canvas", (w, r) => w.area = r)
            .Ref<UICollectCoins, RectTransform>("Canvas/Collector", (w, r) => w.collector = r)
            .Ref<UICollectCoins, RectTransform>("Canvas/Collector/Attachment", (w, r) => w.collectorAttachment = r)
            .Ref<UICollectCoins, RectTransform>("Canvas/FallItems", (w, r) => w.fallItems = r)
            .Ref<UICollectCoins, Text>("Canvas/CountDown/Value", (w, t) => w.countDownText = t)
            .Ref<UICollectCoins, Text>("Canvas/CollectMoney/Value", (w, t) => w.collectMoneyText = t)
            .Ref<UICollectCoins, Text>("Canvas/CountDownSpine", (w, t) => w.countDownNumber = t)
            .Ref<UICollectCoins, Text>("Canvas/Hint", (w, t) => w.startHint = t)
            .Ref<UICollectCoins, SceneObject>("Canvas/Collector/BoomEffect", (w, o) => w.boomEffect = o)
            .Ref<UICollectCoins, SceneObject>("Canvas/Item", (w, o) => w.itemTemplate = o)
            .Ref<UICollectCoins, SceneObject>("Canvas/Rising", (w, o) => w.risingTemplate = o)
            .Ref<UICollectCoins, GainMoneyItem>("Canvas/Result", (w, g) => w.gainMoneyItem = g)
            .Ref<UICollectCoins, SkeletonGraphic>("Canvas/Collector/Spine", (w, g) => w.collectorSpine = g)
            .Ref<UICollectCoins, Game.MainScene.AttachSpriteToSpine>("Canvas/Collector/Spine", (w, a) => w._collectorSpine = a)
            .Ref<UICollectCoins, SkeletonGraphic>("Canvas/Collector/ReboundCoins", (w, g) => w.reboundCoinsSpine = g)
            .Ref<UICollectCoins, CollectCoinsDragArea>("Canvas/DragArea", (w, d) => d.window = w);
}
