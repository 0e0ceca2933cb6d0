using System.Collections;
using System.Globalization;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.UI.Windows;

namespace Game.Chat;

/// <summary>
/// The pop-up inform "UI/UI_Inform": one pop-up at a time, titled by what happened, with the head of whoever did it
/// and a picture of the thing, the text with the names in place, the pet and prop icons, the bounty button when one
/// may be posted and the voice clip 0.3 s after it opens. Informs that come while one is up wait in the order they
/// came and each opens when the one before is confirmed; while the coin collection is open they wait for it too;
/// outside play, or while a guide holds them, they are dropped. The wheel button stays off until the last is gone.
/// </summary>
[GameState]
public sealed class UIInform : ScriptBehaviour
{
    public const string TemplatePath = "UI/UI_Inform";

    /// <summary>Raised with the window when one is enabled (its confirm button set) and with false when the last one is disabled.</summary>
    public const string ActiveEvent = "UIInformActive";

    public const float VoiceDelay = 0.3f;

    /// <summary>The raid's octopus: it slides in beside the camera after a moment and is gone a little later.</summary>
    public const string OctopusPath = "Wheel/UserBeStole";
    public const float OctopusDelay = 5f / 6f, OctopusMoveSeconds = 13f / 12f, OctopusLife = 1.945f;
    public static readonly System.Numerics.Vector3 OctopusTarget = new(0.25f, 0f, 0f);

    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public readonly List<OnlineInformData> shown = [];
        public readonly List<OnlineInformData> waitShowList = [];
        public readonly List<UIInform> onScreen = [];
        public readonly Queue<OnlineInformData> queued = new();
        public bool opening, held;
        public RoutineHandle? waitRoutine;
        public bool CanShow = true;
    }

    public Text? title;
    public Game.Friends.HeadImage? head;
    /// <summary>The picture of what happened: <see cref="pictureSprites"/>[i] stands for the kind <see cref="pictureKinds"/>[i].</summary>
    public Image? picture;
    public int[] pictureKinds = [];
    public Sprite?[] pictureSprites = [];
    public Text? content;
    /// <summary>The text again, laid out in pieces so that its amounts ("[$1,000]") show in the money font; shown in its place when there are any.</summary>
    public Game.Raid.Staging.ConfirmContent? amounts;
    public Button? confirmButton;
    public Text? btnText;
    public Button? wantedButton;
    public Transform? petIcon;
    /// <summary>The icon sheet of the pop-up: <see cref="iconSprites"/>[i] draws the kind <see cref="iconKinds"/>[i].</summary>
    public int[] iconKinds = [];
    public Sprite?[] iconSprites = [];

    private Popup? _popup;
    private OnlineInformData? _data;
    // Each pop-up holds its own reference to the template, given back when it goes.
    private GameAssetRequest? _request;

    /// <summary>An inform pop-up is on screen.</summary>
    public static bool IsActive => S.onScreen.Count > 0;

    /// <summary>An inform is on screen, opening, or waiting its turn: a window that must follow the notices waits too.</summary>
    public static bool IsPending => S.opening || S.onScreen.Count > 0 || S.queued.Count > 0 || S.waitShowList.Count > 0;

    /// <summary>The pop-ups on screen, oldest first.</summary>
    public static IReadOnlyList<UIInform> OnScreen => S.onScreen;

    /// <summary>The inform this pop-up shows.</summary>
    public OnlineInformData? Data => _data;

    /// <summary>The informs waiting for the coin collection to close, in arrival order.</summary>
    public static IReadOnlyList<OnlineInformData> Waiting => S.waitShowList;

    /// <summary>The informs waiting for the pop-up on screen to be confirmed, in arrival order.</summary>
    public static IReadOnlyCollection<OnlineInformData> Queued => S.queued;

    private static HostState S => HostLocal<HostState>.Value;

    /// <summary>The informs asked for since the last reset, shown or not.</summary>
    public static IReadOnlyList<OnlineInformData> Shown => S.shown;

    public static void ClearShown() => S.shown.Clear();

    /// <summary>False while a guide must not be interrupted: informs asked for meanwhile are dropped.</summary>
    public static bool CanShow { get => S.CanShow; set => S.CanShow = value; }

    /// <summary>The coin collection is open or being made: informs wait for it.</summary>
    public static bool IsNeedWaitShow() => UIManager.Instance?.IsWinOpened(WinID.UICollectCoins) ?? false;

    /// <summary>Opens a pop-up for the inform (callers start it on the scene runner and do not wait for it).</summary>
    public static IEnumerator Show(OnlineInformData data)
    {
        S.shown.Add(data);
        return Open(data);
    }

    // Each opening checks the state again: one that waited for the coin collection may find the game gone on.
    private static IEnumerator Open(OnlineInformData data)
    {
        if (Global.gameStatus != GameStatus.Playing || !CanShow)
        {
            if (!S.opening && S.onScreen.Count == 0) OpenNextOrRelease();
            yield break;
        }
        if (IsNeedWaitShow())
        {
            S.waitShowList.Add(data);
            S.waitRoutine ??= CoroutineProxy.Start(WaitToShow());
            yield break;
        }
        if (S.opening || S.onScreen.Count > 0)
        {
            S.queued.Enqueue(data);
            yield break;
        }
        S.opening = true;
        var request = GameAssets.LoadAsync<SceneObject>(TemplatePath);
        yield return request;
        S.opening = false;
        if (request.asset is not SceneObject template)
        {
            Debug.LogError("[UIInform] the inform window did not load: ", TemplatePath);
            request.Unload();
            OpenNextOrRelease();
            yield break;
        }
        var copy = SceneObject.Instantiate(template);
        if (copy.GetComponent<UIInform>() is not { } window)
        {
            request.Unload();
            OpenNextOrRelease();
            yield break;
        }
        window._request = request;
        NameOnScreen();
        if (window._popup is { } popup) popup.isPopup = false;
        window.SortOverWindowsAtItsLayer();
        window.ShowPanel(data);
    }

    // The next waiting inform once the pop-up before it is gone (the wheel button kept off for it); with none, the
    // wheel button and the guide's flag given back.
    private static void OpenNextOrRelease()
    {
        if (S.queued.Count > 0)
        {
            CoroutineProxy.Start(Open(S.queued.Dequeue()));
            return;
        }
        if (!S.held) return;
        S.held = false;
        GameStateMgr.Instance?.WheelButonEnabled.SetValue(true, GameStateChannel.UIInform);
        EventCenter.Invoke(ActiveEvent, false);
    }

    /// <summary>The name of the pop-up on screen; one closing while the next opens is "UIInform1".</summary>
    public const string PopupName = "UIInform";

    // The pop-up on screen is "UIInform"; should one still be going when the next opens, the newer takes a number.
    private static void NameOnScreen()
    {
        for (int i = 0; i < S.onScreen.Count; i++)
            S.onScreen[i].SceneObject.Name = i == 0 ? PopupName : PopupName + i.ToString(CultureInfo.InvariantCulture);
    }

    private static IEnumerator WaitToShow()
    {
        while (IsNeedWaitShow()) yield return null;
        var waiting = S.waitShowList.ToList();
        S.waitShowList.Clear();
        S.waitRoutine = null;
        foreach (var data in waiting) CoroutineProxy.Start(Open(data));
    }

    public void ShowPanel(OnlineInformData data)
    {
        _data = data;
        StopAllRoutines();
        if (data.AudioName.Length > 0 && data.handleType != HandleType.Steal) StartRoutine(PlayVoice(data.AudioName));
        if (data.handleType == HandleType.Steal) CoroutineProxy.Start(PlayOctopus());
        SetIcons(data.iconList);
        ShowWho(data);
        if (btnText is not null && data.ConfirmButtonText.Length > 0) btnText.Value = data.ConfirmButtonText;
        if (wantedButton is not null) wantedButton.SceneObject.SetActive(data.CanWanted);
        ShowContent(data);
        if (_popup is not null) CoroutineProxy.Start(_popup.Show());
        EventCenter.Invoke(ActiveEvent, this);
    }

    /// <summary>
    /// The popup layer draws over the windows that keep a canvas of their own, but one at the layer's very order (the
    /// chats) made after the game canvas wins the tie and would cover the pop-up: while such a window shows, the pop-up
    /// sorts one above the layer, as every pop-up shows over the windows open before it.
    /// </summary>
    private void SortOverWindowsAtItsLayer()
    {
        if (Transform.Parent?.SceneObject.GetComponentInParent<Canvas>() is not { } layer || UIManager.Instance is not { } windows) return;
        int order = layer.EffectiveSortingOrder;
        bool tied = windows.OpenWinList.Any(win => win.IsActiveAndEnabled
            && win.SceneObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true, IsSortingRoot: true } own && own.EffectiveSortingOrder == order);
        if (!tied) return;
        var canvas = SceneObject.GetComponent<Canvas>() ?? SceneObject.AddComponent<Canvas>();
        (canvas.OverrideSorting, canvas.SortingOrder) = (true, order + 1);
    }

    /// <summary>The octopus slides across before the camera, then goes (on the scene runner: it outlives a quickly closed pop-up).</summary>
    private static IEnumerator PlayOctopus()
    {
        var request = GameAssets.LoadAsync<SceneObject>(OctopusPath);
        yield return request;
        if (request.asset is not SceneObject template)
        {
            Debug.LogError("[UIInform] the octopus did not load: ", OctopusPath);
            yield break;
        }
        var copy = SceneObject.Instantiate(template);
        if (Global.Camera?.Transform is { } camera) copy.Transform.SetParent(camera, false);
        var octopus = copy.Transform.ChildCount > 0 ? copy.Transform.GetChild(0).SceneObject : copy;
        octopus.SetActive(true);
        var slide = copy.Transform.TweenLocalMove(OctopusTarget, OctopusMoveSeconds).SetDelay(OctopusDelay);
        yield return Yielders.GetWaitForSeconds(OctopusLife);
        slide.Kill();
        if (copy.IsAlive) SceneObject.Destroy(copy);
        request.Unload();
    }

    /// <summary>The voice clip, a moment after the pop-up opens.</summary>
    private static IEnumerator PlayVoice(string clip)
    {
        yield return Yielders.GetWaitForSeconds(VoiceDelay);
        Guide.GuideAudioPlayer.Instance.PlayAudio(clip, 0f);
    }

    /// <summary>The icons of the kinds, in order; a kind the sheet lacks is left out with a log line.</summary>
    private void SetIcons(IReadOnlyList<ConfirmMsgType> kinds)
    {
        if (petIcon is null) return;
        for (int i = petIcon.ChildCount - 1; i >= 0; i--) SceneObject.Destroy(petIcon.GetChild(i).SceneObject);
        foreach (var kind in kinds)
        {
            int index = Array.IndexOf(iconKinds, (int)kind);
            if (index < 0 || index >= iconSprites.Length || iconSprites[index] is not { } sprite)
            {
                Debug.LogWarning("UIInform", "No icon of kind " + ((int)kind).ToString(CultureInfo.InvariantCulture));
                continue;
            }
            var icon = new SceneObject("Icon" + ((int)kind).ToString(CultureInfo.InvariantCulture));
            icon.Transform.SetParent(petIcon, false);
            var image = icon.AddComponent<Image>();
            image.Sprite = sprite;
            image.SetNativeSize();
        }
    }

    // The title of what happened, the head of who did it (none when nobody did) and the picture of the thing.
    private void ShowWho(OnlineInformData data)
    {
        if (title is not null) title.Value = data.Title;
        var shown = data.Head;
        if (head is not null)
        {
            head.SceneObject.SetActive(shown is not null);
            if (shown is not null) head.SetHead(shown);
        }
        if (picture is null) return;
        int index = Array.IndexOf(pictureKinds, (int)data.handleType);
        picture.SceneObject.SetActive(index >= 0 && index < pictureSprites.Length && pictureSprites[index] is not null);
        if (picture.SceneObject.ActiveSelf) picture.Sprite = pictureSprites[index];
    }

    /// <summary>The kinds of the icons on show, in order.</summary>
    public IEnumerable<int> ShownIcons()
    {
        if (petIcon is null) yield break;
        for (int i = 0; i < petIcon.ChildCount; i++)
            if (petIcon.GetChild(i).SceneObject.GetComponent<Image>()?.Sprite is { } sprite && Array.IndexOf(iconSprites, sprite) is var index and >= 0)
                yield return iconKinds[index];
    }

    /// <summary>The bounty button: with tokens the use window, else the buy window; then the pop-up closes.</summary>
    public void OnBtnWantedClick()
    {
        if (_data is not { } data) return;
        string uid = data.UID.ToString(CultureInfo.InvariantCulture);
        CoroutineProxy.Start(Global.userData.Wanted.Value > 0
            ? Events.Rivalry.UIWantedUse.Show(uid, data.Nick)
            : Events.Rivalry.UIWantedBuy.Show(uid, data.Nick, Platform.ReportPrimaryModuleID.none));
        Hide();
    }

    /// <summary>Confirms the inform and closes its pop-up.</summary>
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
        wantedButton?.OnClick.AddListener(OnBtnWantedClick);
    }

    protected override void OnEnable()
    {
        if (S.onScreen.Contains(this)) return;
        S.onScreen.Add(this);
        this.ListenWhileEnabled(EventNames.Logout, OnLogout);
        if (S.held) return;
        S.held = true;
        GameStateMgr.Instance?.WheelButonEnabled.SetValue(false, GameStateChannel.UIInform);
    }

    // The wheel button and the guide's flag are one for all pop-ups: they are given back when the last one goes.
    protected override void OnDisable()
    {
        if (!S.onScreen.Remove(this)) return;
        NameOnScreen();
        if (S.onScreen.Count == 0 && !S.opening) OpenNextOrRelease();
    }

    private void OnLogout(object? _)
    {
        S.waitRoutine = null;
        S.waitShowList.Clear();
        S.queued.Clear();
        _data = null;
        if (IsAlive) SceneObject.Destroy(SceneObject);
    }

    protected override void OnDestroy()
    {
        _request?.Unload();
        _request = null;
    }

    /// <summary>Queues the inform on the scene-bound runner (a push handler's way to show one).</summary>
    public static void ShowLater(OnlineInformData data) => CoroutineProxy.Start(Show(data));

    // The plain text, or where it holds amounts the pieces with them in the money font (the names put in after the
    // pieces are cut, so a bracket in a nick stays a letter).
    private void ShowContent(OnlineInformData data)
    {
        bool money = amounts is not null && data.Content.Contains("[$", StringComparison.Ordinal);
        if (content is not null)
        {
            content.Value = PlainText(data.FilledContent);
            content.SceneObject.SetActive(!money);
        }
        if (amounts is null) return;
        amounts.SceneObject.SetActive(money);
        if (!money) return;
        var marked = data.Content
            .Replace(OnlineInformData.NickPlaceholder, Game.Raid.Staging.ConfirmContent.GetNamePlaceholderText(0), StringComparison.Ordinal)
            .Replace(OnlineInformData.ParentPlaceholder, Game.Raid.Staging.ConfirmContent.GetNamePlaceholderText(1), StringComparison.Ordinal);
        amounts.SetContent(marked, data.NameList);
    }

    /// <summary>The text without the money font's markup: "[$1,000]" reads "$1,000".</summary>
    public static string PlainText(string content) => content.Replace("[$", "$", StringComparison.Ordinal).Replace("]", "", StringComparison.Ordinal);

    /// <summary>Forgets what was shown and what waits.</summary>
    internal static void ResetState(GameResetKind _)
    {
        ClearShown();
        CanShow = true;
        S.waitShowList.Clear();
        S.waitRoutine = null;
        S.onScreen.Clear();
        S.queued.Clear();
        S.opening = S.held = false;
    }
}
