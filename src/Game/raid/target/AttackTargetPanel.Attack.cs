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

        public int GetListCount() => SetupCurrentDataList().Count;

        public int GetMultiple() => _infoData.multiple;

        public void SetTabButton()
        {
            if (Panel is not { } panel) return;
            panel._tabButtons[RevengePageIndex]?.SceneObject.SetActive(true);
            panel._tabButtons[FriendPageIndex]?.SceneObject.SetActive(!Game.App.Global.userData.IsOnNoviceGuide);
            panel._tabButtons[IslandChampionPageIndex]?.SceneObject.SetActive(_infoData.isShowIslandChampionTab);
        }

        public void Show(AttackTargetData? showTarget) => Panel?.PopInWithTarget(GetMultiple(), showTarget);

        public IReadOnlyList<AttackTargetData> SetupCurrentDataList() => Panel?._lastestDisplayListIndex switch
        {
            RevengePageIndex => [.. Random(), .. _infoData.revengeTargetList],
            FriendPageIndex => [.. _infoData.wantedTargetList, .. _infoData.friendList, .. _infoData.secondDegreeFriendList],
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
