/*
 * Pins the text helpers of Utils and StringUtils with tables of input and expected output. Money,
 * nicknames and number patterns depend on the edition or the language, so those tests open a
 * GameStateScope first and let it undo the setting at the end. The others are plain calls with no
 * set-up.
 */
using System.Text;
using Game.Core;

namespace Game.Tests.Core;

public sealed class FormattingTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1,000")]
    [InlineData(1234567, "1,234,567")]
    [InlineData(-1234567, "-1,234,567")]
    [InlineData(long.MaxValue, "9,223,372,036,854,775,807")]
    public void FormatNum_groups_digits_by_three(long num, string expected) => Assert.Equal(expected, Utils.FormatNum(num));

    [Fact]
    public void FormatMoneyString_reuses_the_given_builder()
    {
        var builder = new StringBuilder("old");

        // The text already in the builder must not show up in the result, and the builder holds
        // just the new text afterwards.
        Assert.Equal("12,345", Utils.FormatMoneyString("12345", builder));
        Assert.Equal("12,345", builder.ToString());
    }

    /// <summary>
    /// Editions 0 and 1 shorten in steps of a thousand, starting at 1000 itself and ending at T, so
    /// 2.5 quadrillion is 2500T. Edition 2 shortens only above 10000 of a unit: 10000 stays, 10001
    /// becomes 1万, 100,000,000 is still 10000万 and 100,010,000 becomes 1亿. There the fraction is
    /// cut off unless showDecimal is set. Negative amounts stay as they are.
    /// </summary>
    [Theory]
    [InlineData(0, 999, false, null, "999")]
    [InlineData(0, 1000, false, null, "1K")]
    [InlineData(0, 1500, false, null, "1.5K")]
    [InlineData(0, 1234567, false, null, "1.234567M")]
    [InlineData(0, 2_500_000_000_000_000, false, null, "2500T")]
    [InlineData(0, 1500, false, "0.00", "1.50K")]
    [InlineData(0, -5000, false, null, "-5000")]
    [InlineData(2, 10000, false, null, "10000")]
    [InlineData(2, 10001, false, null, "1万")]
    [InlineData(2, 123456, true, null, "12.3456万")]
    [InlineData(2, 123456, false, null, "12万")]
    [InlineData(2, 100_000_000, false, null, "10000万")]
    [InlineData(2, 100_010_000, false, null, "1亿")]
    [InlineData(1, 1500, false, null, "1.5K")]
    public void ShortenMoney(int platform, long num, bool showDecimal, string? numberFormat, string expected)
    {
        using var _ = new GameStateScope((Game.App.Platform)platform);
        Assert.Equal(expected, Utils.ShortenMoney(num, showDecimal, numberFormat));
    }

    /// <summary>
    /// The price before the discount is price / (1 - discount): 1.99 / 0.5 = 3.98 and 12000 / 0.8 =
    /// 15000. Discounts of 0 and 1 return the price unchanged; 1 would divide by zero. Currency
    /// text, decimal sign and number of decimals are kept, while group separators are dropped. A
    /// comma before three digits groups, as in ¥1,200. Text without a number, or with one too
    /// large, comes back as it was.
    /// </summary>
    [Theory]
    [InlineData("US$1.99", 0.5f, "US$3.98")]
    [InlineData("9.99 USD", 0.5f, "19.98 USD")]
    [InlineData("1,99 €", 0.5f, "3,98 €")]
    [InlineData("€1.234,50", 0.5f, "€2469,00")]
    [InlineData("US$1,234.99", 0.5f, "US$2469.98")]
    [InlineData("¥1,200", 0.5f, "¥2400")]
    [InlineData("₩ 12000", 0.2f, "₩ 15000")]
    [InlineData("US$1.99", 0f, "US$1.99")]
    [InlineData("US$1.99", 1f, "US$1.99")]
    [InlineData("$0.99", 0.7f, "$3.30")]
    [InlineData("Free", 0.5f, "Free")]
    [InlineData("", 0.5f, "")]
    [InlineData("$123456789012345678901234567890", 0.5f, "$123456789012345678901234567890")]
    public void CalculateFakePrice_keeps_the_stores_shape(string price, float discount, string expected) =>
        Assert.Equal(expected, Utils.CalculateFakePrice(price, discount));

    /// <summary>
    /// The cases fit a budget where a Latin letter costs half a unit and a blank, an emoji or a
    /// Chinese character a whole one. With 4 units, Marina takes 3 and the blank 1, so the cut
    /// falls before Gale. Chinese also turns blanks into the wide U+3000.
    /// </summary>
    [Theory]
    [InlineData("English", "abcdefghijkl", 4, "abcdefgh..")]
    [InlineData("English", "abcdefgh", 4, "abcdefgh")]
    [InlineData("English", "ab cd", 2, "ab..", "ab ")]
    [InlineData("English", "Marina Gale", 4, "Marina..", "Marina ")]
    [InlineData("English", "abc", 3, "abc")]
    [InlineData("English", "😀😀😀😀😀", 3, "😀😀😀..")]
    [InlineData("English", "", 3, "")]
    [InlineData("English", null, 3, "")]
    [InlineData("Chinese", "中文中文中文", 4, "中文中文..")]
    [InlineData("Chinese", "a b", 5, "a\u3000b")]
    [InlineData("Chinese", "中 文中文", 2, "中..", "中\u3000")]
    public void ShortenNick_cuts_to_the_width_budget_and_no_blank_stays_before_the_dots(string language, string? nick, int budget, string expected, string? cut = null)
    {
        using var _ = new GameStateScope(language: language);
        Assert.Equal(expected, Utils.ShortenNick(nick, budget));
        // ShortText gives the bare cut, without dots and with a blank at its end kept. The cut
        // argument is passed only where that blank makes it differ from the expected text less its
        // two dots.
        Assert.Equal(cut ?? (expected.EndsWith("..") ? expected[..^2] : expected), Utils.ShortText(nick, budget));
    }

    /// <summary>
    /// The first word stays and the last one shrinks to a capital initial. A leading title that
    /// ends in a dot is skipped, repeated blanks count as one, and a single word is left alone.
    /// </summary>
    [Theory]
    [InlineData("John Ronald Smith", "John S")]
    [InlineData("Dr. John Smith", "John S")]
    [InlineData("anna  maria", "anna M")]
    [InlineData("Madonna", "Madonna")]
    [InlineData("Smith..", "Smith..")]
    public void HandleNameWithSpaces(string name, string expected) => Assert.Equal(expected, Utils.HandleNameWithSpaces(name));

    [Theory]
    [InlineData("a", true)]
    [InlineData("Z", true)]
    [InlineData("7", true)]
    [InlineData("é", false)]
    [InlineData("ab", false)]
    [InlineData("", false)]
    public void IsAlphaNumericChar(string text, bool expected) => Assert.Equal(expected, Utils.IsAlphaNumericChar(text));

    [Theory]
    [InlineData("hELLO", "Hello")]
    [InlineData("", "")]
    [InlineData(null, null)]
    public void StringTitleCase(string? text, string? expected) => Assert.Equal(expected, Utils.StringTitleCase(text));

    /// <summary>
    /// A pattern with an open brace or an index beyond the arguments comes back unformatted instead
    /// of throwing.
    /// </summary>
    [Theory]
    [InlineData("German", "{0:0.0}", "2,5")]
    [InlineData("English", "{0:0.0}", "2.5")]
    [InlineData("German", "{0} {", "{0} {")]
    [InlineData("English", "{1}", "{1}")]
    public void Format_uses_the_German_culture_for_German_and_survives_malformed_patterns(string language, string format, string expected)
    {
        using var _ = new GameStateScope(language: language);
        var culture = Thread.CurrentThread.CurrentCulture;
        // With a neutral thread culture, the decimal comma can only come from the game's language,
        // and the machine's own settings cannot decide the result. The old culture is put back
        // because the thread goes on to run other tests.
        Thread.CurrentThread.CurrentCulture = System.Globalization.CultureInfo.InvariantCulture;
        try { Assert.Equal(expected, Utils.Format(format, 2.5)); }
        finally { Thread.CurrentThread.CurrentCulture = culture; }
    }

    [Fact]
    public void StringUtils_formats_and_gives_empty_text_for_a_missing_format()
    {
        Assert.Equal("a-07-x", StringUtils.Format("{0}-{1:00}-{2}", "a", 7, "x"));
        Assert.Equal("", StringUtils.Format(null, 1));
        // The cast passes a null argument array, not an array holding one null.
        Assert.Equal("", StringUtils.Format("{0}", (object?[]?)null));
        // Unlike Utils.Format, a malformed pattern throws here.
        Assert.Throws<FormatException>(() => StringUtils.Format("{0", 1));
    }

    [Fact]
    public void StringUtils_keeps_one_builder_per_thread()
    {
        var results = new string[8];
        // Each index writes only its own slot and ends with n = 999. A builder shared between
        // threads would mix their texts.
        Parallel.For(0, results.Length, i =>
        {
            for (int n = 0; n < 1000; n++) results[i] = StringUtils.Format("{0}:{1}", i, n);
        });

        Assert.Equal(Enumerable.Range(0, 8).Select(i => $"{i}:999"), results);
    }
}
