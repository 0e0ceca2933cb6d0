using Engine.Assets;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Skeletal;
using Game.Content.Activity.Rewards;
using Game.Content.Audio;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Events.Rivalry;
using Game.Login;
using Game.UI.Windows;

namespace Game.Content.Events.Rivalry;

/// <summary>
/// The rivalry cards' content: the main-screen entrance with its card strip, the buy, use and using windows, the mercy
/// question, the protect friend list and its row, the two rules windows, the three full-screen card animations with
/// their sounds, and the pictures they are made of.
/// </summary>
public sealed class FunPropContent : IContentSet
{
    public const string EntrancePath = "Common/MainEntrance/MainEntranceItem_FunProp";
    public const string EntranceSprite = "FunProp/Entrance";
    public const string SosSprite = "FunProp/Sos";
    public const string RulesSprite = "FunProp/Rules";
    public const string GlowSprite = "FunProp/Glow";
    public const string TimeSprite = "FunProp/Time";
    public const string UsesSprite = "FunProp/Uses";

    private static readonly FunPropType[] Cards = [FunPropType.Mercy, FunPropType.Police, FunPropType.Protect];

    /// <summary>The picture of a card: its property's reward icon.</summary>
    public static string CardSprite(FunPropType type) => RewardContent.IconPath(FunPropData.PropertyNameOf(type));

    public static string MaterialPath(FunPropType type) => string.Format(System.Globalization.CultureInfo.InvariantCulture, FunPropSpine.SpineMatPath(), type);

    public static string SkeletonPath(FunPropType type) => string.Format(System.Globalization.CultureInfo.InvariantCulture, FunPropSpine.SpineSkelDataPath(), type);

    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
    [
        new(EntrancePath, FunPropTemplates.Entrance),
        new(WinConfig.WinTemplatePathDict[WinID.UIFunPropBuy], FunPropTemplates.Buy),
        new(WinConfig.WinTemplatePathDict[WinID.UIFunPropUse], FunPropTemplates.Use),
        new(WinConfig.WinTemplatePathDict[WinID.UIFunPropUsing], FunPropTemplates.Using),
        new(WinConfig.WinTemplatePathDict[WinID.UIMercyConfirm], FunPropTemplates.MercyConfirm),
        new(WinConfig.WinTemplatePathDict[WinID.UIProtectFriendList], ProtectListTemplates.Window),
        new(WinConfig.WinTemplatePathDict[WinID.UIProtectPropRules], () => ProtectListTemplates.Rules<UIProtectPropRules>("UI_ProtectPropRule")),
        new(WinConfig.WinTemplatePathDict[WinID.UIRecruitmentRule], () => ProtectListTemplates.Rules<UIRecruitmentRule>("UIRecruitmentRule")),
    ];

    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
    [
        new(EntranceSprite, SpriteDef.Icon("card-random", Finish.Violet, 128, shown: 64)),
        new(SosSprite, SpriteDef.Icon("siren", Finish.Ruby, 96, shown: 40)),
        new(RulesSprite, SpriteDef.Icon("rule-book", Finish.Paper, 96, shown: 56)),
        new(GlowSprite, SpriteDef.Icon("sun-radiations", Finish.Gold, 128, shown: 96)),
        new(TimeSprite, SpriteDef.Icon("hourglass", Finish.Sea, 96, shown: 40)),
        new(UsesSprite, SpriteDef.Icon("stack", Finish.Sea, 96, shown: 40)),
    ];

    public IEnumerable<KeyValuePair<string, Func<Material>>> Materials =>
        Cards.Select(type => new KeyValuePair<string, Func<Material>>(MaterialPath(type), () => new Material("UI/Default") { Name = type + "_Material" }));

    public IEnumerable<KeyValuePair<string, Func<SkeletonDataAsset>>> Skeletons =>
        Cards.Select(type => new KeyValuePair<string, Func<SkeletonDataAsset>>(SkeletonPath(type), () => new SkeletonDataAsset(type.ToString(), () => Animation(type))));

    public IEnumerable<KeyValuePair<string, Func<short[]>>> Clips =>
    [
        new("FunProp_Mercy_Effect.mp3", () => new Synth(1.2f).Note(0f, 0.4f, 659.25f).Note(0.3f, 0.4f, 783.99f).Note(0.6f, 0.6f, 1046.5f).Samples(0.5f)),
        new("FunProp_Police_Effect.mp3", () => new Synth(1.2f).Glide(0f, 0.3f, 700f, 1100f).Glide(0.3f, 0.3f, 1100f, 700f).Glide(0.6f, 0.3f, 700f, 1100f).Samples(0.45f)),
        new("FunProp_Protect_Effect.mp3", () => new Synth(1.2f).Glide(0f, 0.8f, 300f, 900f).Note(0.7f, 0.5f, 1174.66f).Samples(0.45f)),
    ];

    /// <summary>
    /// A card's full-screen animation, named like the card: the card swoops in and grows, turns, holds with a faint
    /// golden halo of itself turning behind it, and shrinks away.
    /// </summary>
    public static SkeletonData Animation(FunPropType type)
    {
        string name = type.ToString();
        var card = SpriteCatalogue.Create(CardSprite(type)); // one picture object: the graphic draws a single shared sprite
        return new SkeletonBuilder(name)
            .Bone("root")
            .Bone("glow", "root")
            .Bone("card", "root")
            .Slot("glow", "glow", "glow")
            .Slot("card", "card", "card")
            // The graphic draws one sprite for all its regions: the halo is the card again, larger, faint and golden.
            .Region("glow", "glow", 5.6f, 5.6f, card, color: new Color(1f, 0.86f, 0.4f, 0.35f))
            .Region("card", "card", 3.2f, 3.2f, card)
            .Animation(name, 2.2f, clip => clip
                .Scale("card", (0f, 0.1f, 0.1f), (0.4f, 1.2f, 1.2f), (0.6f, 1f, 1f), (1.8f, 1f, 1f), (2.2f, 0.1f, 0.1f))
                .Translate("card", (0f, 0f, -3f), (0.4f, 0f, 0.2f), (0.6f, 0f, 0f))
                .Rotate("card", (0f, -30f), (0.6f, 0f), (1.8f, 0f), (2.2f, 20f))
                .Scale("glow", (0f, 0f, 0f), (0.6f, 1f, 1f), (1.8f, 1.1f, 1.1f), (2.2f, 0f, 0f))
                .Rotate("glow", (0f, 0f), (2.2f, 120f)))
            .Build();
    }
}
