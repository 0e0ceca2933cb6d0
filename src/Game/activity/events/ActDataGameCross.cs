using Game.App;
using Game.Core;

namespace Game.Activity.Events;

/// <summary>The cross-promotion activity: making its record fetches the table of the promoted games in the background.</summary>
public sealed class ActDataGameCross : ActivityData
{
    public ActDataGameCross(JsonData? json) : base(json) => GameGeneralMiniLogicMgr.Instance?.DownloadGameCrossConfig();
}
