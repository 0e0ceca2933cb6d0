/*
 * Fills the title block from one PetData: Init copies the name, fragment progress, level and owned
 * state into the widgets once, so a caller runs it again after the pet has changed. Start
 * separately hands the fragment bar to the guide as a target.
 */
using System.Globalization;
using Engine.Scene;
using Engine.UI;
using Game.Guide;

namespace Game.Pet;

/// <summary>The detail page's title: the pet's name, its fragments against the next level, and its level.</summary>
public sealed class UIPet2ndTitle : ScriptBehaviour
{
    public Text? _nick, _patchNum, _lvText;
    public Slider? _patchSlider;
    public SceneObject? _lv;
    private PetData? _data;

    protected override void Start()
    {
        if (_patchSlider is not null) GuideMgr.Instance?.SetTarget(GuideTargetID.PetPatch, _patchSlider.Transform, GuideTargetType.UI);
    }

    public void Init(PetData? data)
    {
        // A null pet leaves the earlier texts and bar standing.
        if (data is null) return;
        _data = data;
        if (_nick is not null) _nick.Value = data.name;
        var (text, value) = UIPetCard.Fragments((long)data.PatchData.realValue, data.levelUpConsume);
        if (_patchNum is not null) _patchNum.Value = text;
        if (_patchSlider is not null) _patchSlider.Value = value;
        _lv?.SetActive(data.IsOwn);
        if (_lvText is not null) _lvText.Value = data.level.ToString(CultureInfo.InvariantCulture);
    }
}
