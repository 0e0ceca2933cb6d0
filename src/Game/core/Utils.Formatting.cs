using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Game.I18n;

namespace Game.Core;

/// <summary>Formatting of numbers, money, prices and names for display.</summary>
public static partial class Utils
{
    /// <summary>The culture of German texts (decimal comma, point between digit groups).</summary>
    public static readonly CultureInfo info = CultureInfo.GetCultureInfo("de-DE");

    private static readonly string[] moneyUnits = ["K", "M", "B", "T"];
    private static readonly string[] moneyUnitsChinese = ["万", "亿", "兆"];

    private const float ShortWidth = 0.5f;
    private const float FullWidth = 1f;
    private const string NickEllipsis = "..";

    /// <summary>
    /// Composite formatting with the German culture while the language is German, else the process
    /// culture. Formats come from language files, so a malformed one is logged and returned as it is.
    /// </summary>
    public static string Format(string format, params object?[] args) =>
        StringUtils.FormatLenient(Language.CurrentLanguage == "German" ? info : CultureInfo.CurrentCulture, format, args);

    /// <summary>The digits with "," between groups of three from the right (1234567 gives 1,234,567).</summary>
    public static string FormatNum(long num) => FormatMoneyString(num.ToString(CultureInfo.InvariantCulture));

    public static string FormatMoneyString(string money) => FormatMoneyString(money, new StringBuilder(64));

    /// <summary>Groups the digits of a digit text, reusing <paramref name="strBuilder"/>; a leading minus stays in front.</summary>
    public static string FormatMoneyString(string money, StringBuilder strBuilder)
    {
        strBuilder.Clear();
        int start = money.StartsWith('-') ? 1 : 0;
        strBuilder.Append(money, 0, start);
        for (int i = start; i < money.Length; i++)
        {
            if (i > start && (money.Length - i) % 3 == 0) strBuilder.Append(',');
            strBuilder.Append(money[i]);
        }
        return strBuilder.ToString();
    }

    /// <summary>
    /// An amount with a unit suffix: steps of 1,000 (K, M, B, T) keeping the fraction, or in the
    /// Halvern edition steps of 10,000 (万, 亿, 兆) cut to whole numbers unless <paramref name="showDecimal"/>.
    /// </summary>
    public static string ShortenMoney(long num, bool showDecimal = false, string? numberFormat = null)
    {
        float f = num;
        string unit = "";
        if (Deployment.Edition.IsPublisher)
        {
            if (num >= 10001) (f, unit) = Divide(f, 10000, moneyUnitsChinese, next => next > 10000);
            if (!showDecimal) f = MathF.Truncate(f);
        }
        else if (num >= 1000)
        {
            (f, unit) = Divide(f, 1000, moneyUnits, next => next >= 1000);
        }
        return f.ToString(numberFormat ?? "G7", CultureInfo.InvariantCulture) + unit;
    }

    private static (float Value, string Unit) Divide(float value, float step, string[] units, Func<float, bool> goOn)
    {
        int used = 0;
        do value /= step;
        while (++used < units.Length && goOn(value));
        return (value, units[used - 1]);
    }

    /// <summary>
    /// The undiscounted price text of a store price: the amount divided by 1 − <paramref name="discount"/>
    /// (when the discount is between 0 and 1), with as many decimals and the same decimal mark and
    /// currency text as the store's. A text without digits is returned as it is.
    /// </summary>
    public static string CalculateFakePrice(string realPriceString, float discount)
    {
        if (!PriceText.TryRead(realPriceString, out var price)) return realPriceString;
        decimal amount = price.Amount;
        if (discount is > 0 and < 1) amount /= 1 - (decimal)discount;
        return price.WithAmount(amount);
    }

    /// <summary>The text cut to a width budget (ASCII letters and digits count half).</summary>
    public static string ShortText(string? text, int MaxWordCount) => CutToWidth(text, MaxWordCount, "");

    /// <summary>
    /// A chat line: the sender's nick cut to a width budget, then what he wrote, set apart as the language writes it (a
    /// colon and a blank, or the full-width colon where words take no blanks).
    /// </summary>
    public static string SaidBy(string? nick, int MaxWordCount, string? text) =>
        ShortenNick(nick, MaxWordCount) + (IsCurrentAlphabeticLanguage() ? ": " : "\uFF1A") + (text ?? "");

    /// <summary>The nick cut to a width budget, with ".." when cut (no blank left before the dots).</summary>
    public static string ShortenNick(string? nick, int MaxWordCount) => CutToWidth(nick, MaxWordCount, NickEllipsis);

    private static string CutToWidth(string? text, int budget, string suffix)
    {
        if (string.IsNullOrEmpty(text)) return "";
        if (!IsCurrentAlphabeticLanguage()) text = text.Replace(' ', '\u3000');
        if (budget >= TextElements(text)) return text;

        float width = 0;
        int end = 0;
        while (end < text.Length)
        {
            int length = StringInfo.GetNextTextElementLength(text.AsSpan(end));
            width += length == 1 && char.IsAsciiLetterOrDigit(text[end]) ? ShortWidth : FullWidth;
            if (width > budget) return (suffix.Length > 0 ? text[..end].TrimEnd(' ', '\u3000') : text[..end]) + suffix;
            end += length;
        }
        return text;
    }

    // The count StringInfo.LengthInTextElements gives, without the index array it builds.
    private static int TextElements(string text)
    {
        int count = 0;
        for (int at = 0; at < text.Length; at += StringInfo.GetNextTextElementLength(text.AsSpan(at))) count++;
        return count;
    }

    /// <summary>"John Ronald Smith" gives "John S": the first and the initial of the last of the trailing words.</summary>
    public static string HandleNameWithSpaces(string name)
    {
        var match = TrailingWords().Match(name);
        return match.Success ? match.Groups["first"].Value + " " + char.ToUpperInvariant(match.Groups["initial"].Value[0]) : name;
    }

    [GeneratedRegex(@"(?<first>\w+)(?:\s+\w+)*\s+(?<initial>\w)\w*$")]
    private static partial Regex TrailingWords();

    public static bool IsAlphaNumericChar(string? str) => str is { Length: 1 } && char.IsAsciiLetterOrDigit(str[0]);

    public static string? StringTitleCase(string? text) =>
        string.IsNullOrEmpty(text) ? text : char.ToUpperInvariant(text[0]) + text[1..].ToLowerInvariant();

    public static string ConvertNullString(string? str) => str ?? "";

    /// <summary>Where a word filter would go; texts pass unchanged.</summary>
    public static string FilterText(string content) => content;

    public static bool IsCurrentAlphabeticLanguage() => Language.CurrentLanguage is not ("Chinese" or "ChineseTraditional");
}
