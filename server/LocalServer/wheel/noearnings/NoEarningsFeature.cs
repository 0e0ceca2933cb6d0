using LocalServer.Login;

namespace LocalServer.Wheel.NoEarnings;

/// <summary>The login's "f_income" {"time": seconds left, "msg"} for a player in the no-earnings state; nothing for the others.</summary>
public sealed class NoEarningsFeature : ILoginReplyPart
{
    public void AddTo(JsonObject reply, int uid, IServiceProvider services)
    {
        long now = services.GetRequiredService<TimeProvider>().GetUtcNow().ToUnixTimeSeconds();
        if (services.GetRequiredService<NoEarningsStore>().Find(uid) is not { } state || state.Until <= now) return;
        reply["f_income"] = new JsonObject { ["time"] = state.Until - now, ["msg"] = state.Message };
    }
}
