namespace Game.Social;

/// <summary>The social platform's services the lists ask about; the local platform can invite friends.</summary>
[Core.GameState]
public static class PlatformSocialMgr
{
    private sealed class HostState
    {
        public bool CanInviteFriends = true;
    }

    private static HostState S => Engine.Hosting.HostLocal<HostState>.Value;

    /// <summary>Whether the social platform can invite friends.</summary>
    public static bool CanInviteFriends { get => S.CanInviteFriends; set => S.CanInviteFriends = value; }

    internal static void ResetState(Core.GameResetKind kind) => S.CanInviteFriends = true;
}
