using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Login;

namespace Game.Activity.Rewards;

/// <summary>
/// The small reward view of feature windows: an icon and an amount ("x{0}"). Keys can have their own sprite
/// or icon scale; pieces and skin boxes are scaled from the normal scale unless set otherwise.
/// </summary>
public class RewardPreviewItem : ScriptBehaviour
{
    public sealed record SpecialSpriteInfo(string propertyName, Sprite sprite);

    public sealed record SpecialScaleInfo(string propertyName, float scale);

    private static readonly SpecialScaleInfo[] DefaultScales = [new(PropertyNames.Piece, 0.7f), new(PropertyNames.WheelSkinBox, 2f)];

    public Image? icon;
    public Text? numText;
    /// <summary>How a reward's amount reads beside its picture.</summary>
    public const string AmountFormat = "x{0}";

    public string _numFormat = AmountFormat;
    public float _normalScale = 1f;
    public readonly List<SpecialSpriteInfo> specialSprites = [];
    public readonly List<SpecialScaleInfo> specialScales = [];
    private bool _firstSet = true;

    public RewardDetailData? RewardDetailData { get; private set; }

    /// <summary>Shows the reward (none hides the item): the amount, the key's own sprite or its icon, and the key's scale.</summary>
    public virtual void SetItem(RewardDetailData? reward)
    {
        if (reward is null)
        {
            HideItem();
            return;
        }
        RewardDetailData = reward;
        if (_firstSet)
        {
            _firstSet = false;
            foreach (var scale in DefaultScales)
                if (!specialScales.Exists(s => s.propertyName == scale.propertyName))
                    specialScales.Add(scale with { scale = _normalScale * scale.scale });
        }
        SceneObject.SetActive(true);
        PropertyUtils.SetRewardNumText(numText, reward, _numFormat);
        if (icon is null) return;
        icon.SceneObject.SetActive(true);
        if (specialSprites.Find(s => s.propertyName == reward.propertyKey) is { } special)
        {
            icon.Sprite = special.sprite;
            icon.SetNativeSize();
        }
        else CoroutineProxy.Start(PropertyUtils.SetRewardIcon(icon, reward));
        float iconScale = specialScales.Find(s => s.propertyName == reward.propertyKey)?.scale ?? _normalScale;
        icon.Transform.LocalScale = new System.Numerics.Vector3(iconScale);
    }

    public void HideItem() => SceneObject.SetActive(false);
}
