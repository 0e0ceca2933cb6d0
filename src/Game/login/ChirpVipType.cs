namespace Game.Login;

/// <summary>The player's membership level on the publisher's messaging platform.</summary>
public enum ChirpVipType { none = 0, vip = 1, sVip = 2 }
