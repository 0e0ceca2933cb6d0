using System.Globalization;
using Engine.Scene;
using Engine.Timing;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Login;

namespace Game.Chat;

/// <summary>
/// The horn guide, made from the login reply's "broad" object ({"time": seconds between lines, "startend":
/// {"startime", "endtime"} in minutes after local midnight, "planet": [lowest, highest island]}): inside the daily
/// window and the island range it brings hint lines "Horn.Guide0" to "Horn.Guide9" to the horn, the first 10 s after
/// it starts, then one every interval − 1 seconds, ten a day. The line shown last is kept per player as
/// "yyyyMMdd/index", so a restart on the same day goes on from it. An interval of 0 or less shows nothing.
/// </summary>
public sealed class HornGuide : ScriptBehaviour
{
    public const string ObjectName = "HornGuide";
    public const string PrefKey = "hornGuide";
    public const string TextKey = "Horn.Guide";
    public const int LinesADay = 10;
    public const int Offset = 10;
    private const int CheckEveryFrames = 10;

    public int startTime;
    public int endTime;
    public int interval;
    public int minPlanetLimit;
    public int maxplanetLimit;
    public long recordTime;
    public int index;

    /// <summary>Starts the guide of the login reply's "broad" object; none when it is absent or incomplete.</summary>
    public static HornGuide? PlayHornGuide(JsonData? json)
    {
        if (json is not { IsObject: true } || JsonUtils.GetJson(json, "startend") is not { IsObject: true }) return null;
        if (JsonUtils.GetJson(json, "planet") is { IsArray: true, Count: 1 }) return null;
        var holder = new SceneObject(ObjectName);
        SceneObject.DontDestroyOnLoad(holder);
        var guide = holder.AddComponent<HornGuide>();
        guide.Parse(json);
        guide.RecordTime();
        return guide;
    }

    public void Parse(JsonData json)
    {
        interval = JsonUtils.GetInt(json, "time");
        var window = JsonUtils.GetJson(json, "startend");
        startTime = JsonUtils.GetInt(window, "startime");
        endTime = JsonUtils.GetInt(window, "endtime");
        if (JsonUtils.GetJson(json, "planet") is { IsArray: true, Count: >= 2 } planet)
        {
            minPlanetLimit = planet[0] is { IsInt: true } low ? (int)low : 0;
            maxplanetLimit = planet[1] is { IsInt: true } high ? (int)high : 0;
        }
    }

    public void RecordTime() => recordTime = NewDays.LocalTimeStamp;

    public long timeSpan => NewDays.LocalTimeStamp - recordTime;

    /// <summary>The local time of day, in minutes, lies strictly inside the window.</summary>
    public bool isTimeToshow
    {
        get
        {
            var now = EngineClock.LocalNow;
            int minutes = now.Hour * 60 + now.Minute;
            return minutes > startTime && minutes < endTime;
        }
    }

    public bool isIslandLimit => Global.islandData.islandId >= minPlanetLimit && Global.islandData.islandId <= maxplanetLimit;

    /// <summary>Whether a line is due now by the interval: never for an interval of 0 or less.</summary>
    public bool IsDue => interval > 0 && timeSpan % interval == Offset;

    protected override void Awake()
    {
        this.Listen(EventNames.NewDays, Reset);
        this.Listen(EventNames.Logout, OnLogout);
    }

    protected override void Update()
    {
        if (Time.FrameCount % CheckEveryFrames != 0) return;
        if (IsDue && isTimeToshow && isIslandLimit) Play();
    }

    public void Play()
    {
        if (index >= LinesADay) return;
        if (index == 0) ParseStartIndexToday();
        Horn.Show(Language.GetText(TextKey + index.ToString(CultureInfo.InvariantCulture)));
        UserPrefs.SetString(PrefKey, Utils.GetDate("yyyyMMdd") + "/" + index.ToString(CultureInfo.InvariantCulture));
        // The remainder must not match again in the same second: the check runs on several frames of it.
        recordTime -= 1;
        index += 1;
    }

    /// <summary>Goes on from the line stored for today; a stored earlier day starts again at the first.</summary>
    public void ParseStartIndexToday()
    {
        var parts = UserPrefs.GetString(PrefKey).Split('/');
        if (parts.Length != 2) return;
        _ = int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int stored);
        _ = int.TryParse(Utils.GetDate("yyyyMMdd"), NumberStyles.None, CultureInfo.InvariantCulture, out int today);
        if (stored < today) index = 0;
        else _ = int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out index);
    }

    private void Reset(object? _)
    {
        index = 0;
        RecordTime();
    }

    private void OnLogout(object? _) => SceneObject.Destroy(SceneObject);
}
