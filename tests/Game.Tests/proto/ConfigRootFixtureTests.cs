/*
 * Builds a small table file by hand for a root message, decodes it through MessageCodec by runtime
 * type, and reads one field back through the protobuf descriptors, so no generated row class is
 * named here. Fixtures supplies the root name, the bytes of one row, the schema field to read and
 * the value it must give. The theory wraps those row bytes in the outer table, and the fact
 * compares the fixture names with the roots ProtoSchema lists, so a new root without a fixture
 * fails. Field numbers in the fixtures are wire numbers, so renumbering a schema field breaks its
 * case even when the name stays.
 */
using System.Collections;
using Game.Proto;
using Google.Protobuf;
using static Game.Tests.Proto.Wire;

namespace Game.Tests.Proto;

/// <summary>Each table root decodes from a hand-made file of two rows: one with a field set, one empty.</summary>
public class ConfigRootFixtureTests
{
    /// <summary>
    /// The expected value is boxed, so its CLR type counts as well as its number: 7u stands for an
    /// unsigned field and 7 for a signed one, and a boxed int does not equal a boxed uint.
    /// </summary>
    public static TheoryData<string, byte[], string, object> Fixtures => new()
    {
        { "UnionCompetitionMapConfigAry", Text(12, "mapData-7"), "mapData", "mapData-7" },
        { "ZhuanPanShowConfigAry", Varint(1, 7), "planetId", 7u },
        { "TiliWheelShowConfigAry", Varint(2, 7), "planetId", 7u },
        { "MoneyWheelShowConfigAry", Varint(2, 7), "planetId", 7u },
        { "AttackWheelShowConfigAry", Varint(1, 7), "planetId", 7u },
        { "WheelFilesConfigAry", Text(8, "commonFileName-7"), "commonFileName", "commonFileName-7" },
        { "CarnivalGainCoinConfigAry", Varint(1, 7), "launcher", 7 },
        { "CarnivalGainCoinItemConfigAry", Varint(7, 7), "scale", 7 },
        { "BetMultipleConfigAry", Text(4, "conditionType-7"), "conditionType", "conditionType-7" },
        { "SpineConfigAry", Varint(2, 7), "friendInterval", 7 },
        { "PlanetConfigAry", Text(12, "config-7"), "config", "config-7" },
        { "CoefficientConfigAry", Varint(2, 7), "coefficient", 7u },
        { "PlanetCurseConfigAry", Text(2, "privateStart-7"), "privateStart", "privateStart-7" },
        { "SceneConfigAry", Varint(3, 7), "maxIslandId", 7u },
        { "SceneCategoryConfigAry", Varint(4, 7), "maxOpenNewThemeId", 7u },
        { "SpecialABConfigAry", Text(2, "realResName-7"), "realResName", "realResName-7" },
        { "ShellConfigAry", Varint(4, 7), "product", 7u },
        { "PlanetMaxConfigAry", Varint(2, 7), "planetMaxTest", 7u },
        { "FamilyLevelConfigAry", Varint(5, 7), "dinnerLevel", 7 },
        { "IslandGradeBasicConfigAry", Varint(5, 7), "dialogSwitch", 7 },
        { "IslandGradeConfigAry", Varint(2, 7), "score", 7 },
        { "IslandGradeCoefficientConfigAry", Varint(3, 7), "coefficient", 7u },
        { "IslandNewsConfigAry", Text(10, "index-7"), "index", "index-7" },
        { "FunctionUnlockConfigAry", Varint(3, 7), "index", 7u },
        { "GuardCardConfigAry", Varint(3, 7), "seaArea", 7u },
        { "CallBackShowConfigAry", Varint(4, 7), "id", 7u },
        { "GameCrossConfigAry", Text(4, "iosUrl-7"), "iosUrl", "iosUrl-7" },
        { "FamilyTaskRewardConfigAry", Varint(1, 7), "taskGroup", 7 },
        { "PayPackageConfigAry", Varint(4, 7), "limitMinitue", 7 },
        { "PayPackageBuildConfigAry", Varint(4, 7), "maxTili", 7u },
        { "PayPackageDestoryConfigAry", Varint(2, 7), "maxCountDaily", 7u },
        { "PayPackageTongjilingConfigAry", Varint(1, 7), "maxCountWeek", 7u },
        { "PayPackageSlingshotConfigAry", Varint(3, 7), "validBeforeOutLine", 7u },
        { "PayPackagePicConfigAry", Varint(3, 7), "maxPicCount", 7u },
        { "PayPackageWheelConfigAry", Varint(1, 7), "maxCountWeek", 7u },
        { "ShareSwitchConfigAry", Varint(5, 7), "mainType", 7 },
        { "ShareReportConfigAry", Varint(7, 7), "subOfPart", 7u },
        { "FbShareConfigAry", Text(7, "buttonActionUrlIOS-7"), "buttonActionUrlIOS", "buttonActionUrlIOS-7" },
        { "ShareToMessageConfigAry", Text(9, "language-7"), "language", "language-7" },
        { "ShareBgImageConfigAry", Text(1, "shareKey-7"), "shareKey", "shareKey-7" },
        { "SmartFeedbackConfigAry", Text(4, "contentId-7"), "contentId", "contentId-7" },
        { "SmartFeedbackLangConfigAry", Text(5, "German-7"), "German", "German-7" },
        { "FBFeedImageConfigAry", Text(1, "shareKey-7"), "shareKey", "shareKey-7" },
        { "ClientGeneralConfigAry", Text(2, "value-7"), "value", "value-7" },
        { "I18NVersionLocalConfigAry", Text(1, "version-7"), "version", "version-7" },
        { "LoginPageFilesConfigAry", Text(3, "device-7"), "device", "device-7" },
        { "PlatformLanguageConfigAry", Text(2, "languageValue-7"), "languageValue", "languageValue-7" },
        { "I18NBundleConfig", Text(6, "loadPolicy-7"), "loadPolicy", "loadPolicy-7" },
    };

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void A_table_file_decodes_into_its_rows(string root, byte[] rowRecord, string field, object expected)
    {
        // Single throws when the name is missing or occurs twice, so a renamed root fails here,
        // before any decoding.
        var descriptor = ProtoSchema.Messages.Single(m => m.Name == root);
        // For the row Varint(1, 7) the file is 0A 02 08 07 followed by 0A 00: one record of field
        // 1 holding the two row bytes, then one of length zero. Even a zero-length record must add
        // a row.
        var file = Concat(Delimited(1, rowRecord), Delimited(1, []));

        Assert.True(MessageCodec.TryDecode(descriptor.ClrType, file, out var table, out var error), error);
        // The row type differs by root, so the list is taken as a plain IList and its elements as
        // IMessage.
        var rows = ((IList)descriptor.FindFieldByName("ary").Accessor.GetValue(table)).Cast<IMessage>().ToList();
        Assert.Equal(2, rows.Count);
        var accessor = rows[0].Descriptor.FindFieldByName(field).Accessor;
        Assert.Equal(expected, accessor.GetValue(rows[0]));
        // An absent number would read as 0 through GetValue, so only HasValue tells absent from
        // zero. It needs a singular field with presence, which limits what a fixture may name.
        Assert.False(accessor.HasValue(rows[1]));
    }

    [Fact]
    public void Every_table_root_has_a_fixture()
    {
        var covered = Fixtures.Select(row => (string)row[0]).ToHashSet();
        // I18NBundleConfig is appended because ConfigurationRoots does not hold it. If it did, the
        // name would stand twice here but once in the set of covered names, and the comparison
        // would fail.
        var roots = ProtoSchema.ConfigurationRoots.Select(r => r.Name).Append("I18NBundleConfig");
        // Sorting both sides makes the fixture order irrelevant, while a missing fixture and a
        // surplus one both fail.
        Assert.Equal(roots.Order(), covered.Order());
    }
}
