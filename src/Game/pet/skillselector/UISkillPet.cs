/*
 * Shows one pet of the bar and reports clicks on it. SetPet binds the pet and the click handler
 * and draws everything, while UpdateStatus redraws only what depends on energy and ownership. The
 * selector reuses these objects for other pets, so SetPet has to replace what the last pet left.
 */
using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;
using Game.Core;

namespace Game.Pet;

/// <summary>One option of the skill bar: the pet's icon, white while its skill is ready and grey otherwise, a lock while not owned.</summary>
public sealed class UISkillPet : ScriptBehaviour
{
    public Button? btn;
    public Image? _bg;
    public Image? _icon;
    public SceneObject? _effect;
    public SceneObject? _lock;
    public Text? energy;
    private Action<UISkillPet>? _report;

    public PetData data { get; private set; } = new();

    public int id => data.id;

    protected override void Awake()
    {
        // Added once and reading _report at click time, so a reused option reports to its latest
        // handler without stacking listeners.
        btn?.OnClick.AddListener(() => _report?.Invoke(this));
    }

    public void SetPet(int petId, Action<UISkillPet> report)
    {
        data = PetMgr.Instance?.GetData(petId) ?? new PetData();
        _report = report;
        SceneObject.Name = "Pet" + petId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (_icon is not null && PetAssets.Icons?.GetSprite(petId) is { } sprite) _icon.Sprite = sprite;
        UpdateStatus();
    }

    public void UpdateStatus()
    {
        bool ready = data.CanUseSkill;
        var tint = ready ? Color.White : UISkillSelector.Grey;
        if (_bg is not null) _bg.Color = tint;
        if (_icon is not null) _icon.Color = tint;
        _lock?.SetActive(!data.IsOwn);
        _effect?.SetActive(ready);
        if (energy is not null) energy.Value = data.IsOwn ? StringUtils.Format("{0}/{1}", data.mp, data.mpMax) : "";
    }
}
