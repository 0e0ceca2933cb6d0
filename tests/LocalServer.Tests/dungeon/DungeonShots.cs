using System.Globalization;
using LocalServer.Dungeon;

namespace LocalServer.Tests.Dungeon;

/// <summary>Shots as the client builds them: the attack data through the shared digit table, signed, with the bar that gives their damage.</summary>
internal static class DungeonShots
{
    public const string Table = "7305928146";

    /// <summary>
    /// "dungeon/attack"'s form: "1", the hurt in 4 digits, the multiple in 2 and <paramref name="seconds"/>, through the
    /// digit table, signed (or with <paramref name="sign"/>); the bar held <paramref name="heldMs"/>, by default the
    /// first hold that gives the hurt before its multiple.
    /// </summary>
    public static string Form(LocalServerOptions options, string dungeonId, int hurt, int multiple, long seconds, string? sign = null, float? heldMs = null)
    {
        string plain = "1" + hurt.ToString("D4", CultureInfo.InvariantCulture) + multiple.ToString("D2", CultureInfo.InvariantCulture)
            + seconds.ToString(CultureInfo.InvariantCulture);
        string data = string.Concat(plain.Select(c => Table[c - '0']));
        float held = heldMs ?? HoldFor(hurt / multiple);
        float zone = DungeonShot.Zone(held / 1000f);
        return $"dungeon_id={dungeonId}&data={data}&sign={sign ?? DungeonService.Sign(data, dungeonId, options.DungeonSignSalt)}&ClientTime=x"
            + $"&ProgressBarTime={held.ToString(CultureInfo.InvariantCulture)}&ProgressBarNumber={(zone * 1000f).ToString(CultureInfo.InvariantCulture)}";
    }

    /// <summary>The first hold, in tenths of a millisecond, whose bar gives <paramref name="damage"/>.</summary>
    public static float HoldFor(int damage)
    {
        for (int tenths = 0; tenths < 7000; tenths++)
            if (DungeonShot.Damage(DungeonShot.Zone(tenths / 10_000f)) == damage) return tenths / 10f;
        throw new ArgumentOutOfRangeException(nameof(damage), damage, "no bar gives this damage");
    }
}
