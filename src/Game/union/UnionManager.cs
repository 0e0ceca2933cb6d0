using Game.Activity.Unlock;
using Game.Core;

namespace Game.Union;

/// <summary>The player's union; for now it keeps the union pushes it was given and tells whether the player is in one.</summary>
public sealed class UnionManager : ComponentSingleton<UnionManager>
{
    public const string FamilyFunction = "family";

    public readonly List<JsonData?> unionMessages = [];
    public bool canDinnerReward;

    public void WebSocketMessage(JsonData? json) => unionMessages.Add(json);

    public void UnionFoodOnMessage(JsonData? json) => canDinnerReward = JsonUtils.GetInt(json, "canReward") == 1;

    /// <summary>The player's union id is not 0.</summary>
    public static bool IsHaveUnion => UnionData.Instance.UnionId != 0;

    /// <summary>The union function is unlocked.</summary>
    public static bool IsUnLock => FucUnlockMgr.Instance?.IsActOpen(FamilyFunction, false) ?? true;

    public static bool IsJoinUnion => IsHaveUnion && IsUnLock;
}
