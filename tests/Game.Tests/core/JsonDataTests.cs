/*
 * Pins how JsonData parses, stores and writes JSON. Text goes through Parse or TryParse into nodes
 * that remember their kind, and ToJson turns them back into the same text. Nodes can also be built
 * by hand from an empty value.
 */
using Game.Core;

namespace Game.Tests.Core;

public sealed class JsonDataTests
{
    /// <summary>
    /// The spelling decides the kind: a point or an exponent makes a Double, even for 3.0. Whole
    /// numbers are Int while they fit 32 bits, then Long, and 18446744073709551616 (2 to the 64th)
    /// is too large for that and becomes a Double.
    /// </summary>
    [Theory]
    [InlineData("3", JsonType.Int, "3")]
    [InlineData("-2147483648", JsonType.Int, "-2147483648")]
    [InlineData("4294967296", JsonType.Long, "4294967296")]
    [InlineData("3.0", JsonType.Double, "3")]
    [InlineData("3.5", JsonType.Double, "3.5")]
    [InlineData("1e3", JsonType.Double, "1000")]
    [InlineData("18446744073709551616", JsonType.Double, "1.8446744073709552E+19")]
    [InlineData("true", JsonType.Boolean, "True")]
    [InlineData("false", JsonType.Boolean, "False")]
    [InlineData("\"a\\u00e9\"", JsonType.String, "aé")]
    public void Scalars_keep_their_kind_and_text_form(string json, JsonType kind, string text)
    {
        var value = JsonData.Parse(json)!;

        Assert.Equal(kind, value.Type);
        Assert.Equal(text, value.ToString());
    }

    /// <summary>
    /// 3.0 must come back as 3.0, although ToString shortens it to 3.
    /// </summary>
    [Theory]
    [InlineData("{\"b\":1,\"a\":[1,2.5,null,\"x\",{}],\"c\":null,\"d\":false}")]
    [InlineData("[3.0,4294967296,-1,\"中文\\n\\\"q\\\"\"]")]
    public void Writing_gives_back_the_parsed_text_with_kinds_and_member_order(string json)
    {
        var value = JsonData.Parse(json)!;

        Assert.Equal(json, value.ToJson());
        Assert.Equal(json, JsonData.Parse(value.ToJson())!.ToJson());
    }

    [Fact]
    public void A_leading_byte_order_mark_is_skipped() => Assert.Equal(1, (int)JsonData.Parse("\uFEFF{\"a\":1}")!["a"]!);

    [Fact]
    public void A_json_null_is_a_null_node_and_a_present_key()
    {
        var value = JsonData.Parse("{\"s\":null}")!;

        Assert.True(value.ContainsKey("s"));
        Assert.Null(value["s"]);
        Assert.Null(JsonData.Parse("null"));
    }

    [Fact]
    public void An_empty_value_becomes_an_object_or_array_on_first_use()
    {
        var obj = new JsonData();
        obj["n"] = 1;
        obj["s"] = "x";
        // Setting an existing key replaces the value but keeps its place, so n is still written
        // first.
        obj["n"] = 2L;
        var array = new JsonData();
        array.Add(true);
        array.Add(null);

        Assert.Equal("{\"n\":2,\"s\":\"x\"}", obj.ToJson());
        Assert.Equal("[true,null]", array.ToJson());
        // The first use settles the kind for good: an indexer by name made this an object, so Add
        // no longer applies.
        Assert.Throws<InvalidCastException>(() => obj.Add(1));
    }

    /// <summary>
    /// Besides broken syntax, this covers a number beyond the range of a double and surrogates
    /// without their partner, in values and in keys alike.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("{\"a\":1} x")]
    [InlineData("[1,]")]
    [InlineData("1e400")]
    [InlineData("\"jus\\ud800t a string\"")]
    [InlineData("{\"\\udc00\":1}")]
    [InlineData("[\"\\ud800\\u0041\"]")]
    public void Bad_text_is_refused_with_a_reason(string json)
    {
        Assert.False(JsonData.TryParse(json, out var value, out var error));
        Assert.Null(value);
        Assert.False(string.IsNullOrEmpty(error));
    }
}
