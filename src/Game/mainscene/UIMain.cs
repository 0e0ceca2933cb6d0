using Engine.Hosting;
using Engine.Scene;
using Game.App;

namespace Game.MainScene;

/// <summary>The main HUD; for now only its creation from the shared HUD template.</summary>
public sealed class UIMain : ScriptBehaviour
{
    public const string ObjectName = "UI_Main";

    /// <summary>The live HUD of this loop; null until <see cref="Initialize"/> made one, and after it was destroyed.</summary>
    public static UIMain? uimain =>
        EngineLoop.TryGetCurrent(out var loop) && loop.State<Slot>().Instance is { IsAlive: true } hud ? hud : null;

    /// <summary>Makes the HUD from the shared template, named "UI_Main" and first among its siblings, unless one lives.</summary>
    public static void Initialize()
    {
        if (uimain is not null || Global.assets.Shared.uiMainTemplate is not { } template) return;
        var copy = SceneObject.Instantiate(template);
        copy.Name = ObjectName;
        copy.Transform.SetAsFirstSibling();
        EngineLoop.Current.State<Slot>().Instance = copy.GetComponent<UIMain>() ?? copy.AddComponent<UIMain>();
    }

    private sealed class Slot
    {
        public UIMain? Instance;
    }
}
