using System.Collections;
using Game.App;
using Game.Chat;
using Game.Core;

namespace Game.Events.Rivalry;

/// <summary>The constellation invite rooms; for now it counts the rooms asked for, and whether the event fixed the player's sign.</summary>
public sealed class ConstellationInviteMgr : ComponentSingleton<ConstellationInviteMgr>
{
    public int RoomsCreated { get; private set; }

    /// <summary>The player's sign is fixed by the constellation event.</summary>
    public bool IsSetConstellation { get; set; }

    /// <summary>The display name of a sign number; empty outside the list.</summary>
    public static string GetConstellationName(int constellation)
    {
        var names = Game.I18n.Language.GetArray(Game.Friends.UserCardData.ConstellationKeyPrefix);
        return constellation >= 0 && constellation < names.Length ? names[constellation] : "";
    }

    public IEnumerator CreatRoom()
    {
        RoomsCreated++;
        yield break;
    }
}
