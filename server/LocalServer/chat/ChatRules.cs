namespace LocalServer.Chat;

/// <summary>
/// How the local chat server behaves: the profile scrambler key its clients share (asked for when a bot speaks), how often a bot speaks in the
/// world room (zero: never), how soon a bot friend answers, and the speakers a new player starts with.
/// </summary>
public sealed record ChatRules(Func<string> ScrambleKey, TimeSpan BotEvery, TimeSpan BotAnswerAfter, int StartSpeakers)
{
    public static readonly ChatRules Default = new(() => "", TimeSpan.FromSeconds(6), TimeSpan.FromSeconds(1.5), 10);
}
