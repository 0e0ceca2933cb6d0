using Engine.Mathematics;

namespace Game.UI.Texts;

/// <summary>A clickable area of a rich text, in the text's local coordinates, and what it reports.</summary>
public sealed record RichTextEvent(Rect rect, string name, string parameter);
