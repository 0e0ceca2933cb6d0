namespace LocalServer.Bots;

/// <summary>
/// One kind of turn the other players take towards a player (a bomb on his building, a trade offer, a member's
/// application): its name, how long a player waits for it on average, and the act. A feature registers its turns
/// with <see cref="BotTurnRegistration.AddBotTurn(IServiceCollection, string, TimeSpan, Func{IServiceProvider, int, bool})"/>
/// in its own folder; <see cref="BotTurns"/> takes them on the server's clock.
/// </summary>
/// <param name="Name">The turn's name in the log and in a review's "bring it sooner" (e.g. "carnival-bomb").</param>
/// <param name="Every">The mean time between two of these turns towards one player who is in the game.</param>
/// <param name="Take">
/// Takes the turn towards the player if it makes sense now (the event runs, the feature is open to him, a bot is
/// his friend or fellow member, nothing of this kind already waits for him): true when the bots acted. It acts
/// through the same service code a second player's request of the kind runs, never by writing the tables.
/// </param>
public sealed record BotTurn(string Name, TimeSpan Every, Func<IServiceProvider, int, Task<bool>> Take)
{
    /// <summary>
    /// A turn that answers the player's quiet (a raid on one who does nothing): it comes once he has made no request
    /// for <see cref="Every"/>, again after each further <see cref="Every"/> of quiet, and each request starts its wait
    /// again. The pace of a review does not move it.
    /// </summary>
    public bool WhenQuiet { get; init; }
}

public static class BotTurnRegistration
{
    /// <summary>Registers a bot turn whose act finishes at once (see <see cref="BotTurn"/>).</summary>
    public static IServiceCollection AddBotTurn(this IServiceCollection services, string name, TimeSpan every,
        Func<IServiceProvider, int, bool> take) =>
        services.AddBotTurn(name, every, (provider, uid) => Task.FromResult(take(provider, uid)));

    /// <summary>Registers a bot turn whose act awaits something (a push, a room's reply).</summary>
    public static IServiceCollection AddBotTurn(this IServiceCollection services, string name, TimeSpan every,
        Func<IServiceProvider, int, Task<bool>> take)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(every, TimeSpan.Zero);
        return services.AddSingleton(new BotTurn(name, every, take));
    }

    /// <summary>
    /// Registers a turn that comes after the player's quiet of the length the server's options give (see
    /// <see cref="BotTurn.WhenQuiet"/>); none when they give none.
    /// </summary>
    public static IServiceCollection AddQuietBotTurn(this IServiceCollection services, string name, Func<LocalServerOptions, TimeSpan?> after,
        Func<IServiceProvider, int, Task<bool>> take) =>
        services.AddSingleton(provider =>
            new BotTurn(name, after(provider.GetRequiredService<LocalServerOptions>()) ?? TimeSpan.Zero, take) { WhenQuiet = true });
}
