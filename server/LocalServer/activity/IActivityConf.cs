namespace LocalServer.Activity;

/// <summary>The "conf" object an activity's list entry carries, given by the activity's own feature.</summary>
public interface IActivityConf
{
    string ActivityId { get; }

    JsonObject Conf(int uid);
}
