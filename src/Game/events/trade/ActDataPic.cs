using Game.Activity;
using Game.Core;

namespace Game.Events.Trade;

/// <summary>The activity entry "pic": makes the one shared puzzle record, which starts loading at once.</summary>
public sealed class ActDataPic : ActivityData
{
    public ActDataPic(JsonData? json) : base(json)
    {
        ReportModuleID = Game.Platform.ReportSecondaryModuleID.pic;
        ClickModuleID = ReportEntranceClickModuleID.pic;
        PuzzleModel.Data = new PuzzleData();
    }

    public override bool IsShowNotice() => PuzzleModel.Data?.IsRedPoint ?? false;

    public override void PrefetchData() => PuzzleModel.Data?.RequestDelegate(null);
}
