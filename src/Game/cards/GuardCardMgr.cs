using Game.Core;

namespace Game.Cards;

/// <summary>The guard cards; for now the cards friends sent and whether the card configuration arrived.</summary>
public sealed class GuardCardMgr : ComponentSingleton<GuardCardMgr>
{
    private readonly List<JsonData?> _friendCards = [];

    public IReadOnlyList<JsonData?> FriendCards => _friendCards;

    /// <summary>Set when the card configuration has arrived.</summary>
    public bool ConfigArrived { get; set; }

    public void OnReceiveFriendCard(JsonData? json) => _friendCards.Add(json);

    public bool IsConfigBack() => ConfigArrived;
}
