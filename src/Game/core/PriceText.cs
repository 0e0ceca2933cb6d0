using System.Globalization;
using System.Text;

namespace Game.Core;

/// <summary>
/// A store price text ("US$1.99", "9.99 USD", "1,99 €", "¥1,200") read as the text before the
/// amount, the amount, and the text after it. The decimal mark is the last "." or "," when both
/// appear; a single kind of mark is a decimal mark when it appears once and is not followed by
/// exactly three digits; every other mark or character inside the amount separates digit groups.
/// </summary>
internal readonly record struct PriceText(string Before, decimal Amount, int Decimals, char DecimalMark, string After)
{
    private const int MaxDecimals = 28;

    /// <summary>False when the text holds no amount that can be read.</summary>
    public static bool TryRead(string text, out PriceText price)
    {
        price = default;
        int first = text.AsSpan().IndexOfAnyInRange('0', '9');
        if (first < 0) return false;
        int last = text.AsSpan().LastIndexOfAnyInRange('0', '9');
        var number = text.AsSpan(first, last - first + 1);

        int mark = DecimalMarkIndex(number);
        var digits = new StringBuilder(number.Length + 1);
        for (int i = 0; i < number.Length; i++)
        {
            if (i == mark) digits.Append('.');
            else if (char.IsAsciiDigit(number[i])) digits.Append(number[i]);
        }
        int decimals = mark < 0 ? 0 : CountDigits(number[(mark + 1)..]);
        if (decimals > MaxDecimals || !decimal.TryParse(digits.ToString(), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var amount))
            return false;
        price = new PriceText(text[..first], amount, decimals, mark < 0 ? '.' : number[mark], text[(last + 1)..]);
        return true;
    }

    /// <summary>The same text with another amount, rounded half away from zero to the same decimals.</summary>
    public string WithAmount(decimal amount)
    {
        var text = Math.Round(amount, Decimals, MidpointRounding.AwayFromZero)
            .ToString("F" + Decimals, CultureInfo.InvariantCulture);
        return Before + (DecimalMark == '.' ? text : text.Replace('.', DecimalMark)) + After;
    }

    private static int DecimalMarkIndex(ReadOnlySpan<char> number)
    {
        int lastMark = number.LastIndexOfAny('.', ',');
        if (lastMark < 0) return -1;
        char kind = number[lastMark];
        char other = kind == '.' ? ',' : '.';
        if (number.Contains(other)) return lastMark;
        bool single = number.IndexOf(kind) == lastMark;
        return single && CountDigits(number[(lastMark + 1)..]) != 3 ? lastMark : -1;
    }

    private static int CountDigits(ReadOnlySpan<char> text)
    {
        int count = 0;
        foreach (char c in text) if (char.IsAsciiDigit(c)) count++;
        return count;
    }
}
