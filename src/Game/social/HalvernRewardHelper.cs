using Game.Net;

namespace Game.Social;

/// <summary>The publisher edition's reward-report hook: it sees a finished form before it is posted; this build reports nothing.</summary>
public static class HalvernRewardHelper
{
    public static void Report(WWWForm form)
    {
    }
}
