using Game.App;
using Game.Chat;
using Game.Core;
using Game.Friends;
using Game.I18n;
using Game.Offers;

namespace Game.Raid;

/// <summary>What the attack and steal informs share: the other player, the friend through whom they came, the count and the confirm.</summary>
public abstract class InformDataRaidBase : OnlineInformData
{
    protected InformDataRaidBase(HandleType handleType, JsonData? frame)
        : base(handleType, frame, JsonUtils.GetString(frame, "name"), JsonUtils.GetInt(frame, "friSrc") > 0)
    {
        if (GameGeneralMiniLogicMgr.Instance is { } counters)
        {
            if (handleType == HandleType.Steal) counters.beStealCount++;
            else counters.beAttackCount++;
        }
        if (JsonUtils.GetArray(frame, "tofriends") is [var first, ..] && FriendMgr.Instance is { } friends)
            ParentFriendName = friends.GetFriendByUid(JsonUtils.ToInt(first)).name;
    }

    /// <summary>
    /// The name and what follows it: the language files trim their values, so the space between the two is put here.
    /// </summary>
    protected static string Join(string name, string rest) => rest.Length == 0 ? name : name + " " + rest;

    /// <summary>A language text filled with the values; a text whose placeholders do not fit is shown as it is.</summary>
    public static string Fill(string key, params object?[] values) => StringUtils.FormatLenient(null, Language.GetText(key), values);

    /// <summary>From the second attack or theft since login on, the confirm offers the pay gift bag.</summary>
    public override void OnClickConfirm()
    {
        base.OnClickConfirm();
        if (GameGeneralMiniLogicMgr.Instance is { } counters && counters.beAttackCount + counters.beStealCount > 1)
            GiftBagMgr.Instance?.TryTriggerTriplePayGiftBag("thirdPay");
    }
}

/// <summary>The inform of an attack on the own island: damage, destruction, a defence, or shields taken by a manta.</summary>
public sealed class InformDataBeAttacked : InformDataRaidBase
{
    /// <summary>The push's defence kind of a carried turtle that caught the shell.</summary>
    public const int TurtleDefence = 2;

    public InformDataBeAttacked(HandleType handleType, JsonData? frame) : base(handleType, frame)
    {
        foreach (var pet in JsonUtils.GetArray(frame, "petId")) iconList.Add((ConfirmMsgType)JsonUtils.ToInt(pet));
        if (JsonUtils.GetInt(frame, "tName") == 1) iconList.Add(ConfirmMsgType.wanted);
        bool revenge = JsonUtils.GetInt(frame, "attackSrc") == 1;
        string r = revenge ? Language.GetText("LBSRV.tip.Revenge") : "";
        string a = revenge ? r : Language.GetText("LBSRV.tip.attack");
        var p = PlaceholderName;
        switch (handleType)
        {
            case HandleType.Attack: (Content, AudioName) = (Fill("LBSRV.tip.damage", Join(p, r)), "OnlineAttacked.mp3"); break;
            case HandleType.Shield when JsonUtils.GetInt(frame, "dfType") == TurtleDefence:
                (Content, AudioName) = (Fill("LBSRV.tip.turtle", Join(p, a)), "NewGuide_21.mp3");
                break;
            case HandleType.Shield or HandleType.ExtraShield: (Content, AudioName) = (Fill("LBSRV.tip.shield", Join(p, a)), "NewGuide_21.mp3"); break;
            case HandleType.Destroy: (Content, AudioName) = (Fill("LBSRV.tip.destroy", Join(p, r)), "OnlineDestoryed.mp3"); break;
            case HandleType.MiniShield:
                (Content, AudioName) = (Fill("LBSRV.tip.miniShield", Join(p, a)), "NewGuide_21.mp3");
                iconList.Add(ConfirmMsgType.miniShield);
                break;
            case HandleType.Manta:
                Content = Fill(StringUtils.Format("LBSRV.tip.manta{0}", JsonUtils.GetInt(frame, "decShield")), p);
                break;
        }
        SetWanted(frame);
    }
}

/// <summary>The inform of a raid on the own coins, with the amount taken.</summary>
public sealed class InformDataBeStolen : InformDataRaidBase
{
    public InformDataBeStolen(JsonData? frame) : base(HandleType.Steal, frame)
    {
        var amount = StringUtils.Format("[${0}]", Utils.FormatNum(JsonUtils.GetLong(frame, "stealMoney")));
        Content = Fill("LBSRV.tip.steal", PlaceholderName, amount).Replace("\n\n", "\n", StringComparison.Ordinal);
        AudioName = "OnlineStealed.mp3";
        SetWanted(frame);
    }
}

/// <summary>The inform of a bounty put on the player.</summary>
public sealed class InformDataBeWanted : OnlineInformData
{
    public InformDataBeWanted(JsonData? frame) : base(HandleType.BeWanted, frame, JsonUtils.GetString(frame, "name"), false)
    {
        Content = InformDataRaidBase.Fill("LBSRV.tip.beWanted", PlaceholderName);
        SetWanted(frame);
    }
}
