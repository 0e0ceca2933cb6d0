using pb;

namespace LocalServer.Race;

/// <summary>One team of a room: its id, start slot, name and crew uids (the captain is the first).</summary>
public sealed record RaceRoomTeam(uint TeamId, uint Slot, string Name, IReadOnlyList<(uint Uid, string Name)> Crew, double Skill);

/// <summary>
/// A race room: up to eight teams, each steered by a bot captain whose crew presses after every
/// command. It makes the logic frames from 1 on, numbering the important ones, and steps every boat
/// with the server's own rules to know the finish order. Deterministic for a seed.
/// </summary>
public sealed class RaceRoom
{
    public const int MaxTeams = 8;
    public const uint FrameLimit = 15 * 240;

    private readonly RaceCourse _course;
    private readonly List<(RaceRoomTeam Team, RaceBoat Boat)> _teams = [];
    private readonly List<FSyncFrame> _frames = [];
    private readonly List<(uint TeamId, uint Frame)> _finishOrder = [];
    private readonly Random _random;
    private readonly List<(uint Frame, FSyncAction Action)> _pending = [];
    private readonly Dictionary<uint, uint> _steeredUntil = [];
    private uint _importantCount;
    private bool _over;

    public RaceRoom(RaceCourse course, IEnumerable<RaceRoomTeam> teams, int seed)
    {
        _course = course;
        _random = new Random(seed);
        foreach (var team in teams.Take(MaxTeams)) _teams.Add((team, course.Place(team.Slot)));
    }

    public IReadOnlyList<FSyncFrame> Frames => _frames;
    public IReadOnlyList<(uint TeamId, uint Frame)> FinishOrder => _finishOrder;
    public bool Over => _over;
    public uint LastFrameIndex => (uint)_frames.Count;
    public uint ImportantCount => _importantCount;
    public IEnumerable<RaceRoomTeam> Teams => _teams.Select(t => t.Team);
    public RaceBoat BoatOf(uint teamId) => _teams.First(t => t.Team.TeamId == teamId).Boat;

    /// <summary>Makes the next frame, applies it and steps every boat; the finished race makes no more.</summary>
    public FSyncFrame? NextFrame()
    {
        if (_over) return null;
        var index = (uint)_frames.Count + 1;
        var frame = new FSyncFrame { FrameIndex = index };
        if (index == 1)
            foreach (var (team, _) in _teams)
                frame.ActionList.Add(new FSyncAction { ActType = 1, Param2 = team.TeamId, Param3 = team.Slot });
        else
            Plan(index, frame);

        var finish = _teams.All(t => t.Boat.Done) || index >= FrameLimit;
        if (finish) frame.ActionList.Add(new FSyncAction { ActType = 9 });
        if (frame.ActionList.Count > 0) frame.ImpFrameIndex = ++_importantCount;

        foreach (var action in frame.ActionList) Apply(action);
        if (finish)
        {
            foreach (var (_, boat) in _teams)
            {
                if (!boat.PastFinish) boat.Speed = 0;
                boat.Done = true;
            }
            _over = true;
        }
        else
        {
            foreach (var (team, boat) in _teams)
                if (_course.Step(boat)) _finishOrder.Add((team.TeamId, index));
        }
        _frames.Add(frame);
        return frame;
    }

    private void Plan(uint index, FSyncFrame frame)
    {
        for (var i = 0; i < _teams.Count; i++)
        {
            var (team, boat) = _teams[i];
            if (boat.PastFinish) continue;
            // A team whose player captain gave a command lately is steered by that player.
            if (_steeredUntil.TryGetValue(team.TeamId, out var until) && index <= until) continue;
            // Every captain thinks every 12 frames, each at its own offset.
            if ((index + (uint)i * 3) % 12 != 0) continue;
            var command = Decide(boat);
            frame.ActionList.Add(new FSyncAction { ActType = (uint)command, Param2 = team.TeamId });
            var presses = command == 4 ? team.Crew.Count : 1;
            for (var p = 0; p < presses; p++)
            {
                var correct = _random.NextDouble() < team.Skill;
                var uid = team.Crew[p % team.Crew.Count].Uid;
                _pending.Add((index + 2 + (uint)p, new FSyncAction { ActType = correct ? 2u : 3u, Param1 = uid, Param2 = team.TeamId }));
            }
        }
        for (var p = _pending.Count - 1; p >= 0; p--)
        {
            if (_pending[p].Frame != index) continue;
            frame.ActionList.Add(_pending[p].Action);
            _pending.RemoveAt(p);
        }
    }

