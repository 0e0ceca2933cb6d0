using Game.Core;

namespace Game.Cards;

/// <summary>The guard cards; for now the cards friends sent and whether the card configuration arrived.</summary>
public sealed class GuardCardMgr : ComponentSingleton<GuardCardMgr>
{
    private readonly List<JsonData?> _friendCards = [];

    public IReadOnlyList<JsonData?> FriendCards => _friendCards;

    /// <summary>Whether the guard-card album entrance shows on the main screen.</summary>
    public bool CanShowEntrance;

    /// <summary>Set when the card configuration has arrived.</summary>
    public bool ConfigArrived { get; set; }

    public void OnReceiveFriendCard(JsonData? json) => _friendCards.Add(json);

    public bool IsConfigBack() => ConfigArrived;

    /// <summary>The stars the card album adds to the player's count.</summary>
    public int CardIncreaseStarNum;
}
