using Engine.Hosting;
using Game.App;
using Game.Core;
using Game.Friends;

namespace Game.Social;

/// <summary>
/// The quiet messages to friends on the social platform. Without a platform (this edition has none) and while
/// share entries are hidden every message fails at once.
/// </summary>
public static class QuietMgr
{
    /// <summary>The social platform that carries the messages in this engine loop; null when there is none.</summary>
    public static IQuietPlatform? Platform
    {
        get => EngineLoop.TryGetCurrent(out var loop) ? loop.State<Slot>().Platform : null;
        set => EngineLoop.Current.State<Slot>().Platform = value;
    }

    /// <summary>Whether a message of the kind may go out at all (the share switch allows one of its ways).</summary>
    public static bool IsQuietEnabled(string kind) => Platform?.IsEnabled(kind) ?? false;

    /// <summary>Sends a quiet message of <paramref name="type"/> to the platform ids; whether it went out comes to <paramref name="callback"/>.</summary>
    public static void SendQuiet(string type, IReadOnlyList<string> openIds, Action<bool>? callback) =>
        SendQuiet(type, openIds, (FriendShareResult result) => callback?.Invoke(result.IsSucc));

    /// <summary>Sends a quiet message of <paramref name="type"/> to the platform ids; the result names the recipients.</summary>
    public static void SendQuiet(string type, IReadOnlyList<string> openIds, Action<FriendShareResult>? callback)
    {
        if (Unavailable(type, openIds.Count) is { } failed) callback?.Invoke(failed);
        else Platform!.Send(type, openIds, result => callback?.Invoke(result));
    }

    /// <summary>Lets the player pick among the friends on the platform and sends the message to the picked ones.</summary>
    public static void SendQuietList(string type, IReadOnlyList<FriendData> friends, Action<FriendShareResult>? callback)
    {
        if (Unavailable(type, friends.Count) is { } failed) callback?.Invoke(failed);
        else Platform!.SendList(type, friends, result => callback?.Invoke(result));
    }

    private static FriendShareResult? Unavailable(string type, int recipients)
    {
        if (Platform is not null && !Global.IsHideShareEntry) return null;
        Debug.Log("[Quiet] No social platform for ", type, " to ", recipients);
        return new FriendShareResult(FriendShareResult.ResultFlag.Fail);
    }

    private sealed class Slot
    {
        public IQuietPlatform? Platform;
    }
}
