using System.Globalization;
using Game.Core;
using Game.Net;

namespace Game.Chat;

/// <summary>
/// The push-notification settings of the player: each push window (1 day, 2 night) with its on switch and time
/// range, as the login's "pushSwitch" gives them, and the change of a switch, which is told to the game API.
/// </summary>
public sealed class NotificationContext : ObjectSingleton<NotificationContext>
{
    public const string PushSwitchPath = "userinfo/pushSwitch";

    public sealed class PushData
    {
        /// <summary>A switch the server named none of: on, without times.</summary>
        public bool isOn = true;
        public string startPushTimeStr = "";
        public string endPushTimeStr = "";
    }

    private readonly Dictionary<int, PushData> _pushes = [];

    /// <summary>The push setting of an id; a blank one for an id not held.</summary>
    public PushData GetPushDatabyId(int id) => _pushes.GetValueOrDefault(id) ?? new PushData();

    public void SetPushData(int id, PushData data) => _pushes[id] = data;

    /// <summary>
    /// Reads the login's "pushSwitch": "cfg" gives the switches 1, 2, … their times, "info" their on state (not 0).
    /// An object without either part changes nothing, and a number of "info" that "cfg" does not name is left out,
    /// so the switches known keep what they had.
    /// </summary>
    public void ParsePushData(JsonData? json)
    {
        if (JsonUtils.GetJson(json, "cfg") is not { IsObject: true } cfg || JsonUtils.GetJson(json, "info") is not { IsObject: true } info)
        {
            if (json is not null) Debug.LogWarning("[Push] a pushSwitch without its cfg or info is left out");
            return;
        }
        var named = new Dictionary<int, PushData>();
        for (int k = 1; k <= cfg.Count; k++)
        {
            if (JsonUtils.GetJson(cfg, k.ToString(CultureInfo.InvariantCulture)) is not { IsObject: true } times) continue;
            named[k] = new PushData
            {
                isOn = false,
                startPushTimeStr = JsonUtils.GetString(times, "startTime"),
                endPushTimeStr = JsonUtils.GetString(times, "endTime"),
            };
        }
        for (int k = 1; k <= info.Count; k++)
            if (named.TryGetValue(k, out var data)) data.isOn = JsonUtils.GetInt(info, k.ToString(CultureInfo.InvariantCulture)) != 0;
        foreach (var (id, data) in named) _pushes[id] = data;
    }

    /// <summary>Stores the switch of a known id and reports it to the game API; an unknown id changes nothing.</summary>
    public void SetPushSwitchById(int id, bool isOn)
    {
        if (!_pushes.TryGetValue(id, out var data)) return;
        data.isOn = isOn;
        ReportPushSwitch(id, isOn);
    }

    /// <summary>Tells the game API of a known switch's state; the reply is not read.</summary>
    public void ReportPushSwitch(int id, bool isOn)
    {
        if (!_pushes.ContainsKey(id)) return;
        var form = new WWWForm();
        form.AddField("id", id.ToString(CultureInfo.InvariantCulture));
        form.AddField("value", isOn ? "1" : "0");
        HTTP.Submit(PushSwitchPath, form, null, true);
    }
}
