using pb;

namespace Game.Proto.Race;

/// <summary>Finding the player's own team in an arena.</summary>
public static class RaceArena
{
    /// <summary>The <c>myTeamIndex</c> that means "no own team".</summary>
    public const uint NoTeam = uint.MaxValue;

    /// <summary>The own team's position as the arena states it, or null when it points at no team.</summary>
    public static int? OwnTeamIndex(UnionCompetitionArenaInfo arena) =>
        arena.MyTeamIndex < (uint)arena.Teams.Count ? (int)arena.MyTeamIndex : null;

    /// <summary>
    /// The first team, in list order, that has the player as captain or crew; only when the player is
    /// in no team, the arena's own <c>myTeamIndex</c>.
    /// </summary>
    public static int? FindOwnTeam(UnionCompetitionArenaInfo arena, uint playerUid)
    {
        var index = arena.Teams.ToList().FindIndex(team => HasMember(team, playerUid));
        return index >= 0 ? index : OwnTeamIndex(arena);
    }

    private static bool HasMember(UnionCompetitionTeamInfo team, uint uid) =>
        team.Captain?.BaseInfo?.Uid == uid || team.TeamMemberList.Any(member => member.BaseInfo?.Uid == uid);
}
