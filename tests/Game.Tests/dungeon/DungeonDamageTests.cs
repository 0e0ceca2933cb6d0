/*
 * Pins the cannon's arithmetic and the form that reports a shot. A hold time becomes a zone
 * through DungeonDamage.Zone, Base turns the zone into damage with its perfect and miss flags, and
 * Count applies the weak and rage factors. The later tests cover the attack data: plain text,
 * digit substitution, the clock behind its seconds, and the signed form. Tests that touch the user
 * data, the current secrets or the form open a DungeonScene first.
 */
using Game.App;
using Game.Dungeon;

namespace Game.Tests.Dungeon;

/// <summary>The timed cannon's rule: the swing, the zone of a release, its damage and the factors; the attack's data and sign.</summary>
public sealed class DungeonDamageTests
{
    /// <summary>
    /// Weakness and rage multiply: the perfect 98 becomes 196 on a weak boss and 98 × 2 × 2 = 392
    /// when it also rages.
    /// </summary>
    public static TheoryData<float, bool, bool, int, bool, bool> Holds => new()
    {
        // hold, weak, rage -> damage, perfect, miss
        { 0.52f, false, false, 98, true, false },
        { 0.52f, true, true, 392, true, false },
        { 0.52f, true, false, 196, true, false },
        { 0.3f, false, false, 62, false, false },
        { 1.0f, false, false, 62, false, false },   // one cycle later, the same place
        { 0.552f, false, false, 0, false, true },   // just past the top: a miss
        { 0.552f, true, true, 0, false, true },     // a miss stays a miss at any factor
        { 0.565f, false, false, 97, true, false },  // the falling part's perfect window
        { 0f, false, false, 50, false, false },     // released in the frame of the press
    };

    [Theory]
    [MemberData(nameof(Holds))]
    public void A_hold_gives_its_damage(float hold, bool weak, bool rage, int damage, bool perfect, bool miss)
    {
        var shot = DungeonDamage.Count(DungeonDamage.Zone(hold), weak, rage);
        Assert.Equal((damage, perfect, miss), (shot.Hurt, shot.Perfect, shot.Miss));
    }

    /// <summary>
    /// The swing lasts 0.7 s, up until 0.55 s and then down in 0.15 s. The fall is even: a hold of
    /// 0.565 s is 0.015 s into it, a tenth of the way, hence 0.9. The rise is not: 0.3 s is over
    /// half the time up but gives only 0.4284.
    /// </summary>
    [Theory]
    [InlineData(0.52f, 0.8757f)]
    [InlineData(0.3f, 0.4284f)]
    [InlineData(0.552f, 0.9867f)]
    [InlineData(0.565f, 0.9f)]
    [InlineData(0f, 0f)]
    public void The_zone_follows_the_swing(float hold, float zone) => Assert.Equal(zone, DungeonDamage.Zone(hold), 3);

    /// <summary>
    /// Outside the perfect band the expected damage fits 50 + 30 × zone cut to a whole number:
    /// 0.921 gives 77.63, so 77. Inside the band it peaks at 100 in the centre.
    /// </summary>
    [Theory]
    [InlineData(0.847f, 75, false, false)] // the band is open: its edges are normal
    [InlineData(0.921f, 77, false, false)]
    [InlineData(0.966f, 0, false, true)]   // the miss line itself misses
    [InlineData(0.884f, 100, true, false)] // the band's centre
    [InlineData(0.9659f, 78, false, false)]
    public void Zone_edges(float zone, int damage, bool perfect, bool miss) =>
        Assert.Equal((damage, perfect, miss), DungeonDamage.Base(zone));

    [Fact]
    public void The_pointer_turns_from_plus_90_at_the_start_to_minus_90_at_the_top()
    {
        Assert.Equal(90f, DungeonDamage.PointerAngle(0f), 3);
        Assert.Equal(-90f, DungeonDamage.PointerAngle(0.55f), 3);
        Assert.Equal(90f, DungeonDamage.PointerAngle(0.7f), 2);
    }

