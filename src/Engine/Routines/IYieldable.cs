namespace Engine.Routines;

/// <summary>
/// A custom wait for routines: the routine resumes on the first frame on which
/// <see cref="KeepWaiting"/> is false.
/// </summary>
public interface IYieldable
{
    bool KeepWaiting { get; }
}
