namespace Game.Union.Handles;

/// <summary>A promotion by one rank.</summary>
public sealed class PostHandle(HandleData data)
    : RankChangeHandle(UnionHandleType.Post, data, -1, "UI.union.handle.post", "UI.union.handle.postSucc", "UI.union.jobchange.up", "ui.union.handle.up");
