using System.Text.Json;
using LocalServer.State;

namespace LocalServer.Events.Trade;

/// <summary>
/// The map exploration and the fruit orders, per player: the map counts and map messages, the running exploration
/// (scene, start, helpers) and the finish waiting to be told; the fruit counts, the current batch and its cool-down,
/// and the fruit messages. Each state is one JSON document per player.
/// </summary>
public sealed class ExploreSchema : IStateSchema
{
    public IEnumerable<string> CreateStatements =>
    [
        "CREATE TABLE IF NOT EXISTS explore_maps (uid INTEGER PRIMARY KEY, state TEXT NOT NULL);",
        "CREATE TABLE IF NOT EXISTS explorations (uid INTEGER PRIMARY KEY, state TEXT NOT NULL);",
        "CREATE TABLE IF NOT EXISTS fruit_batches (uid INTEGER PRIMARY KEY, state TEXT NOT NULL);",
        "CREATE TABLE IF NOT EXISTS fruit_messages (id INTEGER PRIMARY KEY AUTOINCREMENT, uid INTEGER NOT NULL, message TEXT NOT NULL);",
    ];
}

/// <summary>Reads and writes the per-player JSON documents of those tables (inside the caller's transaction).</summary>
public sealed class ExploreStore(GameDatabase database)
{
    public T? Get<T>(string table, int uid) where T : class => database.Read(connection =>
    {
        using var command = GameDatabase.Command(connection, null, $"SELECT state FROM {table} WHERE uid = $uid", ("$uid", uid));
        return command.ExecuteScalar() is string json ? JsonSerializer.Deserialize<T>(json) : null;
    });

    public void Put<T>(string table, int uid, T state) =>
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            $"INSERT INTO {table} (uid, state) VALUES ($uid, $state) ON CONFLICT(uid) DO UPDATE SET state = $state",
            ("$uid", uid), ("$state", JsonSerializer.Serialize(state))));

    public void AddFruitMessage(int uid, JsonObject message) =>
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "INSERT INTO fruit_messages (uid, message) VALUES ($uid, $message)", ("$uid", uid), ("$message", message.ToJsonString())));

    /// <summary>Sets the state (the fifth param) of both sides' messages of an exchange offer.</summary>
    public void SetFruitExchangeState(int offerId, int state) =>
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "UPDATE fruit_messages SET message = json_set(message, '$.params[4]', $state) WHERE json_extract(message, '$.offer') = $offer",
            ("$state", state), ("$offer", offerId)));

    public JsonArray FruitMessages(int uid) => database.Read(connection =>
    {
        var list = new JsonArray();
        foreach (var (id, text) in GameDatabase.Query(connection, null, "SELECT id, message FROM fruit_messages WHERE uid = $uid ORDER BY id",
                     row => (row.GetInt64(0), row.GetString(1)), ("$uid", uid)))
        {
            if (JsonNode.Parse(text) is not JsonObject message) continue;
            message["msgID"] = message["offer"] is { } offer ? offer.GetValue<int>() : id;
            list.Add(message);
        }
        return list;
    });
}
