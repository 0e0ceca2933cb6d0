using Google.Protobuf;

namespace Game.Net.Race;

/// <summary>A decoded message waiting in a channel for the next per-frame delivery.</summary>
public readonly record struct ReceivedPackageItem(uint CmdId, IMessage Message);
