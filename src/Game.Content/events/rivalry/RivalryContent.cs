/*
 * Gathers what the bounty, constellation and recruitment screens need to load: templates, pictures
 * and one sound, each as a list of path and recipe. The bounty windows are named here one by one,
 * while ConstellationTemplates and RecruitmentTemplates supply their own lists, which are spread
 * in at the end. Each property builds its list anew when read. Templates and sound are delegates,
 * so their work waits until they are called.
 */
using Engine.Assets;
using Game.Content.Audio;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.UI.Windows;

namespace Game.Content.Events.Rivalry;

/// <summary>
/// The bounties' and sign rooms' content: the bad-guys window and its row, the bounty result, the token's use and
/// shop, the sign room's windows, and their pictures and sound.
/// </summary>
public sealed class RivalryContent : IContentSet
{
    /// <summary>
    /// This and the constants below are the keys under which Sprites registers its pictures, so a
    /// new constant also needs an entry there.
    /// </summary>
    public const string LoadingSprite = "Rivalry/Loading";
    public const string AttackSprite = "Rivalry/Attack";
    public const string StealSprite = "Rivalry/Steal";
    public const string DestroySprite = "Rivalry/Destroy";
    public const string DefenseSprite = "Rivalry/Defense";
    public const string PosterSprite = "Rivalry/Poster";
    public const string CloudSprite = "Rivalry/Cloud";
    public const string HeartSprite = "Rivalry/Heart";
    public const string InviteSprite = "Rivalry/Invite";
    public const string RankSprite = "Rivalry/Rank";
    public const string TelescopeSprite = "Rivalry/Telescope";
    public const string ChatSprite = "Rivalry/Chat";
    public const string RingSprite = "Rivalry/Ring";
    public const string StrangerSprite = "Rivalry/Stranger";
    public const string FlashSprite = "Rivalry/Flash";

    /// <summary>
    /// Sprites has entries for places 1 to 3 only. MedalSprite(4) would still return
    /// "Rivalry/Medal4", a path with no picture in this set, so callers should check the place
    /// first.
    /// </summary>
    public static string MedalSprite(int place) => "Rivalry/Medal" + place;

    /// <summary>
    /// A window id without a path in WinConfig makes the indexer throw while this list is being
    /// built, which stops the whole list and not just that entry.
    /// </summary>
    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
    [
        new(WinConfig.WinTemplatePathDict[WinID.UIBadman], BountyTemplates.Window),
        new(WinConfig.WinTemplatePathDict[WinID.UIBadmanResult], BountyTemplates.Result),
        new(WinConfig.WinTemplatePathDict[WinID.UIWantedUse], BountyTemplates.Use),
        new(WinConfig.WinTemplatePathDict[WinID.UIWantedBuy], BountyTemplates.Buy),
        new(WinConfig.WinTemplatePathDict[WinID.UIWantedShare], BountyTemplates.Share),
        new(WinConfig.WinTemplatePathDict[WinID.UI_Wanted_ConnectFB], BountyTemplates.ConnectFB),
        .. ConstellationTemplates.Templates,
        .. RecruitmentTemplates.Templates,
    ];

    /// <summary>
    /// Holds the fifteen constants above, the three medals and the eight job icons from
    /// RecruitmentTemplates.
    /// </summary>
    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
    [
        new(LoadingSprite, SpriteDef.Icon("sands-of-time", Finish.Sea, 128, shown: 80)),
        new(AttackSprite, SpriteDef.Icon("crossed-swords", Finish.Ruby, 96, shown: 40)),
        new(StealSprite, SpriteDef.Icon("robber-hand", Finish.Violet, 96, shown: 40)),
        new(DestroySprite, SpriteDef.Icon("broken-shield", Finish.Metal, 96, shown: 40)),
        new(DefenseSprite, SpriteDef.Icon("checked-shield", Finish.Leaf, 96, shown: 40)),
        new(PosterSprite, SpriteDef.Icon("wanted-reward", Finish.Paper, 160, shown: 120)),
        new(CloudSprite, SpriteDef.Icon("fluffy-cloud", Finish.Paper, 160, shown: 120)),
        new(HeartSprite, SpriteDef.Icon("hearts", Finish.Ruby, 96, shown: 48)),
        new(InviteSprite, SpriteDef.Icon("love-letter", Finish.Paper, 96, shown: 48)),
        new(RankSprite, SpriteDef.Icon("podium", Finish.Gold, 96, shown: 48)),
        new(TelescopeSprite, SpriteDef.Icon("telescope", Finish.Metal, 128, shown: 80)),
        new(ChatSprite, SpriteDef.Icon("chat-bubble", Finish.Sea, 96, shown: 48)),
        new(RingSprite, SpriteDef.Icon("star-formation", Finish.Violet, 256, shown: 240)),
        new(StrangerSprite, SpriteDef.Icon("shaking-hands", Finish.Metal, 96, shown: 40)),
        new(FlashSprite, SpriteDef.Icon("sparkles", Finish.Gold, 160, shown: 120)),
        new(MedalSprite(1), SpriteDef.Icon("podium-winner", Finish.Gold, 96, shown: 48)),
        new(MedalSprite(2), SpriteDef.Icon("medal", Finish.Metal, 96, shown: 48)),
        new(MedalSprite(3), SpriteDef.Icon("sport-medal", Finish.Wood, 96, shown: 48)),
        .. RecruitmentTemplates.Sprites,
    ];

    /// <summary>
    /// Three rising notes start at 0, 0.2 and 0.4. The first two last 0.25, so each runs 0.05 into
    /// the next, and the last ends at 0.9, within the 1.0 given to Synth.
    /// </summary>
    public IEnumerable<KeyValuePair<string, Func<short[]>>> Clips =>
    [
        new(Game.Events.Rivalry.UIBadmanResult.SoundName, () => new Synth(1.0f).Note(0f, 0.25f, 523.25f).Note(0.2f, 0.25f, 659.25f).Note(0.4f, 0.5f, 880f).Samples(0.45f)),
    ];
}
