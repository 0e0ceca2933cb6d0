/*
 * Tracks an HTTPOperation's progress: Connect once posted, Finish on completion, while an
 * intercepted request stays at Init even when done.
 */
using Game.Core;
using Google.Protobuf;

namespace Game.Net.Api;

public enum HttpOpStatusType
{
    None = 0,
    Init = 1,
    Dns = 2,
    Connect = 3,
    Finish = 4,
    Max = 5,
}
