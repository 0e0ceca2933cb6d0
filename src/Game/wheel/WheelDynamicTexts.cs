using Engine.Scene;
using Game.Core;
using Game.Wheel.Bet;
using Game.Wheel.Reel;

namespace Game.Wheel;

/// <summary>The labels and icons of the wheel's slots, one each per slot in slot order, filled from a slot list at a multiple.</summary>
public class WheelDynamicTexts : ScriptBehaviour
{
    public WheelLocalizationText[] txts = [];
    public WheelItemIconSetter[] iconsSetter = [];

    /// <summary>Label i shows slot i at the multiple and icon i its kind, for as many slots as there are labels.</summary>
    public void Init(IReadOnlyList<WheelItem> items, int multiple)
    {
        for (int i = 0; i < Math.Min(items.Count, txts.Length); i++)
        {
            var item = items[i];
            txts[i].SetItem(new BetItemData(item.id, item.type, item.value, multiple));
            if (i < iconsSetter.Length) iconsSetter[i].SetIcon(WheelItem.GetSpecificType(item.type));
        }
    }

    /// <summary>
    /// Moves every icon under <paramref name="target"/> where it stands in the world, as its first children in slot
    /// order, so everything else of the target draws over them.
    /// </summary>
    public void InsertAndSortIconToTransform(Transform target)
    {
        for (int i = iconsSetter.Length - 1; i >= 0; i--)
        {
            if (iconsSetter[i] is not { } icon) continue;
            icon.Transform.SetParent(target, worldPositionStays: true);
            icon.Transform.SetAsFirstSibling();
        }
    }

    /// <summary>The first icon showing the slot type; null when none does.</summary>
    public WheelItemIconSetter? GetIconByType(string type) =>
        iconsSetter.FirstOrDefault(icon => icon is not null && icon.GetIconType() == type);

    /// <summary><paramref name="texts"/>[i] shows <paramref name="datas"/>[i], for the slots the wheel has.</summary>
    public static void InitAniText(IReadOnlyList<BetItemData> datas, IReadOnlyList<WheelLocalizationText> texts)
    {
        for (int i = 0; i < Math.Min(datas.Count, texts.Count); i++) texts[i].SetItem(datas[i]);
    }

    public WheelLocalizationText? this[int i]
    {
        get
        {
            if (i >= 0 && i < txts.Length) return txts[i];
            Debug.LogError("get wheelDynamicText out of range");
            return null;
        }
    }

    /// <summary>The parent of label i; null when there is none.</summary>
    public Transform? GetPos(int i) => i >= 0 && i < txts.Length ? txts[i].Transform.Parent : null;
}
