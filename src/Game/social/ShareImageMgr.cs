using Game.Core;

namespace Game.Social;

/// <summary>The share pictures; for now only its place among the managers.</summary>
public sealed class ShareImageMgr : ComponentSingleton<ShareImageMgr>
{
}
