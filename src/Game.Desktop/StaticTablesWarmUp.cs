using System.Runtime.CompilerServices;
using Engine.Diagnostics;

namespace Game.Desktop;

/// <summary>
/// The game's large static tables, built on workers as the program starts, while the main thread opens the window:
/// the content made by code and the sprite table (read when the content is installed, before the first frame; begun
/// first thing, each on a worker of its own, while three more run through the content sets' entries they merge, each
/// a share of the sets, so that the two find them made), the request-to-reply table (the first request), the message
/// schemas and the table keys (the loading after login).
/// Built on the main thread they held it for a few hundred milliseconds before the first frame and between the
/// loading's steps. A class constructor runs once, on whichever thread first needs the type, and the main thread
/// waits for one under way; so only tables that read no engine loop are listed here (none is running on the worker).
/// A second worker meanwhile pays, beside the window's opening, for what the main thread meets first right after it:
/// the reader of the configuration centre's local record (made with the manager root in the first frame), the default
/// font's faces, read for the first text laid out, the address parsers, the login animation's skeleton builder and the
/// date format. A third makes the chat's first WebSocket, which the loading after login makes next; a fourth readies
/// the constructors of the loop's systems, the game's managers and the renderer's passes; a fifth makes the shared
/// library's generic code over the game's value types (<see cref="MakeGenericCode"/>).
/// </summary>
public static class StaticTablesWarmUp
{
    private const string LogTag = "Startup";

    /// <summary>
    /// The tables, each list built in order on a worker of its own: the content made by code and the sprite table, which
    /// the main thread waits for as it installs the content before the first frame, side by side; then those the first
    /// request and the loading after login read.
    /// </summary>
    public static readonly IReadOnlyList<IReadOnlyList<Type>> Tables =
    [
        [typeof(Game.Content.GameContent), typeof(Game.Net.Api.ProtocolModeDefine), typeof(Game.Proto.ProtoSchema), typeof(Game.Assets.ConfigKeys)],
        [typeof(Game.Content.Sprites.SpriteCatalogue)],
    ];

    /// <summary>The workers that run through the content sets' entries ahead of the tables that merge them.</summary>
    private const int ContentSetWorkers = 3;

    /// <summary>
    /// Runs <paramref name="start"/> (the starts of the warm-ups and reads ahead) on a worker, so that the main thread
    /// goes on to open the window at once; <see cref="Join"/> waits for it.
    /// </summary>
    public static Task StartOnWorker(Action start) => Task.Run(start);

    /// <summary>
    /// Waits for what <see cref="StartOnWorker"/> started, before the first scene uses what it reads ahead. A start
    /// that failed is logged and the game goes on: what it would have made ready is made where it is first needed.
    /// </summary>
    public static void Join(Task started)
    {
        try { started.GetAwaiter().GetResult(); }
        catch (Exception e) { Log.Warning($"The start-up's warm-ups could not all be started: {e.Message}", LogTag); }
    }

    /// <summary>The bundle file the login window's template is read from, named as the game names it.</summary>
    public static string LoginWindowBundle() =>
        Game.Assets.GameAssetRequest.BundleNameOf(Game.UI.Windows.WinConfig.WinTemplatePathDict[Game.UI.Windows.WinID.UILogin]);

    /// <summary>
    /// The login window's first pictures (<see cref="Game.Content.Login.LoginTemplates.FirstPictures"/>) decoded on a
    /// worker: the window's first drawing only uploads them. Their files are found through the sprite table, itself
    /// built by <see cref="BuildTables"/>.
    /// </summary>
    public static Task ReadLoginPictures() => Task.Run(() =>
    {
        var files = new List<string>();
        foreach (var path in Game.Content.Login.LoginTemplates.FirstPictures)
            if (Game.Content.Sprites.SpriteCatalogue.All.TryGetValue(path, out var sprite) && sprite.Spec.PicturePath(AppContext.BaseDirectory) is { } file)
                files.Add(file);
        Engine.Raylib.Rendering.PicturePrefetch.Start(files);
    });

    public static Task Start() => Task.WhenAll([.. Tables.Select(tables => Task.Run(() => BuildTables(tables))),
        .. Enumerable.Range(0, ContentSetWorkers).Select(share => Task.Run(() => ReadContentSets(share))),
        Task.Run(LoadFirstUses), Task.Run(MakeFirstSocket), Task.Run(PrepareManagers), Task.Run(MakeGenericCode)]);

