using System.Net;
using System.Text;

namespace Game.Net;

/// <summary>
/// A URL-encoded form: fields in the order they were added (the server reads them in that order), with the
/// content-type header that goes with the encoding.
/// </summary>
public sealed class WWWForm
{
    public const string ContentType = "application/x-www-form-urlencoded";

    // Room for a request's own fields and the common ones every game request adds, so the list is not regrown.
    private readonly List<KeyValuePair<string, string>> _fields = new(16);

    public IReadOnlyList<KeyValuePair<string, string>> Fields => _fields;

    /// <summary>The form's own headers: its content type.</summary>
    public Dictionary<string, string> Headers => new() { ["Content-Type"] = ContentType };

    public void AddField(string name, string? value) => _fields.Add(new(name, value ?? ""));

    public void AddField(string name, int value) => AddField(name, value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void AddField(string name, long value) => AddField(name, value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>"a=1&amp;b=x%2By": the encoded form text.</summary>
    public string Encode()
    {
        int length = 0;
        foreach (var (name, value) in _fields) length += name.Length + value.Length + 2;
        var text = new StringBuilder(length + length / 4); // room for a few escapes
        foreach (var (name, value) in _fields)
        {
            if (text.Length > 0) text.Append('&');
            text.Append(WebUtility.UrlEncode(name)).Append('=').Append(WebUtility.UrlEncode(value));
        }
        return text.ToString();
    }

    /// <summary>The body of a plain post: the UTF-8 bytes of <see cref="Encode"/>.</summary>
    public byte[] Data => Encoding.UTF8.GetBytes(Encode());
}
