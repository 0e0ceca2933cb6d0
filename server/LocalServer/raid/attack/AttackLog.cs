namespace LocalServer.Raid.Attack;

/// <summary>Something that follows every attack on an island (a bounty counting its target's attacks): told once the shot is logged.</summary>
public interface IAttackWatcher
{
    void Attacked(AttackEntry attack);
}

/// <summary>
/// Logs a shot at an island, by a player or a bot, and tells every <see cref="IAttackWatcher"/> of it in the same
/// transaction: the one door through which an attack is recorded.
/// </summary>
public sealed class AttackLog(AttackStore store, IEnumerable<IAttackWatcher> watchers)
{
    public void Write(AttackEntry attack)
    {
        store.Write(attack);
        foreach (var watcher in watchers) watcher.Attacked(attack);
    }
}
