using System.Text.RegularExpressions;

namespace Game.Core;

/// <summary>
/// Keeps secrets out of the log: the values of the session and signature fields (in form bodies,
/// query strings and JSON) and every key text registered at run time are masked in each line,
/// whatever the debug flag says. Safe from any thread.
/// </summary>
public static partial class LogRedactor
{
    public const string Mask = "***";

    // Shorter values would mask ordinary words and numbers all over the log.
    private const int MinimumSecretLength = 6;

    private static readonly object Gate = new();
    private static string[] s_secrets = [];

    /// <summary>Masks this exact text wherever it appears in a later line (session keys, the login secret, built-in keys).</summary>
    public static void RegisterSecret(string? secret)
    {
        if (secret is null || secret.Length < MinimumSecretLength) return;
        lock (Gate)
        {
            if (Array.IndexOf(s_secrets, secret) < 0)
                s_secrets = [.. s_secrets, secret];
        }
    }

    /// <summary>The line with every secret value replaced by <see cref="Mask"/>.</summary>
    public static string Redact(string line)
    {
        if (MayNameASecretField(line))
        {
            line = JsonMember().Replace(line, "${name}\"" + Mask + "\"");
            line = FormField().Replace(line, "${name}" + Mask);
        }
        foreach (var secret in s_secrets)
            line = line.Replace(secret, Mask, StringComparison.Ordinal);
        return line;
    }

    // Every field name contains one of these, so most lines skip the expressions entirely.
    private static bool MayNameASecretField(string line) =>
        line.Contains("key", StringComparison.OrdinalIgnoreCase)
        || line.Contains("secret", StringComparison.OrdinalIgnoreCase)
        || line.Contains("bindata", StringComparison.OrdinalIgnoreCase);

    private const string FieldNames = "_?mtkey|_?skey|secret|bindata";

    [GeneratedRegex("(?<name>\"(?:" + FieldNames + ")\"\\s*:\\s*)(?:\"(?:[^\"\\\\]|\\\\.)*\"|[^,}\\]\\s]*)", RegexOptions.IgnoreCase)]
    private static partial Regex JsonMember();

    [GeneratedRegex("(?<name>(?<!\\w)(?:" + FieldNames + ")=)[^&\\s\"]*", RegexOptions.IgnoreCase)]
    private static partial Regex FormField();
}
