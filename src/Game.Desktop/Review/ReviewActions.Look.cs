using Game.I18n;
using Game.Login;

namespace Game.Desktop.Review;

public sealed partial class ReviewActions
{
    /// <summary>The object that stands at the scene's root once the shown labels read in a language ("wait LanguageShown-German").</summary>
    public const string LanguageShownPrefix = "LanguageShown-";

    /// <summary>
    /// Plays on in another language as the settings' language choice does once confirmed: the texts and fonts of NAME, then
    /// a new login. Before the first login (on the login screen) there is none to renew: the game starts in NAME, as on a
    /// device in that language. Once the fonts are reloaded and the labels follow, "LanguageShown-NAME" stands at the
    /// scene's root for a script to wait on.
    /// </summary>
    [ReviewAction("language", "English|German|Chinese")]
    private static string? SwitchLanguage(string argument)
    {
        if (argument is not ("English" or "German" or "Chinese")) return $"not a language the game ships: \"{argument}\"";
        MarkWhenShown(argument);
        if (Game.App.Global.userData.uid <= 0)
        {
            Game.App.SettingsPanel.UseLanguage(argument);
            return null;
        }
        if (LoginMgr.Instance is null) return "there is no login to renew";
        Game.App.SettingsPanel.SwitchLanguage(argument);
        return null;
    }

    // The labels read the new language when the fonts' reload is announced; the mark of an earlier switch goes at once.
    private static void MarkWhenShown(string language)
    {
        foreach (var name in new[] { "English", "German", "Chinese" })
            if (Engine.Testing.UiQuery.Find(LanguageShownPrefix + name) is { } old) Engine.Scene.SceneObject.Destroy(old);
        Action<object?>? shown = null;
        shown = _ =>
        {
            Game.Core.EventCenter.RemoveListener(Game.Core.EventNames.FontReloaded, shown);
            _ = new Engine.Scene.SceneObject(LanguageShownPrefix + language);
        };
        Game.Core.EventCenter.AddListener(Game.Core.EventNames.FontReloaded, shown);
    }
}

public sealed partial class ReviewActions
{
    /// <summary>Logs the drawing order of the UI graphics whose path contains TEXT (their canvas, clip and alpha), and the canvas batches.</summary>
    [ReviewAction("draw-order", "TEXT")]
    private static string? LogDrawOrder(string argument)
    {
        var list = new Engine.UI.UiDrawList();
        list.Collect();
        foreach (var batch in list.Batches)
            Engine.Diagnostics.Log.Info($"batch {batch.Transform.Path} order {batch.EffectiveSortingOrder} layer {batch.EffectiveSortingLayerName}", "Review");
        for (int i = 0; i < list.Items.Count; i++)
            if (list.Items[i] is var item && item.Graphic.Transform.Path.Contains(argument, StringComparison.Ordinal))
                Engine.Diagnostics.Log.Info($"{i} {item.Graphic.Transform.Path} canvas {item.Canvas.Transform.Path} clipped {item.IsClipped} alpha {item.Alpha} visible {item.Visible} colour {item.Graphic.CanvasRenderer.Color} material {item.Graphic.Material.ShaderName}", "Review");
        return null;
    }
}

public sealed partial class ReviewActions
{
    /// <summary>
    /// Names the part of the scene on show from now on (the race, a boss fight), so that "--stats" counts its frames
    /// apart as "SCENE: NAME"; "-" ends the part.
    /// </summary>
    [ReviewAction("frame-part", "NAME|-")]
    private static string? NameFramePart(string argument)
    {
        if (argument.Length == 0) return "no part named (\"-\" ends the part)";
        Engine.Diagnostics.FramePart.Current = argument == "-" ? null : argument;
        return null;
    }
}

public sealed partial class ReviewActions
{
    /// <summary>
    /// Makes the scene again as the template registered as KEY opened alone (as "--scene window:KEY" opens it), so one
    /// run goes over many windows, each in a scene of its own.
    /// </summary>
    [ReviewAction("window", "KEY")]
    private static string? OpenWindowAlone(string argument)
    {
        if (argument.Length == 0) return "no template key";
        if (Engine.Assets.ContentRegistry.Shared.TypeOf(argument) != typeof(Engine.Scene.SceneObject)) return $"no template is registered as \"{argument}\"";
        Engine.Scene.SceneManager.Register(0, WindowScene.Prefix + argument, new WindowScene(argument).Build);
        Engine.Scene.SceneManager.LoadScene(0);
        return null;
    }
}
