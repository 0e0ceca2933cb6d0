using System.Text;
using LocalServer.State;

namespace LocalServer.Report;

/// <summary>
/// The maker's statistics endpoint ("/report"): a form whose "info" is a record with its common header, in UTF-8
/// and Base64. It is kept beside the game server's records, under the player named by the record; a post that is
/// not such a record is refused with 400 and kept nowhere.
/// </summary>
public sealed class StatisticsModule : ILocalServerModule
{
    public const string Path = "/report";
    public const int HeaderFields = 13;

    public void ConfigureServices(IServiceCollection services, LocalServerOptions options) { }

    public void Map(WebApplication app) => app.MapPost(Path, async context =>
    {
        var logger = context.RequestServices.GetRequiredService<ILogger<StatisticsModule>>();
        string info = context.Request.HasFormContentType ? (await context.Request.ReadFormAsync()).TryGetValue("info", out var value) ? value.ToString() : "" : "";
        if (Decode(info) is not { } record)
        {
            logger.LogWarning("A statistics post without a readable record is refused");
            context.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }
        var database = context.RequestServices.GetRequiredService<GameDatabase>();
        var clock = context.RequestServices.GetRequiredService<TimeProvider>();
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "INSERT INTO stat_records (uid, content, received_at) VALUES ($uid, $content, $now)",
            ("$uid", record.Uid), ("$content", record.Text), ("$now", clock.GetUtcNow().ToUnixTimeSeconds())));
        await context.Response.WriteAsync("ok");
    });

    /// <summary>The record of an "info" value: its whole text and the uid (the first field after the header; 0 when none).</summary>
    public static (int Uid, string Text)? Decode(string info)
    {
        string text;
        try
        {
            text = Encoding.UTF8.GetString(Convert.FromBase64String(info));
        }
        catch (FormatException)
        {
            return null;
        }
        var fields = text.Split('|');
        if (fields.Length <= HeaderFields || fields[0].Length == 0) return null;
        return (int.TryParse(fields[HeaderFields], out int uid) ? uid : 0, text);
    }
}
