using Game.Core;

namespace Game.Guide;

/// <summary>When the bounty tutorial starts: the spins left before it ("wantGuide"."tili" of the login reply).</summary>
public sealed class WantedGuideDate(JsonData? loginReply)
{
    public int tili = JsonUtils.GetInt(JsonUtils.GetJson(loginReply, "wantGuide"), "tili", int.MaxValue);
}
