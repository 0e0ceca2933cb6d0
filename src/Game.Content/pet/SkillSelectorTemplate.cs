/*
 * Builds the node trees for the raid's pet column, for one pet option and for the burst of a fed
 * heart. Build declares the nodes first, then its chain of Ref calls finds them by path and hands
 * them to UISkillSelector, so a path must match the names declared above it. The column is built
 * empty: options are separate trees from Option, and the selector receives Socket as petSocket.
 * Bar, Subsidy, Content and ChargeFlash start hidden, so showing them is left to run-time code.
 * OptionStep and BarBottom set the heights of column, subsidy and bubble together.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Skeletal;
using Engine.UI;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Pet;
using Game.UI.Canvases;
using Game.UI.Windows;

namespace Game.Content.Pet;

/// <summary>
/// "Common/PetSkill/UI_SkillSelector": the column of pet options at the right edge over the raid, standing low on the
/// target panel's head so the target markers over the island's buildings stay clear, and the info bubble
/// that opens to their left (name and skill, energy bar with the feed button and the hearts left, or what unlocks
/// the pet); "Common/PetSkill/UI_SkillPet" is one option.
/// </summary>
public static class SkillSelectorTemplate
{
    public const string Bar = "Bar";
    /// <summary>
    /// The path mirrors the nesting in Build, where the child is declared by a literal "Socket".
    /// Renaming only one of the two breaks the Ref lookup; Bubble, Use and Fill are tied to their
    /// literals in the same way.
    /// </summary>
    public const string Socket = Bar + "/Socket";
    public const string Content = "Content";
    public const string Bubble = Content + "/Bubble";
    public const string Use = Bubble + "/Use";
    /// <summary>
    /// The selector gets this node's RectTransform as energyVolume. Its pivot is the middle of its
    /// left edge, 5 in from the bar's left end, so a change of width moves only the right end and
    /// the bar drains towards the left.
    /// </summary>
    public const string Fill = Use + "/Energy/Fill";
    public const string Subsidy = "Subsidy";
    public const string ChargeFlash = "ChargeFlash";
    /// <summary>
    /// The width is nearly used up by the energy row: the bar is 210 wide round x = 140 and covers
    /// 35 to 245, and the feed button is 120 wide, centred 80 in from the right, and covers 260 to
    /// 380. Below 385 the two would overlap.
    /// </summary>
    public const float BubbleWidth = 400f, BubbleHeight = 250f;
    // The column's foot: just above the target panel's head (its top is 135 over the bottom edge).
    public const float BarBottom = 145f;
    /// <summary>
    /// Room for three options: 3 * 132 = 396. Boxes are placed by their centre, so Build adds half
    /// of this to BarBottom: the column is centred at 145 + 198 = 343 and spans 145 to 541. The
    /// subsidy, 108 high round 603, then starts at 549, just above it.
    /// </summary>
    private const float BarHeight = 3 * UISkillSelectorLayout.OptionStep;

    /// <summary>
    /// Sibling order matters, as later nodes lie over earlier ones. Content follows Bar, so its
    /// clear full-screen Close button takes taps anywhere outside the bubble, the options included,
    /// and Bubble follows Close so that its feed button can still be pressed. UnlockTip and Use
    /// share the space under the bubble's heading and neither is hidden here; the selector holds
    /// both and has to choose between them.
    /// </summary>
    public static TemplateBuilder Build() =>
        TemplateBuilder.Node("UI_SkillSelector").Rect(Anchors.Stretch)
            .CanvasLayout(CanvasLayout.Layer.Content)
            .Add<UISkillSelector>()
            .Box(Bar, Anchors.At(1, 0), new Vector2(-84, BarBottom + BarHeight / 2f), new Vector2(140, BarHeight), bar => bar
                .Add<Popup>(popup =>
                {
                    popup.type = PopupType.Scale;
                    popup.showDuration = 0.25f;
                    popup.hideDuration = 0.2f;
                    popup.isPopup = false;
                    // The selector is wired once to this Popup and to the Socket under it, so the
                    // node must outlive being hidden; destroying it would leave both references
                    // dead.
                    popup.autoDestory = false;
                    popup.hideMainUI = false;
                    popup.disableUnderPopup = false;
                })
                .Fill("Socket", socket => socket.VerticalList(12f, configure: list =>
                {
                    list.ChildAlignment = TextAnchor.UpperCenter;
                    // Options keep the size Option gives them, 120 high. With the list's spacing
                    // of 12, three take 3 * 120 + 2 * 12 = 384 of the 396 available.
                    list.ChildControlWidth = false;
                    list.ChildControlHeight = false;
                }))
                .Hidden())
            // The free-energy subsidy, over the options' column.
            .Box(Subsidy, Anchors.At(1, 0), new Vector2(-84, BarBottom + BarHeight + 62), new Vector2(132, 108), subsidy => subsidy
                .Box("Btn", Anchors.Stretch, Vector2.Zero, Vector2.Zero, btn => btn
                    .Picture(SpritePaths.ButtonGreen).Button()
                    .Box("Icon", Anchors.Top, new Vector2(0, -34), new Vector2(52), i => i.Picture(SpritePaths.Energy))
                    .Box("Label", Anchors.Bottom, new Vector2(0, 22), new Vector2(124, 34), l => l.FitCaption("UI.SkillSelector.Subsidy", Style.SmallSize, Style.Light)))
                .Hidden())
            .Child(Content, content => content.Rect(Anchors.Stretch)
                .Fill("Close", close => close.Tint(Color.Clear).Button())
                .Box("Bubble", Anchors.At(1, 0), new Vector2(-170, BarBottom + BarHeight / 2f), new Vector2(BubbleWidth, BubbleHeight), bubble => bubble
                    .Picture(PetContent.BubbleSprite)
                    .Box("Text", Anchors.TopStretch, new Vector2(0, -44), new Vector2(-40, 60), t => t.Value("", Style.BodySize, Style.Ink))
                    .Box("UnlockTip", Anchors.Stretch, new Vector2(0, -30), new Vector2(-50, -110), t => t.Value("", Style.SmallSize, Style.Ink))
                    .Box("Use", Anchors.Stretch, new Vector2(0, -30), new Vector2(0, -60), use => use
                        .Box("Energy", Anchors.At(0, 0.5f), new Vector2(140, 20), new Vector2(210, 36), energy => energy
                            .Picture(SpritePaths.BarBack)
                            .Box("Fill", Anchors.At(0, 0.5f), new Vector2(5, 0), new Vector2(UISkillSelector.FillMax, UISkillSelector.FillHeight),
                                fill => fill.Picture(SpritePaths.BarFill), pivot: new Vector2(0, 0.5f))
                            // The glow round the bar as a skill is used lies under the count, which stays readable.
                            .Box("Outline", Anchors.Centre, Vector2.Zero, new Vector2(240, 60), o => o.Picture(PetContent.GlowSprite).Hidden())
                            .Fill("EnergyText", t => t.Value("", Style.SmallSize, Style.Light)))
                        .Box("Left", Anchors.At(0, 0.5f), new Vector2(140, -30), new Vector2(220, 40), l => l.Value("", Style.SmallSize, Style.Ink))
                        .Box("Feed", Anchors.At(1, 0.5f), new Vector2(-80, 0), new Vector2(120, 84), feed => feed
                            .Picture(SpritePaths.ButtonGreen).Button()
                            .Box("Heart", Anchors.Top, new Vector2(0, -22), new Vector2(40, 40), h => h.Picture(PetContent.HeartSprite))
                            .Box("Label", Anchors.Bottom, new Vector2(0, 20), new Vector2(110, 34), l => l.Caption("Pet.feed", Style.SmallSize, Style.Light)))),
                    pivot: new Vector2(1, 0.5f))
                .Hidden())
            .Box(ChargeFlash, Anchors.Centre, Vector2.Zero, new Vector2(PetContent.OptionSize + 40), flash => flash
                .Add<SkeletonGraphic>(graphic =>
                {
                    // The skeleton is passed as a method, not as a built result. The clip inside
                    // it is named by UISkillSelector.ChargeFlashAnimation, so the selector and the
                    // skeleton share one name for it.
                    graphic.SkeletonDataAsset = new SkeletonDataAsset("PetChargeFlash", ChargeFlashSkeleton);
                    // The flash is the last sibling and 40 larger than an option, so as a raycast
                    // target it would swallow taps meant for what lies beneath.
                    graphic.RaycastTarget = false;
                })
                .Hidden())
            .Ref<UISkillSelector, Popup>(Bar, (s, p) => s.popUp = p)
            .Ref<UISkillSelector, Transform>(Socket, (s, t) => s.petSocket = t)
            .Ref<UISkillSelector, SceneObject>(Content, (s, o) => s.content = o)
            .Ref<UISkillSelector, RectTransform>(Bubble, (s, r) => s.bubble = r)
            .Ref<UISkillSelector, SceneObject>(Use, (s, o) => s.use = o)
            .Ref<UISkillSelector, SceneObject>(Use + "/Energy/Outline", (s, o) => s.outline = o)
            .Ref<UISkillSelector, RectTransform>(Fill, (s, r) => s.energyVolume = r)
            .Ref<UISkillSelector, Text>(Use + "/Energy/EnergyText", (s, t) => s.energyText = t)
            .Ref<UISkillSelector, Text>(Use + "/Left", (s, t) => s.left = t)
            .Ref<UISkillSelector, Text>(Bubble + "/Text", (s, t) => s.contentText = t)
            .Ref<UISkillSelector, Text>(Bubble + "/UnlockTip", (s, t) => s.unlockTip = t)
            .Ref<UISkillSelector, Button>(Use + "/Feed", (s, b) => s.contentBtn = b)
            .Ref<UISkillSelector, Button>(Content + "/Close", (s, b) => s.btnCloseContent = b)
            .Ref<UISkillSelector, SceneObject>(Subsidy, (s, o) => s._sceneSubsidyGO = o)
            .Ref<UISkillSelector, Button>(Subsidy + "/Btn", (s, b) => s.subsidyBtn = b)
            .Ref<UISkillSelector, SkeletonGraphic>(ChargeFlash, (s, g) => s._chargeFlash = g);

    /// <summary>The charge flash: a ring of light swells over the option and fades.</summary>
    public static SkeletonData ChargeFlashSkeleton() =>
        OnePictureSkeleton.Build("PetChargeFlash", PetContent.GlowSprite, 1f, 1f, UISkillSelector.ChargeFlashAnimation, 0.6f, clip => clip
            .Scale("flash", (0f, 0.5f, 0.5f), (0.25f, 1.15f, 1.15f), (0.6f, 1.3f, 1.3f))
            .Color("flash", (0f, Color.White), (0.3f, Color.White), (0.6f, Color.White.WithAlpha(0f))), part: "flash");

    /// <summary>"Pet/UIChargeHit": the burst at the feed button when a heart is fed.</summary>
    public static TemplateBuilder Hit() =>
        TemplateBuilder.Node("UIChargeHit").Rect(Anchors.Centre, size: new Vector2(150))
            .Box("Ring", Anchors.Centre, Vector2.Zero, new Vector2(150), r => r.Picture(PetContent.GlowSprite, configure: i => i.RaycastTarget = false))
            .Box("Heart", Anchors.Centre, Vector2.Zero, new Vector2(64), h => h.Picture(PetContent.HeartSprite, configure: i => i.RaycastTarget = false))
            .Hidden();

    /// <summary>One option: a round button with the pet's picture, its energy under it, a lock while not owned, a glow while ready.</summary>
    public static TemplateBuilder Option() =>
        TemplateBuilder.Node("UI_SkillPet").Rect(Anchors.Centre, size: new Vector2(PetContent.OptionSize, UISkillSelectorLayout.OptionStep - 12))
            .Add<UISkillPet>()
            .Box("Glow", Anchors.Top, new Vector2(0, -PetContent.OptionSize / 2f), new Vector2(PetContent.OptionSize + 24), g => g.Picture(PetContent.GlowSprite))
            .Box("Btn", Anchors.Top, new Vector2(0, -PetContent.OptionSize / 2f), new Vector2(PetContent.OptionSize), btn => btn
                .Picture(PetContent.OptionSprite).Button(b => b.Transition = Selectable.TransitionKind.None)
                .Box("icon", Anchors.Centre, Vector2.Zero, new Vector2(72), i => i.Picture(PetContent.Icon(PetID.goldFish))))
            .Box("Lock", Anchors.Top, new Vector2(30, -PetContent.OptionSize + 18), new Vector2(36), l => l.Picture(SpritePaths.Padlock))
            .Box("Energy", Anchors.Bottom, new Vector2(0, 14), new Vector2(120, 30), e => e.Value("", Style.SmallSize, Style.Light))
            .Ref<UISkillPet, Button>("Btn", (o, b) => o.btn = b)
            .Ref<UISkillPet, Image>("Btn", (o, i) => o._bg = i)
            .Ref<UISkillPet, Image>("Btn/icon", (o, i) => o._icon = i)
            .Ref<UISkillPet, SceneObject>("Glow", (o, g) => o._effect = g)
            .Ref<UISkillPet, SceneObject>("Lock", (o, l) => o._lock = l)
            .Ref<UISkillPet, Text>("Energy", (o, t) => o.energy = t);
}

/// <summary>The option column's rhythm: one option and its energy line.</summary>
public static class UISkillSelectorLayout
{
    /// <summary>
    /// Distance from the top of one option to the next: Option subtracts 12 for its own height, and
    /// the Socket list puts the 12 back as spacing. Change either 12 together with the other, or
    /// the column no longer matches BarHeight.
    /// </summary>
    public const float OptionStep = 132f;
}
