/*
 * Reads the JSON entries of three card activities into typed records and tells for each whether
 * its entrance carries a notice. The constructors do the parsing, with a missing count becoming 0,
 * and two of them find their fields through the same helper. The exchange record holds no offers
 * itself: it sets off a request and leaves the answer to GuardCardMgr. The legendary record also
 * remembers its end time per user in UserPrefs, which decides whether it is news.
 */
using Game.App;
using Game.Activity;
using Game.Core;
using Game.Login;

namespace Game.Cards;

/// <summary>"guardCardExchange": the duplicate exchange is open; its offers load when the record is made.</summary>
public sealed class ActDataGuardCardExchange : ActivityData
{
    public ActDataGuardCardExchange(JsonData? json) : base(json)
    {
        // Started without waiting, so the record exists before the offers arrive; with no manager
        // nothing is requested.
        if (GuardCardMgr.Instance is { } manager) CoroutineProxy.Start(manager.RequestExchangeData());
        ClickModuleID = ReportEntranceClickModuleID.GuardCardExchange;
    }

    public override bool IsShowNotice() => GuardCardMgr.Instance?.ShowExchangeRedPoint ?? false;
}

/// <summary>"cardPresent": bonus cards per box kind ("present") beside the base count ("origin").</summary>
public sealed class ActDataGuardCardExtraSend : ActivityData
{
    private readonly Dictionary<GuardCardBoxType, int> _extraSendNumDict = [];
    private readonly Dictionary<GuardCardBoxType, int> _originBuyNumDict = [];

    public ActDataGuardCardExtraSend(JsonData? json) : base(json)
    {
        var fields = Fields(json);
        var present = JsonUtils.GetJson(fields, "present");
        var origin = JsonUtils.GetJson(fields, "origin");
        for (var type = GuardCardBoxType.Normal; type < GuardCardBoxType.Max; type++)
        {
            // The JSON objects are keyed by the enum's number as text, and the loop stops before
            // Max, which is only the bound.
            string key = ((int)type).ToString(System.Globalization.CultureInfo.InvariantCulture);
            _extraSendNumDict[type] = JsonUtils.GetInt(present, key, 0);
            _originBuyNumDict[type] = JsonUtils.GetInt(origin, key, 0);
        }
        ClickModuleID = ReportEntranceClickModuleID.GuardCardExtraSend;
    }

    /// <summary>A card activity's own fields: in its "conf" object when the list entry has one, else on the entry.</summary>
    internal static JsonData? Fields(JsonData? json) => JsonUtils.GetJson(json, "conf") ?? json;

    public int GetExtraSendNum(GuardCardBoxType type) => _extraSendNumDict.GetValueOrDefault(type);

    /// <summary>
    /// BonusPercent lifts a base of 0 to 1 before dividing in integers: bonus 1 on base 3 gives 33,
    /// bonus 2 on base 0 gives 200.
    /// </summary>
    public int GetOriginBuyNum(GuardCardBoxType type) => _originBuyNumDict.GetValueOrDefault(type);

    /// <summary>The shop tag's percentage: bonus × 100 / max(1, base).</summary>
    public int BonusPercent(GuardCardBoxType type) => GetExtraSendNum(type) * 100 / Math.Max(1, GetOriginBuyNum(type));

    public override bool IsShowNotice() => !(ActivityCenterMgr.Instance?.HasCheckDetailToday(ActivityName.GuardCardExtraSend) ?? false);
}

/// <summary>"legendaryGuardCard": the legendary cards ("cardInfo"), with a notice once for every new end time.</summary>
public sealed class ActDataLegendaryCardExchange : ActivityData
{
    public const string LastEndKey = "LastLegendaryCardExchangeEndTimestamp";
    private readonly List<int> _cardIdList = [];
    /// <summary>
    /// Settled once in the constructor; later checks can only hide the notice for the day.
    /// </summary>
    private readonly bool _isShowNotice;

    public ActDataLegendaryCardExchange(JsonData? json) : base(json)
    {
        foreach (var card in JsonUtils.GetArray(ActDataGuardCardExtraSend.Fields(json), "cardInfo")) _cardIdList.Add(JsonUtils.GetInt(card, "cardId"));
        // Without a store nothing can be compared or remembered, so the notice stays off.
        if (!UserPrefs.TryGetStore(out _)) return;
        string key = LastEndKey + Global.userData.uid.ToString(System.Globalization.CultureInfo.InvariantCulture);
        string text = EndTimestamp.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (UserPrefs.GetString(key) == text) return;
        _isShowNotice = true;
        // Stored at once, so a later record with the same end time takes the early return above
        // and shows no notice.
        UserPrefs.SetString(key, text);
    }

    public IReadOnlyList<int> CardIdList => _cardIdList;

    public override bool IsShowNotice() => _isShowNotice && !(ActivityCenterMgr.Instance?.HasCheckDetailToday(Id) ?? false);

    public override void OnRefreshStatus()
    {
        base.OnRefreshStatus();
        // Asked after the base has refreshed the status, so listeners redraw the notice of an
        // ended activity.
        if (IsDone) EventCenter.Invoke(EventNames.RefreshActivityNotice);
    }
}
