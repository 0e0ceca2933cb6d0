using Engine.Scene;
using Engine.UI;
using Game.I18n;

namespace Game.Island.Scene;

/// <summary>The percentage label of a placeholder that stands for an island while its bundle loads.</summary>
public sealed class IslandLoading : ScriptBehaviour
{
    public Text? text;
    private float mProgress = -1f;

    public bool progressActive
    {
        get => text?.SceneObject.ActiveSelf ?? false;
        set => text?.SceneObject.SetActive(value);
    }

    /// <summary>The progress, clamped to 0..1; the label shows "Island.progress" with the rounded percentage.</summary>
    public float progress
    {
        get => mProgress;
        set
        {
            value = Math.Clamp(value, 0f, 1f);
            if (value == mProgress) return;
            mProgress = value;
            if (text is not null) text.Value = ProgressText(value);
        }
    }

    internal static string ProgressText(float value) =>
        Language.GetText("Island.progress").Replace("{PROGRESS}", MathF.Round(Math.Clamp(value, 0f, 1f) * 100f, MidpointRounding.AwayFromZero).ToString("0", System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);

    protected override void Awake() => progress = 0f;
}
