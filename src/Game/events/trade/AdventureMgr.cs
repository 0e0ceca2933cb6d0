using Game.Activity;
using Game.Chat;
using Game.Core;

namespace Game.Events.Trade;

/// <summary>The adventure-map exploration; for now the helpers the push server told.</summary>
public sealed class AdventureMgr : ComponentSingleton<AdventureMgr>
{
    public readonly List<JsonData?> helps = [];

    public void OnHelp(JsonData? json) => helps.Add(json);
}
