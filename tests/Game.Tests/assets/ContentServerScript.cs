using Engine.Testing.Fakes;
using Game.Assets;
using Game.Core;

namespace Game.Tests.Assets;

/// <summary>
/// A content server scripted on <see cref="FakeWeb"/>: a record file naming one server file per table,
/// and each table under its server file name, its version told by its row count.
/// </summary>
internal sealed class ContentServerScript(FakeWeb web)
{
    public const string CdnRoot = "http://cdn.test/";
    public const string RecordName = "gaeBytes_1.json";

    private readonly Dictionary<string, string> _record = [];

    public FakeWeb Web { get; } = web;

    /// <summary>The login reply that names the record.</summary>
    public JsonData LoginReply(string recordName = RecordName)
    {
        var reply = JsonData.NewObject();
        reply["CDN_ROOT"] = CdnRoot;
        reply["APP_ROOT"] = "http://app.test/";
        reply[ConfigKeys.ConfigRecordJson] = recordName;
        return reply;
    }

    /// <summary>Publishes every preload table in version 1.</summary>
    public ContentServerScript PublishPreloadTables()
    {
        foreach (var key in ConfigKeys.s_preLoadConfigList) Publish(key, 1);
        return this;
    }

    /// <summary>Publishes a table of <paramref name="version"/> rows under "{key}_v{version}".</summary>
    public ContentServerScript Publish(string configKey, int version, int? afterFrames = null)
    {
        string serverFile = ServerFile(configKey, version);
        _record[configKey] = serverFile;
        Web.On(CdnRoot + "config/" + serverFile, FakeWebReply.Bytes(ConfigTables.Bytes(configKey, version)), afterFrames);
        return this;
    }

    /// <summary>Publishes <paramref name="table"/> itself under "{key}_v{version}".</summary>
    public ContentServerScript PublishTable(string configKey, Google.Protobuf.IMessage table, int version = 1)
    {
        string serverFile = ServerFile(configKey, version);
        _record[configKey] = serverFile;
        Web.On(CdnRoot + "config/" + serverFile, FakeWebReply.Bytes(Google.Protobuf.MessageExtensions.ToByteArray(table)));
        return this;
    }

    /// <summary>Names a server file in the record that the server does not have.</summary>
    public ContentServerScript ListMissing(string configKey)
    {
        _record[configKey] = ServerFile(configKey, 404);
        return this;
    }

    /// <summary>Serves the record as it stands, with any extra members.</summary>
    public ContentServerScript PublishRecord(string recordName = RecordName, params (string Name, string Value)[] extra)
    {
        var json = RecordJson(extra);
        Web.On(CdnRoot + "config/" + recordName, FakeWebReply.Text(json.ToJson()));
        return this;
    }

    public JsonData RecordJson(params (string Name, string Value)[] extra)
    {
        var json = JsonData.NewObject();
        foreach (var (key, file) in _record) json[key] = file;
        foreach (var (name, value) in extra) json[name] = value;
        return json;
    }

    public int RequestsTo(string serverFile) => Web.CallsTo(CdnRoot + "config/" + serverFile).Count();

    public int TableRequests => Web.Calls.Count(c => c.Url.Contains("_v", StringComparison.Ordinal));

    public static string ServerFile(string configKey, int version) => Path.GetFileNameWithoutExtension(configKey) + "_v" + version + ".bytes";
}
