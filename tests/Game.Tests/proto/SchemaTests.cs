/*
 * Pins the protobuf schema by reading its descriptors: totals, field shapes, spellings, tags and
 * equality with the local server's copy. No message is encoded here. The Server alias keeps the
 * two assemblies' pb types apart, since both define the same names. A deliberate schema change has
 * to be carried into the totals and into the split by type together.
 */
extern alias Server;
using Game.Proto;
using Google.Protobuf.Reflection;

namespace Game.Tests.Proto;

public class SchemaTests
{
    private static IEnumerable<FieldDescriptor> AllFields =>
        ProtoSchema.Messages.SelectMany(m => m.Fields.InDeclarationOrder());

    [Fact]
    public void The_schema_holds_the_stated_numbers_of_messages_enums_fields_roots_and_error_codes()
    {
        Assert.Equal(248, ProtoSchema.Messages.Count);
        Assert.Equal(19, ProtoSchema.Enums.Count);
        Assert.Equal(662, AllFields.Count());
        Assert.Equal(47, ProtoSchema.ConfigurationRoots.Count());
        Assert.Equal(770, ProtoSchema.EnumOf<pb.VORN_ERR>().Values.Count);
        Assert.Equal(9, ProtoSchema.Messages.Count(m => m.Fields.InDeclarationOrder().Count == 0));
    }

    /// <summary>
    /// The rows add up to 662, the field total asserted above, so no field has a type and shape
    /// outside this list; a new combination needs a row of its own.
    /// </summary>
    [Theory]
    [InlineData(FieldType.UInt32, false, 179)]
    [InlineData(FieldType.String, false, 145)]
    [InlineData(FieldType.Int32, false, 106)]
    [InlineData(FieldType.UInt64, false, 24)]
    [InlineData(FieldType.Int64, false, 17)]
    [InlineData(FieldType.Float, false, 4)]
    [InlineData(FieldType.Bytes, false, 4)]
    [InlineData(FieldType.Enum, false, 21)]
    [InlineData(FieldType.Message, false, 44)]
    [InlineData(FieldType.Message, true, 100)]
    [InlineData(FieldType.UInt32, true, 9)]
    [InlineData(FieldType.String, true, 8)]
    [InlineData(FieldType.Int32, true, 1)]
    public void Fields_split_by_declared_type_as_stated(FieldType type, bool repeated, int count) =>
        Assert.Equal(count, AllFields.Count(f => f.FieldType == type && f.IsRepeated == repeated));

    [Fact]
    public void Every_field_is_optional_with_presence_or_an_unpacked_list()
    {
        Assert.All(AllFields, f =>
        {
            Assert.False(f.IsRequired, f.FullName);
            Assert.False(f.IsPacked, f.FullName);
            // Repeated fields report no presence, so they are let through by the first half of the
            // condition.
            Assert.True(f.IsRepeated || f.HasPresence, f.FullName);
        });
    }

    /// <summary>
    /// Protobuf reads an unset enum field as its first listed value when no default is declared, so
    /// this order makes unset mean zero.
    /// </summary>
    [Fact]
    public void Every_enumeration_lists_its_zero_member_first() =>
        Assert.All(ProtoSchema.Enums, e => Assert.Equal(0, e.Values[0].Number));

    [Fact]
    public void Every_configuration_root_holds_one_list_ary_at_tag_1_of_its_row()
    {
        Assert.All(ProtoSchema.ConfigurationRoots, root =>
        {
            var ary = Assert.Single(root.Fields.InDeclarationOrder());
            Assert.Equal(("ary", 1, true), (ary.Name, ary.FieldNumber, ary.IsRepeated));
            // Cuts the last three characters of the root's name: PayPackageBuildConfigAry must
            // hold rows of PayPackageBuildConfig.
            Assert.Equal(root.Name[..^"Ary".Length], ary.MessageType.Name);
        });
    }

    /// <summary>
    /// Names are compared letter by letter, so tidying an odd spelling in the schema fails here.
    /// </summary>
    [Theory]
    [InlineData("curseRateAndLevel")]
    [InlineData("CarinvalBoomQueryRsp")]
    [InlineData("PayPackageDestoryConfig")]
    [InlineData("BeyondFriendResportRsp")]
    public void Message_names_keep_their_spelling(string name) =>
        Assert.Contains(ProtoSchema.Messages, m => m.Name == name);

    /// <summary>
    /// Tags cannot be guessed from names: ary has tag 2 in I18NVersionLocalConfig but tag 1 in
    /// I18NBundleConfig. Binary protobuf data carries tags and no names, so a moved tag would break
    /// the reading of existing data.
    /// </summary>
    [Theory]
    [InlineData("UnionCompetitionExchangeCaptainReq", "UID", 2)]
    [InlineData("MsgAck", "FType", 1)]
    [InlineData("I18NBundleConfigItem", "resourcePath_Android", 2)]
    [InlineData("PlanetPriceItem", "buildingPrice", 2)]
    [InlineData("UnionCompetitionCaptainCommandReq", "command", 2)]
    [InlineData("UnionCompetitionMemberListReq", "teamID", 4)]
    [InlineData("I18NVersionLocalConfig", "ary", 2)]
    [InlineData("I18NBundleConfig", "ary", 1)]
    public void Field_names_and_tags_keep_the_schema_spelling_and_gaps(string message, string field, int tag) =>
        Assert.Equal(tag, ProtoSchema.Messages.Single(m => m.Name == message).FindFieldByName(field).FieldNumber);

    [Fact]
    public void The_local_server_compiles_the_very_same_schema()
    {
        // Generated Reflection classes expose a static Descriptor property, hence the null target.
        // ToDictionary throws if two files share a name.
        var serverFiles = typeof(Server::pb.RaceReflection).Assembly.GetTypes()
            .Where(t => t.Namespace == "pb" && t.Name.EndsWith("Reflection", StringComparison.Ordinal))
            .Select(t => (FileDescriptor)t.GetProperty("Descriptor")!.GetValue(null)!)
            .ToDictionary(f => f.Name);
        // Equal counts reveal a file that only the server has; the lookup below throws for one
        // that the server lacks.
        Assert.Equal(ProtoSchema.Files.Count, serverFiles.Count);
        Assert.All(ProtoSchema.Files, f => Assert.Equal(f.SerializedData, serverFiles[f.Name].SerializedData));
    }
}
