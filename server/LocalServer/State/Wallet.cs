namespace LocalServer.State;

/// <summary>A player's coins and diamonds, read and changed together with a feature's own record in one transaction.</summary>
public readonly record struct Wallet(int Uid, long Money, long Diamond);
