using System.Globalization;
using Engine.Mathematics;
using Engine.Scene;
using Game.App;
using Game.I18n;

namespace Game.Core;

/// <summary>Colours, content paths and the scene tree.</summary>
public static partial class Utils
{
    private static readonly string[] _targetNames = ["Background", "MapScene", "DolphinMgr", "Shanbei"];

    /// <summary>A colour from "RRGGBB" or "RRGGBBAA"; white with an error line for any other length.</summary>
    /// <exception cref="FormatException">A digit pair is not hexadecimal.</exception>
    public static Color GetColorByHex(string? hexString)
    {
        if (hexString is not { Length: 6 or 8 })
        {
            Debug.LogError("[GetHexColor]:请检查字符串是否正确!");
            return new Color(1f, 1f, 1f);
        }
        float Channel(int index) => byte.Parse(hexString.AsSpan(index * 2, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture) / 255f;
        return new Color(Channel(0), Channel(1), Channel(2), hexString.Length == 8 ? Channel(3) : 1f);
    }

    /// <summary>The path of a content-server image, relative to the content server's base URL.</summary>
    public static string GetCdnImageUrl(string imageName) => "img/changeLog/" + imageName;

    /// <summary>The content-server path of the current language's image name of a key (the bare folder when it has none).</summary>
    public static string GetCdnImageUrlByI18N(string keyName) => GetCdnImageUrl(I18NManager.Instance.QueryCdnImageUrl(keyName) ?? "");

    /// <summary>The names from the root down to the transform joined by "/"; only its own name when <paramref name="editorOnly"/> (the game never runs in the editor).</summary>
    public static string GetTransformPath(Transform transform, bool editorOnly)
    {
        if (editorOnly) return transform.SceneObject.Name;
        var names = new List<string>();
        for (var t = transform; t is not null; t = t.Parent) names.Add(t.SceneObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    /// <summary>Shows or hides the main scene's background objects.</summary>
    public static void SetMainSceneActive(bool active)
    {
        foreach (var name in _targetNames)
        {
            var child = Global.mainScene.Find(name);
            if (child is null)
            {
                Debug.LogError("[Utils]:", name, "找不到游戏对象！");
                continue;
            }
            if (child.SceneObject.ActiveSelf != active) child.SceneObject.SetActive(active);
        }
    }
}
