using System.Collections;
using Game.Core;

namespace Game.Chat;

/// <summary>The message centre; for now the counts shown on its entrance and how often its automatic display ran.</summary>
public sealed class MessageCenterMgr : ComponentSingleton<MessageCenterMgr>
{
    public int systemRewardCount;
    public int canHandleMailCount;

    public int ShowAutoCount { get; private set; }

    /// <summary>Requests the message list and queues the window's automatic display; no list is served yet, so it ends at once.</summary>
    public IEnumerator ShowAuto()
    {
        ShowAutoCount++;
        yield break;
    }
}
