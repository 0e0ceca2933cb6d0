namespace Game.UI.Texts;

/// <summary>A run of characters (first and last index) covered by a tag of the text.</summary>
public abstract class RichTextTag
{
    public int start;
    public int end;

    public abstract RichTextTagType tagType { get; }

    public abstract void SetValue(string key, string value);
}
