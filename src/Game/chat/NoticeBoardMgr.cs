using System.Collections;
using Game.Core;

namespace Game.Chat;

/// <summary>The notice board; for now how often its automatic display was asked for, and its data request.</summary>
public sealed class NoticeBoardMgr : ComponentSingleton<NoticeBoardMgr>
{
    public int AutoShowCount { get; private set; }

    /// <summary>Requests the notice-board data and queues its display.</summary>
    public void AutoShow() => AutoShowCount++;

    /// <summary>Loads the notice board's data; the board is not in this build, so it ends at once.</summary>
    public IEnumerator RequestNoticeBoardData(bool showFailTips, Action? callback)
    {
        callback?.Invoke();
        yield break;
    }
}
