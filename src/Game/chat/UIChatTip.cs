using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Scene;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.I18n;
using Game.MainScene;
using Game.UI.Canvases;
using Game.UI.Windows;

namespace Game.Chat;

/// <summary>
/// The chat tip: a one-line banner over the wheel view with the latest plain line of the world or union room behind
/// its room tag, or a random hint; every 4 s the next line scrolls up into view. It gives way to the horn, hides
/// whenever the chat tips are off or something is in front, and a tap while a line stands opens the chat centre.
/// </summary>
public sealed class UIChatTip : ScriptBehaviour
{
    public enum TipsStatus { None = 0, OnShow = 1, Scroll = 2 }

    public const string TemplatePath = "Common/TopTip/UI_ChatTip";
    public const int NickWidth = 4;
    public const float CutMargin = 225f;
    public const float LineSpacing = 33f;
    public const float ScrollSeconds = 0.2f;
    public const float ShowSeconds = 0.3f;
    public const float HideSeconds = 0.2f;

    public string SuffixOnCut = "...";
    public float OnShowDuration = 4f;
    public RectTransform? curRect;
    public Text? curText;
    public Text? newText;
    public Button? btn;
    public SceneObject? panel;
    public CanvasGroup? canvasGroup;

    private string TagGlobal = "", TagUnion = "", TagTip = "";
    private TipsStatus _curStatus;
    private MyChatMgr.RoomType _msgType = MyChatMgr.RoomType.None;
    private float _onShowTime;
    private RectTransform? _tipRectTrans;
    private string[] tips = [""];
    private Tween? _fade;
    // The two lines as they came, and the banner's width each was cut for: a window resized cuts them again for its width,
    // the waiting line too, and while the banner is hidden as well (the line it keeps rolls in when it shows again).
    private string _curFull = "", _newFull = "";
    private float _curCutWidth, _newCutWidth;

    public TipsStatus Status => _curStatus;
    public string CurrentLine => curText?.Value ?? "";

    /// <summary>
    /// Draw order of the banner's own canvas: over the HUD, under the blocker under popups and so under every
    /// popup, the open side menu and the windows with a canvas of their own, which cover and dim it.
    /// </summary>
    public const int SortingOrder = GameCanvas.UnderPopupBlockerSortingOrder - 1;

    /// <summary>Places the one banner over the main screen, in the scene, unless one stands.</summary>
    public static IEnumerator Initialize()
    {
        var request = GameAssets.LoadAsync<SceneObject>(TemplatePath);
        yield return request;
        if (request.asset is not SceneObject template)
        {
            Debug.LogError("[ChatTip] the banner's template could not be loaded: ", TemplatePath);
            yield break;
        }
        if (SceneObject.FindObjectsOfType<UIChatTip>().Length > 0) yield break;
        SceneObject.Instantiate(template).Name = "UI_ChatTip";
    }

    /// <summary>
    /// The tips are on, the horn may show (the wheel view, nothing in front) and the horn is not showing; the banner
    /// is the main screen's, so it also gives way when the HUD is put away (a friend help's cards) and on the super
    /// wheel, whose spins-left bar stands where the banner does.
    /// </summary>
    public static bool CanShow =>
        (MyChatMgr.Instance?.canShowChatTip ?? false) && Horn.ShowEnable && !Horn.visible
        && (GameStateMgr.Instance?.UIMainVisible.Value ?? true) && !Game.Wheel.Wheel.OnSuperWheel;

    protected override void Awake()
    {
        // A word-spaced language puts a blank after a room's tag (the language format trims a value's blanks).
        string gap = Utils.IsCurrentAlphabeticLanguage() ? " " : "";
        TagGlobal = Language.GetText("UI.ChatTip.tagGlobal") + gap;
        TagUnion = Language.GetText("UI.ChatTip.tagUnion") + gap;
        TagTip = Language.GetText("UI.ChatTip.tagTip");
        this.Listen(EventNames.ChatNewMsg, OnNewMsg);
        this.ListenForSession([(EventNames.Logout, OnLogout), (EventNames.CameraStatus, OnCameraStatus)]);
        // The banner is its own canvas over the screen.
        _tipRectTrans = Transform as RectTransform;
        if (canvasGroup is not null) canvasGroup.Alpha = 0;
        btn?.OnClick.AddListener(OnBtnClick);
        if (Language.GetArray("Horn.Guide") is { Length: > 0 } hints) tips = hints;
        panel?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        _fade?.Kill();
    }

    protected override void Update()
    {
        if (_tipRectTrans is { } banner)
        {
            float width = banner.Rect.Width;
            if (curText is not null && width != _curCutWidth) SetupMsgForShow(curText, _curFull);
            if (newText is not null && width != _newCutWidth) SetupMsgForShow(newText, _newFull);
        }
        switch (_curStatus)
        {
            case TipsStatus.None:
                if (CanShow)
                {
                    ShowMsg();
                    ShowPanel();
                }
                break;
            case TipsStatus.OnShow:
                if (!CanShow) HidePanel();
                else if (Time.GameTime - _onShowTime >= OnShowDuration)
                {
                    ShowMsg();
                    StartRoutine(Scroll());
                }
                break;
            case TipsStatus.Scroll:
                if (!CanShow) HidePanel();
                break;
        }
    }

