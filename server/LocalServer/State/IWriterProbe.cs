namespace LocalServer.State;

/// <summary>
/// Where a request's time on the database's writer goes, for the load benchmark. Set on
/// <see cref="GameDatabase.Probe"/>; without one (always, outside the benchmark) nothing is measured.
/// Called only on the writer, one transaction at a time.
/// </summary>
public interface IWriterProbe
{
    /// <summary>A step of a transaction took <paramref name="ticks"/> (stopwatch ticks) and allocated <paramref name="bytes"/>.</summary>
    void Step(string name, long ticks, long bytes);

    /// <summary>
    /// A statement of a transaction was run: <paramref name="ticks"/> from its command's taking to its handing back
    /// (binding, SQLite's own work and the reading of its rows).
    /// </summary>
    void Statement(string sql, long ticks);
}
