namespace LocalServer.Events.Rivalry;

/// <summary>
/// What an island reply tells a visitor of its owner's cards: the mercy offer ("hasMercy", "reward"."money") while
/// the owner's mercy card acts and nobody protects him, and the owner's protect state from the visitor's side ("pState").
/// </summary>
public sealed class FunPropIslandKeys(FunPropStore store, TimeProvider clock)
{
    /// <summary>The friend's state for the player, as the list and the check tell it.</summary>
    public const int Normal = 0, ProtectedByMe = 1, ProtectingMe = 2, ProtectedByOther = 3, ProtectingOther = 4;

    private long Now => clock.GetUtcNow().ToUnixTimeSeconds();

    public void AddTo(int visitor, int owner, JsonObject island)
    {
        long now = Now;
        bool protectedNow = store.ProtectorOf(owner, now) is not null;
        bool mercy = store.Card(owner, FunPropStore.Mercy).InUse(now) && !protectedNow;
        island["hasMercy"] = mercy ? 1 : 0;
        island["reward"] = new JsonObject { ["money"] = mercy ? FunPropRules.MercyCoins : 0 };
        island["pState"] = StateOf(visitor, owner, now);
    }

    /// <summary>The friend's state from the player's side, or <see cref="Normal"/>.</summary>
    public int StateOf(int uid, int friend, long now)
    {
        var links = store.Links(friend, now);
        if (links.Any(link => link.Protector == uid && link.Protected == friend)) return ProtectedByMe;
        if (links.Any(link => link.Protector == friend && link.Protected == uid)) return ProtectingMe;
        if (links.Any(link => link.Protected == friend)) return ProtectedByOther;
        if (links.Any(link => link.Protector == friend)) return ProtectingOther;
        return Normal;
    }
}
