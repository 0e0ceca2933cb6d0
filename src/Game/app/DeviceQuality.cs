using System.Collections;
using Engine.Hosting;
using Engine.Platform.Services;
using Engine.Rendering;
using Engine.Routines;
using Game.Core;
using Game.Login;
using EngineTime = Engine.Timing.Time;

namespace Game.App;

/// <summary>
/// The device's rating, low, medium or high end. The first rating comes from the hardware and is kept in the
/// device preferences ("QualityLevel"); a frame-rate sample at each login may replace it, but only once the same
/// new rating was measured three logins in a row, and only from the next start on.
/// </summary>
[GameState]
public static class DeviceQuality
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public Level mLevel = Level.Undefine;
    }

    private static HostState S => HostLocal<HostState>.Value;

    public enum Level
    {
        Undefine = 0,
        Low = 1,
        Medium = 2,
        High = 3,
    }

    public const string QualityLevelKey = "QualityLevel";
    public const string NewQualityLevelKey = "NewQualityLevel";
    public const string SetQualityLevelTimesKey = "SetQualityLevelTimes";

    /// <summary>Seconds the sample waits before it records, and how long it records.</summary>
    public const float SampleDelaySeconds = 10f;
    public const float SampleSeconds = 60f;

    /// <summary>Samples in a row that must agree before a new rating is kept.</summary>
    public const int RunsToChange = 3;

    private static Level mLevel { get => S.mLevel; set => S.mLevel = value; }

    /// <summary>The rating in use; the first read loads or computes it. It does not change while the app runs.</summary>
    public static Level level => mLevel != Level.Undefine ? mLevel : mLevel = LoadOrRate();

    /// <summary>The rating of the hardware (memory sizes in megabytes).</summary>
    public static Level Rate(IDeviceInfo device, int screenWidth, int screenHeight)
    {
        if (device.SystemMemoryMb < 800 || device.ProcessorCount < 4 || device.GraphicsMemoryMb < 300 || !device.SupportsImageEffects)
            return Level.Low;
        if (device.SystemMemoryMb < 1600) return Level.Medium;
        float area = screenWidth * (float)screenHeight / 1280f / 720f;
        float ratio = device.GraphicsMemoryMb / ((area - 1f) * 0.25f + 1f);
        return ratio > 400f ? Level.High : Level.Medium;
    }

    /// <summary>
    /// The rating an average frame rate measures: below 85 % of the target medium, below 60 % low (with 45: below
    /// 38.25 and below 27). Worked in double precision: in single precision 45 × 0.6 lands above 27 and rated 27 low.
    /// </summary>
    public static Level RateFrameRate(int averageFps)
    {
        if (Config.TargetFrameRate * 0.6 > averageFps) return Level.Low;
        if (Config.TargetFrameRate * 0.85 > averageFps) return Level.Medium;
        return Level.High;
    }

    /// <summary>
    /// The frame-rate sample: waits, records each frame's rate for a minute, rates the average, keeps the rating
    /// for the next start once it repeats, and sets the target frame rate for the rest of the run.
    /// </summary>
    public static IEnumerator RecordFPS()
    {
        yield return new WaitForSeconds(SampleDelaySeconds);
        var samples = new List<int>();
        float elapsed = 0f;
        while (elapsed < SampleSeconds)
        {
            yield return null;
            float frame = EngineTime.DeltaTime;
            elapsed += frame;
            if (frame > 0f) samples.Add((int)Math.Ceiling(1f / frame));
        }
        int average = samples.Count == 0 ? 0 : (int)(samples.Sum(s => (long)s) / samples.Count);
        var measured = RateFrameRate(average);
        Debug.Log("Next Login QualityLevel: ", measured.ToString(), " MaxFrame: ", samples.Count == 0 ? 0 : samples.Max(), " AverageFrame: ", average);
        RecordMeasurement(measured);
        Application.TargetFrameRate = measured == Level.Low ? Config.LowDeviceFrameRate : Config.TargetFrameRate;
    }

    /// <summary>Counts a sample's rating; the third in a row that differs from the stored rating replaces it.</summary>
    public static void RecordMeasurement(Level measured)
    {
        var store = UserPrefs.Store;
        int times = store.GetInt(SetQualityLevelTimesKey);
        if ((int)measured == store.GetInt(NewQualityLevelKey))
        {
            times++;
            if ((int)measured != store.GetInt(QualityLevelKey) && times >= RunsToChange)
            {
                store.SetInt(QualityLevelKey, (int)measured);
                times = 0;
            }
        }
        else
        {
            store.SetInt(NewQualityLevelKey, (int)measured);
            times = 1;
        }
        store.SetInt(SetQualityLevelTimesKey, times);
        store.Save();
    }

    /// <summary>
    /// No anti-aliasing on a low-end device, 2× multisampling otherwise. The window takes the setting when it is
    /// made; a running window keeps its own.
    /// </summary>
    public static void SetAntiAliasing() => QualitySettings.AntiAliasing = level == Level.Low ? 0 : 2;

    private static Level LoadOrRate()
    {
        var store = UserPrefs.Store;
        var stored = (Level)store.GetInt(QualityLevelKey);
        if (stored is Level.Low or Level.Medium or Level.High) return stored; // anything else is absent or corrupt: rate afresh
        var rated = Rate(EngineLoop.Current.Services.Get<IDeviceInfo>(), Screen.Width, Screen.Height);
        Debug.Log("[DeviceQuality] Level:", rated.ToString());
        store.SetInt(QualityLevelKey, (int)rated);
        store.SetInt(SetQualityLevelTimesKey, 1);
        store.Save();
        return rated;
    }

    /// <summary>The rating is read again on the next use after a full reset; a logout keeps it.</summary>
    internal static void ResetState(GameResetKind kind)
    {
        if (kind is GameResetKind.Logout) return;
        mLevel = Level.Undefine;
    }
}