    /// <summary>
    /// Every <see cref="ContentSetWorkers"/>th content set's sprites and templates, from the last back (the tables merge
    /// them from the first on), run through once and dropped: the first run through a set's entries is what costs (the
    /// code and types behind them made ready), and the tables that merge them, each on one worker, then find most made.
    /// </summary>
    private static void ReadContentSets(int share)
    {
        var sets = Game.Content.ContentSets.All;
        for (int i = sets.Count - 1 - share; i >= 0; i -= ContentSetWorkers)
        {
            try
            {
                foreach (var _ in sets[i].Sprites) { }
                foreach (var _ in sets[i].Templates) { }
            }
            catch (Exception e)
            {
                // The table that merges the set meets the same failure, and reports it there.
                Log.Warning($"The content set {sets[i].GetType().Name} could not be read ahead: {e.Message}", LogTag);
            }
        }
    }

    private static void BuildTables(IReadOnlyList<Type> tables)
    {
        foreach (var table in tables)
        {
            try { RuntimeHelpers.RunClassConstructor(table.TypeHandle); }
            catch (TypeInitializationException e)
            {
                // The main thread meets the same failure when it first uses the type, and reports it there.
                Log.Warning($"The table {table.Name} could not be built ahead: {e.InnerException?.Message ?? e.Message}", LogTag);
            }
        }
    }

    /// <summary>
    /// The chat's WebSocket, made once and dropped unconnected: its first one costs the main thread tens of
    /// milliseconds (its message queue's code made) in the middle of the loading after login.
    /// </summary>
    private static void MakeFirstSocket() => _ = new Engine.Platform.WebSockets.ClientWebSocketFactory().Create("ws://127.0.0.1/");

    /// <summary>
    /// The engine loop's own systems' types loaded and their constructors' code made ready (none of them run), for the
    /// loop, made as the window begins to open; the game's managers', for the login scene, which makes them all at
    /// once in its first frame; the renderer's passes too, made as the window opens.
    /// </summary>
    private static void PrepareManagers()
    {
        PrepareConstructors(Engine.Reflection.TypeScan.MarkedWith(typeof(Engine.Hosting.EngineLoop).Assembly, typeof(Engine.Hosting.FrameSystemAttribute)));
        PrepareConstructors(Game.App.GameController.ManagerTypes);
        PrepareConstructors(FirstSceneTypes);
        PrepareConstructors(RenderPasses());
    }

    /// <summary>What the start scene makes in its first frame beside the managers: its own component, the manager root's, the language's service.</summary>
    private static readonly Type[] FirstSceneTypes =
    [
        typeof(Game.App.StartScene), typeof(Game.App.GameManager), typeof(Game.Assets.GameAssets), typeof(Game.Login.LoginMgr),
        typeof(Engine.Audio.AudioListener), typeof(Game.UI.Windows.UIManager), typeof(Game.Assets.ConfigCenterMgr),
        typeof(Game.App.GameController), typeof(Game.I18n.I18NManager),
    ];

    /// <summary>The renderer's passes, each made by its constructor as the window's renderer is made.</summary>
    private static IEnumerable<Type> RenderPasses() =>
        Engine.Reflection.TypeScan.Implementing(typeof(Engine.Raylib.RaylibHost).Assembly, typeof(Engine.Raylib.Rendering.IRenderPass), nested: true);

    /// <summary>Each type loaded and its parameterless constructor's code made ready (none is run).</summary>
    private static void PrepareConstructors(IEnumerable<Type> types)
    {
        foreach (var type in types)
            if (type.GetConstructor(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes) is { } made)
            {
                try { RuntimeHelpers.PrepareMethod(made.MethodHandle); }
                catch (ArgumentException) { } // a type it cannot ready is made on the main thread as before
            }
    }

