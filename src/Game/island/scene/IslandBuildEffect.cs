using System.Collections;
using System.Numerics;
using Engine.Routines;
using Engine.Scene;
using Engine.Tweening;
using Game.App;
using Game.Assets;
using Game.Core;

namespace Game.Island.Scene;

/// <summary>
/// Plays the change of one slot of an island: the camera may focus on it, the level-up smoke plays at its build
/// point, the old model shrinks and the new one pops up, and a star may fly to the HUD.
/// </summary>
public sealed class IslandBuildEffect : ComponentSingleton<IslandBuildEffect>
{
    public const string LevelUpPath = "Island/BuildingLevelUp";
    public const float NewEffectSeconds = 3f;
    public const float StarDelay = 0.5f;
    public const float ShrinkSeconds = 0.2f;
    public const float SwapPause = 1.5f;
    public const float PopSeconds = 0.5f;
    public const float PopStart = 0.3f;

    private SceneObject? _buildingLevelUpPrefab;
    private SceneObject? _buildingLevelUpGO;
    private GameAssetRequest? _levelUpRequest;

    /// <summary>Rebuilds slot <paramref name="buildingIndex"/> of <paramref name="island"/> and plays the change.</summary>
    public IEnumerator ShowBuildEffect(Island island, int buildingIndex, bool createNewEffect, bool focusCamera, bool isShowStar)
    {
        if (_buildingLevelUpGO is not { IsAlive: true }) yield return LoadBuildSmoke();
        var point = island.Transform.TransformPoint(Island.GetBuildConfig(island.Data?.islandId ?? 0, buildingIndex));
        if (focusCamera) Global.Camera?.Focus(point);
        var old = island.GetBuilding(buildingIndex);
        yield return island.CreatBuilding(buildingIndex, false);
        var fresh = island.GetBuilding(buildingIndex);
        if (fresh is null || fresh == old)
        {
            if (old is not null && old != fresh) SceneObject.Destroy(old);
            yield break;
        }
        AudioPlayer.Play("ShopBuild.mp3");
        var smoke = createNewEffect && _buildingLevelUpPrefab is not null ? SceneObject.Instantiate(_buildingLevelUpPrefab) : _buildingLevelUpGO;
        if (smoke is not null)
        {
            smoke.SetActive(false);
            smoke.SetActive(true);
            smoke.Transform.Position = point;
            if (createNewEffect) SceneObject.Destroy(smoke, NewEffectSeconds);
        }
        if (isShowStar) StartRoutine(StarFly(point, StarDelay));
        fresh.SetActive(false);
        yield return ExtrangeBuilding(old, fresh);
    }

    /// <summary>Makes sure the shared level-up smoke exists, parked under the persistent assets.</summary>
    public IEnumerator LoadBuildSmoke()
    {
        if (_buildingLevelUpGO is { IsAlive: true }) yield break;
        _levelUpRequest ??= GameAssets.LoadAsync<SceneObject>(LevelUpPath);
        yield return _levelUpRequest;
        if (_levelUpRequest.asset is not SceneObject template) yield break;
        _buildingLevelUpPrefab = template;
        _buildingLevelUpGO = SceneObject.Instantiate(template, Global.assets.container, false);
        _buildingLevelUpGO.SetActive(false);
    }

    public static IEnumerator StarFly(Vector3 buildingPosition, float delay)
    {
        yield return new WaitForSeconds(delay);
        EventCenter.Invoke(EventNames.StarFly, buildingPosition);
    }

    /// <summary>The old model shrinks to 30 % in 0.2 s; 1.5 s later it goes and the new one grows from 30 % in 0.5 s (OutBack).</summary>
    public static IEnumerator ExtrangeBuilding(SceneObject? oldBuilding, SceneObject? newBuilding)
    {
        if (oldBuilding is { IsAlive: true })
        {
            Tweens.Kill(oldBuilding.Transform);
            oldBuilding.Transform.TweenScale(oldBuilding.Transform.LocalScale * PopStart, ShrinkSeconds);
        }
        yield return Yielders.GetWaitForSeconds(SwapPause);
        if (oldBuilding is { IsAlive: true }) SceneObject.Destroy(oldBuilding);
        if (newBuilding is not { IsAlive: true }) yield break;
        newBuilding.SetActive(true);
        var scale = newBuilding.Transform.LocalScale;
        newBuilding.Transform.LocalScale = scale * PopStart;
        Tweens.Kill(newBuilding.Transform);
        newBuilding.Transform.TweenScale(scale, PopSeconds).SetEase(Ease.OutBack);
    }

    protected override void OnDestroy() => _levelUpRequest?.Unload();
}
