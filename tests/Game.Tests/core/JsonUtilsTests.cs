/*
 * Pins how the JsonUtils getters turn loosely typed server values into the type asked for. Across
 * the getters a missing key gives the default, while a present but unusable value gives the type's
 * zero or empty value. The log is captured for each test, because some conversions must also
 * report what they refused and others must stay quiet.
 */
using Engine.Diagnostics;
using Engine.Testing;
using Game.Core;

namespace Game.Tests.Core;

public sealed class JsonUtilsTests : IDisposable
{
    private readonly LogCapture _log = new();

    public void Dispose() => _log.Dispose();

    private static JsonData? J(string json) => JsonData.Parse(json);

    /// <summary>
    /// The default of -1 appears only when the key is missing or the parent is not an object. A
    /// null counts as 0 without an error. A double passes if it is whole, so 3.0 gives 3 but 3.5 is
    /// refused, as is 4294967296, which does not fit an int.
    /// </summary>
    [Theory]
    [InlineData("{\"n\":3.5}", 0, "Parse int fail.:3.5")]
    [InlineData("{\"n\":3.0}", 3, null)]
    [InlineData("{\"n\":\"42\"}", 42, null)]
    [InlineData("{\"n\":\" -7 \"}", -7, null)]
    [InlineData("{\"n\":4294967296}", 0, "Parse int fail.:4294967296")]
    [InlineData("{\"n\":true}", 0, "Parse int fail.:True")]
    [InlineData("{\"n\":\"\"}", 0, "Parse int fail. Json is empty.")]
    [InlineData("{\"n\":null}", 0, null)]
    [InlineData("{\"m\":1}", -1, null)]
    [InlineData("[1]", -1, null)]
    public void GetInt(string json, int expected, string? error)
    {
        Assert.Equal(expected, JsonUtils.GetInt(J(json), "n", -1));
        AssertErrors(error);
    }

    /// <summary>
    /// Unlike GetInt, fractions are accepted and cut towards zero, so -12.9 gives -12. Strings may
    /// use an exponent.
    /// </summary>
    [Theory]
    [InlineData("{\"n\":\"1.9e3\"}", 1900, null)]
    [InlineData("{\"n\":12.9}", 12, null)]
    [InlineData("{\"n\":-12.9}", -12, null)]
    [InlineData("{\"n\":4294967296}", 4294967296, null)]
    [InlineData("{\"n\":7}", 7, null)]
    [InlineData("{\"n\":true}", 0, "Parse long fail.: True")]
    [InlineData("{\"n\":\"\"}", 0, "Parse long fail. Json is empty.")]
    public void GetLong(string json, long expected, string? error)
    {
        Assert.Equal(expected, JsonUtils.GetLong(J(json), "n", -1));
        AssertErrors(error);
    }

    /// <summary>
    /// Text that is no number gives 0, not the default of -1.
    /// </summary>
    [Theory]
    [InlineData("{\"n\":2.5}", 2.5)]
    [InlineData("{\"n\":2}", 2.0)]
    [InlineData("{\"n\":4294967296}", 4294967296.0)]
    [InlineData("{\"n\":\"1e-2\"}", 0.01)]
    [InlineData("{\"n\":\"x\"}", 0.0)]
    public void GetDouble_and_GetFloat(string json, double expected)
    {
        Assert.Equal(expected, JsonUtils.GetDouble(J(json), "n", -1));
        Assert.Equal((float)expected, JsonUtils.GetFloat(J(json), "n", -1));
    }

    /// <summary>
    /// The number 1 does not count as true, and a null gives false even when the default is true.
    /// </summary>
    [Theory]
    [InlineData("{\"b\":\"TRUE\"}", false, true)]
    [InlineData("{\"b\":true}", false, true)]
    [InlineData("{\"b\":1}", true, false)]
    [InlineData("{\"b\":null}", true, false)]
    [InlineData("{}", true, true)]
    public void GetBool(string json, bool defaultValue, bool expected) =>
        Assert.Equal(expected, JsonUtils.GetBool(J(json), "b", defaultValue));

    /// <summary>
    /// A null becomes empty text, whereas a missing key, or a parent that is itself a string, gives
    /// the default.
    /// </summary>
    [Theory]
    [InlineData("{\"s\":12}", "12")]
    [InlineData("{\"s\":3.0}", "3")]
    [InlineData("{\"s\":false}", "False")]
    [InlineData("{\"s\":null}", "")]
    [InlineData("{}", "default")]
    [InlineData("\"s\"", "default")]
    public void GetString(string json, string expected) =>
        Assert.Equal(expected, JsonUtils.GetString(J(json), "s", "default"));

    [Theory]
    [InlineData("{\"a\":{}}", 0, true)]
    [InlineData("{\"a\":null}", 0, false)]
    [InlineData("{\"a\":3}", 0, true)]
    [InlineData("{}", 0, false)]
    [InlineData("{\"a\":[1,null,\"x\"]}", 3, false)]
    public void GetArray(string json, int count, bool warned)
    {
        var parent = J(json);
        var array = JsonUtils.GetArray(parent, "a");

        Assert.Equal(count, array.Length);
        // The warning is for a value of the wrong kind only; null and a missing key give an empty
        // array quietly.
        Assert.Equal(warned, _log.Messages(LogLevel.Warning).Contains("This json is not a array."));
        // The one case with items has three, so index 2 exists. The array must hold the parent's
        // own nodes, not copies.
        if (count > 0) Assert.Same(parent!["a"]!.Items[2], array[2]);
    }

    /// <summary>
    /// int.MinValue means that there was no ret to read, which keeps it apart from 0 and from
    /// negative codes such as -3.
    /// </summary>
    [Theory]
    [InlineData(null, int.MinValue)]
    [InlineData("[]", int.MinValue)]
    [InlineData("{}", int.MinValue)]
    [InlineData("{\"ret\":\"7\"}", 7)]
    [InlineData("{\"ret\":null}", 0)]
    [InlineData("{\"ret\":-3}", -3)]
    public void GetRequestRet(string? json, int expected) =>
        Assert.Equal(expected, JsonUtils.GetRequestRet(json is null ? null : J(json)));

    [Fact]
    public void GetJson_returns_the_parents_own_node()
    {
        var parent = J("{\"o\":{\"x\":1}}")!;

        // As it is the same node, a change made through the result also shows in the parent.
        Assert.Same(parent["o"], JsonUtils.GetJson(parent, "o"));
        Assert.Null(JsonUtils.GetJson(parent, "missing"));
    }

    /// <summary>
    /// Null means that no error may be logged; otherwise there must be exactly one, with exactly
    /// this text.
    /// </summary>
    private void AssertErrors(string? error)
    {
        var errors = _log.Messages(LogLevel.Error).ToList();
        if (error is null) Assert.Empty(errors);
        else Assert.Equal(error, Assert.Single(errors));
    }
}
