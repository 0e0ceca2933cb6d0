using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.I18n;

namespace Game.Activity.Missions;

/// <summary>The current main mission: a step of the long chain the server hands out one at a time.</summary>
public sealed class MainMissionData
{
    public readonly string id;
    public readonly string type;
    public readonly string key;
    public long current;
    public long target;
    public readonly JumpType jumpType;
    public readonly RewardData reward;

    /// <summary>Reads progress and target as 64-bit numbers.</summary>
    public MainMissionData(JsonData? json)
    {
        id = JsonUtils.GetString(json, "id");
        type = JsonUtils.GetString(json, "type");
        key = JsonUtils.GetString(json, "condition");
        current = JsonUtils.GetLong(json, "real");
        target = JsonUtils.GetLong(json, "target");
        jumpType = (JumpType)JsonUtils.GetInt(json, "go");
        reward = new RewardData(JsonUtils.GetJson(json, "reward"));
    }

    public string Name => Language.GetText("MainMissionName_" + id);

    public string Description => Language.GetText("MainMissionDescription_" + id);

    public string Target => Language.GetText("MainMissionTarget_" + id);

    public long CurrentValueOnShow => Math.Min(current, target);

    public string ProgressText => Utils.ShortenMoney(CurrentValueOnShow) + "/" + Utils.ShortenMoney(target);

    /// <summary>Progress over the target, 0 for a target of 0.</summary>
    public float Progress => target == 0 ? 0f : (float)current / target;

    public bool IsDone() => current >= target;

    public bool IsNewbieTask() => type == MainMissionType.FinishGuide;
}
