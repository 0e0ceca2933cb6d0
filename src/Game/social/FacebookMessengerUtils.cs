using Engine.Platform.Native;
using Engine.Scene;
using Game.Core;

namespace Game.Social;

/// <summary>
/// The bridge to the messenger plugin of the Android host: a static Java call posts with five texts, and the host
/// answers by "OnShareResult" to the scene object <see cref="ReceiverObject"/>.
/// </summary>
public static class FacebookMessengerUtils
{
    public const string HelperClass = "com.quillbay.facebookmessengerhelper.FacebookMessengerHelper";
    public const string ReceiverObject = "_FacebookMessengerMessageReceiver";

    public static FacebookMessengerReceiver Initialize()
    {
        var holder = new SceneObject(ReceiverObject);
        SceneObject.DontDestroyOnLoad(holder);
        return holder.AddComponent<FacebookMessengerReceiver>();
    }

    /// <summary>
    /// Posts to the messenger; the answer goes to <paramref name="onComplete"/>, which takes over from a post still
    /// waiting. Without a host the post fails at once.
    /// </summary>
    public static void ShareToMessengerNormal(Action<bool, string> onComplete, string mainTitle, string subTitle, string imageUrl, string buttonText, string buttonActionUrl)
    {
        if (!Utils.TryGetService<IJavaBridge>(out var bridge))
        {
            Debug.LogWarning("[Messenger] No host to post to the messenger");
            onComplete(false, "");
            return;
        }
        var receiver = SceneObject.Find(ReceiverObject)?.GetComponent<FacebookMessengerReceiver>() ?? Initialize();
        receiver.ShareCallback = onComplete;
        var result = bridge.CallStatic<string>(HelperClass, "ShareToMessengerNormal", mainTitle, subTitle, imageUrl, buttonText, buttonActionUrl);
        Debug.Log("ShareToMessengerNormal result=", result);
    }
}

/// <summary>Receives the host's answer to a messenger post: "true" is a sent post, any other text a failure.</summary>
public sealed class FacebookMessengerReceiver : ScriptBehaviour
{
    public const string SentText = "true";

    public Action<bool, string>? ShareCallback { get; set; }

    public void OnShareResult(string result)
    {
        Debug.Log("FacebookMessengerReceiver.OnShareResult:", result);
        var callback = ShareCallback;
        ShareCallback = null;
        callback?.Invoke(result == SentText, result);
    }
}
