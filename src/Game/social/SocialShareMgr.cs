using Game.Core;

namespace Game.Social;

/// <summary>Shares to the social network; for now only its place among the managers.</summary>
public sealed class SocialShareMgr : ComponentSingleton<SocialShareMgr>
{
}
