using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Animation;
using Engine.Routines;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Login;
using Game.Pet;
using Game.UI;

namespace Game.Activity.Rewards;

/// <summary>
/// One reward shown in a reward phase or a pushed-reward slot: the icon under "Root/Image", the amount under
/// "NumRoot/Num", the reward's name under "NumRoot/Name" and, for pet pieces, the progress bar "NumRoot/petPatch" towards the pet's next level.
/// The kinds choose the sound, the icon scale and how the item comes in, goes out and is chosen.
/// </summary>
public class RewardItem : ScriptBehaviour
{
    protected string audioName = "";
    private Action<RewardItem>? _onClick;

    protected Transform? imageRoot;
    protected Animator? imageAnimator;
    protected Image? iconImage;
    protected Transform? numRoot;
    protected Text? numText;
    protected Text? nameText;
    private RectTransform? _plate;

    /// <summary>The dark plate under the amount (and the name, when it shows) in "NumRoot".</summary>
    public const string PlateName = "Plate";

    /// <summary>The height of the name line under the amount.</summary>
    public const float NameHeight = 28f;
    private Slider? _petPatch;
    private Text? _petPatchText;
    private SceneObject? _petPatchEffect;

    public int Index { get; private set; }
    public string PropertyKey { get; private set; } = "";
    public bool IsSelected { get; protected set; }
    public float ImageScale { get; protected set; } = 1f;
    public float TextSacle { get; protected set; } = 1f;
    public Vector3 BornPosition { get; private set; }

    public Transform? ImageRoot => imageRoot;
    public Image? IconImage => iconImage;
    public Transform? NumRoot => numRoot;
    public Text? NumText => numText;
    public Text? NameText => nameText;
    public Slider? PetPatch => _petPatch;

    protected sealed override void Awake()
    {
        InitUI();
        InitConfig();
    }

    protected virtual void InitUI()
    {
        imageRoot = Transform.Find("Root");
        imageAnimator = imageRoot?.SceneObject.GetComponent<Animator>();
        iconImage = imageRoot?.Find("Image")?.SceneObject.GetComponent<Image>();
        numRoot = Transform.Find("NumRoot");
        numText = numRoot?.Find("Num")?.SceneObject.GetComponent<Text>();
        nameText = numRoot?.Find("Name")?.SceneObject.GetComponent<Text>();
        _plate = numRoot?.Find(PlateName) as RectTransform;
        var petPatch = numRoot?.Find("petPatch");
        _petPatch = petPatch?.SceneObject.GetComponent<Slider>();
        _petPatchText = petPatch?.SceneObject.GetComponentInChildren<Text>(includeInactive: true);
        _petPatchEffect = petPatch?.Find("effect")?.SceneObject;
    }

    protected virtual void InitConfig() { }

    protected virtual void SetupScale(string propertyKey)
    {
        ImageScale = 1f;
        TextSacle = 1f;
    }

    protected virtual void SetSpecialShow(int rewardCount) { }

    public virtual void OnAppear() { }

    public virtual void OnAppearActionDone() { }

    public virtual IEnumerator BeforeHide()
    {
        yield return null;
    }

    public virtual void SetOnSelected() { }

    public virtual void SetUnSelected() { }

    /// <summary>Puts the item under its anchor where it stands (a fly-in starts there) and remembers that place.</summary>
    public void InitItem(int index, Transform anchor, Action<RewardItem>? onClick)
    {
        Index = index;
        Transform.SetParent(anchor, worldPositionStays: true);
        if (Transform is RectTransform rect) BornPosition = rect.AnchoredPosition3D;
        _onClick = onClick;
        IsSelected = false;
    }

    /// <summary>Shows the reward: icon, amount (a skin's description, "name x count" for pieces) and the pet bar.</summary>
    public void SetItem(RewardDetailData reward, int rewardCount)
    {
        PropertyKey = reward.propertyKey;
        SetupScale(PropertyKey);
        SetSpecialShow(rewardCount);
        if (iconImage is not null) StartRoutine(PropertyUtils.SetRewardIcon(iconImage, reward));
        if (PropertyKey is PropertyNames.WheelSkin)
            MapUtil.SetTextSafe(numText, Game.Wheel.Skins.WheelSkinMgr.GetDescById(reward.subKey));
        else if (PropertyKey is PropertyNames.Piece or PropertyNames.ShotBirdProp)
            MapUtil.SetTextSafe(numText, StringUtils.Format("{0} x{1}", PropertyUtils.GetPropertyNameText(PropertyKey, reward.subKey), reward.minNum));
        else
            PropertyUtils.SetRewardNumText(numText, reward, "{0}");
        SetPetPatchText(reward.minNum);
        SetNameText(reward);
    }

    /// <summary>
    /// The reward's name under its amount, so no item is a bare number. Pieces, VIP days ("2 days of VIP") and wheel
    /// skins (their description) already carry their name in the amount, and a pet piece shows its bar in that place.
    /// </summary>
    private void SetNameText(RewardDetailData reward)
    {
        if (nameText is null) return;
        bool named = PropertyKey is PropertyNames.Piece or PropertyNames.ShotBirdProp or PropertyNames.Vip or PropertyNames.WheelSkin
                     || _petPatch is { SceneObject.ActiveSelf: true };
        nameText.SceneObject.SetActive(!named);
        if (!named) nameText.Value = PropertyUtils.GetRewardNameText(reward);
        FitPlate(named);
    }

    // The plate spans the amount, and the name line below it when that shows; nothing to read, no plate.
    private void FitPlate(bool named)
    {
        if (_plate is null) return;
        bool amount = numText is { SceneObject.ActiveSelf: true } && !string.IsNullOrEmpty(numText.Value);
        _plate.SceneObject.SetActive(amount || !named);
        float below = named ? 0f : NameHeight;
        _plate.AnchoredPosition = new Vector2(_plate.AnchoredPosition.X, -below / 2f);
        _plate.SizeDelta = new Vector2(_plate.SizeDelta.X, below);
    }

    public void PlayAudio() => AudioPlayer.Play(audioName);

    protected void Click() => _onClick?.Invoke(this);

    private void SetPetPatchText(long amount)
    {
        if (_petPatch is null) return;
        int petId = 0;
        bool isPet = PropertyKey.StartsWith("pet", StringComparison.Ordinal)
                     && int.TryParse(PropertyKey.AsSpan(3), NumberStyles.None, CultureInfo.InvariantCulture, out petId);
        _petPatch.SceneObject.SetActive(isPet);
        if (!isPet || PetMgr.Instance is not { } pets) return;
        var pet = pets.GetData(petId);
        long have = pet.PatchData.ValueOnShow + amount;
        float value = pet.levelUpConsume == 0 ? 0f : (float)have / pet.levelUpConsume;
        _petPatch.Value = value == 0f ? -1f : value;
        MapUtil.SetTextSafe(_petPatchText, StringUtils.Format("{0}/{1}", have, pet.levelUpConsume));
        _petPatchEffect?.SetActive(pet.CanLevelUp);
    }
}
