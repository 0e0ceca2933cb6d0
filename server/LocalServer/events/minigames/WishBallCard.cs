using LocalServer.Wheel.Cards;

namespace LocalServer.Events.Minigames;

/// <summary>The wish tree's wheel card: a few wish balls, with the new count the tree shows.</summary>
public sealed class WishBallCard(WishTreeService tree) : IWheelCard
{
    public const int Balls = 5;

    public string ActivityId => WishTreeService.ActivityId;

    public JsonObject? Win(int uid, Func<int, int> draw) => tree.WinBalls(uid, Balls);
}
