/*
 * Builds and measures protobuf tables through their descriptors, so tests need no generated
 * message types. WithRows and RowCount both reach the rows through the repeated field named "ary",
 * which a table type must have.
 */
using Game.Assets;
using Google.Protobuf;
using Google.Protobuf.Reflection;

namespace Game.Tests.Assets;

/// <summary>Tables of any config key told apart by their number of (empty) rows.</summary>
internal static class ConfigTables
{
    public static IMessage WithRows(string configKey, int rows)
    {
        var table = ConfigKeys.s_keyTypeDict[configKey].ParseFrom(ByteString.Empty);
        var ary = AryField(table);
        var list = (System.Collections.IList)ary.Accessor.GetValue(table);
        // An empty row still takes a tag and a zero length when serialised, so the row count
        // survives a round trip through bytes.
        for (int i = 0; i < rows; i++) list.Add(ary.MessageType.Parser.ParseFrom(ByteString.Empty));
        return table;
    }

    public static byte[] Bytes(string configKey, int rows) => WithRows(configKey, rows).ToByteArray();

    /// <summary>
    /// Gives -1 for a missing table, which keeps it apart from a loaded table with 0 rows.
    /// </summary>
    public static int RowCount(IMessage? table) =>
        table is null ? -1 : ((System.Collections.IList)AryField(table).Accessor.GetValue(table)).Count;

    private static FieldDescriptor AryField(IMessage table) => table.Descriptor.FindFieldByName("ary");
}
