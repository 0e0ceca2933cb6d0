using Game.I18n;

namespace Game.Social;

/// <summary>Tells a platform friend that the boss he helped with was defeated: the publisher's platform sends it at once; elsewhere nothing goes.</summary>
public sealed class BossDefeatQuiet(string? feedType) : QuietKind(QuietMessageType.BossDefeat, feedType, QuietAction.Nothing, [], false, null)
{
    public override void SendQuietToHalvern() => SendQuiet();

    public override void SendQuietToFaceBook() { }
}

/// <summary>Invites platform friends to the own boss fight: the publisher's platform asks first; elsewhere it goes at once.</summary>
public sealed class BossInviteQuiet(string? feedType) : QuietKind(QuietMessageType.BossInvite, feedType, QuietAction.Send, [], false, null)
{
    public const string DescKey = "UI.quietMessage.boss";

    public override void SendQuietToHalvern() => ShowSureQuiet(null, null, Language.GetText(DescKey));

    public override void SendQuietToFaceBook() => SendQuiet();
}

/// <summary>Calls back a recruited friend who ran away: the publisher's platform asks first, with the recall's own texts; elsewhere it goes at once.</summary>
public sealed class RecruitmentRecallQuiet(string? feedType) : QuietKind(QuietMessageType.RecruitmentRecall, feedType, QuietAction.Send, [], false, null)
{
    public const string SureKey = "UI.quietMessage.vezirorivShot.sure", CancelKey = "UI.quietMessage.recall.cancel", DescKey = "UI.quietMessage.recall";

    /// <summary>The confirmation's message, sure and cancel texts.</summary>
    public static readonly string[] ConfirmKeys = [DescKey, SureKey, CancelKey];

    public override void SendQuietToHalvern() => ShowSureQuiet(Language.GetText(SureKey), Language.GetText(CancelKey), Language.GetText(DescKey));

    public override void SendQuietToFaceBook() => SendQuiet();
}
