using System.Globalization;
using Game.Core;

namespace Game.Net.Push;

/// <summary>
/// A lenient reader over one push frame (or an object inside it). A missing field reads as the default;
/// a present field of the wrong kind also reads as the default and marks the whole frame as malformed,
/// so a handler reads everything first and acts only when <see cref="IsMalformed"/> is false.
/// </summary>
public sealed class PushFrame
{
    private sealed class Verdict
    {
        public string? problem;
    }

    // A frame that is not an object reads as an empty one of its own (a shared one could be written by a handler).
    private static JsonData Empty => JsonData.NewObject();

    private readonly Verdict _verdict;

    private PushFrame(JsonData json, Verdict verdict)
    {
        Json = json;
        _verdict = verdict;
    }

    /// <summary>A reader over a whole frame; anything but an object is malformed.</summary>
    public static PushFrame Of(JsonData? json)
    {
        var frame = new PushFrame(json is { IsObject: true } ? json : Empty, new Verdict());
        if (json is not { IsObject: true }) frame.Reject("the frame is not a JSON object");
        return frame;
    }

    /// <summary>The object read (an empty object for a missing one).</summary>
    public JsonData Json { get; }

    public bool IsMalformed => _verdict.problem is not null;

    /// <summary>What made the frame malformed (the first problem met), or null.</summary>
    public string? Problem => _verdict.problem;

    public int Count => Json.Count;

    public bool Has(string key) => Json.ContainsKey(key);

    /// <summary>Marks the frame as malformed.</summary>
    public void Reject(string problem) => _verdict.problem ??= problem;

    public long Long(string key, long defaultValue = 0)
    {
        if (!Json.ContainsKey(key)) return defaultValue;
        var node = Json[key];
        if (node is null) return 0;
        if (TryWhole(node, out long value)) return value;
        Reject($"\"{key}\" is not a whole number");
        return defaultValue;
    }

    public int Int(string key, int defaultValue = 0)
    {
        long value = Long(key, defaultValue);
        if (value is >= int.MinValue and <= int.MaxValue) return (int)value;
        Reject($"\"{key}\" is out of range");
        return defaultValue;
    }

    /// <summary>A text; a number reads as its decimal text.</summary>
    public string Text(string key, string defaultValue = "")
    {
        if (!Json.ContainsKey(key)) return defaultValue;
        var node = Json[key];
        if (node is null) return "";
        if (node.IsString || node.IsInt || node.IsLong || node.IsDouble || node.IsBoolean) return node.ToString();
        Reject($"\"{key}\" is not a text");
        return defaultValue;
    }

    /// <summary>The object under a key; an empty one when missing or null.</summary>
    public PushFrame Object(string key)
    {
        var node = Json.ContainsKey(key) ? Json[key] : null;
        if (node is null) return new PushFrame(Empty, _verdict);
        if (node.IsObject) return new PushFrame(node, _verdict);
        Reject($"\"{key}\" is not an object");
        return new PushFrame(Empty, _verdict);
    }

    /// <summary>The elements of an array under a key; empty when missing or null.</summary>
    public IReadOnlyList<JsonData?> Array(string key)
    {
        var node = Json.ContainsKey(key) ? Json[key] : null;
        if (node is null) return [];
        if (node.IsArray) return node.Items;
        Reject($"\"{key}\" is not an array");
        return [];
    }

    /// <summary>The objects of an array under a key; an element that is not an object makes the frame malformed.</summary>
    public IReadOnlyList<PushFrame> Objects(string key)
    {
        var objects = new List<PushFrame>();
        foreach (var item in Array(key))
        {
            if (item is { IsObject: true }) objects.Add(new PushFrame(item, _verdict));
            else Reject($"an element of \"{key}\" is not an object");
        }
        return objects;
    }

    /// <summary>The node under a key as it is (null when missing).</summary>
    public JsonData? Raw(string key) => Json.ContainsKey(key) ? Json[key] : null;

    private static bool TryWhole(JsonData node, out long value)
    {
        value = 0;
        switch (node.Type)
        {
            case JsonType.Int or JsonType.Long:
                value = (long)node;
                return true;
            case JsonType.String:
                return long.TryParse((string)node, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
            case JsonType.Double:
                double real = (double)node;
                if (real != Math.Floor(real) || real < long.MinValue || real > long.MaxValue) return false;
                value = (long)real;
                return true;
            default:
                return false;
        }
    }
}
