using Game.Core;

namespace Game.Platform;

/// <summary>
/// The group services of the publisher's platforms on the device: Chirp's groups (found by group id, tied to a
/// union id) and Natter's rooms (the room id is the union's), each call answered at once for the account given.
/// A host that has them sets them among its services; without them every call fails.
/// </summary>
public interface IHalvernGroupService
{
    /// <summary>Whether the group exists; its relation "1" when the account is in it, else "4".</summary>
    GroupResult ChirpQuery(string groupId, string openId);

    /// <summary>A new group for the union, the account in it; its id in the answer.</summary>
    GroupResult ChirpCreate(string unionId, string groupName, string openId);

    GroupResult ChirpJoin(string unionId, string groupId, string openId);

    /// <summary>Unties the union's group from the union; the group and its members stay.</summary>
    GroupResult ChirpUnBind(string unionId, string groupName, string openId);

    /// <summary>Whether the account is in the room.</summary>
    GroupResult NatterQueryMeIn(string roomId, string openId);

    GroupResult NatterCreate(string roomId, string roomName, string openId);

    GroupResult NatterJoin(string roomId, string openId);
}
