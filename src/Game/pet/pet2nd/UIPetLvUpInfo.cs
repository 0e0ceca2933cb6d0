/*
 * Fills the skill table in two ways: Show stores a pet and draws it, and PlayTextEffect redraws
 * the stored pet before showing the level-up effect for a second. Both go through RefreshPanel,
 * which draws nothing until Show has set a pet.
 */
using System.Collections;
using System.Globalization;
using Engine.Routines;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.I18n;

namespace Game.Pet;

/// <summary>The skill table of the detail page: the skill, its cost and the energy maximum now and next level, and a rate row.</summary>
public sealed class UIPetLvUpInfo : ScriptBehaviour
{
    public Text? describe;
    public Text?[] line0 = new Text?[2];
    public Text?[] line1 = new Text?[3];
    public Text?[] line2 = new Text?[2];
    public SceneObject? _lineMid;
    public SceneObject[] nexts = [];
    public SceneObject? _lvUpEffect;
    private PetData? _data;

    public int id => _data?.id ?? 0;

    /// <summary>The label of the ability row by pet, null for the pets that have none.</summary>
    public static string? AbilityKey(int petId) => petId switch
    {
        PetID.goldFish => "UI.Pet.Detail.AbilityGoldFish",
        PetID.turtle or PetID.starFish => "UI.Pet.Detail.Possibility",
        PetID.shark => "UI.Pet.Detail.AbilityShark",
        _ => null,
    };

    /// <summary>
    /// Hidden again on each enable, because a disable during PlayTextEffect's wait could otherwise
    /// leave the effect showing.
    /// </summary>
    protected override void OnEnable() => _lvUpEffect?.SetActive(false);

    public void Show(PetData data)
    {
        _data = data;
        RefreshPanel();
    }

    public void RefreshPanel()
    {
        if (_data is not { } pet) return;
        Set(describe, pet.skill);
        Set(line0[0], pet.mpConsume.ToString(CultureInfo.InvariantCulture));
        Set(line2[0], pet.mpMax.ToString(CultureInfo.InvariantCulture));
        bool own = PetMgr.Instance?.OwnPet(pet.id) ?? false;
        // The next-level objects show only for an owned pet; for others, line0[1] and line2[1]
        // keep their earlier text.
        foreach (var next in nexts) next.SetActive(own);
        if (own)
        {
            Set(line0[1], pet.nextMpConsume.ToString(CultureInfo.InvariantCulture));
            Set(line2[1], pet.mpNextMax.ToString(CultureInfo.InvariantCulture));
        }
        // Switched on first, because an earlier pet without an ability label may have switched the
        // row off.
        _lineMid?.SetActive(true);
        if (AbilityKey(pet.id) is not { } key)
        {
            _lineMid?.SetActive(false);
            return;
        }
        Set(line1[0], Language.GetText(key));
        Set(line1[1], StringUtils.Format("{0}%", pet.rate));
        Set(line1[2], StringUtils.Format("{0}%", pet.nextRate));
    }

    private static void Set(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }

    public IEnumerator PlayTextEffect(Action? callBack)
    {
        RefreshPanel();
        _lvUpEffect?.SetActive(true);
        yield return new WaitForSeconds(1f);
        // The callback runs while the effect is still visible and the new figures are already
        // drawn.
        callBack?.Invoke();
        _lvUpEffect?.SetActive(false);
    }
}
