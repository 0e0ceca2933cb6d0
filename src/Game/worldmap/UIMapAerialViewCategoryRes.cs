using System.Globalization;
using Engine.Scene;

namespace Game.WorldMap;

/// <summary>The parts of a map category's background: its content, its moving characters and its still clouds.</summary>
public sealed class UIMapAerialViewCategoryRes : ScriptBehaviour
{
    public SceneObject? _bgContent, _dynamicCharacter, _staticCloud;

    public SceneObject? BgContent => _bgContent;
    public SceneObject? DynamicCharacter => _dynamicCharacter;
    public SceneObject? StaticCloud => _staticCloud;

    /// <summary>Names each present part after the category: "BgContent3", "DynamicCharacter3", "StaticCloud3".</summary>
    public void Initialize(int categoryId)
    {
        string number = categoryId.ToString(CultureInfo.InvariantCulture);
        if (_bgContent is not null) _bgContent.Name = "BgContent" + number;
        if (_dynamicCharacter is not null) _dynamicCharacter.Name = "DynamicCharacter" + number;
        if (_staticCloud is not null) _staticCloud.Name = "StaticCloud" + number;
    }
}
