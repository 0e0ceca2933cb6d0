namespace Game.Net.Api;

/// <summary>
/// A finished request's reply as the decoder reads it: the URL it came from and its path, the body as text and as
/// bytes, whether it came sealed with <see cref="Key"/>, and whether the default error handling is on.
/// </summary>
public sealed record GameApiReply(string Url, string GameUrl, string Text, byte[] Bytes, bool Encrypted, string Key, bool ProcessErrorCodeByDefault);
