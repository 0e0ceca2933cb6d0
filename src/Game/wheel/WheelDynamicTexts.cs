using Engine.Scene;
using Game.Core;
using Game.Wheel.Bet;
using Game.Wheel.Reel;

namespace Game.Wheel;

/// <summary>The labels of the wheel's slots, one per slot in slot order, filled from a slot list at a multiple.</summary>
public class WheelDynamicTexts : ScriptBehaviour
{
    public WheelLocalizationText[] txts = [];

    /// <summary>Label i shows slot i at the multiple, for as many slots as there are labels.</summary>
    public void Init(IReadOnlyList<WheelItem> items, int multiple)
    {
        for (int i = 0; i < Math.Min(items.Count, txts.Length); i++)
        {
            var item = items[i];
            txts[i].SetItem(new BetItemData(item.id, item.type, item.value, multiple));
        }
    }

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
