/*
 * Runs the same panel for choosing whom a help card goes to, with friends as the only tab. The
 * panel copies the friend list before it asks for row counts, templates and data, and an invite
 * row may follow the last friend. Choosing a row shows the random island at once if its uid is
 * that friend's; otherwise SwitchIsland requests one.
 */
using System.Collections;
using Game.Core;
using Game.Friends.Help;
using Game.I18n;
using Game.Net;
using Game.Raid.Attack;
using Game.UI;

namespace Game.Raid.Target;

public sealed partial class AttackTargetPanel
{
    /// <summary>The help mode: only the friends tab, listing the friends the help card can go to.</summary>
    public sealed class Help(FriendHelpInfoData infoData) : InteractTargetPanelService
    {
        private readonly FriendHelpInfoData _infoData = infoData;

        private static AttackTargetPanel? Panel => Instance;

        private int Tab => Panel?._lastestDisplayListIndex ?? InvalidPageIndex;

        /// <summary>
        /// Without a panel the tab is unknown too, so the fallback list is empty and the count 0.
        /// </summary>
        private int DataCount => Panel?._currentDataList.Count ?? SetupCurrentDataList().Count;

        public int GetListCount() => DataCount + (IsShowInviteItem(Tab) ? 1 : 0);

        public int GetShowExtraItemCount(bool flag) => (flag ? 1 : 0) + (IsShowInviteItem(Tab) ? 1 : 0);

        /// <summary>
        /// With 4 friends and the invite row shown the list has 5 rows, and index 4 is the invite
        /// row.
        /// </summary>
        public int GetItemPrefabIndex(int index) =>
            index == DataCount && IsShowInviteItem(Tab)
                ? Game.App.Global.isGuest ? InteractTargetPanelService.GuestInviteRow : InteractTargetPanelService.InviteRow
                : InteractTargetPanelService.TargetRow;

        /// <summary>
        /// The invite row's index equals DataCount, so it gets null instead of a read past the end.
        /// </summary>
        public AttackTargetData? GetRowData(int index) =>
            index >= 0 && index < DataCount ? Panel?._currentDataList[index] ?? SetupCurrentDataList()[index] : null;

        public int GetMultiple() => _infoData.multiple;

        public void SetTabButton()
        {
            if (Panel is not { } panel) return;
            panel._tabButtons[RevengePageIndex]?.SceneObject.SetActive(false);
            panel._tabButtons[FriendPageIndex]?.SceneObject.SetActive(true);
            panel._tabButtons[IslandChampionPageIndex]?.SceneObject.SetActive(false);
        }

        public void Show(AttackTargetData? showTarget) => Panel?.PopInWithTarget(GetMultiple(), showTarget);

        public IReadOnlyList<AttackTargetData> SetupCurrentDataList() =>
            Panel?._lastestDisplayListIndex == FriendPageIndex ? _infoData.friendList : [];

        public IEnumerator SwitchTarget(AttackTargetData targetData, int tab) =>
            SwitchIsland(targetData, tab, _infoData.randomIslandData is { } random && random.uid == targetData.uid ? random : null);
    }
}
