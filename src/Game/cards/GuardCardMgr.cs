using Game.Core;

namespace Game.Cards;

/// <summary>The guard cards; for now the cards friends sent.</summary>
public sealed class GuardCardMgr : ComponentSingleton<GuardCardMgr>
{
    private readonly List<JsonData?> _friendCards = [];

    public IReadOnlyList<JsonData?> FriendCards => _friendCards;

    public void OnReceiveFriendCard(JsonData? json) => _friendCards.Add(json);
}
