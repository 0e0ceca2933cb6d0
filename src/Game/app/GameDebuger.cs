using Engine.Assets;
using Engine.Hosting;
using Engine.Scene;
using Game.Core;

namespace Game.App;

/// <summary>
/// The developer console: text commands that begin with "@", offered every text the player enters in the chat
/// input, the feedback form and the bonus-code form before the form acts on it. A text that is a command is
/// carried out and consumed; any other goes on as usual. The console keeps its overlays (frame rate, log viewer,
/// language selector) on across restarts through the device preferences, and lives until the app ends.
/// </summary>
public sealed class GameDebuger : ScriptBehaviour
{
    public const string ObjectName = "GameDebuger";
    public const string DebugerAssetBundleName = "lz4_debuger";

    public const string CMD_FPS = "@FPS";
    public const string CMD_LANG = "@LANG";
    public const string CMD_LOG = "@LOG";
    public const string CMD_CGI = "@CGI";
    public const string CMD_CHAT = "@CHAT";
    public const string CMD_NewDay = "@NEWDAY";
    public const string CMD_TestAd = "@TESTAD";
    public const string CMD_JsonPrettyPrint = "@JSONPP";
    public const string CMD_AppStoreVerify = "@__IOS_APPSTORE_VERIFY__";

    /// <summary>The templates of the debug bundle.</summary>
    public const string FPSDisplayTemplate = "FPSDisplay";
    public const string LanguageSelectorTemplate = "LanguageSelector";
    public const string ReporterTemplate = "Reporter";
    public const string TesterTemplate = "Tester";

    private GameCommandFPS _fpsCmdHandler = null!;
    private GameCommandLog _logCmdHandler = null!;
    private GameCommandLANG _langCmdHandler = null!;
    private GameCommandCgi _cgiCmdHandler = null!;
    private GameCommandChat _chatCmdHandler = null!;
    private GameCommandNewDay _newDayCmdHandler = null!;
    private GameCommandiOSVerify? _iosVerifyCmdHandler;
    private GameCommandShowAdvertisingTest _adTestHandler = null!;
    private AssetBundle? _debugerAssetBundler;

    private sealed class Slot
    {
        public GameDebuger? Console;
    }

    /// <summary>The console, or null before the start scene made it.</summary>
    public static GameDebuger? Instance =>
        EngineLoop.TryGetCurrent(out var loop) && loop.State<Slot>().Console is { IsAlive: true } console ? console : null;

    /// <summary>"{streaming assets}/AssetBundles/{platform folder}/lz4_debuger".</summary>
    public static string DebugerBundlePath => StringUtils.Format("{0}/{1}/{2}",
        Path.Combine(Application.StreamingAssetsPath, Config.AssetBundlePath), Utils.GetPlatformFolder(), DebugerAssetBundleName);

    /// <summary>The console; made on first use on an object that survives scene loads.</summary>
    public static GameDebuger GetInstance()
    {
        if (Instance is { } console) return console;
        var host = new SceneObject(ObjectName);
        SceneObject.DontDestroyOnLoad(host);
        return host.AddComponent<GameDebuger>();
    }

    /// <summary>The one entry of every form: true when the text was a command (the form then clears it); false without a console.</summary>
    public static bool ExcuteCommand(string? text) => Instance is { } console && console.HandleDebugCMD(text);

    protected override void Awake()
    {
        var slot = EngineLoop.Current.State<Slot>();
        if (slot.Console is { IsAlive: true } && slot.Console != this)
        {
            Debug.LogError("Duplicated Game Debuger!");
            SceneObject.Destroy(this);
            return;
        }
        slot.Console = this;
        _debugerAssetBundler = LoadBundle();
        _fpsCmdHandler = new GameCommandFPS(this);
        _fpsCmdHandler.InitStatus();
        _logCmdHandler = new GameCommandLog(this);
        _logCmdHandler.InitStatus();
        _langCmdHandler = new GameCommandLANG(this);
        _langCmdHandler.InitStatus();
        _cgiCmdHandler = new GameCommandCgi();
        _chatCmdHandler = new GameCommandChat();
        _newDayCmdHandler = new GameCommandNewDay();
        _adTestHandler = new GameCommandShowAdvertisingTest();
    }

    protected override void OnDestroy()
    {
        _debugerAssetBundler?.Unload(true);
        _debugerAssetBundler = null;
    }

    /// <summary>
    /// Carries out the text when it is a command. The words are not case-sensitive, but an equality is exact:
    /// "@FPS " with a trailing blank is no command, nor "@CGI" without a blank after it.
    /// </summary>
    public bool HandleDebugCMD(string? text)
    {
        if (string.IsNullOrEmpty(text)) return false;
        var upper = text.ToUpperInvariant();
        if (upper == CMD_FPS) _fpsCmdHandler.HandleCMD();
        else if (upper == CMD_LOG) _logCmdHandler.Handle();
        else if (upper == CMD_LANG) _langCmdHandler.HandleCMD();
        else if (upper.StartsWith(CMD_CGI + " ", StringComparison.Ordinal)) _cgiCmdHandler.Handle(upper[CMD_CGI.Length..].Trim());
        else if (upper.StartsWith(CMD_CHAT + " ", StringComparison.Ordinal)) _chatCmdHandler.Handle(upper[CMD_CHAT.Length..].Trim());
        else if (upper == CMD_NewDay) _newDayCmdHandler.Handle();
        else if (upper == CMD_AppStoreVerify) (_iosVerifyCmdHandler ??= new GameCommandiOSVerify()).Handle();
        else if (upper.StartsWith(CMD_TestAd, StringComparison.Ordinal)) _adTestHandler.Handle(text[CMD_TestAd.Length..].Trim());
        else if (upper.StartsWith(CMD_JsonPrettyPrint, StringComparison.Ordinal)) JsonPrettyPrinter.enabled = !JsonPrettyPrinter.enabled;
        else return false;
        return true;
    }

    /// <summary>The server-host command, for the start scene's and the tests' questions about the stored host.</summary>
    public GameCommandCgi Cgi => _cgiCmdHandler;

    /// <summary>The debug button panel, at the top level of the scene.</summary>
    public SceneObject? CreateDebugButton() => InstGameobject(TesterTemplate, underConsole: false);

    /// <summary>Hides the language selector; its own close control calls this after removing itself.</summary>
    public void CloseLangSelector() => _langCmdHandler.HideSelector();

    public void DestroyReporter() => _logCmdHandler.CloseLogger();

    /// <summary>A copy of a template of the debug bundle, under the console when asked; null when the template is missing.</summary>
    public SceneObject? InstGameobject(string name, bool underConsole)
    {
        if (LoadAsset(name) is not { } template) return null;
        return SceneObject.Instantiate(template, underConsole ? Transform : null, false);
    }

    /// <summary>A template of the debug bundle; null, with an error line, when it is missing.</summary>
    public SceneObject? LoadAsset(string name)
    {
        if (_debugerAssetBundler?.LoadAsset<SceneObject>(name) is { } template) return template;
        Debug.LogError("load debuger asset from assetbundle failed:", name);
        return null;
    }

    public static void DestroyGo(SceneObject? go)
    {
        if (go is { IsAlive: true }) SceneObject.Destroy(go);
    }

    private static AssetBundle? LoadBundle()
    {
        var path = DebugerBundlePath;
        var bundle = File.Exists(path) ? AssetBundle.LoadFromFile(path) : null;
        if (bundle is null) Debug.LogError("load assetbundle failed, path=", path);
        return bundle;
    }
}
