namespace LocalServer.Login;

/// <summary>
/// Keys a feature adds to the login reply for the player who logs in. Every class implementing this in the
/// server (with a parameterless constructor) is asked once per login, after the login's own keys are set.
/// </summary>
public interface ILoginReplyPart
{
    void AddTo(JsonObject reply, int uid, IServiceProvider services);
}
