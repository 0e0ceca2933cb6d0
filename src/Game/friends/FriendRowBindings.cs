using Game.I18n;
using Game.WorldMap;

namespace Game.Friends;

/// <summary>
/// What a free-spin row hands its name line and its head for one friend (the name line's values, the head's player,
/// the visit and the chat button), kept for each friend while the panel shows, so a row the list hands another
/// friend on a scroll makes nothing new. Each bind copies the friend's current values in, as a fresh set would hold
/// them; the shortened nick and remark, and the chat button's caption, are made again only when the name, the remark or
/// the language changed.
/// </summary>
public sealed class FriendRowBindings
{
    private readonly Dictionary<int, Binding> _byUid = [];

    public int Count => _byUid.Count;

    /// <summary>The friend's set, filled from the friend's values now.</summary>
    public Binding For(FriendData friend, int nickLimit, Action closeForVisit, Action reopenAfterVisit, Action<int> openChat)
    {
        if (!_byUid.TryGetValue(friend.uid, out var binding))
            _byUid[friend.uid] = binding = new Binding(friend.uid, closeForVisit, reopenAfterVisit, openChat);
        binding.Fill(friend, nickLimit);
        return binding;
    }

    public void Clear() => _byUid.Clear();

    public sealed class Binding
    {
        private readonly int _uid;
        private readonly HeadClickInfo _chat;
        private string? _name, _remark, _language;
        private int _nickLimit = -1;

        internal Binding(int uid, Action closeForVisit, Action reopenAfterVisit, Action<int> openChat)
        {
            _uid = uid;
            Visit = new CheckIslandInfo(closeForVisit, reopenAfterVisit);
            _chat = new HeadClickInfo("", () => openChat(_uid));
        }

        public NickAndIconsUtil.NickInfo Nick { get; } = new("", 0);

        public UserHeadInfo Head { get; } = new();

        public CheckIslandInfo Visit { get; }

        /// <summary>The card's chat button; none for a friend who is only a union member.</summary>
        public HeadClickInfo? Chat { get; private set; }

        internal void Fill(FriendData friend, int nickLimit)
        {
            var language = Language.CurrentLanguage;
            if (!ReferenceEquals(_name, friend.name) || !ReferenceEquals(_remark, friend.remarkName) || !ReferenceEquals(_language, language)
                || _nickLimit != nickLimit)
            {
                var fresh = new NickAndIconsUtil.NickInfo(friend, nickLimit, true, true);
                (Nick.Nick, Nick.RemardNick) = (fresh.Nick, fresh.RemardNick);
                (_name, _remark, _language, _nickLimit) = (friend.name, friend.remarkName, language, nickLimit);
                _chat.Language = Language.GetText("UI.HeadOption.chat");
            }
            (Nick.HeadUrl, Nick.StarNum, Nick.IsShowSex, Nick.onVipIconClick, Nick.ChirpPrivilege) = ("", 0, true, null, Login.ChirpVipType.none);
            Nick.Sex = friend.sex;
            Nick.Vip = friend.isVip ? Shop.VIPStatus.vip : Shop.VIPStatus.notVIP;
            Nick.IsInSubscription = friend.IsInSubscription;
            Nick.EnterPrivilege = friend.privilegeEnter;

            (Head.uid, Head.nick, Head.headURL, Head.isVIP, Head.Level, Head.gender, Head.isInSubscription) =
                (friend.uid, friend.name, friend.headUrl, friend.isVip, friend.Level, friend.sex, false);

            Chat = friend.IsSingleType(FriendType.union) ? null : _chat;
        }
    }
}
