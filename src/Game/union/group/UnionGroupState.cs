namespace Game.Union;

/// <summary>What a group view shows: nothing, create, join, unbind or "joined".</summary>
public enum UnionGroupState { Nothing, Create, Join, Unbind, Joined }