    /// <summary>
    /// The plain text is a leading 1, the hurt in four digits, the multiple in two and the seconds
    /// unpadded: 35 and 2 give 1, 0035, 02. A hurt of 9999 fills its field exactly.
    /// </summary>
    [Fact]
    public void Attack_data_is_the_hurt_and_multiple_padded_and_the_seconds_then_the_digit_table()
    {
        string plain = DungeonData.AttackDataPlain(35, 2, 1_717_243_200);
        Assert.Equal("1003502" + "1717243200", plain);
        Assert.Equal(17, plain.Length);
        Assert.Equal("0123456789", DungeonData.Substitute("0123456789", "0123456789"));
        Assert.Equal("7305928146", DungeonData.Substitute("0123456789", DungeonSecrets.DefaultDigitTable));
        Assert.Equal("1" + "9999" + "04" + "1", DungeonData.AttackDataPlain(9999, 4, 1));
    }

    [Theory]
    [InlineData(-600)]
    [InlineData(600)]
    public void A_shot_is_timed_by_the_server_s_clock_when_the_device_s_is_ten_minutes_off(int deviceOff)
    {
        using var scene = new DungeonScene();
        // A positive deviceOff puts the device's clock ahead of the server's; the login stamp is
        // what tells the game the server's time.
        long server = scene.Host.Clock.GetUtcNow().ToUnixTimeSeconds() - deviceOff;
        Global.userData.loginTimeStamp = server;
        scene.Host.PassTime(TimeSpan.FromSeconds(5));

        string data = DungeonData.AttackDataEncryption(98, 1);

        // Undoes the substitution with the inverse table: the place of each digit holds that
        // digit's index in the current table. This works only while the table has every digit
        // once.
        string plain = DungeonData.Substitute(data, string.Concat("0123456789".Select(digit => (char)('0' + DungeonSecrets.Current.DigitTable.IndexOf(digit)))));
        // Five seconds passed since the login stamp, so the data must carry the server's time plus
        // 5, not the device's.
        Assert.Equal("1009801" + (server + 5), plain);
    }

    /// <summary>
    /// The sign is the MD5 of data, dungeon id and salt joined in that order, so changing the order
    /// changes the sign. Field order is checked as well. Both progress values are sent times a
    /// thousand: 0.52 as 520 and 0.8757 as 875.7.
    /// </summary>
    [Fact]
    public void The_attack_form_signs_the_data_with_the_dungeon_id_and_the_salt()
    {
        using var scene = new DungeonScene();
        var form = DungeonDamage.AttackForm("d1", "3770", new DateTime(2024, 6, 1, 14, 5, 9), 0.52f, 0.8757f);

        Assert.Equal(["dungeon_id", "data", "sign", "ClientTime", "ProgressBarTime", "ProgressBarNumber"], form.Fields.Select(f => f.Key));
        var fields = form.Fields.ToDictionary(f => f.Key, f => f.Value);
        Assert.Equal(Game.Core.Utils.StringToMD5("3770" + "d1" + DungeonSecrets.DefaultSignSalt), fields["sign"]);
        Assert.Equal("2024-06-01 14:05:09", fields["ClientTime"]);
        Assert.Equal("520", fields["ProgressBarTime"]);
        Assert.Equal("875.7", fields["ProgressBarNumber"]);
    }

    [Fact]
    public void Malformed_secrets_are_refused_and_never_shown()
    {
        using var scene = new DungeonScene();
        // This table has 1 twice and no 0, so substituted digits could not be told apart again.
        // The assignment does not throw; the defaults are in force afterwards.
        DungeonSecrets.Current = new DungeonSecrets("1123456789", "short");
        Assert.Same(DungeonSecrets.Default, DungeonSecrets.Current);
        Assert.DoesNotContain(DungeonSecrets.DefaultSignSalt, DungeonSecrets.Current.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// 3909 s is 3600 + 5 × 60 + 9, and a negative rest is held at zero.
    /// </summary>
    [Theory]
    [InlineData(3909, "01:05:09")]
    [InlineData(3725, "01:02:05")]
    [InlineData(25 * 3600, "01:00:00")] // the hours of the day part
    [InlineData(-5, "00:00:00")]
    public void Countdowns(long seconds, string text) => Assert.Equal(text, DungeonDamage.Countdown(seconds));
}
