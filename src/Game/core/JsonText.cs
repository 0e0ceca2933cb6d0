/*
 * Converts between JSON text and JsonData trees, in both directions by recursion over nested
 * values. Reading turns the text into UTF-8, builds the tree from one forward-only reader shared
 * by the recursive calls, and refuses anything after the first value. Bad text surfaces as
 * JsonException, which the non-throwing entry point turns into false and a message. Writing picks
 * number forms so that a double reads back as a double.
 */
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Game.Core;

/// <summary>Reads and writes <see cref="JsonData"/> with the framework's UTF-8 JSON reader and writer.</summary>
internal static class JsonText
{
    /// <summary>
    /// The relaxed encoder leaves most non-ASCII letters and characters such as &lt; and &amp;
    /// unescaped, so the output is not HTML-escaped.
    /// </summary>
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private const char ByteOrderMark = '\uFEFF';

    public static JsonData? Read(string json)
    {
        // Text files the game writes begin with a byte-order mark; it is not part of the JSON.
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(json.TrimStart(ByteOrderMark)));
        if (!reader.Read()) throw new JsonException("The JSON text is empty.");
        var value = ReadValue(ref reader);
        // Without this extra read the reader would not look past the value, and text such as "{}
        // x" would pass as an empty object.
        if (reader.Read()) throw new JsonException("The JSON text goes on after its value.");
        return value;
    }

    /// <summary>
    /// The text "null" succeeds with a null value, so callers tell failure by the result, not by
    /// the value. Only JsonException becomes false.
    /// </summary>
    public static bool TryRead(string json, out JsonData? value, out string? error)
    {
        try
        {
            value = Read(json);
            error = null;
            return true;
        }
        catch (JsonException e)
        {
            value = null;
            error = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Expects the reader on the value's first token and leaves it on the last one, which lets the
    /// loops below step straight to the next member or element. The reader goes by reference
    /// because a copy would not advance the caller's position.
    /// </summary>
    private static JsonData? ReadValue(ref Utf8JsonReader reader)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
                var obj = JsonData.NewObject();
                while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                {
                    var name = ReadString(ref reader);
                    reader.Read();
                    // Assigning rather than adding lets a repeated name replace the earlier value:
                    // {"a":1,"a":2} gives a = 2.
                    obj.Members[name] = ReadValue(ref reader);
                }
                return obj;
            case JsonTokenType.StartArray:
                var array = JsonData.NewArray();
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                    array.Items.Add(ReadValue(ref reader));
                return array;
            case JsonTokenType.String:
                return new JsonData(ReadString(ref reader));
            case JsonTokenType.Number:
                return ReadNumber(ref reader);
            case JsonTokenType.True:
                return new JsonData(true);
            case JsonTokenType.False:
                return new JsonData(false);
            case JsonTokenType.Null:
                return null;
            default:
                throw new JsonException($"Unexpected JSON token {reader.TokenType}.");
        }
    }

    /// <summary>A string or member name; one that is no valid text (a lone surrogate escape) is bad JSON.</summary>
    private static string ReadString(ref Utf8JsonReader reader)
    {
        // GetString reports undecodable text as InvalidOperationException, which TryRead would let
        // through, so it is rethrown as JsonException.
        try
        {
            return reader.GetString()!;
        }
        catch (InvalidOperationException e)
        {
            throw new JsonException("A JSON string is not valid text: " + e.Message, e);
        }
    }

    /// <summary>
    /// Tries the narrowest kind first: 5 becomes Int, 3000000000 Long, and 1.0 or a whole number
    /// beyond 64 bits Double. 1e400 is refused because it has no finite double.
    /// </summary>
    private static JsonData ReadNumber(ref Utf8JsonReader reader)
    {
        if (reader.TryGetInt32(out int small)) return new JsonData(small);
        if (reader.TryGetInt64(out long large)) return new JsonData(large);
        if (reader.TryGetDouble(out double real) && double.IsFinite(real)) return new JsonData(real);
        throw new JsonException("A JSON number is out of range.");
    }

    public static string Write(JsonData value)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        // Disposing the writer flushes it, so this block must end before the buffer is read.
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
            WriteValue(writer, value);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static void WriteValue(Utf8JsonWriter writer, JsonData? value)
    {
        switch (value?.Type)
        {
            // An untouched empty JsonData is written as null too, and so reads back as a null
            // reference.
            case null or JsonType.None:
                writer.WriteNullValue();
                break;
            case JsonType.Object:
                writer.WriteStartObject();
                foreach (var (name, member) in value.Members)
                {
                    writer.WritePropertyName(name);
                    WriteValue(writer, member);
                }
                writer.WriteEndObject();
                break;
            case JsonType.Array:
                writer.WriteStartArray();
                foreach (var item in value.Items) WriteValue(writer, item);
                writer.WriteEndArray();
                break;
            case JsonType.String:
                writer.WriteStringValue((string)value);
                break;
            case JsonType.Int or JsonType.Long:
                writer.WriteNumberValue((long)value);
                break;
            case JsonType.Double:
                // Written raw because WriteNumberValue would give 3.0 as "3", which reads back as
                // Int.
                writer.WriteRawValue(DoubleText((double)value));
                break;
            case JsonType.Boolean:
                writer.WriteBooleanValue((bool)value);
                break;
        }
    }

    // Keeps a fraction or an exponent so the number reads back as a double.
    private static string DoubleText(double value)
    {
        if (!double.IsFinite(value)) throw new ArgumentException($"JSON has no form for the number {value}.");
        var text = value.ToString("R", CultureInfo.InvariantCulture);
        // 3 becomes "3.0", while 0.5 and 1E+20 already show they are doubles and stay as they are.
        return text.AsSpan().IndexOfAny('.', 'E') >= 0 ? text : text + ".0";
    }
}