    private void OnNewMsg(object? payload)
    {
        if (payload is not NewMsgInfo info || info is NewPrivateMsgInfo || info.msg.isSystem || info.msg.extralInfo is not null) return;
        if (info.type is MyChatMgr.RoomType.Global or MyChatMgr.RoomType.Union) _msgType = info.type;
    }

    /// <summary>The line of the latest plain room message, or a tag and a random hint.</summary>
    public string ProcessMsg()
    {
        if (MyChatMgr.Instance is { } chat && chat.IsJoinRoomSucc(_msgType))
        {
            var last = chat.GetlastRoomMsg(_msgType, true);
            string tag = _msgType == MyChatMgr.RoomType.Global ? TagGlobal : TagUnion;
            return tag + Utils.SaidBy(last.nick, NickWidth, last.msg);
        }
        return TagTip + "\u00A0" + tips[Random.Shared.Next(tips.Length)];
    }

    private void ShowMsg()
    {
        if (curRect is not null) curRect.AnchoredPosition = Vector2.Zero;
        var target = _curStatus == TipsStatus.OnShow ? newText : curText;
        if (target is not null) SetupMsgForShow(target, ProcessMsg());
        _onShowTime = Time.GameTime;
    }

    /// <summary>Puts the text in, cut to the banner's room (the canvas width less 225) with "..." when it is wider.</summary>
    private void SetupMsgForShow(Text text, string value)
    {
        text.Value = value;
        float width = _tipRectTrans?.Rect.Width ?? 0;
        if (text == curText) (_curFull, _curCutWidth) = (value, width);
        else (_newFull, _newCutWidth) = (value, width);
        float room = width - CutMargin;
        float preferred = text.PreferredWidth;
        if (room <= 0 || preferred <= room) return;
        // Cut by the share of the room, then a letter more while the cut line with its "..." is still wider: letters differ in width.
        var cut = CutText(value, room / preferred);
        text.Value = cut + SuffixOnCut;
        while (cut.Length > 0 && text.PreferredWidth > room)
        {
            cut = CutText(cut, (new StringInfo(cut).LengthInTextElements - 1f) / new StringInfo(cut).LengthInTextElements);
            text.Value = cut + SuffixOnCut;
        }
    }

    /// <summary>The first whole share of a text's text elements.</summary>
    public static string CutText(string value, float share)
    {
        var info = new StringInfo(value);
        int keep = Math.Clamp((int)(share * info.LengthInTextElements), 0, info.LengthInTextElements);
        return info.SubstringByTextElements(0, keep);
    }

    private void ShowPanel()
    {
        panel?.SetActive(true);
        _curStatus = TipsStatus.OnShow;
        _fade?.Kill();
        if (canvasGroup is { } group)
            _fade = group.TweenFade(1, ShowSeconds).SetEase(Ease.OutBack).OnComplete(() => group.Alpha = 1);
    }

    private IEnumerator Scroll()
    {
        _curStatus = TipsStatus.Scroll;
        if (curRect is not null)
        {
            var move = curRect.TweenAnchorPos(new Vector2(0, LineSpacing), ScrollSeconds);
            while (move.IsActive) yield return null;
        }
        if (_curStatus != TipsStatus.Scroll) yield break;
        _curStatus = TipsStatus.OnShow;
        if (curText is not null && newText is not null)
        {
            curText.Value = newText.Value;
            (_curFull, _curCutWidth) = (_newFull, _newCutWidth);
        }
        if (curRect is not null) curRect.AnchoredPosition = Vector2.Zero;
    }

    public void HidePanel()
    {
        _fade?.Kill();
        StopAllRoutines();
        _curStatus = TipsStatus.None;
        if (curRect is not null) curRect.AnchoredPosition = Vector2.Zero;
        if (canvasGroup is not { } group)
        {
            panel?.SetActive(false);
            return;
        }
        _fade = group.TweenFade(0, HideSeconds).SetEase(Ease.Linear).OnComplete(() =>
        {
            group.Alpha = 0;
            if (_curStatus == TipsStatus.None) panel?.SetActive(false);
        });
    }

    private void OnCameraStatus(object? _)
    {
        if (Global.Camera?.Status is not (CameraStatus.ToIsland or CameraStatus.Island or CameraStatus.ToPlay or CameraStatus.Play)) HidePanel();
    }

    /// <summary>A tap while a line stands: the chat centre.</summary>
    public void OnBtnClick()
    {
        if (_curStatus != TipsStatus.OnShow) return;
        HidePanel();
        CoroutineProxy.StartWithoutStop(OpenChat());
    }

    private static IEnumerator OpenChat()
    {
        if (UIManager.Instance is { } windows) yield return windows.OpenWin(WinID.ChatCenter);
    }

    private void OnLogout(object? _)
    {
        if (MyChatMgr.Instance is { } chat) chat.canShowChatTip = true;
    }
}
