using System.Globalization;
using Game.Core;
using Game.Net;

namespace Game.Dungeon;

/// <summary>What one release of the cannon gives: the damage after the factors, and whether it was perfect or a miss.</summary>
public readonly record struct DungeonShot(int Hurt, bool Perfect, bool Miss, bool Weak, bool Rage);

/// <summary>
/// The timed cannon's rule: the pointer's swing over the 0.7-s cycle (rising for 0.55 s, falling for 0.15 s), the
/// zone of a release and its damage (a narrow perfect band near the top, a miss at the very top, else normal), and
/// the signed attack form. All in single precision, as the swing is drawn.
/// </summary>
public static class DungeonDamage
{
    public const float LinearAddTime = 0.55f;
    public const float LinearSubTime = 0.15f;
    public const float PeakValue = 2.0f;
    public const float Period = LinearAddTime + LinearSubTime;
    public const float StartAngle = -90f;

    public const int MinNormalDamage = 50, MaxNormalDamage = 80;
    public const int MinPerfectDamage = 95, MaxPerfectDamage = 100;
    public const float MissL = 0.966f, MissH = 1.0f;
    public const float MaxPerfectDamageValue = 0.884f;
    public const float PerfectAngleZone = 0.037f;
    public const int WeakMultiple = 2, RageMultiple = 2;

    /// <summary>The swing at <paramref name="inputX"/> seconds held: −1 at the cycle's start, about 0.884 before 0.55 s, 1 there, back to −1 at 0.7 s.</summary>
    public static float Curve(float inputX)
    {
        float t = inputX % Period;
        if (t < LinearAddTime) return 4.098215f * MathF.Pow(t, 1.3f) - 1f;
        return (t - LinearAddTime) * -13.333333f + 1f;
    }

    public static float Zone(float holdTime) => (Curve(holdTime) + 1f) * 0.5f;

    /// <summary>The pointer's turn about the view axis: +90 at the cycle's start, −90 at its top.</summary>
    public static float PointerAngle(float holdTime) => StartAngle * Curve(holdTime);

    public static bool InPerfectBand(float zone) =>
        zone > MaxPerfectDamageValue - PerfectAngleZone && zone < MaxPerfectDamageValue + PerfectAngleZone;

    /// <summary>The damage of a zone before the factors: 95–100 in the perfect band, 0 at or over the miss line, else 50–78.</summary>
    public static (int Base, bool Perfect, bool Miss) Base(float zone)
    {
        if (InPerfectBand(zone))
        {
            float value = (MissH - MathF.Abs(MaxPerfectDamageValue - zone) / PerfectAngleZone) * (MaxPerfectDamage - MinPerfectDamage) + MinPerfectDamage;
            return ((int)MathF.Floor(value), true, false);
        }
        if (zone >= MissL) return (0, false, true);
        return ((int)MathF.Floor((MaxNormalDamage - MinNormalDamage) * zone + MinNormalDamage), false, false);
    }

    public static int Multiple(bool weak, bool rage) => (weak ? WeakMultiple : 1) * (rage ? RageMultiple : 1);

    /// <summary>One shot: the zone's damage times 2 while the boss is weak and 2 again while the rage lasts.</summary>
    public static DungeonShot Count(float zone, bool weak, bool rage)
    {
        var (value, perfect, miss) = Base(zone);
        return new DungeonShot(value * Multiple(weak, rage), perfect, miss, weak, rage);
    }

    /// <summary>The lower-case MD5 of the data, the dungeon id and the salt.</summary>
    public static string Sign(string data, string dungeonId, string salt) => Utils.StringToMD5(data + dungeonId + salt);

    /// <summary>A float's default text (general format, up to 7 significant digits), as the server expects it.</summary>
    public static string FloatText(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>"dungeon/attack"'s form, its fields in order.</summary>
    public static WWWForm AttackForm(string dungeonId, string data, DateTime localTime, float holdTime, float zone)
    {
        var form = new WWWForm();
        form.AddField("dungeon_id", dungeonId);
        form.AddField("data", data);
        form.AddField("sign", Sign(data, dungeonId, DungeonSecrets.Current.SignSalt));
        form.AddField("ClientTime", localTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
        form.AddField("ProgressBarTime", FloatText(holdTime * 1000f));
        form.AddField("ProgressBarNumber", FloatText(zone * 1000f));
        return form;
    }

    /// <summary>A span of seconds as "hh:mm:ss" with the hours of the day part (25 h read 01); negative reads 00:00:00.</summary>
    public static string Countdown(long seconds)
    {
        seconds = Math.Max(0, seconds);
        long hours = seconds / 3600 % 24, minutes = seconds / 60 % 60, rest = seconds % 60;
        return string.Create(CultureInfo.InvariantCulture, $"{hours:D2}:{minutes:D2}:{rest:D2}");
    }
}
