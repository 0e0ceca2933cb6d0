using System.Globalization;
using Game.App;
using Game.Assets;
using Game.Chat;
using Game.Core;
using Game.Friends;
using Game.Island.Scene;
using Game.Login;
using Game.Ranking;
using Game.Shop;

namespace Game.WorldMap;

/// <summary>
/// Who and which island a visit shows: the visited player (uid, nick, head, VIP flag, sex, level and grade), the
/// island for the player's own past islands, and the actions that close the calling panels before the visit and
/// reopen them after it. The own past islands are browsed from island 1 up to the one before the current.
/// </summary>
public sealed class CheckIslandInfo
{
    public const int SelfNickLimit = 8;

    public int uid;
    public string nick = "";
    public bool isVIP;
    public SexClassify.Sex sex = SexClassify.Sex.male;
    public LevelData Level;
    public string headURL = "";
    public int islandID;
    public JumpInfo CheckJumpInfo = new();

    /// <summary>Only the jump actions; the identity comes later from the head (<see cref="ParseBase"/>).</summary>
    public CheckIslandInfo(Action? closePanel, Action? opnePanel)
    {
        CheckJumpInfo.closePanleAction = closePanel;
        CheckJumpInfo.openPanleAction = opnePanel;
    }

    public CheckIslandInfo(UserHeadInfo headInfo) => ParseBase(headInfo);

    /// <summary>One of the player's own islands.</summary>
    public CheckIslandInfo(int islandID)
    {
        ParseSelfBase();
        this.islandID = islandID;
    }

    public string islandName => IslandBundles.GetIslandAsset(islandID).islandName;

    public bool canCheckPrevious => islandID > 1;

    public bool canCheckNext => islandID >= 1 && islandID < Global.islandData.islandId - 1;

    public void PreviousIsland()
    {
        if (canCheckPrevious) islandID--;
    }

    public void NextIsland()
    {
        if (canCheckNext) islandID++;
    }

    public void ParseBase(UserHeadInfo headInfo)
    {
        uid = headInfo.uid;
        nick = headInfo.nick;
        headURL = headInfo.headURL;
        isVIP = headInfo.isVIP;
        sex = headInfo.gender;
        Level = headInfo.Level;
    }

    public void ParseSelfBase()
    {
        var user = Global.userData;
        uid = user.uid;
        nick = Utils.ShortenNick(user.nick, SelfNickLimit);
        headURL = user.head >= 1 ? HeadImage.HeadPrefix + user.head.ToString(CultureInfo.InvariantCulture) : user.headUrl;
        isVIP = user.Vip.Status == VIPStatus.vip;
        sex = MyChatMgr.Sex;
        Level = new LevelData(user.stars, GradingMgr.Instance?.Grade ?? 0);
        CheckJumpInfo = new JumpInfo();
    }

    /// <summary>The actions that close the calling panels before a visit and reopen them after it.</summary>
    public sealed class JumpInfo
    {
        public Action? closePanleAction;
        public Action? openPanleAction;

        public void ClosePanels() => closePanleAction?.Invoke();

        public void OpenPanels() => openPanleAction?.Invoke();
    }
}
