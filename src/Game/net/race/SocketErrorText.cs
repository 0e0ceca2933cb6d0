using System.Net.Sockets;
using Game.Core;

namespace Game.Net.Race;

/// <summary>How the race connections word an error in their warning line.</summary>
internal static class SocketErrorText
{
    /// <summary>"Socket Exception, ErrCode={0}, Info={1}" for a socket error, "NetworkMgr Exception: Type={0}, Info={1}" for any other.</summary>
    public static string Of(Exception error) => error is SocketException socketError
        ? StringUtils.Format("Socket Exception, ErrCode={0}, Info={1}", socketError.SocketErrorCode, error)
        : StringUtils.Format("NetworkMgr Exception: Type={0}, Info={1}", error.GetType().Name, error);
}
