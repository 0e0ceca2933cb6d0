using Game.Core;
using Google.Protobuf.Collections;

namespace Game.Proto.Readers;

/// <summary>Reading rows out of configuration tables without trusting the table to have them.</summary>
public static class ConfigRows
{
    /// <summary>Row 0 of a table, or null (with an error line) when the table holds no row.</summary>
    public static T? FirstRow<T>(RepeatedField<T> rows, string tableName) where T : class
    {
        if (rows.Count > 0) return rows[0];
        Debug.LogError($"ConfigRows: table {tableName} has no row");
        return null;
    }
}