    /// <summary>
    /// A player captain's command for the next frame: the frame action, then the crew's bot members
    /// answer it (the listed players press for themselves). The room's own captain keeps off for 4 s.
    /// </summary>
    public void Command(uint teamId, int frameAction, IReadOnlyCollection<uint> players)
    {
        var entry = _teams.FirstOrDefault(t => t.Team.TeamId == teamId);
        if (entry.Team is null || _over) return;
        var next = (uint)_frames.Count + 1;
        _steeredUntil[teamId] = next + 60;
        _pending.Add((next, new FSyncAction { ActType = (uint)frameAction, Param2 = teamId }));
        var crew = entry.Team.Crew.Where(member => !players.Contains(member.Uid)).ToList();
        var presses = frameAction == 4 ? crew.Count : Math.Min(1, crew.Count);
        for (var p = 0; p < presses; p++)
        {
            var correct = _random.NextDouble() < entry.Team.Skill;
            _pending.Add((next + 3 + (uint)p, new FSyncAction { ActType = correct ? 2u : 3u, Param1 = crew[p].Uid, Param2 = teamId }));
        }
    }

    /// <summary>A player's press, judged already: it goes into the next frame.</summary>
    public void Press(uint teamId, uint uid, bool correct)
    {
        if (_over) return;
        _pending.Add(((uint)_frames.Count + 1, new FSyncAction { ActType = correct ? 2u : 3u, Param1 = uid, Param2 = teamId }));
    }

    /// <summary>What the room's own captain would call now for a team: 4 speed up, 5 turn left, 6 turn right.</summary>
    public int Suggest(uint teamId) => _teams.FirstOrDefault(t => t.Team.TeamId == teamId).Boat is { } boat ? Decide(boat) : 4;

    // Head for the finish along the best open heading among straight ahead and 45° either side.
    private int Decide(RaceBoat boat)
    {
        if (boat.Speed == 0) return 4;
        var goalX = (_course.FinishX0 + _course.FinishX1) / 2;
        var best = boat.Heading;
        long bestScore = long.MaxValue;
        foreach (var turn in new[] { 0, 45, -45 })
        {
            var heading = (boat.Heading + turn + 360) % 360;
            var i = RaceCourse.Index(heading);
            long ahead = 4 * RaceCourse.Unit;
            var (dx, dy) = (CosSign(i) * ahead, SinSign(i) * ahead);
            if (!_course.Open(boat.X + dx, boat.Y + dy) || !_course.Open(boat.X + dx / 2, boat.Y + dy / 2)) continue;
            var score = Math.Abs(goalX - (boat.X + dx)) / 4 + (_course.FinishY0 - (boat.Y + dy)) + (turn == 0 ? 0 : RaceCourse.Unit);
            if (score < bestScore) (best, bestScore) = (heading, score);
        }
        if (best == boat.Heading) return bestScore == long.MaxValue ? 5 : 4;
        return (best - boat.Heading + 360) % 360 == 45 ? 5 : 6;
    }

    private static long CosSign(int i) => i is 0 or 1 or 7 ? 1 : i is 3 or 4 or 5 ? -1 : 0;
    private static long SinSign(int i) => i is 1 or 2 or 3 ? 1 : i is 5 or 6 or 7 ? -1 : 0;

    private void Apply(FSyncAction action)
    {
        var entry = _teams.FirstOrDefault(t => t.Team.TeamId == action.Param2);
        var boat = entry.Boat;
        if (boat is null) return;
        switch (action.ActType)
        {
            case 2:
                if (boat.Command == 4) _course.Accelerate(boat, _course.SpeedUp);
                else if (boat.Command == 5) _course.Turn(boat, 45);
                else if (boat.Command == 6) _course.Turn(boat, -45);
                break;
            case 3:
                if (boat.Command == 4) _course.Accelerate(boat, _course.SpeedDown);
                break;
            case 4 or 5 or 6:
                boat.Command = (int)action.ActType;
                break;
            case 7:
                _course.Stop(boat);
                break;
        }
    }
}
