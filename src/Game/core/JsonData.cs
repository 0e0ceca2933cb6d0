using System.Globalization;

namespace Game.Core;

/// <summary>The kind of a <see cref="JsonData"/>. A JSON null is not a kind: it is a null reference.</summary>
public enum JsonType { None, Object, Array, String, Int, Long, Double, Boolean }

/// <summary>
/// A dynamic JSON value. Whole numbers keep their size (<see cref="JsonType.Int"/> when they fit 32
/// bits, else <see cref="JsonType.Long"/>); numbers with a fraction or an exponent are doubles.
/// Objects keep their members in insertion order. A JSON null is a null <see cref="JsonData"/>
/// reference (a "null node"); a value made with the empty constructor has the kind
/// <see cref="JsonType.None"/> and becomes an object or an array on first use as one.
/// </summary>
public sealed class JsonData
{
    private long _integer;      // Int, Long, Boolean (0 or 1)
    private double _double;     // Double
    private object? _reference; // String, OrderedDictionary (Object), List (Array)

    public JsonData() { }
    public JsonData(int value) { Type = JsonType.Int; _integer = value; }
    public JsonData(long value) { Type = JsonType.Long; _integer = value; }
    public JsonData(double value) { Type = JsonType.Double; _double = value; }
    public JsonData(bool value) { Type = JsonType.Boolean; _integer = value ? 1 : 0; }
    public JsonData(string value) { Type = JsonType.String; _reference = value ?? throw new ArgumentNullException(nameof(value)); }

    public static JsonData NewObject() => new() { Type = JsonType.Object, _reference = new OrderedDictionary<string, JsonData?>() };
    public static JsonData NewArray() => new() { Type = JsonType.Array, _reference = new List<JsonData?>() };

    public JsonType Type { get; private set; }
    public bool IsObject => Type == JsonType.Object;
    public bool IsArray => Type == JsonType.Array;
    public bool IsString => Type == JsonType.String;
    public bool IsInt => Type == JsonType.Int;
    public bool IsLong => Type == JsonType.Long;
    public bool IsDouble => Type == JsonType.Double;
    public bool IsBoolean => Type == JsonType.Boolean;

    /// <summary>Members of an object or elements of an array; 0 for any other value.</summary>
    public int Count => Type switch
    {
        JsonType.Object => Members.Count,
        JsonType.Array => Items.Count,
        _ => 0,
    };

    /// <summary>The member names of an object in order; empty for any other value.</summary>
    public IReadOnlyCollection<string> Keys => IsObject ? Members.Keys : [];

    public bool ContainsKey(string key) => IsObject && Members.ContainsKey(key);

    /// <summary>The members of an object (throws for any other kind).</summary>
    public OrderedDictionary<string, JsonData?> Members =>
        _reference as OrderedDictionary<string, JsonData?> ?? throw NotA(JsonType.Object);

    /// <summary>The elements of an array (throws for any other kind).</summary>
    public List<JsonData?> Items => _reference as List<JsonData?> ?? throw NotA(JsonType.Array);

    /// <summary>The member under a key: a missing key throws; use <see cref="JsonUtils"/> for tolerant reads.</summary>
    public JsonData? this[string key]
    {
        get => Members.TryGetValue(key, out var value) ? value : throw new KeyNotFoundException($"The JSON object has no member \"{key}\".");
        set => AsObject().Members[key] = value;
    }

    public JsonData? this[int index]
    {
        get => Items[index];
        set => Items[index] = value;
    }

    /// <summary>Appends an element (a value of kind None becomes an array first).</summary>
    public void Add(JsonData? item) => AsArray().Items.Add(item);

    public bool Remove(string key) => IsObject && Members.Remove(key);

    /// <summary>
    /// The text form: a string is its own text, a number its invariant decimal text (a whole double
    /// has no fraction digits: 3.0 gives "3"), a boolean "True" or "False", an object or array its
    /// JSON text, and a value of kind None the empty text.
    /// </summary>
    public override string ToString() => Type switch
    {
        JsonType.String => (string)_reference!,
        JsonType.Int or JsonType.Long => _integer.ToString(CultureInfo.InvariantCulture),
        JsonType.Double => _double.ToString(CultureInfo.InvariantCulture),
        JsonType.Boolean => (_integer != 0).ToString(),
        JsonType.Object or JsonType.Array => ToJson(),
        _ => "",
    };

    /// <summary>The compact JSON text; doubles keep a fraction part ("3.0") so they read back as doubles.</summary>
    public string ToJson() => JsonText.Write(this);

    /// <summary>Parses JSON text; the text "null" gives null. Throws <see cref="System.Text.Json.JsonException"/> on bad text.</summary>
    public static JsonData? Parse(string json) => JsonText.Read(json);

    /// <summary>Parses JSON text without throwing; <paramref name="error"/> tells why the text was refused.</summary>
    public static bool TryParse(string json, out JsonData? value, out string? error) => JsonText.TryRead(json, out value, out error);

    public static implicit operator JsonData(int value) => new(value);
    public static implicit operator JsonData(long value) => new(value);
    public static implicit operator JsonData(double value) => new(value);
    public static implicit operator JsonData(bool value) => new(value);
    public static implicit operator JsonData?(string? value) => value is null ? null : new JsonData(value);

    public static explicit operator int(JsonData data) =>
        data.IsInt ? (int)data._integer : throw data.NotA(JsonType.Int);

    public static explicit operator long(JsonData data) =>
        data.IsInt || data.IsLong ? data._integer : throw data.NotA(JsonType.Long);

    public static explicit operator double(JsonData data) => data.Type switch
    {
        JsonType.Double => data._double,
        JsonType.Int or JsonType.Long => data._integer,
        _ => throw data.NotA(JsonType.Double),
    };

    public static explicit operator bool(JsonData data) =>
        data.IsBoolean ? data._integer != 0 : throw data.NotA(JsonType.Boolean);

    public static explicit operator string(JsonData data) =>
        data.IsString ? (string)data._reference! : throw data.NotA(JsonType.String);

    private JsonData AsObject()
    {
        if (Type == JsonType.None)
        {
            Type = JsonType.Object;
            _reference = new OrderedDictionary<string, JsonData?>();
        }
        return IsObject ? this : throw NotA(JsonType.Object);
    }

    private JsonData AsArray()
    {
        if (Type == JsonType.None)
        {
            Type = JsonType.Array;
            _reference = new List<JsonData?>();
        }
        return IsArray ? this : throw NotA(JsonType.Array);
    }

    private InvalidCastException NotA(JsonType wanted) => new($"The JSON value is {Type}, not {wanted}.");
}
