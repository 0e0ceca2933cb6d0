using Game.App;
using Game.Core;
using Game.Login;

namespace Game.Platform;

/// <summary>
/// The store-rating prompt the server may ask for after a travel. For now the prompt is queued as a game task
/// that only counts its showing; the rating windows come with the rating feature.
/// </summary>
public sealed class RatingController : ObjectSingleton<RatingController>
{
    public const int TaskPriority = 24;

    private GameTask? _task;

    /// <summary>How many prompts the queue has let through.</summary>
    public int ShownCount { get; private set; }

    /// <summary>Queues the prompt for when the camera is about at the wheel or the island; never for a guest.</summary>
    public void ShowRatePanel()
    {
        if (Global.loginType == LoginType.Guest) return;
        _task ??= new GameTask(Show, TaskPriority, () => Global.Camera?.IsAlmostPlayOrIsland == true);
        _task.Invoke();
    }

    private void Show()
    {
        ShownCount++;
        Debug.Log("[Rating] the rating prompt's turn");
        _task?.Complete();
    }
}
