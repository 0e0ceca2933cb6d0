using Engine.Mathematics;

namespace Game.UI.Texts;

/// <summary>An underline: a bar of its colour and height under each line of its run, optionally clickable.</summary>
public sealed class RichTextUnderlineTag : RichTextTag
{
    public Color color = Color.White;
    public float height = 1f;
    public string eventName = "";
    public string eventParameter = "";

    public override RichTextTagType tagType => RichTextTagType.Underline;

    public override void SetValue(string key, string value)
    {
        switch (key)
        {
            case "c": color = Color.TryParseHtml(value, out var parsed) ? parsed : Color.White; break;
            case "h": height = RichTextNumbers.Parse(value); break;
            case "n": eventName = value; break;
            case "p": eventParameter = value; break;
        }
    }
}
