using Engine.Assets;
using Game.Content.Audio;
using Game.Raid;
using Game.Raid.Defence;
using Game.UI.Windows;

namespace Game.Content.Raid.Defence;

/// <summary>The defender's side: the mini-shield question and the bankrupt protection's window and effect.</summary>
public sealed class DefenceContent : IContentSet
{
    public const string ReviewUseMiniShield = "Review/UseMiniShield";
    public const string ReviewBrokeProtect = "Review/BrokeProtect";

    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
    [
        new(UIUseMiniShield.TemplatePath, () => UseMiniShieldTemplate.Build()),
        new(ReviewUseMiniShield, () => UseMiniShieldTemplate.Build(still: true)),
        new(WinConfig.WinTemplatePathDict[WinID.UIBrokeProtect], () => BrokeProtectTemplates.Window(still: false)),
        new(ReviewBrokeProtect, () => BrokeProtectTemplates.Window(still: true)),
        new(BrokeProtect.TemplatePath, BrokeProtectTemplates.Effect),
        // The protection reward a returning player is given at login, shown at once with this tag over it.
        new(Game.App.GameStartTask.ProtectRewardTag, () => Activity.Rewards.DisplayRewardTemplate.CaptionTag("ProtectRewards", "BrokeProtect.title", 440)),
    ];

    public IEnumerable<KeyValuePair<string, Game.Content.Sprites.SpriteDef>> Sprites =>
    [
        new(BrokeProtectTemplates.BoxSprite, BrokeProtectTemplates.BoxPicture),
    ];

    public IEnumerable<KeyValuePair<string, Func<short[]>>> Clips =>
    [
        new(BrokeProtect.Sound, Sounds.Chime),
    ];
}
