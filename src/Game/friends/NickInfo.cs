/*
 * Gathers what a name line shows about one player, whichever record the player comes from. The
 * record constructors pass their fields through InitNickInfo, which shortens the nick, turns the
 * VIP flag into a status and adds the remark; some then set privileges or sex visibility on top.
 * The constructor taking a plain nick sets only nick and remark and leaves the other properties at
 * their defaults. NameLine joins nick and remark into rich text and caches the result.
 */
using Game.Chat;
using Game.Login;
using Game.Raid.Attack;
using Game.Shop;

namespace Game.Friends;

public sealed partial class NickAndIconsUtil
{
    /// <summary>The values of one player's name line, built from any of the game's player records.</summary>
    public sealed class NickInfo
    {
        /// <summary>
        /// Length limit handed to Shorten for remarks set by the constructors and InitNickInfo; a
        /// direct SetRemark call brings its own.
        /// </summary>
        private const int RemarkLimit = 4;

        public string Nick { get; set; } = "";
        public string HeadUrl { get; set; } = "";
        public int StarNum { get; set; }
        public SexClassify.Sex Sex { get; set; } = SexClassify.Sex.male;
        /// <summary>
        /// Holds the remark already wrapped as " (remark)", leading space included, so NameLine can
        /// append it to the nick without a separator.
        /// </summary>
        public string RemardNick { get; set; } = "";
        public VIPStatus Vip { get; set; } = VIPStatus.notVIP;
        public bool IsShowSex { get; set; } = true;
        public Action? onVipIconClick { get; set; }
        public ChirpVipType ChirpPrivilege { get; set; }
        public PrivilegeEnter EnterPrivilege { get; set; }
        public bool IsInSubscription { get; set; }

        /// <summary>A limit above 0 shortens the nick; 0 keeps it whole.</summary>
        public NickInfo(string nick, int limitLenth, string remarkName = "")
        {
            Nick = Shorten(nick, limitLenth);
            SetRemark(remarkName, RemarkLimit);
        }

        /// <summary>The logged-in player's own line.</summary>
        public NickInfo(UserData user, int limitLenth, bool showChirpPrivilege, bool showEnterPrivilege)
        {
            // The own line passes false for VIP, so Vip stays notVIP unless set afterwards.
            // Without a GameGeneralMiniLogicMgr instance the player counts as not subscribed.
            InitNickInfo(user.nick, limitLenth, false, MyChatMgr.Sex, Game.App.GameGeneralMiniLogicMgr.Instance?.IsInSubscription ?? false, "");
            ChirpPrivilege = showChirpPrivilege ? user.chirpPrivilege : ChirpVipType.none;
            // The shown entry privilege is natter whatever the login type, unlike the friend
            // constructor, which takes it from the friend's record.
            EnterPrivilege = showEnterPrivilege ? PrivilegeEnter.natter : PrivilegeEnter.none;
        }

        public NickInfo(FriendData friend, int limitLenth, bool showRemark, bool showEnterPrivilege)
        {
            // With showRemark off an empty remark is passed, which SetRemark ignores, so
            // RemardNick stays empty.
            InitNickInfo(friend.name, limitLenth, friend.isVip, friend.sex, friend.IsInSubscription, showRemark ? friend.remarkName : "");
            EnterPrivilege = showEnterPrivilege ? friend.privilegeEnter : PrivilegeEnter.none;
        }

        public NickInfo(RelationData relation, int limitLenth) =>
            InitNickInfo(relation.nick, limitLenth, relation.isVIP, relation.sex, relation.IsInSubscription, "");

        public NickInfo(AttackTargetData target, int limitLenth) =>
            InitNickInfo(target.nick, limitLenth, target.isVIP, target.sex, target.IsInSubscription, "");

        /// <summary>A message-centre entry's row line (its title or the whole name): sex 1 is male; no sex (0) shows no sex icon.</summary>
        public NickInfo(MessageData message, int limitLenth)
        {
            InitNickInfo(message.RowName, limitLenth, message.isVip, UserHeadInfo.MessageSex(message.sex), false, "");
            // Sex has no value for "unknown", so a message with sex 0 still gets one; this flag is
            // what tells the reader not to draw it.
            IsShowSex = message.sex > 0;
        }

        public NickInfo(UserHeadInfo info, int limitLenth) =>
            InitNickInfo(info.nick, limitLenth, info.isVIP, info.gender, info.isInSubscription, "");

        public void InitNickInfo(string nick, int limitLenth, bool isVip, SexClassify.Sex sex, bool isInSubscription, string remarkName)
        {
            Nick = Shorten(nick, limitLenth);
            Sex = sex;
            // The flag yields only vip or notVIP; another status has to be set through Vip after
            // this call.
            Vip = isVip ? VIPStatus.vip : VIPStatus.notVIP;
            IsInSubscription = isInSubscription;
            SetRemark(remarkName, RemarkLimit);
        }

        /// <summary>An empty remark changes nothing; otherwise " (remark)", the remark shortened when the limit is above 0.</summary>
        public void SetRemark(string? remark, int limitLenth)
        {
            if (string.IsNullOrEmpty(remark)) return;
            RemardNick = Core.StringUtils.Format(" ({0})", Shorten(remark, limitLenth));
        }

        /// <summary>
        /// A limit of 0 or below returns the whole text, with null turned into an empty string.
        /// </summary>
        private static string Shorten(string? text, int limit) => limit > 0 ? Core.Utils.ShortenNick(text, limit) : text ?? "";

        /// <summary>
        /// The last built line and the inputs it was built from; NameLine compares against them.
        /// </summary>
        private string? _line, _lineNick, _lineRemark;
        private int _lineRemarkSize;

        /// <summary>"nick&lt;size=N&gt;remark&lt;/size&gt;", made again only when the nick, the remark or the size changed.</summary>
        public string NameLine(int remarkSize)
        {
            // References are compared instead of characters, which is cheap and enough because
            // strings are immutable: a changed text is a different object. An equal text in a new
            // object merely rebuilds the same line.
            if (_line is null || !ReferenceEquals(_lineNick, Nick) || !ReferenceEquals(_lineRemark, RemardNick) || _lineRemarkSize != remarkSize)
            {
                (_lineNick, _lineRemark, _lineRemarkSize) = (Nick, RemardNick, remarkSize);
                // Nick "Ann", remark " (Bo)" and size 20 give "Ann<size=20> (Bo)</size>"; without
                // a remark the size tags stay, with nothing between them.
                _line = Core.StringUtils.Format("{0}<size={1}>{2}</size>", Nick, remarkSize, RemardNick);
            }
            return _line;
        }
    }
}
