using System.Collections;
using System.Globalization;
using Engine.Scene;
using Game.Core;

namespace Game.WorldMap;

/// <summary>
/// The parts of one loaded sea theme: its island group, its clouds (those blown away when the theme is reached),
/// the decoration slots for waves, ships and dolphins, filled one after another, and the parent of the path dots.
/// </summary>
public sealed class UIMapAerialViewThemeRes : ScriptBehaviour
{
    public const string TemplateName = "ThemeRes";

    public SceneObject? _islands;
    public SceneObject? _cloud;
    public SceneObject? _cloudDisperseRoot;
    public Transform? _waveContainer;
    public Transform? _shipArrContainer;
    public Transform? _dolphnArrContainer;
    public Transform? _pathNode;

    public SceneObject? Islands
    {
        get => _islands;
        set => _islands = value;
    }

    public SceneObject? CloudDisperseRoot => _cloudDisperseRoot;

    public Transform? PathNode => _pathNode;

    public void Initialize(int themeId)
    {
        var number = themeId.ToString(CultureInfo.InvariantCulture);
        if (_islands is not null) _islands.Name = "IslandGroup#" + number;
        if (_cloud is not null) _cloud.Name = "DynamicCloud#" + number;
    }

    public void initView(SceneObject? wavePrefab, SceneObject? shipPrefab, SceneObject? dolphnPrefab)
    {
        StartRoutine(AddDynamicBody(wavePrefab, _waveContainer));
        StartRoutine(AddDynamicBody(shipPrefab, _shipArrContainer));
        StartRoutine(AddDynamicBody(dolphnPrefab, _dolphnArrContainer));
    }

    /// <summary>A copy of the decoration in each slot, the next one 0.8 or 0.9 s after the last.</summary>
    private static IEnumerator AddDynamicBody(SceneObject? dynamicPrefab, Transform? parentTrans)
    {
        if (dynamicPrefab is null || parentTrans is null) yield break;
        for (int i = 0; i < parentTrans.ChildCount; i++)
        {
            if (i > 0) yield return Yielders.GetWaitForSeconds(Random.Shared.Next(8, 10) / 10f);
            var copy = SceneObject.Instantiate(dynamicPrefab, parentTrans.GetChild(i), worldPositionStays: false);
            copy.SetActive(true);
        }
    }
}
