/*
 * Gathers what the recharge, consume and gold-mine windows need into three keyed lists: templates,
 * sprites and sounds. The layouts and most sprite definitions live in the template classes, while
 * the sounds are synthesised here. Templates and sounds are entered as functions, so reading a
 * list builds neither.
 */
using Engine.Assets;
using Engine.Skeletal;
using Game.Content.Audio;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Offers;

namespace Game.Content.Offers;

/// <summary>The recharge events' and the gold mine's windows, the 3D mine, their pictures and sounds.</summary>
public sealed class RechargeContent : IContentSet
{
    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
    [
        new(RechargeTemplates.SingleRechargePath, RechargeTemplates.SingleRecharge),
        new(RechargeTemplates.ActivityPaymentPath, RechargeTemplates.ActivityPayment),
        new(RechargeTemplates.PayCumulationPath, RechargeTemplates.PayCumulation),
        new(RechargeTemplates.RulePath, RechargeTemplates.Rule),
        new(ConsumeTemplates.ConsumePath, ConsumeTemplates.Consume),
        new(ConsumeTemplates.RulePath, ConsumeTemplates.Rule),
        new(ConsumeTemplates.CumulationPath, ConsumeTemplates.Cumulation),
        new(GoldMineTemplates.PanelPath, GoldMineTemplates.PanelTemplate),
        new(GoldMineTemplates.MinePath, GoldMineTemplates.MineTemplate),
    ];

    /// <summary>
    /// RuleIcon is added by hand because RechargeTemplates.Sprites does not contain it, although
    /// that class declares the key and its windows use it.
    /// </summary>
    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
    [
        .. RechargeTemplates.Sprites,
        new(RechargeTemplates.RuleIcon, SpriteDef.Icon("rule-book", Finish.Paper, 64)),
        .. ConsumeTemplates.Sprites,
        .. GoldMineTemplates.Sprites,
    ];

    /// <summary>
    /// A clip's notes are timed to fit the length given to Synth: in TenSound the last note starts
    /// at 0.9 and lasts 0.3, which ends exactly at 1.2. Lengthening a note means raising that
    /// figure too.
    /// </summary>
    public IEnumerable<KeyValuePair<string, Func<short[]>>> Clips =>
    [
        new(SavingPotObject.DiggingSound, () => new Synth(0.5f).Note(0f, 0.06f, 180f, decay: 30f).Note(0.25f, 0.06f, 160f, decay: 30f).Samples(0.35f)),
        new(UIActivityConsume.OneSound, () => new Synth(0.6f).Glide(0f, 0.25f, 500f, 900f).Note(0.25f, 0.3f, 1046.5f, decay: 5f).Samples(0.45f)),
        new(UIActivityConsume.TenSound, () => new Synth(1.2f).Glide(0f, 0.5f, 300f, 1200f).Note(0.5f, 0.2f, 1046.5f, decay: 6f).Note(0.7f, 0.2f, 1318.5f, decay: 6f)
            .Note(0.9f, 0.3f, 1568f, decay: 4f).Samples(0.45f)),
    ];
}
