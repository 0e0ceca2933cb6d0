using System.Globalization;

namespace Game.Core;

/// <summary>
/// Typed reads out of JSON objects that never throw. A getter returns the caller's default only when
/// the parent is not an object or lacks the key; a present key converts its node, so a null node or
/// an unusable value gives the zero value of the result (with an error line for unparsable text).
/// Numbers given as text are parsed.
/// </summary>
public static class JsonUtils
{
    /// <summary>The reply code of a game-API payload without "ret".</summary>
    public const int MissingRequestRet = int.MinValue;

    public static JsonData? GetJson(JsonData? json, string key) => HasKey(json, key) ? json![key] : null;

    public static int GetInt(JsonData? json, string key, int defaultValue = 0) =>
        HasKey(json, key) ? ToInt(json![key]) : defaultValue;

    public static long GetLong(JsonData? json, string key, long defaultValue = 0) =>
        HasKey(json, key) ? ToLong(json![key]) : defaultValue;

    public static float GetFloat(JsonData? json, string key, float defaultValue = 0) =>
        HasKey(json, key) ? ToFloat(json![key]) : defaultValue;

    public static double GetDouble(JsonData? json, string key, double defaultValue = 0) =>
        HasKey(json, key) ? ToDouble(json![key]) : defaultValue;

    public static string GetString(JsonData? json, string key, string defaultValue = "") =>
        HasKey(json, key) ? ToString(json![key]) : defaultValue;

    public static bool GetBool(JsonData? json, string key, bool defaultvalue = false) =>
        HasKey(json, key) ? ToBool(json![key]) : defaultvalue;

    public static JsonData?[] GetArray(JsonData? json, string key) =>
        HasKey(json, key) ? ToArray(json![key]) : [];

    /// <summary>The "ret" code of a reply payload; <see cref="MissingRequestRet"/> when there is none.</summary>
    public static int GetRequestRet(JsonData? json) => GetInt(json, "ret", MissingRequestRet);

    public static int ToInt(JsonData? json)
    {
        if (json is null) return 0;
        if (json.IsInt) return (int)json;
        var text = json.ToString();
        if (text.Length == 0)
        {
            Debug.LogError("Parse int fail. Json is empty.");
            return 0;
        }
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)) return value;
        Debug.LogError("Parse int fail.:", text);
        return 0;
    }

    public static long ToLong(JsonData? json)
    {
        if (json is null) return 0;
        if (json.IsLong) return (long)json;
        var text = json.ToString();
        if (text.Length == 0)
        {
            Debug.LogError("Parse long fail. Json is empty.");
            return 0;
        }
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long value)) return value;
        if (TryParseDouble(text, out double real)) return (long)Math.Truncate(real);
        Debug.LogError("Parse long fail.: ", text);
        return 0;
    }

    public static double ToDouble(JsonData? json)
    {
        if (json is null) return 0;
        if (json.IsDouble || json.IsInt) return (double)json;
        var text = json.ToString();
        if (text.Length == 0) Debug.LogError("Double parse fail. Json is empty.");
        if (TryParseDouble(text, out double value)) return value;
        Debug.LogError("Double parse fail.: ", text);
        return 0;
    }

    public static float ToFloat(JsonData? json) => (float)ToDouble(json);

    public static string ToString(JsonData? json) => json?.ToString() ?? "";

    public static bool ToBool(JsonData? json)
    {
        if (json is null) return false;
        if (json.IsBoolean) return (bool)json;
        return json.ToString().Equals("true", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>A new array of the elements; empty (with a warning) for a node that is not an array.</summary>
    public static JsonData?[] ToArray(JsonData? json)
    {
        if (json is null) return [];
        if (json.IsArray) return [.. json.Items];
        Debug.LogWarning("This json is not a array.");
        return [];
    }

    private static bool HasKey(JsonData? json, string key) => json is not null && json.ContainsKey(key);

    private static bool TryParseDouble(string text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
}
