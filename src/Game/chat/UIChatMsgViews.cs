using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Friends;

namespace Game.Chat;

/// <summary>A chat row that shows a feature extra: it is handed the message (and an object of its list, or none).</summary>
public interface IChatExtraInfo
{
    void SetExtraInfo(ChatMsg info, object? obj);
}

/// <summary>
/// A chat row: the sender's head, nick (shortened to 6) and VIP mark, and the bubble, as wide as its text wants
/// within its bounds (plus its margins); the row is as tall as the bubble needs, at least 100.
/// </summary>
public sealed class UIChatNormalMsg : ScriptBehaviour
{
    public const int NickWidth = 6;
    public const float MinBubbleWidth = 40f, MaxBubbleWidth = 264f, MinRowHeight = 100f;
    public static readonly Vector2 BubbleMargin = new(40, 15);

    public HeadImage? _head;
    public Text? _nick;
    public SceneObject? _vip;
    public Text? _msg;
    public RectTransform? _bubble;
    public LayoutElement? _layout;

    public string Nick => _nick?.Value ?? "";

    public void SetUserInfo(RoomChatMsg message)
    {
        if (_nick is not null) _nick.Value = Utils.ShortenNick(message.nick, NickWidth);
        _vip?.SetActive(message.isVIP);
        _head?.SetHead(message.headUrl);
    }

    public void SetMsg(string text)
    {
        if (_msg is null) return;
        _msg.Value = text;
        float width = Math.Clamp(_msg.PreferredWidth + 10, MinBubbleWidth, MaxBubbleWidth);
        if (_msg.Transform is RectTransform textRect) textRect.SizeDelta = new Vector2(width, textRect.SizeDelta.Y);
        float height = _msg.PreferredHeight;
        if (_msg.Transform is RectTransform sized) sized.SizeDelta = new Vector2(width, height);
        if (_bubble is not null) _bubble.SizeDelta = new Vector2(width, height) + BubbleMargin;
        if (_layout is not null) _layout.PreferredHeight = Math.Max(MinRowHeight, height + BubbleMargin.Y + 40);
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
