using Game.Core;

namespace Game.Union;

/// <summary>The player's union; for now it keeps the union pushes it was given.</summary>
public sealed class UnionManager : ComponentSingleton<UnionManager>
{
    public readonly List<JsonData?> unionMessages = [];
    public bool canDinnerReward;

    public void WebSocketMessage(JsonData? json) => unionMessages.Add(json);

    public void UnionFoodOnMessage(JsonData? json) => canDinnerReward = JsonUtils.GetInt(json, "canReward") == 1;
}
