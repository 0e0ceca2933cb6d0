namespace LocalServer.Activity;

/// <summary>
/// What a feature adds to the activity list ("action/get/") before it goes out: the calendar decides which entries
/// the list holds and where and when they show; a feature adds its own data to its entry, or takes the entry out for
/// a player it is not for.
/// </summary>
public static class ActivityListReply
{
    // The keys of an entry that the calendar gives: where it shows, when it runs and what a tap does.
    private static readonly HashSet<string> Scheduled = new(StringComparer.Ordinal)
    {
        "id", "location", "priority", "status", "startTime", "endTime", "remainTime", "unlockPlanet", "closePlanet", "operate", "jumpOrText", "stay",
    };

    /// <summary>The list's entry of <paramref name="id"/> in a good list reply, or null when the list does not hold it.</summary>
    public static JsonObject? Entry(JsonObject reply, string id) =>
        reply["ret"]?.GetValue<int>() == 0 && reply["lists"] is JsonArray lists
            ? lists.OfType<JsonObject>().FirstOrDefault(entry => (string?)entry["id"] == id)
            : null;

    /// <summary>
    /// Adds the feature's keys of <paramref name="data"/> to the list's entry of <paramref name="id"/>, leaving what
    /// the calendar gives as it is; nothing when the list does not hold the entry (the calendar does not run it now).
    /// An offer of the player's own (<paramref name="ownTimes"/>) keeps its start, end and countdown instead of the calendar's.
    /// </summary>
    public static void Decorate(JsonObject reply, string id, JsonObject data, bool ownTimes = false)
    {
        if (Entry(reply, id) is not { } entry) return;
        foreach (var (key, value) in data)
            if (!Scheduled.Contains(key) || (ownTimes && key is "startTime" or "endTime" or "remainTime")) entry[key] = value?.DeepClone();
    }

    /// <summary>Takes the entry of <paramref name="id"/> out of the list (a player the activity is not for).</summary>
    public static void Remove(JsonObject reply, string id)
    {
        if (Entry(reply, id) is { } entry) reply["lists"]!.AsArray().Remove(entry);
    }

    /// <summary>The calendar date of a server time as an entry tells it ("MM/dd", UTC).</summary>
    public static string Date(long unixSeconds) =>
        DateTimeOffset.FromUnixTimeSeconds(unixSeconds).ToString("MM/dd", System.Globalization.CultureInfo.InvariantCulture);
}
