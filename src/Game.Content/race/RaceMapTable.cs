/*
 * Turns the text drawing of the race course into a single-row config table, and hands the same
 * drawing to scene code as plain rows. Read takes the drawing from the content source folder,
 * while Course takes the copy embedded in the assembly. Both go through Parse, which checks the
 * drawing and packs its grid, so a malformed drawing stops either path with a
 * ContentBuildException.
 */
using Game.Assets;
using Game.Content.Build;
using Game.Content.Tables;
using pb;

namespace Game.Content.Race;

/// <summary>
/// Makes the race map table "UnionCompetitionMap.bytes" from its drawing (race/UnionCompetitionMap.txt):
/// a "cell", a "start" and a "finish" line in map units, then one text line per grid row, row 0 first,
/// '.' open water and '#' blocked. The grid goes out as bits, row after row, least significant first.
/// </summary>
public static class RaceMapTable
{
    public const string SourceFile = "race/UnionCompetitionMap.txt";

    /// <summary>
    /// Returns null when the drawing is absent; a drawing that exists but is malformed throws from
    /// Parse instead.
    /// </summary>
    public static ConfigTable? Read(ContentSources sources)
    {
        var path = Path.Combine(sources.Root, SourceFile);
        if (!File.Exists(path)) return null;
        var row = Parse(File.ReadAllLines(path), SourceFile);
        var table = new UnionCompetitionMapConfigAry();
        table.Ary.Add(row);
        return new ConfigTable(ConfigKeys.UnionCompetitionMapConfig, table, ConfigKeys.CheckNeedPreload(ConfigKeys.UnionCompetitionMapConfig));
    }

    /// <summary>
    /// Setting lines may stand anywhere among the grid rows, and a repeated one replaces the
    /// earlier; name serves only the error messages.
    /// </summary>
    public static UnionCompetitionMapConfig Parse(IEnumerable<string> lines, string name)
    {
        uint cell = 0;
        uint[]? start = null, finish = null;
        var grid = new List<string>();
        foreach (var raw in lines)
        {
            var line = raw.Trim();
            // The space after '#' marks a remark; without it a line such as "##..#" is a grid row
            // and must get through.
            if (line.Length == 0 || line.StartsWith("# ", StringComparison.Ordinal)) continue;
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            switch (parts[0])
            {
                case "cell": cell = Numbers(parts, 1, name)[0]; break;
                case "start": start = Numbers(parts, 2, name); break;
                case "finish": finish = Numbers(parts, 4, name); break;
                default:
                    if (line.Any(c => c is not ('.' or '#'))) throw new ContentBuildException($"{name}: a grid row holds other than '.' and '#': {line}");
                    grid.Add(line);
                    break;
            }
        }
        // Zero is also the starting value, so this catches a missing "cell" line too.
        if (cell is 0 or >= 4096) throw new ContentBuildException($"{name}: the cell length must lie in 1..4095");
        if (start is null || finish is null) throw new ContentBuildException($"{name}: a start and a finish line are needed");
        if (grid.Count == 0 || grid.Any(r => r.Length != grid[0].Length)) throw new ContentBuildException($"{name}: the grid rows must be of one length");

        var columns = grid[0].Length;
        // Adding 7 rounds up to whole bytes: 3 rows of 10 columns make 30 bits, so 4 bytes.
        var bits = new byte[(grid.Count * columns + 7) / 8];
        for (var r = 0; r < grid.Count; r++)
            for (var c = 0; c < columns; c++)
                if (grid[r][c] == '.')
                {
                    // Rows follow on without padding to a byte: with 10 columns, row 2, column 3
                    // is bit 23, which sets 0x80 in byte 2.
                    var n = r * columns + c;
                    bits[n / 8] |= (byte)(1 << (n % 8));
                }
        return new UnionCompetitionMapConfig
        {
            MapId = "1", Version = "1",
            TotalWidth = (uint)columns * cell, TotalHeight = (uint)grid.Count * cell, CellLength = cell,
            StartX = start[0] * 1000, StartY = start[1] * 1000,
            DestBottomLeftX = finish[0] * 1000, DestBottomLeftY = finish[1] * 1000,
            DestTopRightX = finish[2] * 1000, DestTopRightY = finish[3] * 1000,
            MapData = Convert.ToBase64String(bits),
        };
    }

    /// <summary>The course drawing built into this assembly: its cell length, finish rectangle and grid rows, row 0 first.</summary>
    public static (uint Cell, uint[] Finish, IReadOnlyList<string> Rows) Course()
    {
        using var stream = typeof(RaceMapTable).Assembly.GetManifestResourceStream("UnionCompetitionMap.txt")
            ?? throw new ContentBuildException("the race course drawing is not built into the content assembly");
        using var reader = new StreamReader(stream);
        var lines = reader.ReadToEnd().Split('\n');
        var config = Parse(lines, SourceFile);
        // Picks the lines Parse took as grid rows, since settings and remarks hold other
        // characters; Trim also drops the '\r' left by splitting on '\n'.
        var rows = lines.Select(l => l.Trim()).Where(l => l.Length > 0 && l.All(c => c is '.' or '#')).ToList();
        // Dividing by 1000 undoes Parse's scaling, giving the finish in the drawing's own units.
        return (config.CellLength, [config.DestBottomLeftX / 1000, config.DestBottomLeftY / 1000, config.DestTopRightX / 1000, config.DestTopRightY / 1000], rows);
    }

    private static uint[] Numbers(string[] parts, int count, string name)
    {
        // The extra one is the keyword in parts[0], so surplus numbers are refused as well as
        // missing ones.
        if (parts.Length != count + 1 || !parts.Skip(1).All(p => uint.TryParse(p, out _)))
            throw new ContentBuildException($"{name}: \"{parts[0]}\" needs {count} whole numbers");
        return [.. parts.Skip(1).Select(uint.Parse)];
    }
}
