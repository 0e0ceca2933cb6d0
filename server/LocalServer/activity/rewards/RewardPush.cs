using LocalServer.Push;

namespace LocalServer.Activity.Rewards;

/// <summary>Rewards the server pushes to a connected player outside any request: pieces of the carnival wheel.</summary>
public sealed class RewardPush(PushServer push)
{
    public const string CarnivalPieceMessage = "CarnivalPiece";

    /// <summary>Pushes carnival pieces; false when the player is not connected.</summary>
    public Task<bool> PushCarnivalPieceAsync(int uid, long pieces, CancellationToken cancellation = default) =>
        push.PushAsync(uid, CarnivalPieces(pieces), cancellation);

    /// <summary>The push of carnival pieces won away from a reply that would carry them.</summary>
    public static JsonObject CarnivalPieces(long pieces) => new()
    {
        ["msgType"] = CarnivalPieceMessage,
        ["data"] = new JsonObject { ["reward"] = new RewardAnswer().Add("carnivalPiece", pieces).Entries() },
    };
}
