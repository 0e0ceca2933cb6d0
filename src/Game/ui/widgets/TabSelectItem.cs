using Engine.Scene;

namespace Game.UI.Widgets;

/// <summary>A page switched by <see cref="TabSelectMain"/>; pages override what they do when shown and hidden.</summary>
public class TabSelectItem : ScriptBehaviour
{
    public virtual void Hide() { }
    public virtual void Show() { }
}
