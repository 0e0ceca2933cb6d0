using System.Text;
using Engine.Hosting;

namespace Game.Core;

/// <summary>
/// Indents JSON text for the debug log. It never re-encodes: every character of the input is kept,
/// and only line feeds and indents are added around brackets, commas and colons outside strings.
/// </summary>
[GameState]
public static class JsonPrettyPrinter
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public bool enabled = true;
    }

    private static HostState S => HostLocal<HostState>.Value;

    /// <summary>When off, <see cref="FormatJson"/> returns its input (the developer console flips it).</summary>
    public static bool enabled { get => S.enabled; set => S.enabled = value; }

    public const string INDENT_STRING = "    ";

    public static string FormatJson(string str)
    {
        if (!enabled) return str;
        var builder = new StringBuilder(str.Length * 2);
        int depth = 0;
        bool inString = false;
        for (int i = 0; i < str.Length; i++)
        {
            char c = str[i];
            switch (c)
            {
                case '"':
                    builder.Append(c);
                    if (PrecedingBackslashes(str, i) % 2 == 0) inString = !inString;
                    break;
                case '{' or '[':
                    builder.Append(c);
                    if (!inString) NewLine(builder, ++depth);
                    break;
                case '}' or ']':
                    if (!inString) NewLine(builder, --depth);
                    builder.Append(c);
                    break;
                case ',':
                    builder.Append(c);
                    if (!inString) NewLine(builder, depth);
                    break;
                case ':':
                    builder.Append(c);
                    if (!inString) builder.Append(' ');
                    break;
                default:
                    builder.Append(c);
                    break;
            }
        }
        return builder.ToString();
    }

    private static int PrecedingBackslashes(string text, int index)
    {
        int count = 0;
        while (index - count - 1 >= 0 && text[index - count - 1] == '\\') count++;
        return count;
    }

    // A depth made negative by unbalanced text indents nothing rather than failing the log line.
    private static void NewLine(StringBuilder builder, int depth)
    {
        builder.Append('\n');
        for (int level = 0; level < depth; level++) builder.Append(INDENT_STRING);
    }

    /// <summary>Pretty printing on again, on a full reset only: a logout keeps it.</summary>
    internal static void ResetState(GameResetKind kind)
    {
        if (kind is GameResetKind.Everything) enabled = true;
    }
}
