using System.Net;
using System.Text;

namespace LocalServer.GameApi;

/// <summary>
/// A URL-encoded form as the client posts it, fields kept in the order they came (the client's order is part
/// of what it sends; handlers and tests read it).
/// </summary>
public sealed class FormBody
{
    private readonly List<KeyValuePair<string, string>> _fields;

    private FormBody(List<KeyValuePair<string, string>> fields) => _fields = fields;

    public IReadOnlyList<KeyValuePair<string, string>> Fields => _fields;

    public IEnumerable<string> Names => _fields.Select(f => f.Key);

    /// <summary>The first value of a field, or null when the form lacks it.</summary>
    public string? this[string name] => _fields.FirstOrDefault(f => f.Key == name).Value;

    public int GetInt(string name, int fallback = 0) => int.TryParse(this[name], out var value) ? value : fallback;

    /// <summary>
    /// A count the form gives: <paramref name="fallback"/> when the field is absent or empty, false when it holds
    /// anything but a whole number in decimal digits ("0.5", "1e3", "-1", "2 ") — a count is never rounded.
    /// </summary>
    public bool TryGetCount(string name, int fallback, out int count)
    {
        var text = this[name];
        if (string.IsNullOrEmpty(text))
        {
            count = fallback;
            return true;
        }
        return int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out count);
    }

    public static FormBody Parse(string text)
    {
        var fields = new List<KeyValuePair<string, string>>();
        foreach (var pair in text.Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var equals = pair.IndexOf('=');
            var name = equals < 0 ? pair : pair[..equals];
            var value = equals < 0 ? "" : pair[(equals + 1)..];
            fields.Add(new(WebUtility.UrlDecode(name), WebUtility.UrlDecode(value)));
        }
        return new FormBody(fields);
    }

    /// <summary>Reads a form from bytes that must be strict UTF-8 (a body decrypted with a wrong key is not).</summary>
    public static bool TryParse(ReadOnlySpan<byte> utf8, out FormBody form)
    {
        try
        {
            form = Parse(StrictUtf8.GetString(utf8));
            return true;
        }
        catch (DecoderFallbackException)
        {
            form = new FormBody([]);
            return false;
        }
    }

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
}
