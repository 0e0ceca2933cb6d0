using Game.Core;

namespace Game.Platform;

/// <summary>The smart feedback prompt; for now only its place among the managers.</summary>
public sealed class SmartFeedbackMgr : ComponentSingleton<SmartFeedbackMgr>
{
}
