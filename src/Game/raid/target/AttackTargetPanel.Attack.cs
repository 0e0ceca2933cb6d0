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

        public void Show(AttackTargetData? showTarget)
        {
            if (Panel is not { } panel) return;
            if (panel._betPopText is not null) panel._betPopText.Value = StringUtils.Format(Language.GetText("Wheel.bet.tip.attack"), GetMultiple());
            CoroutineProxy.Start(panel.PopIn(GetMultiple()));
            panel.SelectTabIndex(InvalidPageIndex);
            panel.SetTargetUser(showTarget);
        }

        public IReadOnlyList<AttackTargetData> SetupCurrentDataList() => Panel?._lastestDisplayListIndex switch
        {
            RevengePageIndex => [.. Random(), .. _infoData.revengeTargetList],
            FriendPageIndex => [.. _infoData.wantedTargetList, .. _infoData.friendList, .. _infoData.secondDegreeFriendList],
            IslandChampionPageIndex => _infoData.islandChampionAttckList,
            _ => [],
        };

        private IEnumerable<AttackTargetData> Random() => _infoData.randomTargetData is { } random ? [random] : [];

        public IEnumerator SwitchTarget(AttackTargetData targetData, int tab)
        {
            if (Panel is not { } panel || AttackIslandMgr.Instance is not { } islands) yield break;
            panel._previousTargetUser = panel.currentTargetUser;
            islands.HideIsland();
            var held = HeldIsland(targetData.uid);
            if (held is not null)
            {
                panel.SelectTabIndex(InvalidPageIndex);
                panel.SetTargetUser(targetData);
                islands.ShowIsland(held);
                yield break;
            }
            int ret = 0;
            yield return islands.RequestIslandInfo(targetData, tab, (code, island) =>
            {
                ret = code;
                islands.ShowIsland(island);
            });
            if (ret == FireLimit)
            {
                if (UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(WinID.UIAttackTimesLimitTips, null, targetData));
                yield break;
            }
            panel.SelectTabIndex(InvalidPageIndex);
            if (ret != 0) ErrorCodeHelper.ProcessErrorCodeGenerally(ret, "");
            else panel.SetTargetUser(targetData);
        }

        private IslandData? HeldIsland(int uid)
        {
            if (_infoData.randomIslandData is { } random && random.uid == uid) return random;
            return _infoData.wantedGuideIslandData is { } guide && guide.uid == uid ? guide : null;
        }
    }
}
