using Engine.Scene;
using Engine.UI;

namespace Game.Activity.Rewards;

/// <summary>
/// A ranked rule row: an inner text (hidden for good once empty) and as many preview items as the rewards need,
/// made from the row's item template under its layout.
/// </summary>
public sealed class UIRuleRewardDetail : ScriptBehaviour
{
    public Text? innerText;
    public SceneObject? itemTemplate;
    public Transform? layout;

    private readonly List<RewardPreviewItem> _items = [];

    /// <summary>The rank is the caller's; the row shows the same for every rank.</summary>
    public void SetItem(int rank, string inner, RewardData reward)
    {
        if (innerText is not null)
        {
            if (inner.Length == 0) innerText.SceneObject.SetActive(false);
            innerText.Value = inner;
        }
        if (itemTemplate is not null && layout is not null) reward.ShowByAutoLoadPreviewItem(itemTemplate, layout, _items);
    }
}
