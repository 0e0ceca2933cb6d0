/*
 * Tests how version strings become a sortable number, how two versions compare, and how a long
 * version is cut to three parts.
 */
using Game.Core;

namespace Game.Tests.Core;

public sealed class VersionCodeTests
{
    [Theory]
    [InlineData("1.2.3", 1020300)]
    [InlineData("1.2.3.45", 1020345)]
    [InlineData("1.2.3.4.5", 1020304)]
    [InlineData("10.0", 0)]
    [InlineData("99.99.99.99", 99999999)]
    public void Version_code_takes_two_places_a_part(string version, int expected) =>
        Assert.Equal(expected, Utils.GetVersionCode(version));

    [Theory]
    [InlineData("1.100.0")] // would equal 2.0.0
    [InlineData("1.2.x")]
    [InlineData("1.-2.3")]
    [InlineData("1..3")]
    public void Version_code_of_a_bad_version_is_a_clear_error(string version)
    {
        var error = Assert.Throws<FormatException>(() => Utils.GetVersionCode(version));
        Assert.Contains(version, error.Message);
    }

    /// <summary>
    /// Comparison handles 1.100.0, which has no version code, and treats a missing fourth part as
    /// 0. Math.Sign is applied because only the direction matters, not the size of the result.
    /// </summary>
    [Theory]
    [InlineData("1.100.0", "1.99.0", 1)]
    [InlineData("1.2.3", "1.2.3.0", 0)]
    [InlineData("1.2.3", "1.2.3.1", -1)]
    [InlineData("2.0.0", "1.100.0", 1)]
    public void Versions_compare_part_by_part(string left, string right, int expected) =>
        Assert.Equal(expected, Math.Sign(Utils.CompareVersion(left, right)));

    [Theory]
    [InlineData("1.2.3", "1.2.3")]
    [InlineData("1.2.3.4", "1.2.3")]
    [InlineData("1.2.3.4.5", "1.2.3")]
    public void Full_version_trims_to_three_parts(string full, string expected) =>
        Assert.Equal(expected, Utils.TrimFullVersionToShortVersion(full));
}
