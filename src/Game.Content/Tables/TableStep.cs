using System.Text.Json;
using System.Text.Json.Nodes;
using Game.Content.Build;
using Game.Content.Languages;

namespace Game.Content.Tables;

/// <summary>
/// Publishes the configuration tables: every table under "config/" by its server file name, the record
/// "config/gaeBytes-&lt;hash&gt;.json" from config key to server file name (named in the index as the login's
/// "gaeBytes"), and the packaged copies the configuration centre reads first: "ConfigCenter/&lt;key in lower
/// case&gt;" per packaged table, "ConfigCenter/gaeBytes" (the record) and "ConfigCenter/ConfigInfo" (the local
/// record naming the packaged copies) among the built-in resources.
/// </summary>
public sealed class TableStep : IContentStep
{
    public const string RecordName = "gaeBytes";
    public const string ConfigCenterFolder = "ConfigCenter";

    public void Build(ContentSources sources, BuiltFiles output)
    {
        var tables = TableSources.Read(sources).Append(LocaleConfig.VersionTable(LanguageSources.Read(sources).Keys))
            .Concat(Race.RaceMapTable.Read(sources) is { } raceMap ? [raceMap] : []).ToList();
        var duplicate = tables.GroupBy(t => t.ConfigKey).FirstOrDefault(g => g.Count() > 1);
        if (duplicate is not null) throw new ContentBuildException($"two sources make the table {duplicate.Key}");

        var record = new JsonObject();
        foreach (var table in tables.OrderBy(t => t.ConfigKey, StringComparer.Ordinal))
        {
            record[table.ConfigKey] = table.ServerFileName;
            output.Add($"{ContentLayout.Server}/config/{table.ServerFileName}", table.Bytes);
            if (table.Packaged) output.Add($"{ContentLayout.Resources}/{ConfigCenterFolder}/{table.PackagedName}.bytes", table.Bytes);
        }
        var recordText = record.ToJsonString(new JsonSerializerOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        var recordFile = $"{RecordName}-{ContentHash.Short(recordText)}.json";
        output.AddText($"{ContentLayout.Server}/config/{recordFile}", recordText);
        output.AddText($"{ContentLayout.Resources}/{ConfigCenterFolder}/{RecordName}.txt", recordText);
        output.Add($"{ContentLayout.Resources}/{ConfigCenterFolder}/ConfigInfo.bytes", LocalRecord(tables, recordFile));
        output.Index["configRecord"] = recordFile;
    }

    /// <summary>
    /// The packaged local record: the server file name of every packaged table and the record's name. It carries
    /// no app version, so a first start reads the record from the server and then takes every packaged table
    /// the record still names.
    /// </summary>
    private static byte[] LocalRecord(IEnumerable<ConfigTable> tables, string recordFile)
    {
        var record = tables.Where(t => t.Packaged).OrderBy(t => t.ConfigKey, StringComparer.Ordinal)
            .ToDictionary(t => t.ConfigKey, t => new Game.Assets.ConfigInfo(t.ServerFileName));
        record[Game.Assets.ConfigKeys.ConfigRecordJson] = new Game.Assets.ConfigInfo(recordFile);
        return Game.Assets.ConfigInfoFile.Serialize(record);
    }
}
