using BenchmarkDotNet.Attributes;
using Game.Chat;
using Google.Protobuf;

namespace Benchmarks.Chat;

/// <summary>
/// The message centre's fetch of a full account: a reply of 300 messages (raids with their three sub-items, system
/// rewards, notices) and 100 mails with attachments decoded and built into the lists and counts the window shows.
/// </summary>
[MemoryDiagnoser]
public class MessageCenterBenchmarks
{
    private byte[] _reply = [];

    [GlobalSetup]
    public void Setup() => _reply = FullReply().ToByteArray();

    /// <summary>A full account's reply: 300 messages (a raid with three sub-items, a system reward, a notice, in turn) and 100 mails.</summary>
    internal static pb.MessageCenterRsp FullReply()
    {
        var reply = new pb.MessageCenterRsp { Ret = 0, ServerTime = 1_798_000_000 };
        for (int i = 0; i < 300; i++)
        {
            var item = new pb.MessageCenterMessageItem { Id = i + 1, Name = "Raider " + i, Uid = 900_001u + (uint)i, CurPic = 2, Time = 1_797_990_000 + (uint)i, Star = 20 };
            switch (i % 3)
            {
                case 0:
                    item.Type = 3;
                    item.SpecData = new pb.MessageCenterMessageItemAttackCommon { TjType = "attack", Tj = 1 }.ToByteString();
                    item.SubMessageList.Add(new pb.MessageCenterMessageItemSubMessage { SubType = 6, PetId = 6 });
                    item.SubMessageList.Add(new pb.MessageCenterMessageItemSubMessage { SubType = 1, PetId = 1, PetAddMoney = 5000 });
                    item.SubMessageList.Add(new pb.MessageCenterMessageItemSubMessage { SubType = 0, Tj = 1, TName = item.Name });
                    break;
                case 1:
                    item.Type = 102;
                    item.SpecData = new pb.MessageCenterMessageItemSystemReward { Reward = { new pb.CommonRewardItem { Type = "money", Num = 50_000 } } }.ToByteString();
                    break;
                default:
                    item.Type = 6;
                    item.SpecData = new pb.MessageCenterMessageItemSystemMessage { Title = "News " + i, Desc = "New islands wait beyond the reef" }.ToByteString();
                    break;
            }
            reply.MessageList.Add(item);
        }
        for (uint i = 0; i < 100; i++)
            reply.MailList.Add(new pb.MessageCenterMailItem
            {
                Type = 800, Id = 900_001 + i, MainTitle = "Mail " + i, Content = "Thank you for playing", Time = 1_797_000_000 + i,
                Reward = new pb.MessageCenterMailItemReward { Reward = { new pb.CommonRewardItem { Type = "diamond", Num = 20 } } },
            });
        return reply;
    }

    /// <summary>The reply decoded and both lists built, with the counts.</summary>
    [Benchmark]
    public int DecodeAndBuild300MessagesAnd100Mails()
    {
        var reply = pb.MessageCenterRsp.Parser.ParseFrom(_reply);
        var (messages, counted) = MessageData.ParseData(reply.MessageList, reply.ServerTime);
        var mails = MailData.ParseData(reply.MailList, reply.ServerTime);
        return messages.Count + mails.Count + counted;
    }
}
