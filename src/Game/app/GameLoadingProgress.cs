namespace Game.App;

/// <summary>
/// The progress of one game login's five loading phases as one weighted value 0..1: the main scene (0.15),
/// the main UI (0.15), the login request (0.2), the island bundles (0.3) and the game modules (0.2).
/// </summary>
public sealed class GameLoadingProgress
{
    public const int Scene = 0;
    public const int Initialize = 1;
    public const int Login = 2;
    public const int AssetBundle = 3;
    public const int AssetBundleInitialize = 4;

    private static readonly float[] Weights = [0.15f, 0.15f, 0.2f, 0.3f, 0.2f];

    private readonly float[] _subProgress = new float[Weights.Length];

    /// <summary>Whether a phase changed since <see cref="ResetUpdateFlag"/>.</summary>
    public bool IsAnyUpdate { get; private set; }

    /// <summary>The weighted sum of the phases, clamped to [0, 1].</summary>
    public float CurProgress => Math.Clamp(_subProgress.Select((progress, phase) => progress * Weights[phase]).Sum(), 0f, 1f);

    /// <summary>Sets a phase's progress, clamped to [0, 1]; a value approximately equal to the stored one changes nothing.</summary>
    public void SetSubProgress(int subType, float progress)
    {
        progress = Math.Clamp(progress, 0f, 1f);
        if (Approximately(_subProgress[subType], progress)) return;
        _subProgress[subType] = progress;
        IsAnyUpdate = true;
    }

    public void ResetUpdateFlag() => IsAnyUpdate = false;

    private static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
