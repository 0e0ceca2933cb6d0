/*
 * Plays the coins won as a routine that the window waits on before it applies the reward. The
 * first figure is the total divided by the multiple, beside an "x" label; after a pause the full
 * total replaces it and the label goes.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Routines;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.Core;

namespace Game.Events.Minigames;

/// <summary>The coins won: the amount of one bet first with its multiple, then the whole amount.</summary>
public sealed class GainMoneyItem : ScriptBehaviour
{
    public const float SingleSeconds = 1f;
    public const float MultipleSeconds = 1.2f;

    public Text? valueText, multipleText;

    public IEnumerator Show(long totalMoney, int multiple)
    {
        // Keeps the divisor at 1 or more, so a multiple of zero counts as a single bet.
        multiple = Math.Max(1, multiple);
        // Whole-number division drops the remainder: 1000 at a multiple of 3 shows 333 first,
        // while the later figure is the exact 1000.
        if (valueText is not null) valueText.Value = Utils.FormatMoneyString((totalMoney / multiple).ToString(CultureInfo.InvariantCulture));
        multipleText?.SceneObject.SetActive(multiple > 1);
        if (multipleText is not null) multipleText.Value = string.Format(CultureInfo.InvariantCulture, "x{0}", multiple);
        Transform.LocalScale = new Vector3(0.4f);
        Transform.TweenScale(1f, 0.35f).SetEase(Ease.OutBack);
        yield return new WaitForSeconds(multiple > 1 ? MultipleSeconds : SingleSeconds);
        OnShowMoneyDownDone(totalMoney);
        yield return new WaitForSeconds(SingleSeconds);
    }

    public void OnShowMoneyDownDone(long totalMoney)
    {
        if (valueText is not null) valueText.Value = Utils.FormatMoneyString(totalMoney.ToString(CultureInfo.InvariantCulture));
        multipleText?.SceneObject.SetActive(false);
    }
}
