using Game.Core;

namespace Game.Chat;

/// <summary>The chat; for now the login's chat settings it was started with and whether chat tips may show.</summary>
public sealed class MyChatMgr : ComponentSingleton<MyChatMgr>
{
    /// <summary>Whether chat tips may be shown.</summary>
    public bool canShowChatTip = true;

    /// <summary>The "chat" object of the login reply, once <see cref="Init"/> ran.</summary>
    public JsonData? ChatSettings { get; private set; }

    /// <summary>Sets up the world room from the login reply's "chat" object.</summary>
    public void Init(JsonData? json) => ChatSettings = json;
}
