/*
 * Fills one row of the attack target list from an AttackTargetData and decides what its button
 * does. SetItem stores the data and derives the visible parts from it, with SetButton, SetUnion,
 * SetTips and GetNewsText each handling one part. OnAttack later reads the same stored data, goes
 * through the cases that forbid a switch and raises AttackSwitchTarget only when none applies. The
 * button's grey look shares tests with OnAttack, so a change to one side needs a look at the
 * other. A WantedUse event for the bound player changes the type and fills the row again.
 */
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Friends;
using Game.Friends.Help;
using Game.I18n;
using Game.Login;
using Game.Raid.Attack;
using Game.Social;
using Game.UI.Widgets;
using Game.UI.Windows;
using Game.WorldMap;

namespace Game.Raid.Target;

/// <summary>
/// A row of the target list: head, nick, news line about the player and the button that switches the attack
/// to them. A switch that is not allowed only toasts; otherwise the row raises "AttackSwitchTarget".
/// </summary>
public sealed class AttackTargetListItem : ScriptBehaviour
{
    public const float ToastSeconds = 2f;
    public const int NickLimit = 5;
    public const string EmptyIslandQuiet = "EmptyIsland";

    public Text? _nameText;
    public NickAndIconsUtil? _nick;
    public HeadClickUtils? _headClick;
    public UILevelUtil? _level;
    public Text? _newsText;
    public HeadImage? _head;
    public SceneObject? _emptyIslandGO;
    public SceneObject? _attackedMeGO;
    public Text? _attackedMeCountText;
    public SceneObject? _destroyMeGO;
    public Button? _attackButton;
    public Image? _buttonImage;
    public Text? _buttonText;
    public SceneObject? _wantedFlagGO;
    public Text? _tipsText;
    public SceneObject? _unionGO;
    public Image? _unionFlagImage;
    public Text? _unionNameText;
    public Sprite? _blueButtonSprite, _yellowButtonSprite, _redButtonSprite;
    private AttackTargetData? _data;

    public AttackTargetData? Data => _data;

    /// <summary>The bound player stands under the player's own protect card.</summary>
    public bool IsProtectByMyself => _data is { } data && Game.Events.Rivalry.FunPropMgr.Instance?.IsFriendProtectByMe(data.uid) == true;

    protected override void Awake() => _attackButton?.OnClick.AddListener(OnAttack);

    protected override void OnEnable() => this.ListenWhileEnabled(EventNames.WantedUse, OnWantedUse);

    public void SetItem(AttackTargetData data)
    {
        _data = data;
        // The plain nick first: a row filled while its list is put away has a nick line that has not woken yet.
        if (_nameText is not null) _nameText.Value = Utils.ShortenNick(data.nick, NickLimit);
        _nick?.Init(new NickAndIconsUtil.NickInfo(data, NickLimit));
        _headClick?.Init(new UserHeadInfo(data), new CheckIslandInfo(null, null), null,
            data.type == AttackTargetType.Help ? UserCardScene.FriendHelp : UserCardScene.Attack, null);
        _level?.Init(data.Level);
        _emptyIslandGO?.SetActive(data.isShowEmpty);
        _attackedMeGO?.SetActive(data.attackCount > 0);
        if (_attackedMeCountText is not null) _attackedMeCountText.Value = data.attackCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _destroyMeGO?.SetActive(data.HasDestroyMe);
        _head?.SetHead(data.head, data.headUrl);
        // The row of the current target counts as selected; with no panel or no target the
        // comparison with null is false and the button stays usable.
        SetButton(AttackTargetPanel.Instance?.currentTargetUser?.uid == data.uid);
        if (_newsText is not null) _newsText.Value = GetNewsText(data);
        SetUnion(data);
        SetTips(data);
        // Only a revenge row offers its button to the guide, and only while Guide is above 0.
        if (data.type == AttackTargetType.Revenge && Global.userData.Guide > 0 && _attackButton is { } button)
            Game.Guide.GuideMgr.Instance?.SetTarget(Game.Guide.GuideTargetID.RevengeButton, button.Transform, Game.Guide.GuideTargetType.UI);
    }

