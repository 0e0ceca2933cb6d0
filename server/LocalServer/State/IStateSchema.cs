namespace LocalServer.State;

/// <summary>
/// The tables of one kind of record. Every class implementing this in the server (with a parameterless
/// constructor) is run when the database opens, so its statements must be safe to repeat
/// ("CREATE TABLE IF NOT EXISTS ..."); a column added to a table made before is an "ALTER TABLE ... ADD COLUMN" that
/// is passed over once the column is there. The players' schema runs first, the others in the order of their classes' full names.
/// </summary>
public interface IStateSchema
{
    IEnumerable<string> CreateStatements { get; }
}
