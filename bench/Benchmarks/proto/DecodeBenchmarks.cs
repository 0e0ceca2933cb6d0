/*
 * Builds two synthetic protobuf messages, serialises each once, and times turning those bytes back
 * into objects by two routes. Setup fills the byte arrays that the benchmarks share and only read,
 * so it must run before them. For each payload one benchmark calls the generated parser directly
 * and the other goes through MessageCodec, so the gap between the two is what the codec adds. Each
 * returns its message, which keeps the work from being optimised away.
 */
using BenchmarkDotNet.Attributes;
using Game.Proto;
using Google.Protobuf;
using pb;

namespace Benchmarks.Proto;

/// <summary>
/// The codec's decode (parse plus the schema checks) against the protobuf runtime's bare parse of the
/// same bytes: a 10,000-row island table (no enumerations, nested rows) and a 1,000-message chat
/// batch (two enumeration fields per message).
/// </summary>
[MemoryDiagnoser]
public class DecodeBenchmarks
{
    private byte[] _islandTable = [];
    private byte[] _chatBatch = [];

    [GlobalSetup]
    public void Setup()
    {
        _islandTable = IslandTable(10_000).ToByteArray();
        _chatBatch = ChatBatch(1_000).ToByteArray();
    }

    /// <summary>
    /// The ratios of the other benchmarks, the chat ones included, are taken against this one.
    /// </summary>
    [Benchmark(Baseline = true)]
    public IMessage IslandTableRuntimeParse() => PlanetConfigAry.Parser.ParseFrom(_islandTable);

    /// <summary>
    /// A rejected table comes back as null instead of throwing, so a row that breaks the codec's
    /// checks would shorten the measured time without failing the run.
    /// </summary>
    [Benchmark]
    public IMessage? IslandTableCodecDecode() =>
        MessageCodec.TryDecode(typeof(PlanetConfigAry), _islandTable, out var table, out _) ? table : null;

    [Benchmark]
    public IMessage ChatBatchRuntimeParse() => RecvMsgRsp.Parser.ParseFrom(_chatBatch);

    [Benchmark]
    public IMessage? ChatBatchCodecDecode() =>
        MessageCodec.TryDecode(typeof(RecvMsgRsp), _chatBatch, out var batch, out _) ? batch : null;

    private static PlanetConfigAry IslandTable(int rows)
    {
        var table = new PlanetConfigAry();
        for (var id = 1u; id <= rows; id++)
        {
            var row = new PlanetConfig
            {
                PlanetId = id, BuildingNum = 5, BuildingLength = 5, MaxHP = 100, RepairRate = 0.5f, TotalPrice = id * 1000,
                HandBook = 3, SceneIndex = id / 20 + 1, Config = "01",
                Tili = new PlanetTiliItem { Max = 50, Recover = 5, Time = 600, VipRecover = 7, VipMax = 70 },
                Shield = new PlanetShieldItem { Max = 3 },
            };
            for (var slot = 0u; slot < 5; slot++)
            {
                var price = new PlanetPriceItem();
                // Prices grow with level, slot and id: id 2, slot 3, level 1 gives 1003 * 2 =
                // 2006. The largest, 5004 * 10,000 = 50,040,000, still fits a uint. AddRange runs
                // the lazy query at once, while slot and id hold this row's values.
                price.BuildingPrice.AddRange(Enumerable.Range(1, 5).Select(level => (uint)(level * 1000 + slot) * id));
                row.Price.Add(price);
            }
            row.RepairRateLevel.AddRange([50, 40, 30, 20, 10]);
            table.Ary.Add(row);
        }
        return table;
    }

    private static RecvMsgRsp ChatBatch(int messages)
    {
        var batch = new RecvMsgRsp { Head = new RspHead { Code = 0 } };
        for (var i = 0; i < messages; i++)
        {
            // Every third message, starting with the first, is forwarded as User and the rest as
            // Room, so both values get decoded.
            batch.Msgs.Add(new ChatMsg
            {
                Type = MSG_TYPE.Txt, FType = i % 3 == 0 ? FORWARD_TYPE.User : FORWARD_TYPE.Room,
                SrcUID = (100_000 + i).ToString(System.Globalization.CultureInfo.InvariantCulture),
                Target = "5f2b9c01de",
                Content = ByteString.CopyFromUtf8($"Message number {i}: anyone up for the race tonight?"),
                Ext = ByteString.CopyFromUtf8("{\"ext\":\"" + new string('x', 160) + "\",\"append\":{\"kind\":\"card\",\"id\":1203}}"),
                SendTime = 1_766_700_000 + i, ID = (ulong)(9_000_000 + i),
            });
        }
        return batch;
    }
}
