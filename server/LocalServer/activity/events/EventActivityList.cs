using LocalServer.Activity.TaskCenter;

namespace LocalServer.Activity.Events;

/// <summary>
/// What the event activities add to the player's activity list ("action/get/"): entries of their own where the
/// list has none (the online box at the top right and in the activity panel, whose row shows its countdown; the newbie
/// sign-in in the task centre; the island adventure at the bottom right and in the activity panel; the planet-upgrade
/// event and the cross-promotion in the panel), the wheel event's kind, and each entry's current state.
/// </summary>
public sealed class EventActivityList(OnlineBox box, NewbieSign newbie)
{
    public const string ListPath = "action/get/";
    private const long Week = 7 * 86_400;

    // Jumps: 92 the island adventure, 55 the planet upgrade, 81 the cross-promotion window. Positions: 2 top right, 3 bottom right, 5 the activity panel, 6 the task centre.
    private static readonly (string Id, string Location, int Priority, string Jump)[] Own =
    [
        (OnlineBox.Id, "2|5", 1, ""),
        (NewbieSign.Id, "6", 0, ""),
        ("pigAdventure", "3|5", 0, "92"),
        ("planetUpgrade", "5", 6, "55"),
        ("gameCross", "5", 7, "81"),
    ];

    /// <summary>Adds to a successful list reply of the player before it goes out.</summary>
    public void Enrich(int uid, JsonObject reply, long now)
    {
        if (reply["ret"]?.GetValue<int>() != 0 || reply["lists"] is not JsonArray lists) return;
        var ids = lists.Select(entry => (string?)entry?["id"]).ToHashSet(StringComparer.Ordinal);
        foreach (var (id, location, priority, jump) in Own)
        {
            if (ids.Contains(id)) continue;
            lists.Add(new JsonObject
            {
                ["id"] = id, ["location"] = location, ["priority"] = priority, ["status"] = 3, ["startTime"] = 0, ["endTime"] = Week,
                ["operate"] = jump.Length > 0 ? 1 : 0, ["jumpOrText"] = jump, ["remainTime"] = Week,
            });
        }
        foreach (var entry in lists.OfType<JsonObject>())
            switch ((string?)entry["id"])
            {
                case WheelEvent.Id:
                    entry["sid"] = WheelEvent.Kind;
                    break;
                case OnlineBox.Id:
                    foreach (var (key, value) in box.Detail(uid, now)) if (key != "ret") entry[key] = value?.DeepClone();
                    break;
                case NewbieSign.Id:
                    entry["data"] = newbie.Detail(uid, now)["data"]?.DeepClone();
                    break;
            }
    }
}
