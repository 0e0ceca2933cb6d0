using System.Collections;
using Engine.Rendering;
using Engine.Scene;
using Engine.Timing;

namespace Game.Core;

/// <summary>Tints a model by the hour of the day through its material's "_Percent".</summary>
public sealed class SetTime : ScriptBehaviour
{
    private const string PercentProperty = "_Percent";

    /// <summary>The hour the trial routine shows next.</summary>
    public int hour;

    protected override void Start() => SetPercent((EngineClock.LocalNow.Hour + 1) / 24f);

    /// <summary>A routine for trying the tint: each second the next hour.</summary>
    public IEnumerator Start_Debug()
    {
        while (true)
        {
            SetPercent(hour % 24 / 24f);
            hour++;
            yield return Yielders.GetWaitForSeconds(1f);
        }
    }

    private void SetPercent(float percent) => GetComponent<MeshRenderer>()?.Material.SetFloat(PercentProperty, percent);
}
