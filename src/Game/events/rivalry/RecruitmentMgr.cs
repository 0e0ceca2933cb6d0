using System.Collections;
using Game.App;
using Game.Chat;
using Game.Core;

namespace Game.Events.Rivalry;

/// <summary>The friend recruitment cards; for now the recruits the push server told.</summary>
public sealed class RecruitmentMgr : ComponentSingleton<RecruitmentMgr>
{
    public readonly List<JsonData?> recruits = [];

    public void ReceiveRecruit(JsonData? json) => recruits.Add(json);
}
