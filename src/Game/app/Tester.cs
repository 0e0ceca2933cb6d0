/*
 * Turns clicks and typed text into console commands run by GameDebuger. Awake wires the opener,
 * the close button, the field and the Controls table; Start then picks the prefix that Send puts
 * into each button's command, while text from the field bypasses that step. Update polls the game
 * status and toggles the opener when its visibility should change. The object survives scene
 * loads.
 */
using Engine.Hosting;
using Engine.Platform.Web;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.I18n;
using Game.Login;
using EngineTime = Engine.Timing.Time;

namespace Game.App;

/// <summary>
/// The developer test panel: a small opener, shown while the game is not playing, that opens a panel of buttons
/// sending console commands (the log, the server environments, the frame rate, the store-review flag), a command
/// field, and two clean-ups (every device preference, the bundle cache).
/// </summary>
public sealed class Tester : ScriptBehaviour
{
    public const string PlatformPath = "Panel/Layout/Platform";
    public const string LayoutPath = "Panel/Layout";
    public const string PlatformKey = "Tester.Platform";
    /// <summary>
    /// At 60 frames a second, 58 frames make one check in just under a second.
    /// </summary>
    public const int CheckEveryFrames = 58;

    /// <summary>The panel's buttons by child name under the layout, with what each does.</summary>
    public static readonly IReadOnlyList<(string Name, Action<Tester> Click)> Controls =
    [
        ("Log", tester => tester.ShowLog()),
        ("TestEnv", tester => tester.Send("@cgi {0}-inner testenv")),
        ("QcEnv", tester => tester.Send("@cgi {0}-test")),
        ("StdEnv", tester => tester.Send("@cgi {0}-std")),
        ("PreEnv", tester => tester.Send("@cgi {0}-pre")),
        ("ReleaseEnv", tester => tester.Send("@cgi {0}release")),
        ("Fps", tester => tester.Send("@fps")),
        ("CleanPrefs", _ => CleanPreferences()),
        ("CleanCache", _ => CleanCache()),
        ("StoreReview", tester => tester.Send(GameDebuger.CMD_AppStoreVerify)),
    ];

    public SceneObject? button;
    public SceneObject? panel;
    public InputField? inputField;
    public Button? closeButton;
    /// <summary>
    /// The opener state Update last applied; it starts true to match Awake, so a first check during
    /// play hides the opener.
    /// </summary>
    public bool currentActive = true;

    private string _platformPrefix = "";

    protected override void Awake()
    {
        SceneObject.DontDestroyOnLoad(SceneObject);
        panel?.SetActive(false);
        button?.SetActive(true);
        button?.GetComponent<Button>()?.OnClick.AddListener(() => ShowPanel(true));
        closeButton?.OnClick.AddListener(() => ShowPanel(false));
        inputField?.OnEndEdit.AddListener(SendField);
        // Children are found by name, so a renamed child, or one without a Button, is skipped
        // silently and its command is never wired.
        foreach (var (name, click) in Controls)
            Transform.Find(LayoutPath + "/" + name)?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(() => click(this));
    }

    protected override void Start()
    {
        // Inactive children are included because Awake has already hidden the panel.
        if (Transform.Find(PlatformPath)?.SceneObject.GetComponentInChildren<Text>(includeInactive: true) is { } platform)
            platform.Value = Language.GetText(PlatformKey) + Global.platform;
        if (Global.platform == Platform.Tovaro) _platformPrefix = GameCommandCgi.CrushcoveCGIPrefix;
    }

    protected override void Update()
    {
        if (EngineTime.FrameCount % CheckEveryFrames != 0) return;
        bool show = Global.gameStatus != GameStatus.Playing;
        if (show == currentActive) return;
        currentActive = show;
        button?.SetActive(show);
    }

    private void ShowPanel(bool open)
    {
        button?.SetActive(!open);
        panel?.SetActive(open);
    }

    private void Send(string command) => GameDebuger.ExcuteCommand(StringUtils.Format(command, _platformPrefix));

    private void ShowLog()
    {
        Send("@log");
        UserPrefs.Store.SetInt("Reporter_show", 1);
        UserPrefs.Store.Save();
    }

    private void SendField(string text)
    {
        // The text is run as typed, with no formatting, so braces in it survive.
        GameDebuger.ExcuteCommand(text);
        inputField?.SetTextWithoutNotify("");
    }

    private static void CleanPreferences()
    {
        // This also erases the install version that StartScene compares with the running one at
        // startup.
        UserPrefs.Store.DeleteAll();
        UserPrefs.Store.Save();
    }

    private static void CleanCache()
    {
        if (EngineLoop.Current.Services.TryGet<BundleDownloadCache>(out var cache)) cache.Clear();
    }
}
