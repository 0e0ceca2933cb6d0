using Game.Core;

namespace Game.Chat;

/// <summary>The notice board; for now how often its automatic display was asked for.</summary>
public sealed class NoticeBoardMgr : ComponentSingleton<NoticeBoardMgr>
{
    public int AutoShowCount { get; private set; }

    /// <summary>Requests the notice-board data and queues its display.</summary>
    public void AutoShow() => AutoShowCount++;
}
