using System.Globalization;
using System.Text;
using Engine.Timing;
using Game.Activity;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Platform;

namespace Game.Events.Trade;

/// <summary>One scene of the adventure: its name, helper places, length, the map kinds it consumes and its rewards.</summary>
public class AdventureData
{
    public int Id;
    public string Name = "";
    public int MaxHelpCount;
    public int TakeMinute;
    public List<string> consumeMaps = [];
    public RewardData reward = new();
    public RewardData extraReward = new();

    /// <summary>A blank scene: id 0, no maps, empty rewards.</summary>
    public AdventureData() { }

    /// <summary>A scene configuration of the page reply's "cfgList".</summary>
    public AdventureData(JsonData? json)
    {
        Id = JsonUtils.GetInt(json, "id");
        Name = Language.GetText(StringUtils.Format("UI.Adventure.sceneName{0}", Id));
        MaxHelpCount = JsonUtils.GetInt(json, "maxHelpCount");
        TakeMinute = JsonUtils.GetInt(json, "takeMinute");
        consumeMaps = [.. JsonUtils.GetArray(json, "mapList").Select(JsonUtils.ToString).Where(key => key.Length > 0)];
        reward = new RewardData(JsonUtils.GetJson(json, "reward"));
        extraReward = new RewardData(JsonUtils.GetJson(json, "extraReward"));
    }

    /// <summary>Every consumed kind is held at least once (true for a scene that consumes none).</summary>
    public bool MapEnough => consumeMaps.All(key => AdventureMgr.GetMapNum(key) >= 1);

    /// <summary>Takes the other scene's fields; the lists and rewards are shared.</summary>
    public void Parse(AdventureData other)
    {
        Id = other.Id;
        Name = other.Name;
        MaxHelpCount = other.MaxHelpCount;
        TakeMinute = other.TakeMinute;
        consumeMaps = other.consumeMaps;
        reward = other.reward;
        extraReward = other.extraReward;
    }
}

/// <summary>
/// The running exploration: its scene, the friends who helped and the seconds left, counted on the device clock
/// from the moment the record was built.
/// </summary>
public sealed class AdventureExploreData : AdventureData
{
    public const int HelpSeconds = 3600;

    public readonly List<int> helpList = [];
    public int _leftSecond;
    public DateTimeOffset _backTime = EngineClock.UtcNow;

    public AdventureExploreData() { }

    /// <summary>The exploration of the page reply: the scene's configuration, "remainTime" and "helpList".</summary>
    public AdventureExploreData(AdventureData config, JsonData? data)
    {
        Parse(config);
        _leftSecond = JsonUtils.GetInt(data, "remainTime");
        helpList.AddRange(JsonUtils.GetArray(data, "helpList").Select(JsonUtils.ToInt));
    }

    /// <summary>A new exploration of the scene at its full length.</summary>
    public AdventureExploreData(AdventureData config)
    {
        Parse(config);
        _leftSecond = TakeMinute * 60;
    }

    public int LeftSecond => _leftSecond - (int)(EngineClock.UtcNow - _backTime).TotalSeconds;

    public string RemainTime => FormatRemain(LeftSecond);

    public float Progress => TakeMinute == 0 ? 1f : 1f - LeftSecond / (TakeMinute * 60f);

    public bool Done => LeftSecond < 1;

    public void GetHelp(int uid)
    {
        helpList.Add(uid);
        _leftSecond -= HelpSeconds;
    }

    public void ReduceExploreTime(int second) => _leftSecond -= second;

    /// <summary>"hh:mm:ss" with as many hour digits as needed.</summary>
    public static string FormatRemain(int seconds) =>
        StringUtils.Format("{0:00}:{1:00}:{2:00}", seconds / 3600, seconds % 3600 / 60, seconds % 60);
}

/// <summary>A finished exploration as the page reply's "done" tells it: the scene, whether the extra reward came, the reward credited and the helpers.</summary>
public sealed class AdventureFinishData
{
    public int id;
    public bool hasExtraReward;
    public JsonData? reward;
    public readonly List<int> helpList = [];

    public AdventureFinishData(JsonData? json)
    {
        id = JsonUtils.GetInt(json, "id");
        hasExtraReward = JsonUtils.GetInt(json, "hasExtraReward") == 1;
        reward = JsonUtils.GetJson(json, "reward");
        helpList.AddRange(JsonUtils.GetArray(json, "helpList").Select(JsonUtils.ToInt));
    }
}

/// <summary>One map piece sent or received: sender, receiver and the kind number.</summary>
public sealed record AdventureMsgData(int sender, int receiver, int mapId)
{
    /// <summary>An entry {"params": [sender, receiver, "mapN"]}; null unless it holds three values.</summary>
    public static AdventureMsgData? Parse(JsonData? json)
    {
        var parameters = JsonUtils.GetArray(json, "params");
        if (parameters.Length != 3) return null;
        var key = JsonUtils.ToString(parameters[2]);
        int.TryParse(key.StartsWith("map", StringComparison.Ordinal) ? key[3..] : key, NumberStyles.None, CultureInfo.InvariantCulture, out int kind);
        return new AdventureMsgData(JsonUtils.ToInt(parameters[0]), JsonUtils.ToInt(parameters[1]), kind);
    }
}

/// <summary>The statistics record of one help request: player, friend asked, kind and scene.</summary>
public sealed class AdventureReportData(AdventureReportData.ReportType type, int scene, int uid) : IReportRecord
{
    public const string TableName = "t_adventure";

    public enum ReportType { SendHelp = 3 }

    public enum ReportSubType { Scene1 = 1, Scene2 = 2, Scene3 = 3 }

    public readonly ReportType _type = type;
    public readonly int _subType = scene;
    public readonly int _uid = uid;

    public string FormatContent(StringBuilder? builder = null)
    {
        builder ??= new StringBuilder(128);
        builder.Clear();
        builder.Append(CultureInfo.InvariantCulture, $"{Global.userData.uid}|{_uid}|{(int)_type}|{_subType}");
        return builder.ToString();
    }

    public string Content() => FormatContent();
}

/// <summary>The adventure's activity entry: its red dot is the manager's.</summary>
public sealed class ActDataAdventure : ActivityData
{
    public ActDataAdventure(JsonData? json) : base(json)
    {
        if (!IsNotice && AdventureMgr.Instance is { NeedShowNotice: false } manager)
            manager.RequestData(null, false);
    }

    public override bool IsShowNotice() => (AdventureMgr.Instance?.NeedShowNotice ?? false);
}
