using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.MainScene;
using Game.UI.Texts;
using Game.UI.Widgets;

namespace Game.Content.Activity.Rewards;

/// <summary>
/// "GainReward/UIDisplayReward": the fading mask, the VIP and shadow titles, the reward root with its two rows of
/// three slots (bottom row first), the box player, the tips, the close and renew buttons, the share toggle and the
/// three item templates.
/// </summary>
public static class DisplayRewardTemplate
{
    public const int SlotsPerRow = UIDisplayReward.MaxRewardPerRow;
    private static readonly Vector2 ButtonSize = new(220, 84);
    private static readonly Color MaskColour = new(0f, 0f, 0f, 1f);

    // The buttons sit low, under the frame of the windows the reward opens over (their own bottom buttons stand higher,
    // at the foot of the frame), so the window's OK never lands on a button of the window dimmed below it.
    private const float ButtonsY = 100f, TipsY = 182f;
    public const float ShadowTitleY = 240f;

    /// <summary>
    /// A tag a reward display wears over its items (<see cref="RewardDisplayInfo.SetExtraTag"/>): the title ribbon with a
    /// caption saying what the reward is for ("New island!").
    /// </summary>
    public static TemplateBuilder CaptionTag(string name, string captionKey, float width) =>
        TemplateBuilder.Node(name).Rect(Anchors.Centre, size: new Vector2(width, 60))
            .Picture(SpritePaths.TitleRibbon)
            .Fill("Text", t => t.Caption(captionKey, Style.BodySize, Style.Light), inset: 8f);

    public static TemplateBuilder Build() => Build(_ => { });

    /// <summary>The window as it looks with three coin, diamond and energy rewards in its bottom row.</summary>
    public static TemplateBuilder Review() => Build(window => window.Configure(node =>
    {
        var mask = node.Transform.Find("Mask")!.SceneObject;
        mask.SetActive(true);
        mask.GetComponent<Image>()!.Color = MaskColour with { A = 0.6f };
        var row = node.Transform.Find("RewardRoot/RewardBottom")!;
        (string Key, string Amount)[] samples = [("money", "12,500"), ("diamond", "20"), ("tili", "15")];
        for (int i = 0; i < samples.Length; i++)
            RewardItemTemplate.Sample(RewardItemTemplate.Bubble(), samples[i].Key, samples[i].Amount).Build(row.GetChild(i).Find("Anchor")!);
        node.Transform.Find("RewardRoot/RewardTop")!.SceneObject.SetActive(false);
        node.Transform.Find("BottomTips")!.SceneObject.GetComponent<Text>()!.Value = "";
    }));

