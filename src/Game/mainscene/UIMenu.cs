using Engine.Hosting;
using Engine.Scene;
using Game.App;

namespace Game.MainScene;

/// <summary>The slide-out menu at the left edge of the main scene.</summary>
public sealed class UIMenu : ScriptBehaviour
{
    public const string ObjectName = "UIMenu";

    /// <summary>The live menu of this loop; null until <see cref="Initialize"/> made one, and after it was destroyed.</summary>
    public static UIMenu? Instance =>
        EngineLoop.TryGetCurrent(out var loop) && loop.State<Slot>().Instance is { IsAlive: true } menu ? menu : null;

    /// <summary>Whether the menu is open.</summary>
    public bool HasPopup { get; private set; }

    /// <summary>Makes the menu, closed, from the shared menu template, unless one lives.</summary>
    public static void Initialize()
    {
        if (Instance is not null || Global.assets.Shared.uiMenuTemplate is not { } template) return;
        var copy = SceneObject.Instantiate(template);
        copy.Name = ObjectName;
        if (copy.GetComponent<UIMenu>() is not { } menu) return;
        menu.HasPopup = false;
        EngineLoop.Current.State<Slot>().Instance = menu;
    }

    private sealed class Slot
    {
        public UIMenu? Instance;
    }
}
