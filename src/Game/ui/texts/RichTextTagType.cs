namespace Game.UI.Texts;

/// <summary>The kinds of rich-text tag this system draws.</summary>
public enum RichTextTagType
{
    None = 0,
    Underline = 1,
}
