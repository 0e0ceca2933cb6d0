using LocalServer.Wheel.Cards;

namespace LocalServer.Events.Rivalry;

/// <summary>
/// The sign rooms' wheel card: a telescope, whose display leads the game to a room of the player's sign (or to the
/// sign's choice first); the room itself is made by the join that follows. Only won while the player is in no room.
/// </summary>
public sealed class TelescopeCard(ConstellationService rooms) : IWheelCard
{
    public const string Telescope = "telescope";

    public string ActivityId => ConstellationService.ActivityId;

    public JsonObject? Win(int uid, Func<int, int> draw) =>
        rooms.RoomOf(uid) is null ? new JsonObject { ["reward"] = WheelCards.Reward(Telescope, 1) } : null;
}
