/*
 * Supplies the target panel with rows, tabs and island switches while it runs in attack mode.
 * RefreshSliderList records the tab and copies SetupCurrentDataList into the panel, then asks for
 * the row count, each row's template and its data, so these index calculations must agree on one
 * order: targets, invite row, header, second-degree friends. A clicked row comes back through
 * SwitchTarget, which hands SwitchIsland an island already held, or null to have it requested.
 */
using System.Collections;
using Game.Core;
using Game.I18n;
using Game.Island.Data;
using Game.Net;
using Game.Raid.Attack;
using Game.UI;

namespace Game.Raid.Target;

public sealed partial class AttackTargetPanel
{
    /// <summary>The attack mode: the spin's offer feeds the tabs, and a switch loads the row's island.</summary>
    public sealed class Attack(AttackInfoData infoData) : InteractTargetPanelService
    {
        private readonly AttackInfoData _infoData = infoData;

        private static AttackTargetPanel? Panel => Instance;

        /// <summary>
        /// The tab the list was last laid out for, not the selected one: closing the list leaves it
        /// unchanged.
        /// </summary>
        private int Tab => Panel?._lastestDisplayListIndex ?? InvalidPageIndex;

        /// <summary>The second-degree friends shown: all of them on the friends tab, else none.</summary>
        public int ShowSecondDegreesFriendCount => Tab == FriendPageIndex ? _infoData.secondDegreeFriendList.Count : 0;

        public bool IsShowSecondDegreesFriend => ShowSecondDegreesFriendCount > 0;

        /// <summary>R: the target rows before the invite row.</summary>
        private int DataCount => Panel?._currentDataList.Count ?? SetupCurrentDataList().Count;

        /// <summary>
        /// The flag adds the header, so false gives the header's offset after the targets and true
        /// that of the first second-degree friend.
        /// </summary>
        public int GetShowExtraItemCount(bool flag) =>
            (IsShowInviteItem(Tab) ? 1 : 0) + (flag && IsShowSecondDegreesFriend ? 1 : 0);

        public int GetListCount() => DataCount + GetShowExtraItemCount(true) + ShowSecondDegreesFriendCount;

        /// <summary>
        /// With 3 targets, an invite row and 2 second-degree friends the list has 3 + 2 + 2 = 7
        /// rows: index 3 is the invite row, 4 the header, 5 and 6 target rows.
        /// </summary>
        public int GetItemPrefabIndex(int index)
        {
            int r = DataCount;
            if (Tab == IslandChampionPageIndex) return InteractTargetPanelService.ChampionRow;
            if (index == r && IsShowInviteItem(Tab)) return Game.App.Global.isGuest ? InteractTargetPanelService.GuestInviteRow : InteractTargetPanelService.InviteRow;
            if (index < r || Tab < 0 || !IsShowSecondDegreesFriend) return InteractTargetPanelService.TargetRow;
            return index == r + GetShowExtraItemCount(false) ? InteractTargetPanelService.HeaderRow : InteractTargetPanelService.TargetRow;
        }

        public AttackTargetData? GetRowData(int index)
        {
            int r = DataCount;
            if (index < r) return Panel?._currentDataList[index] ?? SetupCurrentDataList()[index];
            // In that layout index 5 gives 5 - 3 - 2 = 0, the first second-degree friend; the
            // invite row and header come out negative and yield null.
            int second = index - r - GetShowExtraItemCount(true);
            return second >= 0 && second < ShowSecondDegreesFriendCount ? _infoData.secondDegreeFriendList[second] : null;
        }

        public int GetMultiple() => _infoData.multiple;

        public void SetTabButton()
        {
            if (Panel is not { } panel) return;
            panel._tabButtons[RevengePageIndex]?.SceneObject.SetActive(true);
            panel._tabButtons[FriendPageIndex]?.SceneObject.SetActive(!Game.App.Global.userData.IsOnNoviceGuide);
            panel._tabButtons[IslandChampionPageIndex]?.SceneObject.SetActive(_infoData.isShowIslandChampionTab);
        }

        public void Show(AttackTargetData? showTarget)
        {
            Panel?.PopInWithTarget(GetMultiple(), showTarget);
            // PopInWithTarget has just closed the list, so the bar stays hidden, but the reply can
            // still turn on the reward bubble.
            Panel?.StartActivityRoutine(true);
            if (!App.Global.userData.IsOnNoviceGuide) Guide.GuideMgr.Instance?.ActiveGuide(Guide.GuideID.AttackFriend);
        }

        /// <summary>
        /// Wanted targets must stay first on the friends tab, since the panel registers row 0 as
        /// the guide's target.
        /// </summary>
        public IReadOnlyList<AttackTargetData> SetupCurrentDataList() => Panel?._lastestDisplayListIndex switch
        {
            RevengePageIndex => [.. Random(), .. _infoData.revengeTargetList],
            FriendPageIndex => [.. _infoData.wantedTargetList, .. _infoData.friendList],
            IslandChampionPageIndex => _infoData.islandChampionAttckList,
            _ => [],
        };

        private IEnumerable<AttackTargetData> Random() => _infoData.randomTargetData is { } random ? [random] : [];

        public IEnumerator SwitchTarget(AttackTargetData targetData, int tab) =>
            SwitchIsland(targetData, tab, HeldIsland(targetData.uid));

        private IslandData? HeldIsland(int uid)
        {
            if (_infoData.randomIslandData is { } random && random.uid == uid) return random;
            return _infoData.wantedGuideIslandData is { } guide && guide.uid == uid ? guide : null;
        }
    }
}
