using LocalServer.Activity.TaskCenter;

namespace LocalServer.Activity.Events;

/// <summary>
/// What the event activities add to their entries of the player's activity list ("action/get/"; the calendar lists
/// them): the wheel event's kind, the online box's and the newbie sign-in's current state.
/// </summary>
public sealed class EventActivityList(OnlineBox box, NewbieSign newbie)
{
    public const string ListPath = "action/get/";

    /// <summary>Adds to a successful list reply of the player before it goes out.</summary>
    public void Enrich(int uid, JsonObject reply, long now)
    {
        if (reply["ret"]?.GetValue<int>() != 0 || reply["lists"] is not JsonArray lists) return;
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
