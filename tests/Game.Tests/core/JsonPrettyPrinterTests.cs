/*
 * Pins the layout of JsonPrettyPrinter: four blanks a level, with brackets, commas and colons
 * inside strings left alone. Surplus closing brackets must not push the indent below zero.
 */
using Game.Core;

namespace Game.Tests.Core;

public sealed class JsonPrettyPrinterTests
{
    [Theory]
    [InlineData("{}", "{\n    \n}")]
    [InlineData("{\"a\":1,\"b\":[2,3]}", "{\n    \"a\": 1,\n    \"b\": [\n        2,\n        3\n    ]\n}")]
    [InlineData("{\"s\":\"{a,b:c}\"}", "{\n    \"s\": \"{a,b:c}\"\n}")]
    [InlineData("[\"q\\\"{\",\"w\\\\\",1]", "[\n    \"q\\\"{\",\n    \"w\\\\\",\n    1\n]")]
    [InlineData("]]{", "\n]\n]{\n")]
    public void Indents_outside_strings_only(string json, string expected) =>
        Assert.Equal(expected, JsonPrettyPrinter.FormatJson(json));

    [Fact]
    public void While_disabled_the_same_text_comes_back()
    {
        // The switch is static, so the finally block turns it on again for the other tests.
        JsonPrettyPrinter.enabled = false;
        try
        {
            const string json = "{\"a\":1}";
            Assert.Same(json, JsonPrettyPrinter.FormatJson(json));
        }
        finally { JsonPrettyPrinter.enabled = true; }
    }
}
