using System.Globalization;
using Game.Core;
using Game.Net;

namespace Game.Chat;

/// <summary>
/// The push-notification settings of the player, as far as the settings window needs them: each push window
/// (1 day, 2 night) with its on switch and time range, and the change of a switch, which is told to the game API.
/// </summary>
public sealed class NotificationContext : ObjectSingleton<NotificationContext>
{
    public const string PushSwitchPath = "userinfo/pushSwitch";

    public sealed class PushData
    {
        public bool isOn;
        public string startPushTimeStr = "";
        public string endPushTimeStr = "";
    }

    private readonly Dictionary<int, PushData> _pushes = [];

    /// <summary>The push setting of an id; a blank one for an id not held.</summary>
    public PushData GetPushDatabyId(int id) => _pushes.GetValueOrDefault(id) ?? new PushData();

    public void SetPushData(int id, PushData data) => _pushes[id] = data;

    /// <summary>Stores the switch of a known id and reports it to the game API; an unknown id changes nothing.</summary>
    public void SetPushSwitchById(int id, bool isOn)
    {
        if (!_pushes.TryGetValue(id, out var data)) return;
        data.isOn = isOn;
        var form = new WWWForm();
        form.AddField("id", id.ToString(CultureInfo.InvariantCulture));
        form.AddField("value", isOn ? "1" : "0");
        HTTP.Submit(PushSwitchPath, form, null, true);
    }
}
