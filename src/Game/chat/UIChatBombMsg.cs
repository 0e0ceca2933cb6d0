using System.Collections;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Events.Minigames;
using Game.I18n;
using Game.UI.Windows;

namespace Game.Chat;

/// <summary>
/// A bomb help in a private or union chat: the bomb's state ("no bomb", blown up, defused, or the count-down), the
/// reader's cuts left, and its four lines, which the reader may cut from the chat while the bomb counts down.
/// The first showing asks the server for the bomb's state; the row then refreshes every second while it counts down
/// and on every change of its bomb.
/// </summary>
public sealed class UIChatBombMsg : ScriptBehaviour, IChatExtraInfo
{
    public const string LeftCountKey = "Carnival.Bomb.RoomChatTips.LeftCutCount";
    public const string StatusNoneKey = "Carnival.Bomb.StatusRoomChat.None";
    public const string StatusBoomKey = "Carnival.Bomb.StatusRoomChat.Boom";
    public const string StatusDefuseKey = "Carnival.Bomb.StatusRoomChat.Defuse";
    public const string StatusCountDownKey = "Carnival.Bomb.StatusRoomChat.CountDown";
    public const string HasCutKey = "Carnival.Bomb.RoomChatTips.HasCut";
    public const float RefreshSeconds = 1f;

    public Text? _descText, _leftCountText, _bombStatusText;
    public RoomChatBombLine[] _bombLineList = [];
    /// <summary>The card, which loses the cut-count line's height (its wires rise with its bottom) while that line is empty.</summary>
    public RectTransform? _card;

    private float _cardHeight = -1;

    private RoomChatMsg? _msg;
    private CarnivalBombData? _bombData;
    private Engine.Routines.RoutineHandle? _refreshStatusCoroutine;

    public CarnivalBombData? Bomb => _bombData;
    public bool IsRefreshing => _refreshStatusCoroutine is { IsRunning: true };

    protected override void Awake()
    {
        for (int i = 0; i < _bombLineList.Length; i++) _bombLineList[i].Bind(this, i);
    }

    protected override void OnEnable()
    {
        this.ListenWhileEnabled(EventNames.CarnivalBombRefreshStatus, OnBombChanged);
        StartRefresh();
    }

    protected override void OnDisable()
    {
        _refreshStatusCoroutine = null;
    }

    public void SetExtraInfo(ChatMsg info, object? obj)
    {
        _msg = info as RoomChatMsg;
        _bombData = (info.extralInfo as BombHelpExtra)?.Data;
        if (_descText is not null) _descText.Value = info.extralInfo?.Msg ?? info.msg;
        if (_bombData is { HasCheck: false } unchecked_ && CarnivalMgr.Instance is { } carnival)
            carnival.StartRoutine(carnival.CheckBombDetail(unchecked_, false));
        StartRefresh();
    }

    private void OnBombChanged(object? bomb)
    {
        if (bomb is not null && ReferenceEquals(bomb, _bombData)) SetStatus();
    }

    private void StartRefresh()
    {
        if (IsRefreshing || _bombData is null || !SceneObject.ActiveInHierarchy) return;
        _refreshStatusCoroutine = StartRoutine(RefreshStatus());
    }

    private IEnumerator RefreshStatus()
    {
        while (SetStatus()) yield return new Engine.Routines.WaitForSeconds(RefreshSeconds);
    }

    /// <summary>Shows the bomb's state; true while it still counts down (its lines may be cut).</summary>
    public bool SetStatus()
    {
        if (_bombData is not { } bomb) return false;
        bool own = bomb.OwnerUid == Global.userData.uid;
        if (_leftCountText is not null)
        {
            _leftCountText.Value = own ? "" : StringUtils.Format(Language.GetText(LeftCountKey), bomb.HasSelfCut ? 0 : 1);
            _leftCountText.SceneObject.SetActive(!own);
            if (_card is not null && _cardHeight < 0) _cardHeight = _card.SizeDelta.Y;
            if (_card is not null && _leftCountText.Transform is RectTransform line)
                _card.SizeDelta = new System.Numerics.Vector2(_card.SizeDelta.X, own ? _cardHeight - line.SizeDelta.Y : _cardHeight);
        }
        var (key, counting) = bomb.Status switch
        {
            BombStatus.Booming => (StatusBoomKey, false),
            BombStatus.Defusing => (StatusDefuseKey, false),
            BombStatus.LongTimeToBoom or BombStatus.ShortTimeToBoom => (StatusCountDownKey, true),
            _ => (StatusNoneKey, false),
        };
        SetLineStatus(!counting);
        if (_bombStatusText is not null)
            _bombStatusText.Value = counting ? StringUtils.Format(Language.GetText(key), Utils.GetCountdownString(bomb.LeftSecond, "hh:mm:ss")) : Language.GetText(key);
        return counting;
    }

    /// <summary>Each line shows its flag and cutter once cut; none takes a tap once cut or once the bomb no longer counts down.</summary>
    public void SetLineStatus(bool hasBombInvalid)
    {
        if (_bombData is not { } bomb) return;
        foreach (var line in _bombLineList) line.SetStatus(bomb, hasBombInvalid);
    }

    /// <summary>A tap on an uncut line of a counting bomb: the reader's one cut of it, unless spent.</summary>
    public void Cut(int index)
    {
        if (_bombData is not { } bomb || bomb.IsOnBombEffectStatus || bomb.Status == BombStatus.None || bomb.GetLineInfo(index).HasCut) return;
        if (bomb.HasSelfCut)
        {
            // The owner of the bomb has no cut left of it; anyone else has used his one cut.
            bool own = bomb.OwnerUid == Global.userData.uid;
            TopTip.Show(Language.GetText(own ? BombLineItem.NoCountKey : HasCutKey), CarnivalMgr.ToastSeconds);
            return;
        }
        if (CarnivalMgr.Instance is { } carnival) carnival.StartRoutine(carnival.DefuseBomb(bomb, index));
    }
}

/// <summary>One line of a bomb in chat: its wire button, the right or wrong flag once cut, and the cutter's name.</summary>
public sealed class RoomChatBombLine : ScriptBehaviour
{
    public Button? _button;
    public SceneObject? _rightFlag, _wrongFlag;
    public Text? _name;

    private UIChatBombMsg? _owner;
    private int _index;

    public int Index => _index;
    public bool IsLocked => _button is { Enabled: false };

    public void Bind(UIChatBombMsg owner, int index)
    {
        (_owner, _index) = (owner, index);
        _button?.OnClick.AddListener(() => _owner?.Cut(_index));
    }

    public void SetStatus(CarnivalBombData bomb, bool hasBombInvalid)
    {
        var line = bomb.GetLineInfo(_index);
        _rightFlag?.SetActive(line.Status == BombLineStatus.CutRight);
        _wrongFlag?.SetActive(line.Status == BombLineStatus.CutWrong);
        if (_name is not null)
        {
            _name.SceneObject.SetActive(line.HasCut);
            _name.Value = line.HasCut ? line.GetShowCutterName() : "";
        }
        if (_button is not null) Utils.SetButtonLocked(_button, line.HasCut || hasBombInvalid, true);
        // The flag of a cut wire keeps its colour on the greyed wire.
        if (_rightFlag is not null) Utils.SetImageGreyStatus(_rightFlag, true);
        if (_wrongFlag is not null) Utils.SetImageGreyStatus(_wrongFlag, true);
    }
}
