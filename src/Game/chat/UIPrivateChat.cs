using System.Collections;
using Engine.Hosting;
using Game.Core;

namespace Game.Chat;

/// <summary>The private chat window (window 27, opened with a friend's uid); until it is built, the chats asked for are only recorded.</summary>
[GameState]
public static class UIPrivateChat
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public readonly List<int> s_opened = [];
    }

    private static HostState S => HostLocal<HostState>.Value;

    private static List<int> s_opened => S.s_opened;

    /// <summary>The uids chats were opened with, in order.</summary>
    public static IReadOnlyList<int> Opened => s_opened;

    public static IEnumerator Show(int uid)
    {
        s_opened.Add(uid);
        Debug.Log("[Chat] The private chat is not in this build yet: ", uid.ToString(System.Globalization.CultureInfo.InvariantCulture));
        yield break;
    }

    internal static void ResetState(GameResetKind _) => s_opened.Clear();
}
