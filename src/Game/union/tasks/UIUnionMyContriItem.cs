/*
 * Draws one material count as "current/total" and remembers both numbers, so AddNum can raise the
 * count without being told the total again.
 */
using System.Globalization;
using Engine.Scene;
using Engine.UI;

namespace Game.Union.Tasks;

/// <summary>One material count as current over total, orange while short and green once covered.</summary>
public sealed class UIUnionMyContriItem : ScriptBehaviour
{
    public Text? foodNameLabel, FoodNumLabel;
    public int currentNum, tatol;

    public void SetData(int current, int total)
    {
        (currentNum, tatol) = (current, total);
        // The numbers are stored before this check, so AddNum keeps counting even without a label.
        if (FoodNumLabel is null) return;
        string number = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", current, total);
        // Reaching the total counts as covered: 4/5 is orange, 5/5 and 0/0 are green.
        FoodNumLabel.Value = string.Format(CultureInfo.InvariantCulture, current < total ? "<color=#FD6C04>{0}</color>" : "<color=#2dc000>{0}</color>", number);
    }

    public void AddNum(int addNum) => SetData(currentNum + addNum, tatol);
}
