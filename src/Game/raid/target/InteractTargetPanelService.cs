using System.Collections;
using Game.Raid.Attack;

namespace Game.Raid.Target;

/// <summary>What the target panel asks of the flow it serves.</summary>
public interface InteractTargetPanelService
{
    int GetListCount();
    int GetMultiple();
    void SetTabButton();
    void Show(AttackTargetData? showTarget);
    IReadOnlyList<AttackTargetData> SetupCurrentDataList();
    IEnumerator SwitchTarget(AttackTargetData targetData, int tab);
}
