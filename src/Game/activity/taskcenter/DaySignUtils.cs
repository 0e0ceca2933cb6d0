using System.Globalization;
using Game.Core;
using Game.Login;

namespace Game.Activity.TaskCenter;

/// <summary>Once-a-day marks of the player, by the device's own local date "yyyy-MM-dd".</summary>
public sealed class DaySignUtils : ObjectSingleton<DaySignUtils>
{
    /// <summary>The device's local date.</summary>
    public static string Today => Engine.Timing.EngineClock.LocalNow.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>True unless the mark was set today.</summary>
    public bool IsFreshDay(string key) => UserPrefs.GetString(key) != Today;

    public void SetFinishDay(string key) => UserPrefs.SetString(key, Today);
}
