using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Friends;
using Game.Login;
using Game.UI.Widgets;
using Color = Engine.Mathematics.Color;

namespace Game.Chat;

/// <summary>A chat row that shows a feature extra: it is handed the message (and an object of its list, or none).</summary>
public interface IChatExtraInfo
{
    void SetExtraInfo(ChatMsg info, object? obj);
}

/// <summary>
/// What every chat row shows of its sender: the nick (shortened to 6, in the VIP colour for a VIP or a subscriber),
/// the sex icon, the VIP badge, the head in its frame, the level badge in its frame, the bubble of the sender's grade,
/// the subscription mark and, for another player's room line, the location line; and an optional position tag.
/// </summary>
public abstract class UIChatMsgBase : ScriptBehaviour
{
    public const int NickWidth = 6;
    public const int LocationWidth = 6;

    public SceneObject? _tag;
    public Image? _tagBg;
    public Text? _tagText;
    public Text? _nick;
    public Color _nickOriginalColor = Color.White;
    public SexClassify? _sex;
    public SceneObject? _vipIcon;
    public HeadImage? _head;
    public Image? _bgHead;
    public Image? _bgLevel;
    public UILevelUtil? _level;
    public Image? _bg;
    public SceneObject? _subscriptionGO;
    public SceneObject? _locationGo;
    public Text? _locationText;
    private bool _nickColourTaken;

    public string Nick => _nick?.Value ?? "";

    protected override void Awake()
    {
        TakeNickColour();
        if (_tag is not null)
        {
            _tagBg ??= _tag.GetComponent<Image>();
            _tagText ??= _tag.GetComponentInChildren<Text>(true);
        }
        OnAwake();
    }

    protected override void OnEnable() => OnItemEnable();

    protected override void OnDisable() => OnItemDisable();

    protected virtual void OnAwake() { }

    protected virtual void OnItemEnable() { }

    protected virtual void OnItemDisable() { }

    /// <summary>Another player's room line (the player's own line shows the player).</summary>
    public void SetUserInfo(RoomChatMsg message)
    {
        if (message.senderID == Global.userData.uid && message.senderID != 0)
        {
            SetSelfInfo();
            return;
        }
        ShowSender(message.nick, SexClassify.FromText(message.sex), message.isVIP, message.IsInSubscription, message.Level, showSex: true);
        _head?.SetHead(message.headUrl);
        Show(_bg, Global.assets.GradeAssets.GetOthersChatBg(IsHighest(message.Level.Grade)));
        SetUserLocation(message);
    }

    /// <summary>The friend of a private conversation; the remark name in place of the name when he has one.</summary>
    public void SetUserInfo(FriendData friend)
    {
        var name = friend.remarkName.Length > 0 ? friend.remarkName : friend.name;
        ShowSender(name, friend.sex, friend.isVip, friend.IsInSubscription, friend.Level, showSex: true);
        _head?.SetHead(friend.headUrl);
        Show(_bg, Global.assets.GradeAssets.GetOthersChatBg(IsHighest(friend.Grade)));
    }

    /// <summary>The player's own line.</summary>
    public void SetSelfInfo()
    {
        var user = Global.userData;
        bool vip = user.Vip.Status == Game.Shop.VIPStatus.vip;
        bool subscribed = GameGeneralMiniLogicMgr.Instance?.IsInSubscription ?? false;
        int grade = Game.Ranking.GradingMgr.Instance?.Grade ?? 0;
        ShowSender(user.nick, SexClassify.Sex.male, vip, subscribed, new LevelData(user.stars, grade), showSex: false);
        _head?.SetHead(user.head, user.headUrl);
        Show(_bg, Global.assets.GradeAssets.GetMyChatBg(IsHighest(grade)));
    }

    /// <summary>Where another player writes from: the location line shows it, or hides without one (empty or "0").</summary>
    public void SetUserLocation(ChatMsg message)
    {
        if (message.senderID == Global.userData.uid && message.senderID != 0) return;
        // "0" is what the server sends for a player who gave no place, as the friend pop-up reads it too.
        bool known = message.location.Length > 0 && message.location != "0";
        if (known && _locationText is not null) _locationText.Value = Utils.ShortenNick(message.location, LocationWidth);
        _locationGo?.SetActive(known);
    }

    public void HideTag() => _tag?.SetActive(false);

    public void SetTag(Sprite? background, string caption)
    {
        if (_tag is null) return;
        Show(_tagBg, background);
        if (_tagText is not null) _tagText.Value = caption;
        _tag.SetActive(true);
    }

    // The template's nick colour, once: a row wired after its creation takes it at its first sender.
    private void TakeNickColour()
    {
        if (_nickColourTaken || _nick is null) return;
        _nickOriginalColor = _nick.Color;
        _nickColourTaken = true;
    }

