using Engine.Scene;

namespace Game.UI.Texts;

/// <summary>
/// Marks a mask through which one line slides when it is wider than the mask (the horn's banner, a toast's bar, a
/// strip of prizes going by): at any moment the mask shows a part of the line, as it is meant to, so a still of it is
/// no cut text.
/// </summary>
public sealed class ScrollingLine : ScriptBehaviour
{
}
