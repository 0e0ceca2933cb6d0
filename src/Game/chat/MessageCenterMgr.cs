using Game.Core;

namespace Game.Chat;

/// <summary>The message centre; for now the counts shown on its entrance.</summary>
public sealed class MessageCenterMgr : ComponentSingleton<MessageCenterMgr>
{
    public int systemRewardCount;
    public int canHandleMailCount;
}
