using System.Text;

namespace Game.Core;

/// <summary>
/// Composite formatting ({0}, {1:00}, ...) through one reused text builder per thread, so only the
/// result text is new.
/// </summary>
public static class StringUtils
{
    private const int BuilderCapacity = 1024;

    [ThreadStatic] private static StringBuilder? s_CachedStringBuilder;

    private static StringBuilder CachedBuilder => (s_CachedStringBuilder ??= new StringBuilder(BuilderCapacity)).Clear();

    public static string Format(string? format, object? arg0) =>
        format is null ? "" : CachedBuilder.AppendFormat(format, arg0).ToString();

    public static string Format(string? format, object? arg0, object? arg1) =>
        format is null ? "" : CachedBuilder.AppendFormat(format, arg0, arg1).ToString();

    public static string Format(string? format, object? arg0, object? arg1, object? arg2) =>
        format is null ? "" : CachedBuilder.AppendFormat(format, arg0, arg1, arg2).ToString();

    public static string Format(string? format, params object?[]? args) => Format(null, format, args);

    /// <summary>Formats with the given culture; a malformed format throws <see cref="FormatException"/>.</summary>
    public static string Format(IFormatProvider? provider, string? format, params object?[]? args) =>
        format is null || args is null ? "" : CachedBuilder.AppendFormat(provider, format, args).ToString();

    /// <summary>
    /// For formats that come from outside the code (language files, server texts): a malformed format
    /// is logged and its text returned unformatted instead of failing the caller.
    /// </summary>
    public static string FormatLenient(IFormatProvider? provider, string? format, params object?[]? args) =>
        TryFormat(provider, format, args, out var text) ? text : format ?? "";

    /// <summary>Formats like <see cref="Format(IFormatProvider?, string?, object?[])"/>; a malformed format is logged and gives false.</summary>
    public static bool TryFormat(IFormatProvider? provider, string? format, object?[]? args, out string text)
    {
        try
        {
            text = Format(provider, format, args);
            return true;
        }
        catch (FormatException e)
        {
            Debug.LogError("Malformed format text \"", format, "\": ", e.Message);
            text = "";
            return false;
        }
    }
}
