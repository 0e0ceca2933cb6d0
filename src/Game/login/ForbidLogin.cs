using System.Collections;
using Engine.Routines;
using Engine.Timing;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.UI.Windows;

namespace Game.Login;

/// <summary>
/// Counts failed game logins on the device and, after every third failure in a row, keeps the login
/// buttons locked for a while with a countdown toast. The count and the time of the last failure are
/// device preferences, so a restart inside the lock-out still waits for the rest of it.
/// </summary>
public sealed class ForbidLogin
{
    public const string CountdownKey = "Login.forbidLogin";

    /// <summary>Seconds of the lock-out after the third failure.</summary>
    public static readonly long FirstOverloadProtectTime = 10;

    /// <summary>Seconds of the lock-out after the sixth, ninth and every later multiple of three.</summary>
    public static readonly long SecondOverloadProtectTime = 10;

    private const float CountdownStepSeconds = 1.01f;

    private long _lastLoginTicks = -1;
    private int _loginFailTimes = -1;
    private readonly WaitForSeconds _forbidInterval = new(CountdownStepSeconds);

    /// <summary>Failed logins in a row, read once from the preferences.</summary>
    public int LoginFailTimes
    {
        get
        {
            if (_loginFailTimes == -1) _loginFailTimes = UserPrefs.Store.GetInt(PrefsKeys.LoginFailTimes, 0);
            return _loginFailTimes;
        }
        set
        {
            if (value == LoginFailTimes) return;
            _loginFailTimes = value;
            UserPrefs.Store.SetInt(PrefsKeys.LoginFailTimes, value);
        }
    }

    /// <summary>The time of the last failed login in 100-nanosecond ticks, read once from the preferences.</summary>
    public long LastLoginTicks
    {
        get
        {
            if (_lastLoginTicks == -1)
                _lastLoginTicks = long.TryParse(UserPrefs.Store.GetString(PrefsKeys.LastLoginTicks, "0"), out var ticks) ? ticks : 0;
            return _lastLoginTicks;
        }
        set
        {
            if (value == LastLoginTicks) return;
            _lastLoginTicks = value;
            UserPrefs.Store.SetString(PrefsKeys.LastLoginTicks, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// Now, in ticks: the server's time when the player record has one, else the device clock.
    /// </summary>
    public static long NowTicks =>
        Global.userData.loginTimeStamp != 0
            ? Utils.Jan1St1970.Ticks + Global.userData.serverTime * TimeSpan.TicksPerSecond
            : EngineClock.UtcNow.UtcTicks;

    public void NotifyLoginFail()
    {
        LastLoginTicks = NowTicks;
        LoginFailTimes++;
    }

    /// <summary>
    /// Seconds still to wait; zero or below means none. A last failure that lies in the future (the clock
    /// was set back) never lengthens the wait beyond the protect time.
    /// </summary>
    public long GetForbiddenDuration()
    {
        int failures = LoginFailTimes;
        long protect;
        if (failures == 3) protect = FirstOverloadProtectTime;
        else if (failures < 4 || failures % 3 != 0) return 0;
        else protect = SecondOverloadProtectTime;
        long elapsed = (NowTicks - LastLoginTicks) / TimeSpan.TicksPerSecond;
        return protect - Math.Max(0, elapsed);
    }

    public bool IsNeedToForbidLogin() => GetForbiddenDuration() > 0;

    /// <summary>Counts the lock-out down in a lasting toast, one step every 1.01 s, then hides it.</summary>
    public IEnumerator WaitForForbidden()
    {
        long left = GetForbiddenDuration();
        if (left <= 0) yield break;
        var toast = TopTip.ShowForever(CountdownText(left));
        while (left > 0)
        {
            toast?.UpdateMessage(CountdownText(left));
            yield return _forbidInterval;
            left--;
        }
        toast?.Hide();
    }

    private static string CountdownText(long seconds) => StringUtils.Format(Language.GetText(CountdownKey), seconds);
}
