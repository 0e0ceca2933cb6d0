using Game.Core;

namespace Game.Friends;

/// <summary>
/// The energy gifts between friends; for now whether its list is being requested, whether the friends window was
/// opened this login, whether spins wait to be claimed, and the friends it was told to forget.
/// </summary>
public sealed class FriendSendEnergyMgr : ComponentSingleton<FriendSendEnergyMgr>
{
    private readonly List<int> _forgotten = [];

    /// <summary>The free-spin gift list is being requested.</summary>
    public bool IsRequestingList { get; set; }

    public IReadOnlyList<int> Forgotten => _forgotten;

    /// <summary>The friends window was opened this login.</summary>
    public bool panelOpened;

    /// <summary>Free spins wait to be claimed.</summary>
    public bool CanClaimSpins { get; set; }

    /// <summary>Forgets the gifts of a deleted friend.</summary>
    public void OnDeleteFriend(int uid) => _forgotten.Add(uid);
}
