/*
 * Builds two node trees for the grow box: the popup window and the entrance on the main screen.
 * Both are declared from nested boxes and then bound by path to the fields of UIGrowBox and
 * MainEntranceItem_GrowBox, which fill in texts and switch parts on and off at run time. The
 * window's bar also takes in one target marker from TargetItem, bound as the origin item of its
 * progress slider. Both trees show the held reward through WishTreeTemplates.Preview, at different
 * sizes. Bindings come after the boxes they name, and the strings must follow any renaming.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.Skeletal;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Content.MainScene;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.UI.Windows;
using Game.Events.Minigames;

namespace Game.Content.Events.Minigames;

/// <summary>The grow box's window and its main-screen entrance.</summary>
public static class GrowBoxTemplates
{
    /// <summary>
    /// Side of the square plate, from which the rest of the entrance is measured. The glow is 96 -
    /// 2 * 8 = 80 wide, and the box 96 - 2 * (8 + 5) = 70. Turned by 6° the box covers about 70 *
    /// 1.1 = 77, still within the 80 inside the rim. The name and the time left add their heights
    /// below the plate in EntranceHeight, so a change here moves the layout size too.
    /// </summary>
    public const float EntranceSize = 96f;

    // A square of side s turned by 6° covers s * (cos 6° + sin 6°) = 1.1 s: 5 px each side keeps a box turned inside its room.
    private const float SwingInset = 5f;
    /// <summary>
    /// Upper parts hang from the top edge and the bar and buttons from the bottom one, so the
    /// height decides the gap between them. At 860 the description ends 510 + 55 = 565 below the
    /// top and the bar begins at 860 - 270 - 14 = 576, only 11 apart. A lower window makes them
    /// overlap.
    /// </summary>
    private static readonly Vector2 WindowSize = new(600, 860);
    /// <summary>
    /// Leaves 70 on either side in a window 600 wide. A target marker is 80 wide and its value 90,
    /// so one centred on the bar's end reaches 45 past it and still keeps 25 from the window's
    /// edge.
    /// </summary>
    public const float BarWidth = 460f;

    // A target marker on the bar: its check mark, and its value with the type's icon.
    private static TemplateBuilder TargetItem() =>
        TemplateBuilder.Node("Origin")
            .Rect(Anchors.At(0, 0.5f), size: new Vector2(80, 100))
            .Box("Check", Anchors.Centre, Vector2.Zero, new Vector2(36), check => check.Picture(SpritePaths.Check).Hidden())
            .Box("Target", Anchors.Bottom, new Vector2(0, -8), new Vector2(90, 40), target => target
                .Box("Icon", Anchors.At(0, 0.5f), new Vector2(16, 0), new Vector2(28), icon => icon.Picture(SpritePaths.Energy))
                .Box("Value", Anchors.Stretch, new Vector2(14, 0), new Vector2(-30, 0), value => value
                    .Value("0", Style.SmallSize, Style.DeepSea, TextAnchor.MiddleLeft)), pivot: new Vector2(0.5f, 1));

    /// <summary>
    /// "GrowBox/UIGrowBox": the title, the countdown, the box with the reward it holds and its hint, the description and
    /// confirm of the first opening, the bar of targets with its hint, and the buy button with the price.
    /// </summary>
    public static TemplateBuilder Window()
    {
        // Prefix of the binding paths below; it must match the "Container" name passed to
        // PopupWindow. The paths are written in full because names repeat: "Reward/Reward" is the
        // preview inside the box of the same name.
        const string C = "Container/";
        // The bar's Progress node carries both a Slider and a RewardTargetProgressSlider, and
        // their Refs follow the Fill and Items boxes they look up. Fill starts with no width, as
        // both its anchors sit at x 0, and the slider widens it. The slider is not interactable,
        // so a player cannot drag the progress. Confirm and Buy share the spot 70 above the bottom
        // edge, so only one of them may show at a time; Buy starts hidden.
        return DialogTemplates.PopupWindow<UIGrowBox>("UIGrowBox", "Container", WindowSize, "ActivityName.Name.starBox", frame => frame
                .Box("TitleSpine", Anchors.Top, new Vector2(0, -110), new Vector2(140), title => title.Add<SkeletonGraphic>(graphic =>
                {
                    // The asset is given a name and GrowTitle itself rather than a finished
                    // skeleton, just as CollectCoinsTemplate passes its Collector method.
                    graphic.SkeletonDataAsset = new SkeletonDataAsset("GrowBoxTitle", WishTreeContent.GrowTitle);
                    // Must be the name of an animation that the GrowTitle skeleton defines; the
                    // two are tied only by this string.
                    graphic.StartingAnimation = "loop";
                    // Without looping the title would play through once and then stand still while
                    // the window stays open.
                    graphic.StartingLoop = true;
                }))
                .Box("CountDown", Anchors.Top, new Vector2(0, -196), new Vector2(300, 36), count => count
                    .Picture(SpritePaths.FrameInner)
                    .Fill("Text", text => text.Value("00:00:00", Style.BodySize, Style.DeepSea)))
                .Box("Reward", Anchors.Top, new Vector2(0, -340), new Vector2(400, 230), reward => reward
                    .Box("DiamondSpine", Anchors.Centre, new Vector2(0, 10), new Vector2(200), glow => glow.Picture(WishTreeContent.GlowSprite))
                    .Box("EnergySpine", Anchors.Centre, new Vector2(0, 10), new Vector2(200), glow => glow.Picture(WishTreeContent.RingSprite))
                    .Box("Box", Anchors.Centre, new Vector2(0, 10), new Vector2(160), box => box.Picture(WishTreeContent.GrowBoxSprite))
                    .Box("Reward", Anchors.At(1, 0), new Vector2(-70, 60), new Vector2(110, 110), item => WishTreeTemplates.Preview(item, 64f))
                    .Box("Tips", Anchors.Bottom, new Vector2(0, -20), new Vector2(520, 40), tips => tips.Value("", Style.SmallSize, Style.Ink)))
                .Box("Description", Anchors.Top, new Vector2(0, -510), new Vector2(520, 110), text => text.Value("", Style.SmallSize, Style.Ink))
                .IconButton("Introduce", WishTreeContent.RuleSprite, Anchors.At(0, 1), new Vector2(60, -70), 56)
                .Box("Bottom", Anchors.Bottom, new Vector2(0, 270), new Vector2(BarWidth, 28), bottom => bottom
                    .Box("Progress", Anchors.Stretch, Vector2.Zero, Vector2.Zero, bar => bar
                        .Picture(SpritePaths.BarBack)
                        .Add<Slider>(slider => (slider.Interactable, slider.Direction) = (false, Slider.SliderDirection.LeftToRight))
                        .Box("Fill", new Anchors(Vector2.Zero, new Vector2(0, 1)), Vector2.Zero, Vector2.Zero, fill => fill.Picture(SpritePaths.BarFill))
                        .Box("Foreground", Anchors.Stretch, Vector2.Zero, Vector2.Zero, fore => fore
                            .Box("Effect", Anchors.Stretch, Vector2.Zero, new Vector2(16, 16), effect => effect
                                .Picture(SpritePaths.BarFill, new Engine.Mathematics.Color(1f, 0.95f, 0.6f, 0.8f)).Hidden()))
                        .Box("Items", Anchors.Stretch, Vector2.Zero, Vector2.Zero, items => items.Include(TargetItem()), pivot: new Vector2(0, 0.5f))
                        .Ref<Slider, RectTransform>("Fill", (slider, rect) => slider.FillRect = rect)
                        .Add<RewardTargetProgressSlider>(target => (target._sliderType, target._showOriginItem) = (RewardTargetProgressSlider.TargetSliderType.DivideWithSameDistance, true))
                        .Ref<RewardTargetProgressSlider, Slider>("", (target, slider) => target.slider = slider)
                        .Ref<RewardTargetProgressSlider, RectTransform>("Items", (target, rect) => target.itemParent = rect)
                        .Ref<RewardTargetProgressSlider, SceneObject>("Items/Origin", (target, origin) => target.originItem = origin))
                    .Box("Tips", Anchors.Bottom, new Vector2(0, -110), new Vector2(520, 34), tips => tips.Value("", Style.SmallSize, Style.DeepSea)))
                .TextButton("Confirm", SpritePaths.ButtonGreen, "Common.ok", Anchors.Bottom, new Vector2(0, 70), new Vector2(220, 80))
                .Box("Buy", Anchors.Bottom, new Vector2(0, 70), new Vector2(240, 84), buy => buy
                    .Picture(SpritePaths.ButtonGreen).Button()
                    .Box("Diamond", Anchors.At(0, 0.5f), new Vector2(40, 0), new Vector2(44), icon => icon.Picture(SpritePaths.Diamond))
                    .Box("Text", Anchors.Stretch, new Vector2(24, 0), new Vector2(-80, -16), price => price.Value("", Style.ButtonSize, Style.Light))
                    .Hidden())) // in the OK button's place once the box was seen (the window sets which shows)
            .Configure(node =>
            {
                // Relies on PopupWindow having put the UIGrowBox on the root node, which is the
                // node handed to this callback. If it were missing, the next line would throw on
                // null.
                var window = node.GetComponent<UIGrowBox>()!;
                // Set by hand because Ref binds nodes and components of the tree, and these
                // sprites belong to no node. Index 0 is the energy icon, the same one a new target
                // marker starts with, and index 1 is the star; keep the order when adding another.
                window._targetIconSprites = [SpriteCatalogue.Create(SpritePaths.Energy), SpriteCatalogue.Create(SpritePaths.Star)];
            })
            .Ref<UIGrowBox, RewardTargetProgressSlider>(C + "Bottom/Progress", (w, s) => w._targetSlider = s)
            .Ref<UIGrowBox, SceneObject>(C + "Bottom/Progress/Foreground/Effect", (w, o) => w._progressEffectGO = o)
            .Ref<UIGrowBox, Text>(C + "Bottom/Tips", (w, t) => w._progressTipsText = t)
            .Ref<UIGrowBox, SceneObject>(C + "Description", (w, o) => w._descriptionGO = o)
            .Ref<UIGrowBox, Text>(C + "Description", (w, t) => w._descriptionText = t)
            .Ref<UIGrowBox, Button>(C + "Introduce", (w, b) => w._introduceButton = b)
            .Ref<UIGrowBox, SceneObject>(C + "Reward/Reward", (w, o) => w._rewardRoot = o)
            .Ref<UIGrowBox, RewardPreviewItem>(C + "Reward/Reward", (w, r) => w._rewardItem = r)
            .Ref<UIGrowBox, SceneObject>(C + "Reward/DiamondSpine", (w, o) => w._diamondSpineGO = o)
            .Ref<UIGrowBox, SceneObject>(C + "Reward/EnergySpine", (w, o) => w._energySpineGO = o)
            .Ref<UIGrowBox, Text>(C + "Reward/Tips", (w, t) => w._rewardTipsText = t)
            .Ref<UIGrowBox, SceneObject>(C + "Confirm", (w, o) => w._confirmButtonGO = o)
            .Ref<UIGrowBox, Button>(C + "Confirm", (w, b) => w._confirmButton = b)
            .Ref<UIGrowBox, SkeletonGraphic>(C + "TitleSpine", (w, s) => w._titleSpine = s)
            .Ref<UIGrowBox, Button>(C + "Buy", (w, b) => w._buyButton = b)
            .Ref<UIGrowBox, Image>(C + "Buy", (w, i) => w._buyButtonImage = i)
            .Ref<UIGrowBox, Text>(C + "Buy/Text", (w, t) => w._buyPriceText = t)
            .Ref<UIGrowBox, Button>(C + "Close", (w, b) => w._closeButton = b)
            .Ref<UIGrowBox, Text>(C + "CountDown/Text", (w, t) => w._countDownText = t);
    }

    /// <summary>
    /// "Common/MainEntrance/MainEntranceItem_GrowBox": an entrance in the others' look, the box with its glow on the
    /// plate (the plate takes the tap), the reward it holds in the plate's corner, its name under it and the time left
    /// under the name.
    /// </summary>
    public static TemplateBuilder Entrance() =>
        TemplateBuilder.Node("MainEntranceItem_GrowBox")
            .Rect(Anchors.Centre, size: new Vector2(EntranceSize, EntranceHeight))
            .Add<LayoutElement>(layout => (layout.PreferredWidth, layout.PreferredHeight) = (EntranceSize, EntranceHeight))
            .Add<MainEntranceItem_GrowBox>()
            .Box("Content", Anchors.Top, Vector2.Zero, new Vector2(EntranceSize), content => content
                .Picture(SpritePaths.ButtonBlue).Button()
                .Box("Spine", Anchors.Centre, Vector2.Zero, new Vector2(EntranceSize - 2f * PlateRim), glow => glow.Picture(WishTreeContent.GlowSprite, configure: NoTouch))
                // Inside the plate's rim as it swings (its item turns it by up to 6°).
                .Fill("GrowBox", box => box.Picture(WishTreeContent.GrowBoxSprite, configure: NoTouch), inset: PlateRim + SwingInset)
                .Box("Reward", Anchors.At(1, 0), new Vector2(-2, 2), new Vector2(44, 44), item => WishTreeTemplates.Preview(item, 26f), pivot: new Vector2(1, 0))
                // Inside the plate, as on the other entrances: at the right edge's column a dot over the corner runs off the screen.
                .RedDot(offset: new Vector2(-12f, -12f)), pivot: new Vector2(0.5f, 1f))
            .Box("Name", Anchors.Bottom, new Vector2(0f, MainEntranceTemplate.TimeHeight), new Vector2(MainEntranceTemplate.NameWidth, MainEntranceTemplate.NameHeight),
                name => MainEntranceTemplate.EntranceName(name.Value("", Style.SmallSize, Style.Light)), pivot: new Vector2(0.5f, 0f))
            .Box("CountDown", Anchors.Bottom, Vector2.Zero, new Vector2(MainEntranceTemplate.CountdownWidth, MainEntranceTemplate.TimeHeight),
                text => MainEntranceTemplate.CountdownLine(text), pivot: new Vector2(0.5f, 0))
            .Ref<MainEntranceItem_GrowBox, SceneObject>("Content/Spine", (e, o) => e._effectSpineGO = o)
            .Ref<MainEntranceItem_GrowBox, Image>("Content/GrowBox", (e, i) => e._boxImage = i)
            .Ref<MainEntranceItem_GrowBox, Button>("Content", (e, b) => e._boxButton = b)
            .Ref<MainEntranceItem_GrowBox, Transform>("Content/GrowBox", (e, t) => e._boxTrans = t)
            .Ref<MainEntranceItem_GrowBox, RewardPreviewItem>("Content/Reward", (e, r) => e._rewardItem = r)
            .Ref<MainEntranceItem_GrowBox, RectTransform>("Content/Reward", (e, r) => e._rewardRectTrans = r)
            .Ref<MainEntranceItem_GrowBox, Text>("CountDown", (e, t) => e._countDownText = t)
            .Ref<MainEntranceItem_GrowBox, Text>("Name", (e, t) => e._nameText = t);

    // The plate, the name under it and the time left under the name, as the other entrances that count down.
    private const float EntranceHeight = EntranceSize + MainEntranceTemplate.NameHeight + MainEntranceTemplate.TimeHeight;

    // The plate's rim, which the glow and the box keep inside.
    private const float PlateRim = 8f;

    /// <summary>
    /// Passed as the configure step of the glow and the swinging box, which lie over the plate.
    /// With their raycasts off, a tap on them lands on the plate's own picture, where the Button
    /// bound as _boxButton sits, whatever the angle of the box.
    /// </summary>
    private static void NoTouch(Image image) => image.RaycastTarget = false;
}
