/*
 * Turns a chosen kind and member, or a server push, into the matching handle object; both ways
 * fill a HandleData and end in CreateUnionHandle.
 */
using Game.Core;

namespace Game.Union.Handles;

/// <summary>Makes operations; holds nothing.</summary>
public sealed class UnionHandleProxy
{
    public static UnionHandleProxy Instance => new();

    public UnionHandleBase? CreateUnionHandleMemberData(UnionHandleType kind, UnionMemberData? member)
    {
        var data = new HandleData { HandleType = kind };
        // The kind is set above because this call fills only uid, name and position.
        data.PareMemberData(member);
        return CreateUnionHandle(data);
    }

    public UnionHandleBase? CreateUnionHandleJson(JsonData? push)
    {
        var data = new HandleData();
        data.PareJsonData(push);
        return CreateUnionHandle(data);
    }

    /// <summary>
    /// None, JobChange and Fireed have no class and give null, which HandleInfoBase turns into
    /// empty texts.
    /// </summary>
    public UnionHandleBase? CreateUnionHandle(HandleData data) => data.HandleType switch
    {
        UnionHandleType.Post => new PostHandle(data),
        UnionHandleType.Demation => new DemationHandle(data),
        UnionHandleType.Fire => new FireHandle(data),
        UnionHandleType.Transfer => new TransferHandle(data),
        UnionHandleType.Exit => new ExitHandle(data),
        UnionHandleType.Join => new JoinHandle(data),
        _ => null,
    };
}
