using Google.Protobuf;

namespace Game.Net.Race;

/// <summary>What the race model needs of a race channel: listeners by command id and sending.</summary>
public interface IRaceChannel
{
    void AddMsgListener(uint cmdId, Action<IMessage> msgListener);
    void RemoveMsgListener(uint cmdId, Action<IMessage> msgListener);
    bool SendMsg(IMessage protoMsg, Action<IMessage?>? onResponse = null);
}

/// <summary>The datagram channel adds the connection check that the frame store starts and stops.</summary>
public interface IRaceDatagramChannel : IRaceChannel
{
    void StartConnectChecking();
    void StopConnectChecking();
}
