using Engine.Hosting;
using Engine.Scene;
using Engine.UI;
using Game.Assets;
using Game.Core;

namespace Game.UI.Canvases;

/// <summary>The persistent global canvas that hosts what must survive scene loads (the toasts).</summary>
public static class CanvasSingleton
{
    private sealed class Holder
    {
        public RectTransform? canvas;
    }

    /// <summary>The global canvas, made from its template on first use; null (logged) when the template is missing.</summary>
    public static RectTransform? GetCanvas()
    {
        var holder = EngineLoop.Current.State<Holder>();
        if (holder.canvas is { IsAlive: true }) return holder.canvas;
        if (SharedAssets.Current.globalCanvasTemplate is not { } template)
        {
            Debug.LogError("[CanvasSingleton] No global canvas template ", GlobalAssets.GlobalCanvasPath);
            return null;
        }
        var copy = SceneObject.Instantiate(template);
        SceneObject.DontDestroyOnLoad(copy);
        holder.canvas = copy.Transform as RectTransform ?? copy.AddComponent<RectTransform>();
        return holder.canvas;
    }
}