    /// <summary>The player's union, its name cut to 6 width units beside its flag; nothing outside a union.</summary>
    private void SetUnion(AttackTargetData data)
    {
        bool inUnion = data.unionName.Length > 0;
        _unionGO?.SetActive(inUnion);
        if (!inUnion) return;
        if (_unionNameText is not null) _unionNameText.Value = Utils.ShortenNick(data.unionName, 6);
        if (_unionFlagImage is not null && Global.GetUnionFlag(data.unionFlag) is { } flag) _unionFlagImage.Sprite = flag;
    }

    /// <summary>A help row of a friend who cannot be helped says why in place of its button.</summary>
    private void SetTips(AttackTargetData data)
    {
        if (_tipsText is not { } tips) return;
        // Without a FriendHelpMgr the friend counts as helpable, the same default SetButton uses,
        // so button and tip do not show together.
        bool helpless = data.type == AttackTargetType.Help && !(FriendHelpMgr.Instance?.CanHelp(data) ?? true);
        tips.Enabled = helpless;
        if (data.limit) tips.Value = Language.GetText("WheelHelp.limit");
        else if (!data.canRepair) tips.Value = Language.GetText("WheelHelp.noRepair");
    }

    private void SetButton(bool isSelect)
    {
        if (_data is not { } data || _attackButton is not { } button) return;
        // Switched on first, since an earlier binding to a help target may have hidden it.
        button.SceneObject.SetActive(true);
        (Sprite? sprite, string? key, bool? wanted) = data.type switch
        {
            AttackTargetType.Random => (_blueButtonSprite, "AttackTarget.randomButton", false),
            AttackTargetType.Revenge => (_yellowButtonSprite, "AttackTarget.revengeButton", false),
            AttackTargetType.Friend => (_yellowButtonSprite, IsRecallable(data) ? "AttackTarget.recall" : "AttackTarget.attackButton", false),
            AttackTargetType.Wanted => (_redButtonSprite, "", (bool?)true),
            AttackTargetType.SecondDegreeFriend => (_yellowButtonSprite, "AttackTarget.attackButton", false),
            AttackTargetType.Help => (_yellowButtonSprite, "AttackTarget.help", false),
            _ => (null, null, null),
        };
        if (data.type == AttackTargetType.Help) button.SceneObject.SetActive(FriendHelpMgr.Instance?.CanHelp(data) ?? true);
        if (sprite is not null && _buttonImage is not null) _buttonImage.Sprite = sprite;
        // A null key, from a type the switch does not list, keeps the old label, while the empty
        // key of a Wanted row blanks it.
        if (key is not null && _buttonText is not null)
        {
            // The label's own key too, or it puts back the template's word when the row wakes or the font reloads.
            if (_buttonText.SceneObject.GetComponent<Language>() is { } words) words.key = key;
            _buttonText.Value = key.Length == 0 ? "" : Language.GetText(key);
        }
        if (wanted is { } flag) _wantedFlagGO?.SetActive(flag);
        // The selected row takes no tap. A protected or already attacked player's button is only
        // greyed and stays tappable, so that OnAttack can say why.
        button.Interactable = !isSelect;
        bool grey = isSelect || IsProtectByMyself
            || (data.type == AttackTargetType.SecondDegreeFriend && (!ParentStillFriend(data) || data.hasBeenAttacked));
        // The second argument is true for normal colours, hence the negation.
        Utils.SetGreyStatusRecursively(button.SceneObject, !grey);
    }

    // A friend whose island stands empty (and no bounty on it) can be asked back, where shares may be made.
    private static bool CanAskBack(AttackTargetData data) =>
        data.type == AttackTargetType.Friend && data.isShowEmpty && data.srcname.Length == 0 && !Global.IsHideShareEntry && Global.loginType != 0;

    /// <summary>The row's button calls a friend from the social platform back to an empty island.</summary>
    public static bool IsRecallable(AttackTargetData data) => CanAskBack(data) && FriendMgr.Instance?.IsSocialFriend(data.uid) == true;

    /// <summary>
    /// False too when there is no FriendMgr, which greys the button and makes a tap toast.
    /// </summary>
    private static bool ParentStillFriend(AttackTargetData data) =>
        FriendMgr.Instance?.HasAnyoneFriendInUidList(data.parentFriendUidList) == true;