    private static void LoadFirstUses()
    {
        var record = new Dictionary<string, Game.Assets.ConfigInfo>(StringComparer.Ordinal) { ["warm-up"] = new("warm-up") };
        _ = Game.Assets.ConfigInfoFile.Deserialize(Game.Assets.ConfigInfoFile.Serialize(record));
        _ = Engine.UI.Fonts.Default;
        // The address parsers, first met when the start scene picks the game's server.
        _ = Game.Net.UrlPolicy.IsLoopbackHost("127.0.0.1:80");
        // The login window's animation: its skeleton's builder first used as the window opens.
        _ = Game.Content.Login.LoginSpineContent.Skeleton();
        // The dates the managers key their daily marks with, formatted as they are made.
        _ = DateTime.UnixEpoch.ToString("yyyyMMdd", System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The comparers, sorts, searches and queries over the game's enums and value types, which no ahead-of-time image holds
    /// (an instantiation over a value type is made for that type): each made when first met on the main thread, a
    /// quarter of a millisecond apiece, between the start scene and the game's start, where nothing else waits for it.
    /// Made here once, with default values, they are ready when the main thread gets there.
    /// </summary>
    private static void MakeGenericCode()
    {
        Equate<Engine.Hosting.FramePhase>();
        Equate<Engine.UI.TextAnchor>();
        Equate<Engine.UI.HorizontalWrapMode>();
        Equate<Engine.UI.VerticalWrapMode>();
        Equate<Engine.Rendering.SpriteShape>();
        Equate<Engine.Mathematics.Color>();
        Equate<Engine.Mathematics.Color?>();
        Equate<Engine.Mathematics.Rect?>();
        Equate<(uint, bool, int, Engine.Mathematics.Rect?)>();
        Equate<float>();
        Equate<bool>();
        Equate<byte>();
        Equate<(int, int)>();
        Equate<(int, string)>();
        Equate<(string, bool)>();
        Equate<(string, int, bool)>();
        Equate<(string, string)>();
        Equate<Game.Activity.ActivityPosition>();
        Equate<Game.Wheel.WheelType>();
        Equate<Game.MainScene.CameraStatus>();
        Equate<Game.Guide.GuideTargetID>();
        Equate<Game.Assets.DynamicConfigKeys>();
        Equate<Game.Pet.PetStatus>();
        Equate<Game.Events.Rivalry.FunPropType>();
        Order<float>();
        Order<Game.Chat.MyChatMgr.RoomType>();
        long[] stamps = [3, 1, 2, 5, 4, 9, 8, 7, 6, 0, 11, 10, 13, 12, 15, 14, 17, 16];
        Array.Sort(stamps);
        _ = Array.BinarySearch([0f, 1f, 2f], 1f);
        _ = Enumerable.Range(0, 2).Select(i => (float)i).ToList();
        _ = Enumerable.Range(0, 2).Select(_ => default(Game.Content.MainScene.CameraViews.Pose)).ToArray();
        _ = new Engine.Animation.Keyframe[] { new(1f, 0f), new(0f, 1f) }.OrderBy(k => k.Time).ToArray();
        // The language's effect colours, copied when its first text component wakes in the login window.
        IEnumerable<KeyValuePair<Game.I18n.TextEffectType, Engine.Mathematics.Color>> colours = new Dictionary<Game.I18n.TextEffectType, Engine.Mathematics.Color> { [default] = default };
        _ = new Dictionary<Game.I18n.TextEffectType, Engine.Mathematics.Color>(colours);
        // Tables keyed by number whose rows are queried as the managers are made (the friends' order among them).
        var rows = new Dictionary<int, string> { [1] = "" };
        _ = rows.Values.Where(_ => true).ToList();
        _ = rows.Values.Count;
        _ = rows.Values.ToArray();
        // Tables keyed by type, read and grown as the first scene's objects and the loop's states are made.
        var byType = new System.Collections.Concurrent.ConcurrentDictionary<Type, object>();
        foreach (var type in Game.App.GameController.ManagerTypes) byType[type] = type;
        _ = byType.GetOrAdd(typeof(object), static t => t);
        _ = byType.TryGetValue(typeof(string), out _);
        var families = new System.Collections.Concurrent.ConcurrentDictionary<Type, Type?>();
        _ = families.GetOrAdd(typeof(object), static t => t);
        _ = families.TryGetValue(typeof(string), out _);
    }

    private static void Equate<T>()
    {
        var comparer = EqualityComparer<T>.Default;
        _ = comparer.GetHashCode(default!);
        _ = comparer.Equals(default, default);
    }

    private static void Order<T>() => _ = Comparer<T>.Default.Compare(default, default);
}
