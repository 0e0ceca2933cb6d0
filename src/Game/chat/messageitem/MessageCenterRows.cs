using Game.App;
using Game.Core;

namespace Game.Chat;

/// <summary>The message centre's open drop-down row and open mail row, one each for each host (see HostLocal).</summary>
[GameState]
public static class MessageCenterRows
{
    private sealed class HostState
    {
        public MessageItemClicker? OpenRow;
        public MailItem? ReadMail;
    }

    private static HostState S => Engine.Hosting.HostLocal<HostState>.Value;

    public static MessageItemClicker? OpenRow { get => S.OpenRow; set => S.OpenRow = value; }

    public static MailItem? ReadMail { get => S.ReadMail; set => S.ReadMail = value; }

    internal static void ResetState(GameResetKind _) => (OpenRow, ReadMail) = (null, null);
}
