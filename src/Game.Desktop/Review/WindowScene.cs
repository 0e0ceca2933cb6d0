using Engine.Assets;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Scene;
using Engine.UI;
using Game.Activity.Events;
using Game.App;
using Game.Assets;
using Game.Content;
using Game.Core;
using Game.Desktop.Demos;
using Game.UI.Windows;

namespace Game.Desktop.Review;

/// <summary>
/// <c>--scene window:KEY</c>: a copy of the template registered under KEY, under a full-screen canvas named
/// "Canvas" (so its parts are at "Canvas/RootName/...") scaled as the game canvas is, with an event system, for
/// screenshots and scripts of one window; a window that pops up is opened (the cross-promotion window with the built games and posters), and
/// one that would close or hide itself for lack of data stays shown (<see cref="WindowAlone"/>). An
/// unknown key is logged with the keys there are, and the program quits.
/// </summary>
public sealed class WindowScene(string key) : IDemoScene
{
    public const string Prefix = "window:";

    /// <summary>False once the scene was built without its template.</summary>
    public bool Found { get; private set; } = true;

    public static WindowScene? For(string sceneName) =>
        sceneName.StartsWith(Prefix, StringComparison.Ordinal) ? new WindowScene(sceneName[Prefix.Length..]) : null;

    public void Build(Engine.Scene.Scene scene)
    {
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var canvas = Game.UI.Canvases.ScreenAdaptiver.NewScreenCanvas("Canvas");

        ReviewActions.PrepareEventWindow(key);
        var registry = ContentRegistry.Shared;
        if (registry.TypeOf(key) != typeof(SceneObject) || registry.Create<SceneObject>(key) is not { } template)
        {
            Found = false;
            Log.Error($"No template is registered as \"{key}\". Templates: {string.Join(", ", registry.KeysOf<SceneObject>())}", "Window");
            Application.Quit();
            return;
        }
        var copy = SceneObject.Instantiate(template, canvas.Transform, worldPositionStays: false);
        copy.Name = template.Name;
        // Without the data the game opens it with, a window may close or hide itself: it stays shown as it stands.
        var keeper = WindowAlone.Hold(copy);
        // The main screen slides its panels in when the game shows it, as after a login.
        if (copy.GetComponent<Game.MainScene.UIMain>() is { } main) keeper.Started += () => main.UIMainToggle(true);
        DungeonWindowSamples.ShowTables(copy);
        // A window that pops up stays hidden until it is opened: open it as the window manager would.
        if (copy.GetComponent<UIWin>() is { popup: not null } window)
        {
            if (window is UIGameCross) ServeGameCross();
            DungeonWindowSamples.Prepare(window);
            window.Open(null, window is Game.Ranking.UIGrading ? RankingWindowSamples.ServeGrading() : ReviewActions.CarnivalSample(window) ?? SocialWindowSamples.For(window));
            DungeonWindowSamples.Answer(window);
            ReviewActions.AnswerRaceWindow(window);
        }
    }

    /// <summary>The cross-promotion window's games: the built table, with the built content folder as the content server.</summary>
    private static void ServeGameCross()
    {
        var folder = Path.Combine(ContentLayout.ServerFolder, "config");
        if (!Directory.Exists(folder) || Directory.GetFiles(folder, "GameCross-*.bytes") is not [var file, ..])
        {
            Log.Warning($"No built cross-promotion table in {folder}: the window opens without games", "Window");
            return;
        }
        Global.CdnUrl = DownloadHelper.LocalFilePrefix + ContentLayout.ServerFolder + "/";
        new SceneObject("GameGeneralMiniLogicMgr").AddComponent<GameGeneralMiniLogicMgr>()
            .ParaseGameCrossConfig(pb.GameCrossConfigAry.Parser.ParseFrom(File.ReadAllBytes(file)));
    }
}
