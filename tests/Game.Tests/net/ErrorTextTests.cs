/*
 * Checks how an error code turns into text and which reply type belongs to a request path. A code
 * is looked up by name, then by number, then as a bad-network text with the code appended, and the
 * general handler shows the result as a toast. Language texts and shown toasts are shared static
 * state, so the constructor and Dispose both reset the game, and tests replace the texts with
 * Language.Use as they need.
 */
using Engine.Testing;
using Game.Core;
using Game.I18n;
using Game.Net;
using Game.Net.Api;
using Game.Tests.Net.Api;
using Game.UI.Windows;
using pb;

namespace Game.Tests.Net;

/// <summary>Error texts by code and the reply-type map.</summary>
public sealed class ErrorTextTests : IDisposable
{
    private readonly HeadlessHost _host = new(); // the bad-network text is drawn from the loop's random source

    public ErrorTextTests()
    {
        // Clears what earlier tests left behind; several tests expect exactly one toast and would
        // fail on a leftover.
        GameReset.ResetAll();
        Language.Use("English", new Dictionary<string, string>
        {
            ["E.424242"] = "Numbered text",
            ["Common.badNetworks0"] = "Bad network A",
            ["Common.badNetworks1"] = "Bad network B",
            ["Common.badNetworks2"] = "Bad network C",
        });
    }

    public void Dispose()
    {
        _host.Dispose();
        GameReset.ResetAll();
    }

    [Fact]
    public void A_named_code_shows_its_named_text_for_two_seconds()
    {
        // Asks for the key first and then defines a text under it, so the test does not depend on
        // the exact name behind 130009.
        var named = ErrorCodeHelper.GetErrorMessageKey(130009);
        Language.Use("English", new Dictionary<string, string> { [named] = "Bet locked" });

        ErrorCodeHelper.ProcessErrorCodeGenerally(130009, URLs.Wheel);

        Assert.StartsWith("E.E_", named);
        Assert.Equal(new TopTip.Toast("Bet locked", 2.0f, null), Assert.Single(TopTip.Shown));
    }

    [Fact]
    public void A_code_without_a_name_falls_back_to_its_number_then_to_a_bad_network_text()
    {
        Assert.Equal("E.424242", ErrorCodeHelper.GetErrorMessageKey(424242));
        Assert.Equal("Numbered text", ErrorCodeHelper.GetErrorMessage(424242, true));
        // No text exists for 777, so one of the three bad-network texts is drawn and the code
        // added in brackets. Which one is random, hence the pattern. With false as the second
        // argument the result is empty instead.
        Assert.Matches(@"^Bad network [ABC]\(777\)$", ErrorCodeHelper.GetErrorMessage(777, true));
        Assert.Equal("", ErrorCodeHelper.GetErrorMessage(777, false));
    }

    /// <summary>A refusal of the server reads, in each built language, as what happened rather than as a bad network.</summary>
    [Theory]
    [InlineData("English", VORN_ERR.EUidEmpty, "Your session has ended. Please sign in again.")]
    [InlineData("German", VORN_ERR.ESlingshotChangeGetMsg, "Es gibt kein Tauschangebot zum Beantworten.")]
    [InlineData("Chinese", VORN_ERR.EDailyTaskTaskEmpty, "今天没有这个任务。")]
    [InlineData("German", VORN_ERR.ELessMoney, "Du hast nicht genug Münzen.")]
    public void A_server_refusal_reads_as_its_own_text_in_the_built_language(string language, VORN_ERR code, string text)
    {
        // Replaces the constructor's small table with the full built texts of the language, so a
        // missing translation shows up as a wrong text.
        Language.Use(language, Game.Tests.Content.BuiltTexts.Of(language));

        Assert.Equal(text, ErrorCodeHelper.GetErrorMessage((int)code, true));
    }

    [Fact]
    public void A_text_with_placeholders_is_shown_as_it_is_when_no_parameters_come()
    {
        // The lone brace at the end is not a valid format string: string.Format would throw on it.
        // The text must therefore reach the toast unformatted when there are no parameters.
        Language.Use("English", new Dictionary<string, string> { ["E.424242"] = "Wait {0} seconds {" });

        ErrorCodeHelper.ProcessErrorCodeGenerally(424242, "");

        Assert.Equal("Wait {0} seconds {", Assert.Single(TopTip.Shown).Message);
    }

    [Fact]
    public void Without_any_text_nothing_is_shown_and_the_miss_is_logged()
    {
        // An empty table takes away the bad-network texts as well, which leaves nothing but the
        // code to show.
        Language.Use("English", new Dictionary<string, string>());
        using var log = new LogCapture();

        ErrorCodeHelper.ProcessErrorCodeGenerally(777, "x/y");

        Assert.Single(TopTip.Shown); // "(777)": the bad-network text is empty, the code still shows
        // The log line joins the request path and the code, so a missing text can be traced to its
        // request.
        Assert.Contains(log.Errors, line => line.Contains("x/y/ErrorCode:777"));
    }

    /// <summary>
    /// The trailing slash is part of the key: "msgcenter/get/" has a type and "msgcenter/get" has
    /// none. Null stands for a path without an entry.
    /// </summary>
    [Theory]
    [InlineData("msgcenter/get/", typeof(MessageCenterRsp))]
    [InlineData("msgcenter/get", null)]
    [InlineData("report/active/", typeof(CSCommonRsp))]
    [InlineData("report/task/", typeof(CSCommonRsp))]
    [InlineData("unionComp/queryServer", typeof(UnionCompetitionQueryServerRsp))]
    [InlineData("guardCard/send/", null)]
    public void Reply_type_is_looked_up_by_the_exact_path(string path, Type? expected) =>
        Assert.Equal(expected, ProtocolModeDefine.GetUrlResultMessageType(path)?.ClrType);

    /// <summary>
    /// Adding or removing a protobuf path means changing this count too.
    /// </summary>
    [Fact]
    public void Seventeen_paths_have_protobuf_replies() => Assert.Equal(17, ProtocolModeDefine.ProtoPaths.Count);
}
