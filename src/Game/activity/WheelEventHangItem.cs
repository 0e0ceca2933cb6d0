using System.Collections;
using Engine.Scene;
using Game.Assets;
using Game.Core;
using Game.MainScene;

namespace Game.Activity;

/// <summary>
/// The one instance of a wheel-event piece hung beside the task-centre entrance: made on first use from its
/// template once the entrance exists; a show that comes while it is being made is dropped.
/// </summary>
public sealed class WheelEventHangItem<T>(string templatePath) where T : MainEntranceHangItemBase
{
    private GameAssetRequest? _request;

    public T? Instance { get; private set; }
    public bool IsInitializing { get; private set; }

    /// <summary>Makes the instance when there is none; false when another show is making it (this show is dropped).</summary>
    public IEnumerator Make(Action<bool> proceed)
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

    public void Reset()
    {
        _request?.Unload();
        _request = null;
        Instance = null;
        IsInitializing = false;
    }
}