    /// <summary>The first news about the player that applies.</summary>
    public static string GetNewsText(AttackTargetData data)
    {
        // The named friend is included in the count: with three parents the text gets the first
        // one's name and 3.
        if (data.type == AttackTargetType.SecondDegreeFriend && data.parentFriendUidList.Count > 0)
        {
            var parent = Utils.ShortenNick(data.GetParentFriendName(0), 3);
            return data.parentFriendUidList.Count == 1
                ? StringUtils.Format(Language.GetText("AttackTarget.parentFriendTips"), parent)
                : StringUtils.Format(Language.GetText("AttackTarget.multiParentFriendTips"), parent, data.parentFriendUidList.Count);
        }
        // A non-empty srcname marks a bounty, worded differently when the player's own uid is its
        // source.
        if (data.srcname.Length > 0)
            return data.srcuid == Global.userData.uid
                ? Language.GetText("AttackTarget.wantedMySelf")
                : StringUtils.Format(Language.GetText("AttackTarget.wanted"), Utils.ShortenNick(data.srcname, 4));
        // From here the order ranks the news: HasDestroyMe hides the attack count, attacks hide
        // stolen money, and stolen money hides help.
        if (data.HasDestroyMe) return Language.GetText("AttackTarget.DestroyNews");
        if (data.attackCount >= 1) return StringUtils.Format(Language.GetText("AttackTarget.attackNews"), data.attackCount);
        if (data.stealMoney > 0) return Language.GetText("AttackTarget.stealNews");
        if (data.helpMeType != 0)
            return StringUtils.Format(Language.GetText("WheelHelp.news"),
                Language.GetText("WheelHelp.Card.title." + data.helpMeType.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        // Picked anew on each call, so filling the row again can change the line; an empty joke
        // list gives an empty text.
        var jokes = Language.GetArray("AttackTarget.jokeNews");
        return jokes.Length == 0 ? "" : jokes[GameRandom.Range(0, jokes.Length)];
    }

    /// <summary>
    /// The checks run in a fixed order and the first that applies ends the tap: a friend's empty
    /// island, the player's own protection, then the second-degree rules.
    /// </summary>
    private void OnAttack()
    {
        if (_data is not { } data) return;
        if (CanAskBack(data))
        {
            // IsRecallable is true only with a FriendMgr present, which is what lets Instance be
            // used without a null check.
            if (IsRecallable(data)) QuietMgr.SendQuiet(EmptyIslandQuiet, [FriendMgr.Instance!.GetFriendByUid(data.uid).platformId], (Action<bool>?)null);
            else TopTip.Show(Language.GetText("AttackTarget.targetEmpty"), ToastSeconds);
            // Ends the tap in both cases, so no switch is raised for such a friend. Where shares
            // are hidden or loginType is 0, CanAskBack is false and the same friend goes on to the
            // checks below.
            return;
        }
        if (IsProtectByMyself)
        {
            TopTip.Show(Language.GetText("AttackTarget.FriendProtectedByMyself"), ToastSeconds);
            return;
        }
        if (data.type == AttackTargetType.SecondDegreeFriend)
        {
            if (!ParentStillFriend(data))
            {
                TopTip.Show(Language.GetText("AttackTarget.FriendChanged"), ToastSeconds);
                return;
            }
            if (data.hasBeenAttacked)
            {
                // Range(0, 2) gives 0 or 1, so one of two texts is shown.
                TopTip.Show(Language.GetText("AttackTarget.canAttackOnceTips" + GameRandom.Range(0, 2).ToString(System.Globalization.CultureInfo.InvariantCulture)), ToastSeconds);
                return;
            }
        }
        // The row changes nothing on itself here; its selected look is worked out again only when
        // SetItem runs.
        EventCenter.Invoke(EventNames.AttackSwitchTarget, data);
    }

    private void OnWantedUse(object? uid)
    {
        // The event carries the uid as a string, so the bound uid is turned into text to compare;
        // a payload of another type becomes null and is ignored.
        if (_data is not { } data || uid as string != data.uid.ToString(System.Globalization.CultureInfo.InvariantCulture)) return;
        // The type must change before SetItem, which picks the red button and the wanted flag by
        // it.
        data.SetType(AttackTargetType.Wanted);
        SetItem(data);
    }
}
