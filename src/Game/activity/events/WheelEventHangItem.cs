using System.Collections;
using Engine.Hosting;
using Engine.Scene;
using Game.Assets;
using Game.Core;
using Game.MainScene;

namespace Game.Activity.Events;

/// <summary>
/// The one instance of a wheel-event piece hung beside the task-centre entrance, kept by the running loop: made on
/// first use from its template once the entrance exists; a show that comes while it is being made is dropped.
/// </summary>
public sealed class WheelEventHangItem<T> where T : MainEntranceHangItemBase
{
    /// <summary>The piece's slot in the running loop.</summary>
    public static WheelEventHangItem<T> Current => EngineLoop.Current.State<WheelEventHangItem<T>>();

    private GameAssetRequest? _request;

    public T? Instance { get; private set; }
    public bool IsInitializing { get; private set; }

    /// <summary>Makes the instance when there is none; false when another show is making it (this show is dropped).</summary>
    public IEnumerator Make(string templatePath, Action<bool> proceed)
    {
        if (IsInitializing)
        {
            proceed(false);
            yield break;
        }
        IsInitializing = true;
        while (!MainEntranceItem.s_HasCreateItemSet.Contains(ActivityName.MissionEntrance)) yield return null;
        if (Instance is not { IsAlive: true })
        {
            _request = GameAssets.LoadAsync<SceneObject>(templatePath);
            yield return _request;
            if (_request.asset is SceneObject template)
            {
                var copy = SceneObject.Instantiate(template);
                Instance = copy.GetComponent<T>();
                copy.SetActive(false); // hidden between shows; made active first so it has set itself up
                EventCenter.Invoke(EventNames.AttachMainEntranceHangItem, new MainEntranceHangItemInfo(ActivityName.MissionEntrance, copy));
            }
            else Debug.LogError("[WheelEvent] The template did not load: ", templatePath);
        }
        IsInitializing = false;
        proceed(Instance is { IsAlive: true });
    }

    public void Hide()
    {
        if (Instance is { IsAlive: true } instance) instance.SceneObject.SetActive(false);
    }
}
