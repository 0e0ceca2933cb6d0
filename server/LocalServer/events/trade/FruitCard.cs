using LocalServer.Wheel.Cards;

namespace LocalServer.Events.Trade;

/// <summary>The fruit orders' wheel card: one fruit, of a kind the open orders still miss when they miss one.</summary>
public sealed class FruitCard(FruitService fruits) : IWheelCard
{
    public string ActivityId => FruitService.ActivityId;

    public JsonObject? Win(int uid, Func<int, int> draw)
    {
        var lacking = fruits.Missing(uid); // a kind as likely as the orders miss it
        int kind = lacking.Count > 0 ? lacking[draw(lacking.Count)] : 1 + draw(FruitService.Kinds);
        var reward = WheelCards.Reward(FruitService.Module, 1, kind);
        fruits.Credit(uid, reward);
        return new JsonObject { ["reward"] = reward };
    }
}
