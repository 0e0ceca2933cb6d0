/*
 * Shows a reward in preview slots and announces itself through the OpenWindow and CloseWindow
 * events as it is switched on and off.
 */
using Engine.Scene;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Core;

namespace Game.Events.Trade;

/// <summary>A reward panel that the back key hides while it is shown.</summary>
public sealed class UIAdventureRewardTip : ScriptBehaviour
{
    public RewardPreviewItem[] items = [];

    protected override void Awake() => SceneObject.GetComponent<Button>()?.OnClick.AddListener(() => SceneObject.SetActive(false));

    protected override void OnEnable() =>
        EventCenter.Invoke(EventNames.OpenWindow, new BackInfo(SceneObject.Name) { close = () => SceneObject.SetActive(false) });

    /// <summary>
    /// A separate BackInfo from the one in OnEnable; the two have only the object's name in common,
    /// so it should not change while the panel is shown.
    /// </summary>
    protected override void OnDisable() => EventCenter.Invoke(EventNames.CloseWindow, new BackInfo(SceneObject.Name));

    public void Show(RewardData reward)
    {
        reward.ShowForRewardPreviewItem(items);
        SceneObject.SetActive(true);
    }
}
