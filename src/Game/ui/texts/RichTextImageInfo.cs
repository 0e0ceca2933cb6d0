using System.Globalization;
using System.Numerics;
using Engine.Mathematics;

namespace Game.UI.Texts;

/// <summary>One icon or one underline bar of a rich text: where its image goes and what a click there reports.</summary>
public sealed class RichTextImageInfo
{
    public string name = "";
    public Vector2 size;
    /// <summary>Relative to the centre of the text's rectangle.</summary>
    public Vector2 position;
    public int startVertex;
    /// <summary>Four times the number of placeholder characters.</summary>
    public int vertexLength;
    public Color color = Color.White;
    public float widthScale = 1f;
    public float heightScale = 1f;
    public string eventName = "";
    public string eventParameter = "";

    public void SetValue(string key, string value)
    {
        switch (key)
        {
            case "w": widthScale = RichTextNumbers.Parse(value); break;
            case "h": heightScale = RichTextNumbers.Parse(value); break;
            case "n": eventName = value; break;
            case "p": eventParameter = value; break;
        }
    }
}

/// <summary>Numbers in rich-text attributes: decimal, and 0 when unreadable.</summary>
internal static class RichTextNumbers
{
    public static float Parse(string value) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) ? number : 0f;
}
