/*
 * Tells the base panel, slot by slot, whether a repair bubble is due, and keeps the optional
 * animator enabled only while the base reports a shown bubble.
 */
using Engine.Animation;
using Game.App;
using Game.Events.Minigames;
using Game.Island.Scene;

namespace Game.Island.Build;

/// <summary>The repair bubbles over the own island's damaged buildings (not during guide step 8, nor over a carnival bomb).</summary>
public sealed class RepairPanel : BuildingBubblePanelBase
{
    public const string TemplatePath = "Island/RepairPanel";
    public const int HiddenGuideStep = 8;

    private Animator? _animator;

    protected override void OnAwake()
    {
        _animator = SceneObject.GetComponent<Animator>();
        // Stays off until OnLateUpdate is told that a bubble shows.
        if (_animator is not null) _animator.Enabled = false;
    }

    /// <summary>
    /// The count test must come first: a slot past the list's end then yields false before the
    /// indexer can throw.
    /// </summary>
    protected override bool IsShowBubble(int index) =>
        index < _islandData.buildingDataList.Count && _islandData.buildingDataList[index].IsDamaged
        && Global.userData.Guide != HiddenGuideStep && _islandData.GetBombStatus(index) == BombStatus.None;

    protected override void OnLateUpdate(bool isShowAnyBubble)
    {
        if (_animator is not null) _animator.Enabled = isShowAnyBubble;
    }
}