    private void ShowSender(string nick, SexClassify.Sex sex, bool vip, bool subscribed, LevelData level, bool showSex)
    {
        TakeNickColour();
        if (_nick is not null)
        {
            _nick.Value = Utils.ShortenNick(nick, NickWidth);
            _nick.Color = vip || subscribed ? NickAndIconsUtil.vipColor : _nickOriginalColor;
        }
        if (_sex is not null)
        {
            _sex.SceneObject.SetActive(showSex);
            if (showSex) _sex.SetSex(sex);
        }
        _vipIcon?.SetActive(vip);
        if (FriendAssets.Nick is { } frames)
        {
            // The ring keeps the size of its place round the head: at its picture's own size it stood off the head and
            // past the list's edge, which cut it.
            if (_bgHead is not null && frames.GetHeadBG(vip, subscribed) is { } headFrame) _bgHead.Sprite = headFrame;
            Show(_bgLevel, frames.GetLvBG(vip, subscribed));
        }
        _level?.Init(level);
        _subscriptionGO?.SetActive(subscribed);
    }

    // A frame or bubble the art set lacks keeps the template's picture.
    private static void Show(Image? image, Sprite? sprite)
    {
        if (image is not null && sprite is not null) image.Sprite = sprite;
    }

    private static bool IsHighest(int grade) => Game.Ranking.GradingMgr.Instance?.IsHighest(grade) ?? false;
}

/// <summary>
/// A chat row with a text bubble, as wide as its text wants within its bounds (plus its margins); the row is as
/// tall as the bubble needs, at least <see cref="minHeight"/>.
/// </summary>
public sealed class UIChatNormalMsg : UIChatMsgBase
{
    public const float MinBubbleWidth = 0f, MaxBubbleWidth = 264f, MinRowHeight = 100f;
    public static readonly Vector2 BubbleMargin = new(40, 15);

    public Vector2 textMin = new(MinBubbleWidth, 0f);
    public Vector2 textMax = new(MaxBubbleWidth, int.MaxValue);
    public Vector2 bgSizeOffset = BubbleMargin;
    public float minHeight = MinRowHeight;
    public RectTransform? _contentBgRect;
    public LayoutElement? _layoutElement;
    public Text? _content;

    public void SetMsg(string text)
    {
        if (_content is null) return;
        _content.Value = text;
        ChangeSize();
    }

    /// <summary>
    /// Fills a chat list's row with a message of <paramref name="room"/>: a system line's text; or the sender, the
    /// line (a feature extra's own text where it has one) and the extra's view. The sender's row, or null for a
    /// system line or a row that has none.
    /// </summary>
    public static UIChatNormalMsg? Bind(Engine.Scene.SceneObject row, ChatMsg message, RoomChatMsg sender, MyChatMgr.RoomType room)
    {
        if (message.isSystem)
        {
            row.GetComponent<UIChatSysMsg>()?.SetMsg(message.msg);
            return null;
        }
        if (row.GetComponent<UIChatNormalMsg>() is not { } line) return null;
        line.SetUserInfo(sender);
        line.SetMsg(message.extralInfo is { Msg.Length: > 0 } extra ? extra.Msg : message.msg);
        row.GetComponent<IChatExtraInfo>()?.SetExtraInfo(message, room);
        return line;
    }

    public void ChangeSize()
    {
        if (_content is null || _content.Transform is not RectTransform textRect) return;
        float width = Math.Clamp(_content.PreferredWidth + 10, textMin.X, textMax.X);
        textRect.SizeDelta = new Vector2(width, textMin.Y);
        float height = Math.Clamp(_content.PreferredHeight + 10, textMin.Y, textMax.Y);
        textRect.SizeDelta = new Vector2(width, height);
        var bubble = new Vector2(width, height) + bgSizeOffset;
        if (_contentBgRect is not null) _contentBgRect.SizeDelta = bubble;
        if (_layoutElement is not null) _layoutElement.PreferredHeight = Math.Max(minHeight, bubble.Y + 40);
    }
}

/// <summary>A one-line chat row (the race crew's room): "nick:text", the captain's lines in their colour.</summary>
public sealed class UIChatSimpleMsg : ScriptBehaviour
{
    public const float Width = 300f, MinHeight = 35f;
    public const string CaptainColourFormat = "<color=#FF8780FF>{0}</color>";

    public LayoutElement? _layoutElement;
    public Text? _txt;

    public void SetMsg(RoomChatMsg message, int captainUid)
    {
        if (_txt is null) return;
        var line = Utils.SaidBy(message.nick, UIChatMsgBase.NickWidth, message.msg);
        _txt.SupportRichText = true;
        _txt.Value = message.senderID == captainUid ? StringUtils.Format(CaptainColourFormat, line) : line;
        if (_txt.Transform is RectTransform rect)
        {
            rect.SizeDelta = new Vector2(Width, rect.SizeDelta.Y);
            rect.SizeDelta = new Vector2(Width, _txt.PreferredHeight + 5);
        }
        if (_layoutElement is not null) _layoutElement.PreferredHeight = Math.Max(MinHeight, _txt.PreferredHeight + 15);
    }
}

/// <summary>A system line of a room: its text centred on the row.</summary>
public sealed class UIChatSysMsg : ScriptBehaviour
{
    public Text? _msg;

    public void SetMsg(string text)
    {
        if (_msg is not null) _msg.Value = text;
    }
}
