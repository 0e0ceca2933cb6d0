namespace Game.Union.Handles;

/// <summary>A demotion by one rank.</summary>
public sealed class DemationHandle(HandleData data)
    : RankChangeHandle(UnionHandleType.Demation, data, 1, "UI.union.handle.demation", "UI.union.handle.demationSucc", "UI.union.jobchange.down", "ui.union.handle.down");
