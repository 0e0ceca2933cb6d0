using Engine.Scene;

namespace Game.UI;

/// <summary>A list of texts filled in on a template; nothing reads it at run time.</summary>
public sealed class ObjectData : ScriptBehaviour
{
    public List<string> data = [];
}
