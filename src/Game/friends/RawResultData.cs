using Game.Core;

namespace Game.Friends;

/// <summary>
/// The raw result text the social platform returns for an app request or a feed post. An app request counts as
/// delivered only when it names recipients (<see cref="HaveTo"/>).
/// </summary>
public sealed class RawResultData
{
    public RawResultData(string? raw)
    {
        if (string.IsNullOrEmpty(raw)) return;
        if (!JsonData.TryParse(raw, out var json, out _)) return;
        to = JsonUtils.GetString(json, "to", "");
        request = JsonUtils.GetString(json, "request", "");
        callId = JsonUtils.GetString(json, "callback_id", "");
        posted = JsonUtils.GetBool(json, "posted", false);
        didComplete = JsonUtils.GetJson(json, "didComplete") is { IsInt: true } done && (int)done == 1;
    }

    public readonly string to = "";
    public readonly string request = "";
    public readonly string callId = "";
    public readonly bool posted;
    public readonly bool didComplete;

    public bool HaveTo => to.Length > 0;
}
