/*
 * Checks small helpers of Game.Core by calling them directly, without a host: Bezier points,
 * EqualsAny, EnumCounter and MultiKeyDictionary. The cases fix their edges, such as t outside 0 to
 * 1, null texts, empty sequences and reads of missing keys.
 */
using System.Numerics;
using Game.Core;

namespace Game.Tests.Core;

public sealed class SharedUtilitiesTests
{
    private static readonly Vector3 P0 = new(0, 0, 0), P1 = new(1, 2, 0), P2 = new(2, 0, 0);

    /// <summary>
    /// At t = 0.5 the weights of the three points are 0.25, 0.5 and 0.25, so x = 0.5 * 1 + 0.25 * 2
    /// = 1 and y = 0.5 * 2 = 1. A t of -1 gives P0 and a t of 2 gives P2.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 1f)]
    [InlineData(-1f, 0f, 0f)]
    [InlineData(2f, 2f, 0f)]
    [InlineData(0f, 0f, 0f)]
    public void Bezier_evaluates_in_Bernstein_form_with_t_clamped(float t, float x, float y) =>
        Assert.Equal(new Vector3(x, y, 0), Bezier.GetPoint(P0, P1, P2, t));

    [Fact]
    public void Bezier_of_higher_degrees_passes_through_the_ends_and_the_centre_of_a_straight_line()
    {
        // The points are evenly spaced on the x axis, so the middle of a curve lies at half its
        // last index: 1.5 for four points, 2 for five.
        var points = Enumerable.Range(0, 6).Select(i => new Vector3(i, 0, 0)).ToArray();

        Assert.Equal(new Vector3(1.5f, 0, 0), Bezier.GetPoint(points[0], points[1], points[2], points[3], 0.5f));
        Assert.Equal(new Vector3(2f, 0, 0), Bezier.GetPoint(points[0], points[1], points[2], points[3], points[4], 0.5f));
        Assert.Equal(points[5], Bezier.GetPoint(points[0], points[1], points[2], points[3], points[4], points[5], 1f));
    }

    [Theory]
    [InlineData("c", new object?[] { "a", "b", "c" }, true)]
    [InlineData("C", new object?[] { "c" }, false)]
    [InlineData("a", new object?[0], false)]
    [InlineData(null, new object?[] { "a", null }, true)]
    public void EqualsAny(string? text, object?[] values, bool expected) => Assert.Equal(expected, text.EqualsAny(values));

    /// <summary>
    /// "0" does not match, so the boxed 1 has to be looked at, and it is not a string.
    /// </summary>
    [Fact]
    public void EqualsAny_with_a_value_that_is_not_a_text_is_a_type_error() =>
        Assert.Throws<InvalidCastException>(() => "1".EqualsAny("0", 1));

    [Fact]
    public void EnumCounter_walks_once_and_releases_the_walker()
    {
        var sequence = new CountingSequence(3);

        Assert.Equal(3, sequence.EnumCounter());
        Assert.True(sequence.Disposed);
        Assert.Equal(0, Array.Empty<int>().EnumCounter());
    }

    [Fact]
    public void MultiKeyDictionary_creates_inner_maps_on_read_only()
    {
        var map = new MultiKeyDictionary<string, int, string>();

        Assert.False(map.ContainsKey("a", 1));
        Assert.Empty(map);
        map["a"][1] = "x";
        Assert.True(map.ContainsKey("a", 1));
        Assert.False(map.ContainsKey("a", 2));
        // Reading map["b"] adds an empty inner map, so Count is 2 although only one value is
        // stored; ContainsKey above added nothing.
        Assert.Empty(map["b"]);
        Assert.Equal(2, map.Count);
    }

    private sealed class CountingSequence(int count) : IEnumerable<int>
    {
        public bool Disposed;
        public IEnumerator<int> GetEnumerator()
        {
            // The finally block runs when the walk reaches its end or is disposed midway; a walk
            // that never started leaves Disposed false.
            try { for (int i = 0; i < count; i++) yield return i; }
            finally { Disposed = true; }
        }
        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
