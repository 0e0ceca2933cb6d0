using System.Collections;
using Engine.Hosting;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.UI.Windows;

namespace Game.Chat;

/// <summary>
/// The pop-up inform: the informs asked for are recorded; while the first tutorial runs each opens the inform window
/// "UI/UI_Inform" (its text and a confirm button the tutorial points at), otherwise its text shows as a toast
/// (without the money font's brackets), so the player still reads what happened.
/// </summary>
[GameState]
public sealed class UIInform : ScriptBehaviour
{
    public const string TemplatePath = "UI/UI_Inform";

    /// <summary>Raised with the window when one is enabled (its confirm button set) and with false when it is disabled.</summary>
    public const string ActiveEvent = "UIInformActive";

    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public readonly List<OnlineInformData> s_shown = [];
        public bool CanShow = true;
        public bool IsActive;
        public GameAssetRequest? request;
    }

    public Text? content;
    public Button? confirmButton;
    private Popup? _popup;
    private OnlineInformData? _data;

    /// <summary>An inform window is enabled.</summary>
    public static bool IsActive => S.IsActive;

    /// <summary>The inform this window shows.</summary>
    public OnlineInformData? Data => _data;

    private static HostState S => HostLocal<HostState>.Value;

    private static List<OnlineInformData> s_shown => S.s_shown;

    public static IReadOnlyList<OnlineInformData> Shown => s_shown;

    public static void ClearShown() => s_shown.Clear();

    public const float ToastSeconds = 3f;
    public const string ToastBundle = "assets/common";

    /// <summary>False while a force guide holds informs back; those asked for meanwhile wait until it is true again.</summary>
    public static bool CanShow { get => S.CanShow; set => S.CanShow = value; }

    public static IEnumerator Show(OnlineInformData data)
    {
        while (!CanShow) yield return null;
        s_shown.Add(data);
        if (Global.userData.Guide > 0)
        {
            yield return ShowWindow(data);
            yield break;
        }
        // The toast's template comes with the common bundle; before that bundle is up there is nothing to draw it with.
        if (data.FilledContent is { Length: > 0 } text && AssetBundleManager.GetLoaded(ToastBundle) is { IsLoaded: true })
            TopTip.Show(PlainText(text), ToastSeconds);
    }

    private static IEnumerator ShowWindow(OnlineInformData data)
    {
        var request = S.request = GameAssets.LoadAsync<SceneObject>(TemplatePath);
        yield return request;
        if (request.asset is not SceneObject template)
        {
            Debug.LogError("[UIInform] the inform window did not load: ", TemplatePath);
            yield break;
        }
        var copy = SceneObject.Instantiate(template);
        copy.Name = "UIInform";
        if (copy.GetComponent<UIInform>() is not { } window) yield break;
        if (window._popup is { } popup) popup.isPopup = false;
        window.ShowPanel(data);
    }

    public void ShowPanel(OnlineInformData data)
    {
        _data = data;
        if (content is not null) content.Value = PlainText(data.FilledContent);
        if (_popup is not null) CoroutineProxy.Start(_popup.Show());
        EventCenter.Invoke(ActiveEvent, this);
    }

    /// <summary>Confirms the inform and closes its window.</summary>
    public void Hide()
    {
        if (_data is null) return;
        var data = _data;
        _data = null;
        data.OnClickConfirm();
        CoroutineProxy.Start(HideAndDestroy());
    }

    private IEnumerator HideAndDestroy()
    {
        if (_popup is not null) yield return _popup.Hide();
        if (IsAlive) SceneObject.Destroy(SceneObject);
    }

    protected override void Awake()
    {
        _popup = SceneObject.GetComponent<Popup>();
        confirmButton?.OnClick.AddListener(Hide);
    }

    protected override void OnEnable()
    {
        S.IsActive = true;
        GameStateMgr.Instance?.WheelButonEnabled.SetValue(false, GameStateChannel.UIInform);
    }

    protected override void OnDisable()
    {
        S.IsActive = false;
        GameStateMgr.Instance?.WheelButonEnabled.SetValue(true, GameStateChannel.UIInform);
        EventCenter.Invoke(ActiveEvent, false);
    }

    protected override void OnDestroy()
    {
        S.request?.Unload();
        S.request = null;
    }

    /// <summary>Queues the inform on the scene-bound runner (a push handler's way to show one).</summary>
    public static void ShowLater(OnlineInformData data) => CoroutineProxy.Start(Show(data));

    /// <summary>The text without the money font's markup: "[$1,000]" reads "$1,000".</summary>
    public static string PlainText(string content) => content.Replace("[$", "$", StringComparison.Ordinal).Replace("]", "", StringComparison.Ordinal);

    /// <summary>Forgets what was shown.</summary>
    internal static void ResetState(GameResetKind _)
    {
        ClearShown();
        CanShow = true;
        S.IsActive = false;
        S.request = null;
    }
}
