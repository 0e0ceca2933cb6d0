namespace Game.App;

/// <summary>
/// The progress of one game login as one value from 0 to 1: five loading phases, each with its own weight.
/// The login state machine makes a new one for each game login and hands its value to the login window's bar
/// whenever a phase changed.
/// </summary>
public sealed class GameLoadingProgress
{
    public const int Scene = 0;
    public const int Initialize = 1;
    public const int Login = 2;
    public const int AssetBundle = 3;
    public const int AssetBundleInitialize = 4;

    /// <summary>How close to 1 the weighted sum may fall and still count as a full bar.</summary>
    public const float CompleteTolerance = 1e-4f;

    // Indexed by phase, so the sum always adds the phases in the same order.
    private static readonly float[] s_weights = [0.15f, 0.15f, 0.2f, 0.3f, 0.2f];

    private readonly float[] _subProgress = new float[s_weights.Length];

    /// <summary>The weight of each phase; together they make 1.</summary>
    public static IReadOnlyList<float> Weights => s_weights;

    /// <summary>Set when a phase's progress changed; cleared by <see cref="ResetUpdateFlag"/>.</summary>
    public bool IsAnyUpdate { get; private set; }

    /// <summary>
    /// The weighted sum of the phases, clamped to [0, 1]. A sum within <see cref="CompleteTolerance"/> of 1 is 1,
    /// so a full bar (and the game start that waits for it) never hangs on a rounding error.
    /// </summary>
    public float CurProgress
    {
        get
        {
            float sum = 0f;
            for (int phase = 0; phase < s_weights.Length; phase++) sum += _subProgress[phase] * s_weights[phase];
            return sum >= 1f - CompleteTolerance ? 1f : Math.Clamp(sum, 0f, 1f);
        }
    }

    /// <summary>The phase's own progress, 0 to 1.</summary>
    public float GetSubProgress(int subType) => _subProgress[subType];

    /// <summary>Sets a phase's progress (clamped to [0, 1]); a value equal to the stored one changes nothing.</summary>
    public void SetSubProgress(int subType, float progress)
    {
        if (subType < 0 || subType >= _subProgress.Length)
            throw new ArgumentOutOfRangeException(nameof(subType), subType, "no such loading phase");
        if (Approximately(_subProgress[subType], progress)) return;
        _subProgress[subType] = Math.Clamp(progress, 0f, 1f);
        IsAnyUpdate = true;
    }

    public void ResetUpdateFlag() => IsAnyUpdate = false;

    /// <summary>Equal within a millionth of the larger magnitude, and never closer than eight times the smallest float.</summary>
    public static bool Approximately(float a, float b) =>
        Math.Abs(b - a) < Math.Max(1e-6f * Math.Max(Math.Abs(a), Math.Abs(b)), float.Epsilon * 8f);
}
