using Game.Core;

namespace Game.Guide;

/// <summary>When the bounty tutorial starts: the spins left before it ("wantGuide"."tili" of the login reply).</summary>
public sealed class WantedGuideDate(JsonData? loginReply)
{
    public int tili = JsonUtils.GetInt(JsonUtils.GetJson(loginReply, "wantGuide"), "tili", int.MaxValue);

    /// <summary>Takes the count of a later reply's "wantGuide"; a reply without one changes nothing.</summary>
    public void ParseData(JsonData? reply)
    {
        if (JsonUtils.GetJson(reply, "wantGuide") is { } guide) tili = JsonUtils.GetInt(guide, "tili", tili);
    }
}