    private static TemplateBuilder Build(Action<TemplateBuilder> more)
    {
        var window = TemplateBuilder.Node("UIDisplayReward")
            .Rect(Anchors.Stretch)
            .ScreenCanvas(UIDisplayReward.WindowSortingOrder)
            .Add<UIDisplayReward>()
            .Fill("Mask", mask => mask.Tint(MaskColour).Add<FadeImage>(fade => fade.maxAlpha = 0.6f))
            .Box("VipTitle", Anchors.Centre, new Vector2(0, 330), new Vector2(420, 96), title => title
                .Picture(SpritePaths.TitleRibbon)
                .Fill("Text", text => text.Caption("RewardsBox.VipTitle", Style.TitleSize, Style.Light), inset: 12f)
                .Hidden())
            // The title of a box's rewards, drawn thick: a deep-sea copy stacked under the gold one. It stands just above
            // the rewards' top row, below the main screen's top entrances (the super wheel's badge) that the mask dims.
            .Box("ShadowTitle", Anchors.Centre, new Vector2(0, ShadowTitleY), new Vector2(560, 80), title => title
                .Fill("Background", shadow => shadow.Value("", Style.TitleSize, Style.DeepSea))
                .Fill("Foreground", text => text.Value("", Style.TitleSize, Style.Gold))
                .Add<PlumpText>(plump => plump.fontSize = (int)Style.TitleSize)
                .Configure(node => node.GetComponent<PlumpText>()!.Layout()))
            .Box("RewardRoot", Anchors.Centre, Vector2.Zero, new Vector2(600, 520), root => root
                .Box("TopTips", Anchors.TopStretch, new Vector2(0, -20), new Vector2(0, 50), tips => tips.Value("", Style.BodySize, Style.Light))
                .Box("ExtraTag", Anchors.Centre, new Vector2(0, 200), new Vector2(120))
                .Box("RewardBottom", Anchors.Centre, new Vector2(0, -100), new Vector2(580, RewardItemTemplate.Size.Y), Row)
                .Box("RewardTop", Anchors.Centre, new Vector2(0, 110), new Vector2(580, RewardItemTemplate.Size.Y), Row))
            .Box("BoxSpine", Anchors.Centre, new Vector2(0, -220), new Vector2(300), box => box.Add<DynamicSpine>().Hidden())
            // Just above the buttons, below the name line of a lone reward item (the VIP days, a consolation).
            // The tip lies on a dark plate, fitted to its text, so it reads over whatever the mask dims below it.
            .Box(UIDisplayReward.BottomTipsPlateName, Anchors.Bottom, new Vector2(0, TipsY), new Vector2(580, 56),
                plate => plate.Picture(SpritePaths.ToastBar, configure: image => image.RaycastTarget = false).Hidden())
            // A tip of two lines (a friend's help in German) is set smaller to keep both on the plate.
            .Box("BottomTips", Anchors.Bottom, new Vector2(0, TipsY), new Vector2(580, 56), tips => tips.Value("", Style.BodySize, Style.Light).Fits(Style.BodySize))
            .Box("Buttons", Anchors.Bottom, new Vector2(0, ButtonsY), new Vector2(500, ButtonSize.Y), buttons => buttons
                .HorizontalList(30f, alignment: TextAnchor.MiddleCenter)
                .TextButton("Renew", SpritePaths.ButtonBlue, "UI.VIP.carryOn1", Anchors.Centre, Vector2.Zero, ButtonSize)
                .TextButton("Close", SpritePaths.ButtonGreen, "Common.ok", Anchors.Centre, Vector2.Zero, ButtonSize, Sparkling))
            // A share entry: hidden from its first frame where share entries are hidden.
            .Toggle("ShareToggle", "RewardsBox.Share", Anchors.Bottom, new Vector2(0, 34))
            .Configure(node =>
            {
                node.Transform.Find("ShareToggle/Label")!.SceneObject.GetComponent<Text>()!.Color = Style.Light;
                node.Transform.Find("ShareToggle")!.SceneObject.AddComponent<DeactiveOnAppVerify>();
            })
            .Box(UIDisplayReward.ItemTemplatesPath, Anchors.Centre, Vector2.Zero, Vector2.Zero, templates => templates
                .Include(RewardItemTemplate.Light())
                .Include(RewardItemTemplate.Star())
                .Include(RewardItemTemplate.Bubble())
                .Hidden());
        more(window);
        return window;
    }

    public const string SparklePicture = "GainReward/Sparkle";

    // The OK that collects glints: a sparkle held on the inner corner of its top-right border, wherever its size puts it.
    private static void Sparkling(TemplateBuilder button) =>
        button.Box("Sparkle", Anchors.Centre, Vector2.Zero, new Vector2(44), sparkle => sparkle.Picture(SparklePicture, configure: image => image.RaycastTarget = false))
            .Configure(node => node.Transform.Find("Sparkle")!.SetAsFirstSibling())
            .Add<Bling>();

    /// <summary>Three slots side by side, each with its "Anchor"; hidden slots leave the others centred.</summary>
    internal static void Row(TemplateBuilder row)
    {
        row.HorizontalList(20f, alignment: TextAnchor.MiddleCenter);
        for (int i = 0; i < SlotsPerRow; i++)
            row.Box($"Slot{i}", Anchors.Centre, Vector2.Zero, RewardItemTemplate.Size, slot =>
                slot.Box("Anchor", Anchors.Centre, Vector2.Zero, Vector2.Zero));
    }
}
