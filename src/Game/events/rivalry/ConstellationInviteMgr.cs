using System.Collections;
using Game.App;
using Game.Chat;
using Game.Core;

namespace Game.Events.Rivalry;

/// <summary>The constellation invite rooms; for now it counts the rooms asked for.</summary>
public sealed class ConstellationInviteMgr : ComponentSingleton<ConstellationInviteMgr>
{
    public int RoomsCreated { get; private set; }

    public IEnumerator CreatRoom()
    {
        RoomsCreated++;
        yield break;
    }
}
