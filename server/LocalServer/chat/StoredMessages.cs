namespace LocalServer.Chat;

/// <summary>One message of a player as stored.</summary>
public sealed record StoredMessage(int Type, int SubType, int Sender, string Name, int Picture, string Title, string Body, string RewardType, long RewardNum, long SentAt);

/// <summary>One mail of a player as stored.</summary>
public sealed record StoredMail(string Title, string SubTitle, string Content, string RewardType, long RewardNum, long SentAt, long EndAt);
