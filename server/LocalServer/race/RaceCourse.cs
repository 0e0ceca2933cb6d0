namespace LocalServer.Race;

/// <summary>
/// The server's own reading of the race map and its own boat step. It follows the same integer rules
/// as every client (2^20 to the map unit, 66 ms frames, tables times 10^11, truncating division), so
/// the finish order it reports is the one the clients replay; it shares no code with them.
/// </summary>
public sealed class RaceCourse
{
    public const long Unit = 1L << 20;
    public const long FrameMs = 66;
    public const long LayoutStep = 1677721;
    public const long Bow = 1363148;
    private const long TableOne = 100_000_000_000;
    private static readonly long[] Cos = [TableOne, 70710678119, 0, -70710678119, -TableOne, -70710678119, 0, 70710678119];
    private static readonly long[] Sin = [0, 70710678119, TableOne, 70710678119, 0, -70710678119, -TableOne, -70710678119];

    private readonly byte[] _bits;

    public RaceCourse(pb.UnionCompetitionMapConfig row)
    {
        CellLength = row.CellLength;
        Columns = CellLength == 0 ? 0 : row.TotalWidth / CellLength;
        Rows = CellLength == 0 ? 0 : row.TotalHeight / CellLength;
        _bits = Convert.FromBase64String(row.MapData);
        StartX = row.StartX / 1000 * Unit;
        StartY = row.StartY / 1000 * Unit;
        FinishX0 = row.DestBottomLeftX / 1000 * Unit;
        FinishY0 = row.DestBottomLeftY / 1000 * Unit;
        FinishX1 = row.DestTopRightX / 1000 * Unit;
        FinishY1 = row.DestTopRightY / 1000 * Unit;
    }

    public uint CellLength { get; }
    public uint Columns { get; }
    public uint Rows { get; }
    public long StartX { get; }
    public long StartY { get; }
    public long FinishX0 { get; }
    public long FinishY0 { get; }
    public long FinishX1 { get; }
    public long FinishY1 { get; }

    public long SpeedUp { get; init; } = 209;
    public long SpeedDown { get; init; } = -209;
    public long SpeedMax { get; init; } = 10065;
    public long SpeedMin { get; init; } = 2516;
    public long CollideDown { get; init; } = -838;

    /// <summary>Whether a fixed-point point is on open water; a negative point is read as cell (0, 0).</summary>
    public bool Open(long x, long y)
    {
        long row = 0, column = 0;
        var cell = (long)(uint)(CellLength << 20);
        if (x >= 0 && y >= 0 && cell != 0)
        {
            row = (uint)(y / cell);
            column = (uint)(x / cell);
        }
        if (row >= Rows || column >= Columns) return false;
        var n = row * Columns + column;
        return n / 8 < _bits.Length && (_bits[n / 8] >> (int)(n % 8) & 1) == 1;
    }

    public bool InFinish(long x, long y) => x >= FinishX0 && x <= FinishX1 && y >= FinishY0 && y <= FinishY1;

    public long Clamp(long speed) => speed < SpeedMin ? SpeedMin : speed > SpeedMax ? SpeedMax : speed;

    public static int Index(int heading) => (heading + 720) % 360 / 45;

    /// <summary>A boat of a start slot: odd slots right of the start, even ones left.</summary>
    public RaceBoat Place(uint slot)
    {
        long half = slot / 2;
        var x = slot % 2 == 1 ? StartX + half * LayoutStep + LayoutStep / 2 : StartX - LayoutStep / 2 - half * LayoutStep;
        return new RaceBoat { X = x, Y = StartY, Heading = 90 };
    }

    public void Turn(RaceBoat boat, int degrees)
    {
        if (boat.PastFinish || boat.Speed == 0) return;
        boat.Heading = (boat.Heading + degrees + 360) % 360;
    }

    public void Accelerate(RaceBoat boat, long delta)
    {
        if (boat.PastFinish || (delta <= 0 && boat.Speed == 0)) return;
        boat.Speed = Clamp(boat.Speed + delta);
    }

    public void Stop(RaceBoat boat)
    {
        if (!boat.PastFinish) boat.Speed = 0;
    }

    /// <summary>One 66 ms frame of a boat; true in the frame it crosses into the finish rectangle.</summary>
    public bool Step(RaceBoat b)
    {
        if (b.Done || b.Speed == 0) return false;
        var i = Index(b.Heading);
        var vx = Cos[i] * b.Speed / TableOne;
        var vy = Sin[i] * b.Speed / TableOne;
        long nx = b.X + vx * FrameMs, ny = b.Y + vy * FrameMs;
        var crossed = false;
        if (b.PastFinish)
        {
            b.Speed = Math.Max(0, b.Speed - b.Slowdown);
            if (b.Speed == 0) b.Done = true;
            vx = Cos[i] * b.Speed / TableOne;
            vy = Sin[i] * b.Speed / TableOne;
        }
        else if (InFinish(nx, ny))
        {
            b.PastFinish = crossed = true;
            b.Slowdown = b.Speed / 28;
        }
        if (b.Speed <= 0) return crossed;

        var bx = Cos[i] * Bow / TableOne;
        var by = Sin[i] * Bow / TableOne;
        if (Open(nx + bx, ny + by))
        {
            (b.X, b.Y) = (nx, ny);
            return crossed;
        }
        if (!b.PastFinish)
        {
            b.Heading = (b.Heading + 540) % 360;
            b.Speed = Clamp(b.Speed + CollideDown);
            return crossed;
        }
        var ax = b.X + 2 * bx + 132 * vx;
        var ay = b.Y + 2 * by + 132 * vy;
        if (Open(ax, b.Y))
        {
            b.X = ax;
            b.Heading = (720 - b.Heading) % 360;
        }
        else if (Open(b.X, ay))
        {
            b.Y = ay;
            b.Heading = (540 - b.Heading) % 360;
        }
        else
        {
            b.Speed = 0;
        }
        return crossed;
    }
}

/// <summary>One team's boat as the server steps it.</summary>
public sealed class RaceBoat
{
    public long X, Y, Speed, Slowdown;
    public int Heading;
    public bool PastFinish, Done;
    public int Command; // 4 speed up, 5 turn left, 6 turn right, 0 none
}
