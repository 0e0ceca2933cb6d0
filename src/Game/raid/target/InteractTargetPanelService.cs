using System.Collections;
using Game.Raid.Attack;

namespace Game.Raid.Target;

/// <summary>What the target panel asks of the flow it serves.</summary>
public interface InteractTargetPanelService
{
    /// <summary>The row templates of the list: a target, the invite row, the guest's invite row, the second-degree header, a champion.</summary>
    public const int TargetRow = 0, InviteRow = 1, GuestInviteRow = 2, HeaderRow = 3, ChampionRow = 4;

    int GetListCount();
    int GetMultiple();
    void SetTabButton();

    /// <summary>The row template of list index <paramref name="index"/>.</summary>
    int GetItemPrefabIndex(int index);

    /// <summary>The rows between the targets and the second-degree friends: the invite row, and the header when asked for and there are any.</summary>
    int GetShowExtraItemCount(bool flag);

    /// <summary>The target a target or champion row at <paramref name="index"/> shows.</summary>
    AttackTargetData? GetRowData(int index);

    void Show(AttackTargetData? showTarget);
    IReadOnlyList<AttackTargetData> SetupCurrentDataList();
    IEnumerator SwitchTarget(AttackTargetData targetData, int tab);
}
