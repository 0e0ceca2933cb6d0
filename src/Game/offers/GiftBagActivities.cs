using Game.Activity;
using Game.App;
using Game.Core;
using Game.Login;
using Game.Net;

namespace Game.Offers;

/// <summary>
/// The pay chain's activity ("firstPay"): its entry is also the chain bag ("giftType" names the step). The offer
/// starts once ("on") when few enough building levels are missing and then runs "maxTime" seconds (12 hours by
/// default); "firstPay" shows only to a player who never paid.
/// </summary>
public sealed class ActDataTriplePay : ActivityData
{
    public const int DefaultMaxTime = 43200;
    public const string RewardPath = "action/reward/";

    private bool _isOn;
    private readonly int _maxTime;

    public string Type { get; private set; }

    public int LeftLevelToBuild { get; }

    public ActDataTriplePay(JsonData? json) : base(json)
    {
        _isOn = JsonUtils.GetInt(json, "on") == 1;
        _maxTime = JsonUtils.GetInt(json, "maxTime", DefaultMaxTime);
        Type = JsonUtils.GetString(json, "giftType");
        LeftLevelToBuild = JsonUtils.GetInt(json, "building");
        UnlockIslandId = JsonUtils.GetInt(json, "planet", 1);
        var bag = GiftBagMgr.Instance?.SetTripleGiftBag(json);
        if (_isOn)
        {
            long end = NewDays.LocalTimeStamp + _maxTime;
            SetEndTimestamp(end);
            if (bag is not null) bag.endTimestamp = end;
            IsShowLeftSecond = true;
        }
        SetNoticeStatus(true);
    }

    public bool IsOn => _isOn;

    public override bool IsShowAble() => _isOn && LeftSecond >= 1 && (Type != GiftBagType.FirstPay || !Global.userData.payer);

    /// <summary>Starts the offer for the bag: the server hears it once, and the bag runs from now.</summary>
    public void Trigger(GiftBagData bag)
    {
        if (_isOn) return;
        Type = bag.Type;
        var form = new WWWForm();
        form.AddField("id", Id);
        form.AddField("giftType", Type);
        form.AddField("giftId", bag.giftId);
        HTTP.Submit(RewardPath, form, null, false);
        _isOn = true;
        long end = NewDays.LocalTimeStamp + _maxTime;
        SetEndTimestamp(end);
        bag.endTimestamp = end;
        IsShowLeftSecond = true;
    }
}

/// <summary>The multi-pay activity: its entry is also the bag; it runs "maxTime" seconds while "inCycle", else waits for a trigger.</summary>
public sealed class ActDataMultiPay : ActivityData
{
    public ActDataMultiPay(JsonData? json) : base(json)
    {
        var bag = GiftBagMgr.Instance?.SetMultiGiftBag(json);
        long end = JsonUtils.GetInt(json, "inCycle") == 1 ? NewDays.LocalTimeStamp + JsonUtils.GetInt(json, "maxTime") : 0;
        SetEndTimestamp(end);
        if (bag is not null) bag.endTimestamp = end;
    }

    public override bool IsShowAble() => LeftSecond > 0;

    public void SetEndTime(long endTimestamp)
    {
        SetEndTimestamp(endTimestamp);
        IsDone = false;
    }
}

/// <summary>The scene bags' activity: idle until a scene bag is offered, and never beside a running pay chain or multi-pay bag.</summary>
public sealed class ActDataSceneGiftBag : ActivityData
{
    public ActDataSceneGiftBag(JsonData? json) : base(json) => SetEndTimestamp(0);

    public override bool IsShowAble()
    {
        if (LeftSecond < 0) return false;
        var activities = ActivityCenterMgr.Instance;
        return !(activities?.IsActivityShow(GiftBagMgr.TriplePayActivity) ?? false) && !(activities?.IsActivityShow(GiftBagMgr.MultiPayActivity) ?? false);
    }

    public void SetBagType(int leftTime)
    {
        IsShowLeftSecond = true;
        IsDone = false;
        SetEndTimestamp(NewDays.LocalTimeStamp + leftTime);
    }
}

/// <summary>The super gift bag's activity: its entry is the offer; its red dot is the day's first login until the jump opens it.</summary>
public sealed class ActDataSuperGiftBag : ActivityData
{
    public ActDataSuperGiftBag(JsonData? json) : base(json) => SuperGiftBagMgr.Instance?.SetGiftBagData(json);

    public override bool IsShowNotice() => DailyFlag.Instance.IsFresh(DailyFlag.SuperGiftBag);
}
