using System.Collections;
using System.Numerics;
using Engine.Hosting;
using Engine.Scene;
using Engine.UI;
using Game.Assets;
using Game.Core;
using Game.UI.Texts;

namespace Game.UI;

/// <summary>
/// Shared UI operations: setters that skip a missing target, duplication of a template beside itself,
/// template loading by asset path, back-key entries of panels that are not windows, and the resource
/// download checks.
/// </summary>
public static class MapUtil
{
    // ----- setters that skip a missing target -----

    public static void SetTextSafe(Text? text, string? value)
    {
        if (text is { IsAlive: true }) text.Value = value ?? "";
    }

    public static void SetTextSafe(EllipsisOnOverflowText? text, string? value)
    {
        if (text is { IsAlive: true }) text.text = value ?? "";
    }

    public static void SetTextColorSafe(Text? text, string colorText)
    {
        if (text is { IsAlive: true }) text.Color = Utils.GetColorByHex(colorText);
    }

    public static void AddButtonClickListenerSafe(Button? button, Action callback)
    {
        if (button is { IsAlive: true }) button.OnClick.AddListener(callback);
    }

    public static void SetObjectActiveStateSafe(bool active, SceneObject? obj)
    {
        if (obj is { IsAlive: true }) obj.SetActive(active);
    }

    public static void SetObjectActiveStateSafe(bool active, Component? component)
    {
        if (component is { IsAlive: true }) component.SceneObject.SetActive(active);
    }

    public static void ToggleMutexUiObjectState(bool valid, SceneObject? validObject, SceneObject? invalidObject)
    {
        SetObjectActiveStateSafe(valid, validObject);
        SetObjectActiveStateSafe(!valid, invalidObject);
    }

    /// <summary>Deactivates and reactivates the object, so its enable-time behaviour runs anew.</summary>
    public static void ReactivateObject(SceneObject? obj)
    {
        if (obj is not { IsAlive: true }) return;
        obj.SetActive(false);
        obj.SetActive(true);
    }

    // ----- duplication beside a template -----

    public static void ResetParentAndTransformToRaw(SceneObject obj, Transform? parent)
    {
        obj.Transform.SetParent(parent, worldPositionStays: false);
        obj.Transform.LocalPosition = Vector3.Zero;
        obj.Transform.LocalScale = Vector3.One;
        obj.Transform.LocalEulerAngles = Vector3.Zero;
    }

    public static SceneObject InstantiateObjectAndSetToRaw(SceneObject template, Action<SceneObject>? onCreateItem)
    {
        var copy = SceneObject.Instantiate(template);
        ResetParentAndTransformToRaw(copy, template.Transform.Parent);
        onCreateItem?.Invoke(copy);
        return copy;
    }

    public static void DuplicateObjectToArray(out SceneObject[] array, int length, SceneObject template, string namePrefix, Action<SceneObject>? onCreateItem)
    {
        array = new SceneObject[Math.Max(0, length)];
        for (int i = 0; i < array.Length; i++)
        {
            var copy = Duplicate(template, namePrefix, i);
            onCreateItem?.Invoke(copy);
            array[i] = copy;
        }
    }

    public static void DuplicateComponentToArray<T>(out T?[] array, int length, T template, string namePrefix, Action<int, T>? onCreateItem)
        where T : Component =>
        DuplicateComponentToArray(out array, length, template, namePrefix, onCreateItem, int.MaxValue);

    /// <summary>An array of <paramref name="length"/> slots of which only the first min(length, limitNum) are made.</summary>
    public static void DuplicateComponentToArray<T>(out T?[] array, int length, T template, string namePrefix, Action<int, T>? onCreateItem, int limitNum)
        where T : Component
    {
        array = new T?[Math.Max(0, length)];
        if (length < 1 || limitNum < 1) return;
        for (int i = 0; i < Math.Min(length, limitNum); i++)
        {
            var component = Duplicate(template.SceneObject, namePrefix, i).GetComponent<T>();
            if (component is not null) onCreateItem?.Invoke(i, component);
            array[i] = component;
        }
    }

    /// <summary>Item <paramref name="index"/> of the list, appending a new copy of the template first when the index is the list's length.</summary>
    public static T DuplicateItem<T>(ref List<T> list, T template, int index, Action<T>? onCreateAction, float scaleRate = 1f) where T : Component
    {
        if (index == list.Count)
        {
            var copy = SceneObject.Instantiate(template.SceneObject);
            copy.Transform.SetParent(template.Transform.Parent, worldPositionStays: true);
            copy.SetActive(true);
            copy.Transform.LocalPosition = Vector3.Zero;
            copy.Transform.LocalRotation = Quaternion.Identity;
            copy.Transform.LocalScale = new Vector3(scaleRate);
            if (copy.Transform is RectTransform rect) rect.AnchoredPosition3D = Vector3.Zero;
            var item = copy.GetComponent<T>()!;
            onCreateAction?.Invoke(item);
            list.Add(item);
        }
        list[index].SceneObject.SetActive(true);
        return list[index];
    }

    private static SceneObject Duplicate(SceneObject template, string namePrefix, int i)
    {
        var copy = SceneObject.Instantiate(template);
        copy.Name = namePrefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        ResetParentAndTransformToRaw(copy, template.Transform.Parent);
        return copy;
    }

    // ----- loading by asset path -----

    /// <summary>
    /// Loads the template at the path and calls back with the request and the template (null when the
    /// asset is no template). An empty path does nothing and calls nothing back.
    /// </summary>
    public static IEnumerator LoadGameAssetsTemplate(string? assetPath, Action<GameAssetRequest, SceneObject?>? onComplete)
    {
        if (string.IsNullOrEmpty(assetPath)) yield break;
        var request = GameAssets.LoadAsync<SceneObject>(assetPath);
        yield return request;
        onComplete?.Invoke(request, request.asset as SceneObject);
    }

    /// <summary>Loads and copies the template; calls back with the copy only when a template came.</summary>
    public static IEnumerator LoadGameAssets(string? assetPath, Action<GameAssetRequest, SceneObject>? onComplete) =>
        LoadGameAssetsTemplate(assetPath, (request, template) =>
        {
            if (template is not null) onComplete?.Invoke(request, SceneObject.Instantiate(template));
        });

    /// <summary>Loads and copies the template; calls back with the copy's component of type <typeparamref name="T"/>.</summary>
    public static IEnumerator LoadGameAssetsScript<T>(string? assetPath, Action<GameAssetRequest, T?>? onComplete) where T : class =>
        LoadGameAssetsTemplate(assetPath, (request, template) =>
        {
            if (template is not null) onComplete?.Invoke(request, SceneObject.Instantiate(template).GetComponent<T>());
        });

    // ----- back-key entries of panels that are not windows -----

    public static void PushAndroidBackInfo(string name, Action? backCallback) =>
        EventCenter.Invoke(EventNames.OpenWindow, new BackInfo(name) { close = backCallback });

    public static void PopAndroidBackInfo(string name) => EventCenter.Invoke(EventNames.CloseWindow, new BackInfo(name));

    // ----- resource downloads -----

    public static bool NeedShowResDownloadConfirm(int maxIslandId) => false;

    public static int GetNeedLoadResourceCount(int maxIslandId) => 0;

    public static string GetNeedLoadResourceSize(int maxIslandId) => 0f.ToString("F1", System.Globalization.CultureInfo.InvariantCulture) + "M";

    /// <summary>True when the device reaches the internet through a mobile-carrier data network.</summary>
    public static bool IsCarrierDataNetwork() =>
        Application.InternetReachability == NetworkReachability.ReachableViaCarrierDataNetwork;
}
