namespace Game.UI.Texts;

/// <summary>The kinds of pooled object a rich text places.</summary>
public enum RichTextResourceType
{
    Image = 0,
}
