using Game.Activity;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.Login;
using Game.Net;

namespace Game.Events.Minigames;

/// <summary>The diamond maker's entry: each activity list hands its tiers and counts to <see cref="DiamondMakerMgr"/>.</summary>
public sealed class ActDataDiamondMaker : ActivityData
{
    public ActDataDiamondMaker(JsonData? json) : base(json) => DiamondMakerMgr.Instance.ParseConfig(json);
}

/// <summary>
/// The diamond maker ("diamondMaker"): make n spends the diamonds of tier n − 1 and gets back what the server draws
/// up to that tier's maximum; a number of makes is free, each payment adds more. It keeps the ticker of other
/// players' recent makes, with the player's own results put in.
/// </summary>
public sealed class DiamondMakerMgr : ObjectSingleton<DiamondMakerMgr>
{
    public const string ActivityId = "diamondMaker";
    public const int NickWidth = 8;

    /// <summary>One ticker line: who made how many diamonds.</summary>
    public readonly record struct Message(string nick, int num)
    {
        public Message(JsonData? json) : this(JsonUtils.GetString(json, "name"), JsonUtils.GetInt(json, "num")) { }

        public Message(int num) : this(Global.userData?.nick ?? "", num) { }

        public string ShortenNick => Utils.ShortenNick(nick, NickWidth);
    }

    /// <summary>One tier: what a make costs and the most it yields.</summary>
    public readonly record struct Config(int consume, int min, int max)
    {
        public Config(JsonData? json) : this(JsonUtils.GetInt(json, "diamond"), JsonUtils.GetInt(json, "min"), JsonUtils.GetInt(json, "max")) { }
    }

    private readonly List<Message> _msgList = [];
    private readonly List<Config> _configList = [];

    public int MadeTimes { get; set; }
    public int LeftTime { get; set; }
    public int FreeTime { get; set; }
    public int AddTimePerPay { get; set; }

    public int ConfigCount => _configList.Count;
    public int MsgCount => _msgList.Count;
    public bool DataLegal => MadeTimes >= 0 && MadeTimes < ConfigCount;
    public int GainMax => DataLegal ? _configList[MadeTimes].max : ConfigCount > 0 ? _configList[^1].max : 0;
    public int Consume => DataLegal ? _configList[MadeTimes].consume : 0;
    public bool CanExchange => DataLegal && (Global.userData?.Diamond.Value ?? 0) >= _configList[MadeTimes].consume;

    /// <summary>The makes the payments have added so far, within 0 … tiers − free.</summary>
    public int AddedTime => Math.Clamp(MadeTimes + LeftTime - FreeTime, 0, Math.Max(0, ConfigCount - FreeTime));

    /// <summary>The largest maximum of any tier: the drum shows that many digits.</summary>
    public int LargestMax => _configList.Count > 0 ? _configList.Max(c => c.max) : 0;

    public void ParseConfig(JsonData? json)
    {
        MadeTimes = JsonUtils.GetInt(json, "makeTimes");
        var options = JsonUtils.GetJson(json, "optCfg");
        FreeTime = JsonUtils.GetInt(options, "freeTimes");
        AddTimePerPay = JsonUtils.GetInt(options, "onePayAddTimes");
        _configList.Clear();
        if (JsonUtils.GetJson(json, "cfg") is { IsObject: true } tiers)
            foreach (var key in tiers.Keys) _configList.Add(new Config(tiers[key]));
    }

    /// <summary>Asks for the makes left and the ticker; the callback gets whether the reply was good.</summary>
    public void RequestMsg(Action<bool>? callBack)
    {
        HTTP.Submit(URLs.ActionDetail, Form(), (json, _) =>
        {
            if (JsonUtils.GetRequestRet(json) != 0)
            {
                callBack?.Invoke(false);
                return;
            }
            ApplyDetail(JsonUtils.GetJson(json, "data"));
            callBack?.Invoke(true);
        }, false);
    }

    public void ApplyDetail(JsonData? data)
    {
        LeftTime = JsonUtils.GetInt(data, "remainTimes");
        MadeTimes = JsonUtils.GetInt(data, "makeTimes");
        ParseMsg(data);
    }

    /// <summary>An empty or missing list keeps the lines shown before.</summary>
    public void ParseMsg(JsonData? json)
    {
        var list = JsonUtils.GetArray(json, "list");
        if (list.Length == 0) return;
        _msgList.Clear();
        foreach (var entry in list) _msgList.Add(new Message(entry));
    }

    /// <summary>
    /// Makes once: false at once (through the callback too) when no tier is left or the diamonds are short;
    /// otherwise the request goes out and a good reply counts the make.
    /// </summary>
    public bool RequestExchange(Action<bool, RewardDisplayInfo?>? callBack)
    {
        if (!CanExchange)
        {
            callBack?.Invoke(false, null);
            return false;
        }
        HTTP.Submit(URLs.ActionReward, Form(), (json, _) =>
        {
            if (JsonUtils.GetRequestRet(json) != 0)
            {
                callBack?.Invoke(false, null);
                return;
            }
            MadeTimes++;
            LeftTime--;
            var data = JsonUtils.GetJson(json, "data");
            callBack?.Invoke(true, RewardMgr.Instance?.GetRewardDisplayInfo(data) ?? new RewardDisplayInfo(data));
        }, false);
        return true;
    }

    /// <summary>The diamonds a make's display carries (its first diamond line), 0 without one.</summary>
    public static int MadeDiamonds(RewardDisplayInfo? info) =>
        info?.commonRewardData.GetRewardsByType(PropertyNames.Diamond).FirstOrDefault() is { } line ? (int)line.Num : 0;

    public void InsertFakeMsg(int index, int num) => _msgList.Insert(Math.Clamp(index, 0, _msgList.Count), new Message(num));

    public Message GetMsg(int index) => index >= 0 && index < _msgList.Count ? _msgList[index] : new Message("", 0);

    public Config GetConfig(int index) => index >= 0 && index < _configList.Count ? _configList[index] : default;

    private static WWWForm Form()
    {
        var form = new WWWForm();
        form.AddField("id", ActivityId);
        return form;
    }
}
