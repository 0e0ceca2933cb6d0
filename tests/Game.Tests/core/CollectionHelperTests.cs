/*
 * Checks the Utils helpers for bit strings, colours, hashtables, guarded loops, exact casts,
 * shuffling and the main scene's background objects. Several of them report bad input to the log
 * rather than throw, so every test has a LogCapture and reads its Errors beside the result. Tests
 * that need the random source or a scene create their own HeadlessHost.
 */
using System.Collections;
using Engine.Scene;
using Engine.Testing;
using Game.App;
using Game.Core;

namespace Game.Tests.Core;

public sealed class CollectionHelperTests : IDisposable
{
    private readonly LogCapture _log = new();

    public void Dispose() => _log.Dispose();

    /// <summary>
    /// Index 0 is the rightmost character, so index 2 of "1011" is its second character, 0. An
    /// index past the leftmost digit and an empty string give "0" instead of failing.
    /// </summary>
    [Theory]
    [InlineData("1011", 0, "1")]
    [InlineData("1011", 2, "0")]
    [InlineData("1011", 4, "0")]
    [InlineData("", 0, "0")]
    public void GetBitValue_counts_from_the_last_digit(string bits, int index, string expected) =>
        Assert.Equal(expected, Utils.GetBitValue(bits, index));

    /// <summary>
    /// Eight digits are red, green, blue, alpha: the last pair 80 is 128, hence 128 / 255. With six
    /// digits alpha is 1.
    /// </summary>
    [Theory]
    [InlineData("FF000080", 1f, 0f, 0f, 128 / 255f, false)]
    [InlineData("00ff00", 0f, 1f, 0f, 1f, false)]
    [InlineData("FFF", 1f, 1f, 1f, 1f, true)]
    [InlineData(null, 1f, 1f, 1f, 1f, true)]
    public void GetColorByHex_reads_six_or_eight_digits_and_gives_white_otherwise(string? hex, float r, float g, float b, float a, bool error)
    {
        var colour = Utils.GetColorByHex(hex);

        Assert.Equal((r, g, b, a), (colour.R, colour.G, colour.B, colour.A));
        Assert.Equal(error, _log.Errors.Contains("[GetHexColor]:请检查字符串是否正确!"));
    }

    /// <summary>
    /// Six characters pass the length check, so the failure comes from parsing "GG" and reaches the
    /// caller.
    /// </summary>
    [Fact]
    public void GetColorByHex_refuses_digits_that_are_not_hexadecimal() =>
        Assert.Throws<FormatException>(() => Utils.GetColorByHex("GG0000"));

    [Theory]
    [InlineData(false, "main")]
    [InlineData(true, "merge")]
    public void MergeHashtable_overwrites_shared_keys_only_when_told(bool coverMain, string kept)
    {
        var main = Utils.Hash("shared", "main", "own", 1);

        // The merge changes main in place; the flag matters only for "shared", as "own" and "new"
        // each occur in one table.
        Utils.MergeHashtable(main, Utils.Hash("shared", "merge", "new", 2), coverMain);

        Assert.Equal(kept, main["shared"]);
        Assert.Equal((1, 2), ((int)main["own"]!, (int)main["new"]!));
    }

    [Fact]
    public void Hash_of_an_odd_count_is_empty_and_logged()
    {
        // The complete pair "a", 1 is dropped along with the odd "b".
        Assert.Empty(Utils.Hash("a", 1, "b"));
        Assert.Contains("Hash requires an even number of arguments!", _log.Errors);
    }

    [Fact]
    public void IteratorHandle_stops_at_the_first_failure()
    {
        var seen = new List<int>();

        Utils.IteratorHandle(5, i =>
        {
            seen.Add(i);
            if (i == 2) throw new InvalidOperationException("row 2 is broken");
        });

        // Of the indexes 0 to 4, 3 and 4 are not visited: the exception is caught and logged
        // inside the loop helper.
        Assert.Equal([0, 1, 2], seen);
        Assert.Contains("row 2 is broken", _log.Errors);
    }

    [Fact]
    public void EnsureObject_takes_only_the_exact_type()
    {
        Assert.Equal("text", Utils.EnsureObject<string>("text"));
        // An ordinary cast would accept a DerivedList as an ArrayList. With a value type, a null
        // input gives its default, as the next line shows.
        Assert.Null(Utils.EnsureObject<ArrayList>(new DerivedList()));
        Assert.False(Utils.EnsureObject<bool>(null));
    }

    private sealed class DerivedList : ArrayList;

    [Fact]
    public void Shuffle_keeps_every_item()
    {
        using var host = new HeadlessHost(); // the game's random source is the host's
        var list = Enumerable.Range(0, 50).ToList();

        Utils.Shuffle(list);

        // Sorting first makes the check independent of the random order.
        Assert.Equal(Enumerable.Range(0, 50), list.Order());
    }

    [Fact]
    public void SetMainSceneActive_switches_the_background_objects_and_logs_a_missing_one()
    {
        using var host = new HeadlessHost();
        var root = Global.mainScene.SceneObject;
        // Shanbei is left out on purpose of the check below, which expects its absence to be
        // logged while the others are switched.
        foreach (var name in new[] { "Background", "MapScene", "DolphinMgr" })
            new SceneObject(name).Transform.SetParent(root.Transform, false);

        Utils.SetMainSceneActive(false);

        Assert.False(root.Transform.Find("MapScene")!.SceneObject.ActiveSelf);
        Assert.Contains("[Utils]:Shanbei找不到游戏对象！", _log.Errors);
        Assert.Equal("Main Scene/Background", Utils.GetTransformPath(root.Transform.Find("Background")!, editorOnly: false));
    }
}
