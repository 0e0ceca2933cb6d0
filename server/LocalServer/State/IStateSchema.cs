namespace LocalServer.State;

/// <summary>
/// The tables of one kind of record. Every class implementing this in the server (with a parameterless
/// constructor) is run when the database opens, so its statements must be safe to repeat
/// ("CREATE TABLE IF NOT EXISTS ...").
/// </summary>
public interface IStateSchema
{
    IEnumerable<string> CreateStatements { get; }
}
