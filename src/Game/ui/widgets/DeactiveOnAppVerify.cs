using Engine.Scene;
using Game.App;

namespace Game.UI.Widgets;

/// <summary>Hides its object at its first frame while the share entries are hidden.</summary>
public sealed class DeactiveOnAppVerify : ScriptBehaviour
{
    protected override void Start()
    {
        if (Global.IsHideShareEntry) SceneObject.SetActive(false);
    }
}
