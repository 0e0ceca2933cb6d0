namespace LocalServer.Activity;

/// <summary>
/// One running activity of a player: where its entrance shows ("3|5"), its order, its status (1 locked, 2 new,
/// 3 active, 5 waiting to start), its start and end (server Unix seconds), whether the client shows a countdown,
/// the island range, and what a tap does (operate 1 jump, 2 text, 3 link) with its jump type or text.
/// </summary>
public sealed record ActivityEntry(
    string Id, string Location, int Priority, int Status, long StartAt, long EndAt, bool Countdown,
    int UnlockPlanet = 0, int ClosePlanet = 0, int Operate = 0, string JumpOrText = "", bool Stay = false)
{
    /// <summary>The list entry as the client reads it: times relative to the server's now.</summary>
    public JsonObject ToJson(long now)
    {
        var entry = new JsonObject
        {
            ["id"] = Id,
            ["location"] = Location,
            ["priority"] = Priority,
            ["status"] = Status,
            ["startTime"] = StartAt - now,
            ["endTime"] = EndAt - now,
            ["unlockPlanet"] = UnlockPlanet,
            ["closePlanet"] = ClosePlanet,
            ["operate"] = Operate,
            ["jumpOrText"] = JumpOrText,
            ["stay"] = Stay ? 1 : 0,
        };
        if (Countdown) entry["remainTime"] = EndAt - now;
        return entry;
    }
}
