/*
 * Compares SQL run through the writer inside a transaction with the same SQL run on a plain read
 * connection, or with a fixed row count. A small table supplies a filled row, a row of NULLs and a
 * row of zero and empty values, and the cases bind many value types to the one parameter $v. The
 * last test makes statements fail and checks that the transaction leaves no trace. Each test case
 * gets its own instance of the class, and so its own database.
 */
using LocalServer.State;
using Microsoft.Data.Sqlite;

namespace LocalServer.Tests.State;

/// <summary>
/// Inside a transaction the writer runs statements it keeps prepared from one use to the next: what they give must be
/// what a fresh command gives outside one, whatever the values bound before.
/// </summary>
public sealed class KeptStatementTests : IDisposable
{
    private sealed class RowsSchema : IStateSchema
    {
        /// <summary>
        /// Row 1 has a value in every column, row 2 only NULLs besides its id, and row 3 the values
        /// easily mistaken for NULL: zero, empty text and an empty blob.
        /// </summary>
        public IEnumerable<string> CreateStatements =>
        [
            "CREATE TABLE IF NOT EXISTS rows (id INTEGER PRIMARY KEY, number INTEGER, real REAL, text TEXT, blob BLOB);",
            "INSERT OR IGNORE INTO rows (id, number, real, text, blob) VALUES (1, 7, 2.5, 'grün', x'00ff'), (2, NULL, NULL, NULL, NULL), (3, 1, 0, '', x'');",
        ];
    }

    private readonly GameDatabase _database = new(new LocalServerOptions(), [new RowsSchema()]);

    public void Dispose() => _database.Dispose();

    /// <summary>
    /// A missing row gives null while a stored NULL gives DBNull, so the comparison also catches
    /// one being returned for the other.
    /// </summary>
    private static object? Scalar(SqliteConnection connection, SqliteTransaction? transaction, string sql, object? value)
    {
        using var command = GameDatabase.Command(connection, transaction, sql, ("$v", value));
        return command.ExecuteScalar();
    }

    /// <summary>
    /// The ids are bound as int, long, short and byte on purpose: each width must find the same
    /// row.
    /// </summary>
    public static TheoryData<string, object?> Values => new()
    {
        { "SELECT number FROM rows WHERE id = $v", 1 },
        { "SELECT real FROM rows WHERE id = $v", 1L },
        { "SELECT text FROM rows WHERE id = $v", (short)1 },
        { "SELECT blob FROM rows WHERE id = $v", (byte)1 },
        { "SELECT number FROM rows WHERE id = $v", 2 }, // NULL
        { "SELECT number FROM rows WHERE id = $v", 9 }, // no row
        { "SELECT text FROM rows WHERE id = $v", 3 }, // empty text
        { "SELECT blob FROM rows WHERE id = $v", 3 }, // empty blob
        { "SELECT $v", "grün" },
        { "SELECT $v", 2.25 },
        { "SELECT $v", true },
        { "SELECT $v", null },
        { "SELECT $v", new byte[] { 1, 2 } },
        { "SELECT typeof($v)", 1.5m }, // a decimal, bound as text
        { "SELECT COUNT(*) FROM rows WHERE number > $v", 0 },
        { "SELECT 1; SELECT $v", 5 }, // two statements: the first one's value
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_value_asked_inside_a_transaction_is_the_one_asked_outside(string sql, object? value)
    {
        // Passing no transaction here gives the reference value.
        var outside = _database.Read(connection => Scalar(connection, null, sql, value));
        var inside = _database.Transaction(() => _database.Write((connection, transaction) => Scalar(connection, transaction, sql, value)));

        Assert.Equal(outside, inside);
    }

    /// <summary>
    /// In the first case $v = $v is 0 = 0, which holds for both rows and merely puts the parameter
    /// to use, so rows 1 and 3 count as 2. The insert meets the existing id 1 and changes 0. A
    /// SELECT reports -1, as ADO.NET does for statements that change nothing.
    /// </summary>
    [Theory]
    [InlineData("UPDATE rows SET number = number + 1 WHERE id IN (1, 3) AND $v = $v", 2)]
    [InlineData("UPDATE rows SET number = 0 WHERE id = $v", 0)] // $v is 0: no such row
    [InlineData("INSERT INTO rows (id, number) VALUES (1, $v) ON CONFLICT (id) DO NOTHING", 0)]
    [InlineData("SELECT number FROM rows WHERE id > $v", -1)]
    public void A_change_counts_its_rows_as_outside_a_transaction(string sql, int changed)
    {
        var inside = _database.Transaction(() => _database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction, sql, ("$v", 0))));

        Assert.Equal(changed, inside);
    }

    [Fact]
    public void A_missing_value_or_a_failing_statement_throws_and_the_transaction_changes_nothing()
    {
        // The statement names $missing but no value is bound to it, which must throw rather than
        // write NULL.
        Assert.Throws<InvalidOperationException>(() => _database.Transaction(() => _database.Write((connection, transaction) =>
            GameDatabase.Execute(connection, transaction, "UPDATE rows SET number = $missing WHERE id = 1"))));
        Assert.Throws<SqliteException>(() => _database.Transaction(() => _database.Write((connection, transaction) =>
        {
            // This update succeeds by itself; the insert after it fails on the duplicate id 1, so
            // the rollback has to undo the update too.
            GameDatabase.Execute(connection, transaction, "UPDATE rows SET number = 100 WHERE id = 1");
            return GameDatabase.Execute(connection, transaction, "INSERT INTO rows (id) VALUES ($v)", ("$v", 1));
        })));

        // Still the 7 from the schema, not 100 and not NULL.
        Assert.Equal(7L, _database.Read(connection => Scalar(connection, null, "SELECT number FROM rows WHERE id = $v", 1)));
    }
}
