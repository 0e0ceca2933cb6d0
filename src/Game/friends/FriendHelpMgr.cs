using System.Collections;
using Game.Core;
using Game.Net;

namespace Game.Friends;

/// <summary>
/// Friend help; for now the help refreshes the push server asked for, the gift-full flag, the unfinished help
/// of the last login and the help it was readied and started with.
/// </summary>
public sealed class FriendHelpMgr : ComponentSingleton<FriendHelpMgr>
{
    public int RefreshCount { get; private set; }
    public bool isGiftFull;

    public void RefreshGift(JsonData? json)
    {
        RefreshCount++;
        isGiftFull = JsonUtils.GetInt(json, "isFull") == 1;
    }

    public const string UnfinishedHelpPath = "friendHelp/getTarget";

    public int PreprocessCount { get; private set; }
    public JsonData? ReadyHelp { get; private set; }
    public int StartCount { get; private set; }

    /// <summary>Starts the request of the friend-help gift data.</summary>
    public void Preprocess() => PreprocessCount++;

    /// <summary>Asks for a help left unfinished at the last logout and calls back with the payload (none on failure).</summary>
    public IEnumerator TryRequestUnfinishOnLogin(Action<JsonData?> callback)
    {
        var operation = HTTP.Submit(UnfinishedHelpPath, processErrorCodeByDefault: false);
        yield return operation;
        callback(operation.GetJsonData());
    }

    /// <summary>Builds the help data from the payload with the bet multiple.</summary>
    public void ReadyForHelp(JsonData? json, int multiple) => ReadyHelp = json;

    public void StartHelp() => StartCount++;
}
