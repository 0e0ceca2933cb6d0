using Game.Core;

namespace Game.Activity.Rewards;

/// <summary>A choose-N offer: the player picks <see cref="canSelectNum"/> entries and the feature claims them.</summary>
public sealed class OptionalRewardData
{
    /// <summary>The claim: the chosen property keys, the feature's own parameter, and the callback for the reply.</summary>
    public delegate void RequestOptionalRewardEventHandler(HashSet<string> selectedKeys, object? specificParam, Action<JsonData?> onResult);

    public readonly RewardData rewardData;
    public readonly RequestOptionalRewardEventHandler? onRequestOptionalReward;
    public readonly int canSelectNum;
    public readonly object? specificParam;

    public OptionalRewardData(JsonData? json, RequestOptionalRewardEventHandler? requestHandler, int selectNum, object? callbackParam)
    {
        rewardData = new RewardData(json);
        onRequestOptionalReward = requestHandler;
        canSelectNum = selectNum;
        specificParam = callbackParam;
    }
}
