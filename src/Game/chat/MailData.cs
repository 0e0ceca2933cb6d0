using Game.Activity.Rewards;
using Game.Core;
using Game.I18n;
using pb;

namespace Game.Chat;

/// <summary>One mail of the system mailbox: its texts, dates, read and claimed flags and the attachment.</summary>
public sealed class MailData
{
    public const int MailType = 800;

    public readonly int type;
    public readonly int time;
    public readonly string beginDate;
    public readonly string endDate;
    public readonly int id;
    public bool hasRead;
    public bool hasGetReward;
    public readonly string title;
    public readonly string subTitle;
    public readonly string content;
    public readonly int expire;
    public readonly RewardData rewardData;

    public MailData(MessageCenterMailItem item, uint serverTime)
    {
        type = (int)item.Type;
        time = (int)Math.Clamp((long)serverTime - item.Time, 0, int.MaxValue);
        beginDate = item.BeginDate > 0 ? Utils.FormatServerDate(item.BeginDate) : "";
        endDate = item.EndDate > 0 ? Utils.FormatServerDate(item.EndDate) : "";
        id = (int)item.Id;
        hasRead = item.Status == 1;
        hasGetReward = item.IsReward == 1;
        title = item.MainTitle;
        subTitle = item.SubTitle;
        content = item.Content;
        expire = (int)item.Expire;
        rewardData = new RewardData(item.Reward?.Reward);
    }

    public bool HasReward => rewardData.RewardCount > 0;

    /// <summary>Whether the mail waits for the player: unread, or read with its attachment unclaimed.</summary>
    public bool CanHandle => !hasRead || (HasReward && !hasGetReward);

    public string SendDayText => Utils.GetTimeStringBeforeToday(time);

    public string ExpiryDateText => endDate.Length == 0 ? "" : StringUtils.FormatLenient(null, Language.GetText("UI.msg.ExpiryDate"), endDate);

    /// <summary>The mails of a reply in server order; a type other than 800 logs a warning and is listed all the same.</summary>
    public static List<MailData> ParseData(IEnumerable<MessageCenterMailItem> items, uint serverTime)
    {
        var list = new List<MailData>();
        foreach (var item in items)
        {
            if (item.Type != MailType) Debug.LogWarning("Error mail type : " + item.Type);
            list.Add(new MailData(item, serverTime));
        }
        return list;
    }
}
