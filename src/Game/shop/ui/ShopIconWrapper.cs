using System.Collections;
using Engine.Scene;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Login;

namespace Game.Shop;

/// <summary>
/// A product's or reward's picture at the scale its kind asks for: the coin, energy and diamond packs and the
/// subscription by their special image, anything else by its property; what is already shown is not set again.
/// </summary>
public sealed class ShopIconWrapper : ScriptBehaviour
{
    /// <summary>A property whose picture is drawn at its own scale.</summary>
    public sealed class SpecialScaleInfo
    {
        public string propertyName = "";
        public float scale = 1f;
    }

    public static readonly IReadOnlyList<string> AnimatedKeys = [PropertyNames.Diamond, PropertyNames.Money, PropertyNames.Energy, "Subscription"];

    public float scale = 1f;
    public List<SpecialScaleInfo> _specialScaleList = [];
    public Image? _icon;
    private string _imageName = "";
    private RewardDetailData? _rewardData;

    public string ImageName => _imageName;

    protected override void Awake()
    {
        _icon ??= GetComponent<Image>();
        AddDefault("piece", 0.7f);
        AddDefault("wheelSkin", 0.8f);
        Transform.LocalScale = new System.Numerics.Vector3(scale);
    }

    // A default scale, relative to the icon's own, unless the template already names the key.
    private void AddDefault(string key, float value)
    {
        if (_specialScaleList.Any(info => info.propertyName == key)) return;
        _specialScaleList.Add(new SpecialScaleInfo { propertyName = key, scale = value * scale });
    }

    public void SetIcon(RewardDetailData? reward)
    {
        if (reward is null) return;
        string name;
        if (AnimatedKeys.Contains(reward.propertyKey))
        {
            name = SpecialImage(reward);
            if (name == _imageName && _rewardData is not null) return;
        }
        else
        {
            if (_rewardData is { } shown && shown.propertyKey == reward.propertyKey && shown.subKey == reward.subKey) return;
            name = reward.propertyKey;
        }
        _rewardData = reward;
        SetImage(name);
        SetScale(name);
    }

    public void SetIcon(string name)
    {
        SetImage(name);
        SetScale(name);
    }

    /// <summary>A pack's picture name: its own special image, else the number of the property's picture.</summary>
    public static string SpecialImage(RewardDetailData reward) =>
        reward._specialImg.Length > 0 ? reward._specialImg : reward.propertyKey;

    private void SetImage(string name)
    {
        if (name.Length == 0) return;
        _imageName = name;
        if (_icon is null) return;
        _icon.SceneObject.SetActive(true);
        StartRoutine(_rewardData is { } reward ? SetSprite(_icon, reward.propertyKey, reward.subKey) : SetSprite(_icon, name, 0));
    }

    public void SetScale(string name)
    {
        float value = _specialScaleList.FirstOrDefault(info => info.propertyName == name)?.scale ?? scale;
        Transform.LocalScale = new System.Numerics.Vector3(value);
    }

    /// <summary>A property's sprite, kept at the size the image was given.</summary>
    public static IEnumerator SetSprite(Image image, string property, int subKey)
    {
        var size = image.RectTransform.SizeDelta;
        yield return PropertyUtils.SetPropertyIcon(image, property, subKey);
        image.PreserveAspect = true;
        image.RectTransform.SizeDelta = size;
    }
}
