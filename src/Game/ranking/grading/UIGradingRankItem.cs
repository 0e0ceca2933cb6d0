/*
 * Fills one row of the gold list from its GradingRankData and gives the head a menu for visiting
 * the player's island or chatting. The visit gets two static callbacks, one closing the ranking
 * windows and one opening them again, so neither depends on this row.
 */
using System.Collections;
using System.Globalization;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Friends;
using Game.I18n;
using Game.UI;
using Game.UI.Windows;
using Game.WorldMap;

namespace Game.Ranking;

/// <summary>One player of the gold rank list: place, head (with the head menu), nick, stars and score.</summary>
public sealed class UIGradingRankItem : ScriptBehaviour
{
    public const int NickLimit = 6;

    public Image? _rankImg, _starImg;
    public Sprite?[] _rankSprites = [];
    public Text? _rankText, _star, _score;
    public HeadImage? _head;
    public HeadClickUtils? _headClick;
    public NickAndIconsUtil? _nick;

    public void Init(GradingRankData data)
    {
        MapUtil.SetTextSafe(_score, data.Score.ToString(CultureInfo.InvariantCulture));
        _head?.SetHead(data.Head);
        MapUtil.SetTextSafe(_star, data.Star.ToString(CultureInfo.InvariantCulture));
        if (_starImg is not null) _starImg.Sprite = Global.assets.GradeAssets.GetStar(2);
        _nick?.Init(new NickAndIconsUtil.NickInfo(data.Nick, NickLimit) { IsShowSex = false });
        SetRank(data.Rank);
        SetHeadClick(data);
    }

    /// <summary>Places 1 to 3 as pictures; the others as numbers in the size of their length.</summary>
    public void SetRank(int rank) => LeaderboardRank.Show(rank, _rankImg, _rankText, _rankSprites);

    private void SetHeadClick(GradingRankData data)
    {
        if (_headClick is null) return;
        // The grade is worked out from the score, as the row data is not asked for one; without a
        // manager it falls back to 0.
        var info = new UserHeadInfo(data.Uid, data.Nick, data.Head, false, data.Star, GradingMgr.Instance?.Score2Grade(data.Score) ?? 0, data.Sex);
        // Reopening runs on CoroutineProxy, because this row's window has been closed by
        // ClosePanels and could not be relied on to carry the routine.
        var visit = new CheckIslandInfo(ClosePanels, () => CoroutineProxy.Start(OpenPanels()));
        var chat = new HeadClickInfo(Language.GetText("UI.HeadOption.chat"), () => RankingWindows.Open(WinID.PrivateChat, data.Uid));
        _headClick.Init(info, visit, chat, UserCardScene.None, null);
    }

    public static void ClosePanels()
    {
        if (UIManager.Instance is not { } windows) return;
        windows.CloseWin(WinID.UIGradingRank);
        windows.CloseWin(WinID.UIGrading);
        windows.CloseWin(WinID.UIActionActivity);
    }

    /// <summary>
    /// Waits for the grading window before opening the list, so the two open in that order. The
    /// activity window that ClosePanels also closes is not reopened here.
    /// </summary>
    public static IEnumerator OpenPanels()
    {
        if (UIManager.Instance is not { } windows) yield break;
        yield return windows.OpenWin(WinID.UIGrading);
        yield return windows.OpenWin(WinID.UIGradingRank);
    }
}
