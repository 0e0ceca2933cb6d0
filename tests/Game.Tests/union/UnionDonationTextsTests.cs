using Engine.Testing;
using Game.Core;
using Game.I18n;
using Game.Net;
using Game.Tests.Content;

namespace Game.Tests.Union;

/// <summary>The donation request's chat line and a refused gift's toast, read from the built language files.</summary>
public sealed class UnionDonationTextsTests : IDisposable
{
    private readonly HeadlessHost _host = new(); // a missing error text draws its bad-network text from the loop's random source

    public UnionDonationTextsTests() => GameReset.ResetAll();

    public void Dispose()
    {
        _host.Dispose();
        GameReset.ResetAll();
    }

    [Theory]
    [InlineData("English")]
    [InlineData("German")]
    [InlineData("Chinese")]
    public void The_request_line_keeps_a_separator_where_the_upgrade_words_follow_the_request(string language)
    {
        var texts = BuiltTexts.Of(language);
        string request = StringUtils.Format(texts["Union.Dotation.Chat.Content"], "Star"), upgrade = texts["Chat.Tips.Upgrade"];

        Assert.False(char.IsLetterOrDigit(request[^1]) && char.IsLetterOrDigit(upgrade[0]), $"\"{request + upgrade}\" runs two words together");
    }

    [Theory]
    [InlineData(123001)] // the trade service's refusal of a gift
    [InlineData(123026)]
    public void A_refused_gift_shows_its_own_text_rather_than_a_network_one(int code)
    {
        var texts = BuiltTexts.Of("English");
        Language.Use("English", texts);

        string shown = ErrorCodeHelper.GetErrorMessage(code, true);

        Assert.NotEmpty(shown);
        Assert.DoesNotContain(texts.Where(t => t.Key.StartsWith("Common.badNetworks", StringComparison.Ordinal)), t => shown.Contains(t.Value, StringComparison.Ordinal));
    }
}
