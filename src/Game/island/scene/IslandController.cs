using System.Collections;
using System.Numerics;
using Engine.Scene;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Guide;
using Game.Island.Build;
using Game.MainScene;
using Game.Raid.Staging;
using Game.UI.Canvases;

namespace Game.Island.Scene;

/// <summary>
/// Sits on the player's own island beside its <see cref="Island"/>: makes it the global own island, turns a tap
/// on it in the wheel view into the move to the island view, shows the repair bubbles in the island view, and
/// plays on it what other parts report: a building bought or repaired, a shield gained, a building completed,
/// an attack pushed by the server.
/// </summary>
public sealed class IslandController : ScriptBehaviour
{
    public const string BuildingBombPath = "Effects/Effect_Bomb/BuildingBomb";
    public const float AttackShakeSeconds = 0.4f;
    public static readonly Vector3 MiniShieldBreakOffset = new(1f, 1f, 1f);
    public static readonly Vector3 ShieldBreakOffset = new(0f, 1f, 2f);

    /// <summary>The canvas over the island that holds the bubble panels and the building-complete effect.</summary>
    public Engine.UI.RectTransform? canvas;

    private Island? _island;
    private RepairPanel? _repairPanel;
    private DestroyBuildUserPanel? _destroyBuildUserPanel;
    private Game.Events.Minigames.BombPanel? _bombPanel;
    private Game.Events.Minigames.BombTipsPanel? _bombTipsPanel;
    private BuildEffect? _buildEffect;
    private readonly List<GameAssetRequest> _requests = [];

    public RepairPanel? RepairPanel => _repairPanel;

    public DestroyBuildUserPanel? DestroyBuildUserPanel => _destroyBuildUserPanel;

    protected override void Awake()
    {
        _island = SceneObject.GetComponent<Island>();
        Global.selfIsland = _island;
        if (SceneObject.GetComponent<RaycastHelper>() is { } raycast) raycast.OnClick = OnClickIsland;
    }

    private (string Name, Action<object?> Handler)[] Listeners =>
    [
        (EventNames.PreGameStartLoadingPhase4, OnLoadPanels),
        (EventNames.Build, OnBuild),
        (EventNames.RecoverBuilding, OnRecoverBuilding),
        (EventNames.GetShield, OnGetShield),
        (EventNames.CameraStatus, OnCameraStatus),
        (EventNames.BuildEffect, OnBuildEffect),
        (EventNames.SelfBeAttacked, OnSelfBeAttacked),
        (EventNames.CarnivalBombShowBubbleEffect, bomb => StartRoutine(ShowBombEffect(bomb as Game.Events.Minigames.CarnivalBombData))),
    ];

    protected override void OnEnable() => this.ListenWhileEnabled(Listeners);

    protected override void OnDestroy()
    {
        if (Global.selfIsland == _island) Global.selfIsland = null;
        foreach (var request in _requests) request.Unload();
    }

    /// <summary>In the wheel view, outside a forced guide, a tap on the island moves the camera to the island view.</summary>
    public void OnClickIsland()
    {
        if (Global.Camera is not { Status: CameraStatus.Play } camera || GuideMgr.Instance?.IsGuideing == true) return;
        StartRoutine(camera.Play(CameraStatus.Island));
    }

    private void OnLoadPanels(object? _) => StartRoutine(LoadPanels());

    /// <summary>The templates of the panels <see cref="LoadPanels"/> loads.</summary>
    public static readonly string[] PanelPaths =
        [RepairPanel.TemplatePath, DestroyBuildUserPanel.TemplatePath, Game.Events.Minigames.BombPanel.TemplatePath, Game.Events.Minigames.BombTipsPanel.TemplatePath];

    /// <summary>Describes the panels' templates on workers, for a <see cref="LoadPanels"/> soon after, which then only builds them.</summary>
    public static void PreparePanels()
    {
        foreach (var path in PanelPaths) Engine.Assets.ContentRegistry.Shared.Prepare(path);
    }

    /// <summary>The repair bubbles and the heads of the attackers over destroyed buildings, under the island's canvas.</summary>
    public IEnumerator LoadPanels()
    {
        yield return LoadPanel<RepairPanel>(RepairPanel.TemplatePath, panel => _repairPanel = panel);
        if (_repairPanel is not null) _repairPanel.Visible = Global.Camera?.Status == CameraStatus.Island;
        yield return LoadPanel<DestroyBuildUserPanel>(DestroyBuildUserPanel.TemplatePath, panel => _destroyBuildUserPanel = panel);
        if (_destroyBuildUserPanel is not null) _destroyBuildUserPanel.Visible = Global.Camera?.Status == CameraStatus.Play;
        yield return LoadPanel<Game.Events.Minigames.BombPanel>(Game.Events.Minigames.BombPanel.TemplatePath, panel => _bombPanel = panel);
        yield return LoadPanel<Game.Events.Minigames.BombTipsPanel>(Game.Events.Minigames.BombTipsPanel.TemplatePath, panel => _bombTipsPanel = panel);
    }

    /// <summary>An own bomb was defused or went off: the defuse effect, or a second later the explosion; then the record is cleared.</summary>
    private IEnumerator ShowBombEffect(Game.Events.Minigames.CarnivalBombData? bomb)
    {
        if (bomb is null) yield break;
        if (bomb.Status == Game.Events.Minigames.BombStatus.Defusing && _bombPanel is not null) yield return _bombPanel.PlayDefuseEffect(bomb.BuildingIndex);
        else if (bomb.Status == Game.Events.Minigames.BombStatus.Booming)
        {
            yield return new Engine.Routines.WaitForSeconds(1f);
            yield return Attacked(bomb.BuildingIndex, bomb.DefendType != 0, false);
        }
        bomb.Clear();
    }

    private IEnumerator LoadPanel<T>(string path, Action<T?> loaded) where T : Component
    {
        var request = GameAssets.LoadAsync<SceneObject>(path);
        _requests.Add(request);
        yield return request;
        if (request.asset is not SceneObject template) yield break;
        loaded(SceneObject.Instantiate(template, (Transform?)canvas ?? Transform, false).GetComponent<T>());
    }

    protected override void Update()
    {
        bool bubbles = Global.Camera is { Status: CameraStatus.Island, IsFocusing: false };
        if (_repairPanel is not null) _repairPanel.Visible = bubbles;
        if (_destroyBuildUserPanel is not null) _destroyBuildUserPanel.Visible = bubbles;
        if (_bombPanel is not null) _bombPanel.Visible = bubbles;
        if (_bombTipsPanel is not null) _bombTipsPanel.TipsVisible = Global.Camera?.Status == CameraStatus.Play;
    }

    private void OnCameraStatus(object? _)
    {
        if (Global.Camera?.Status == CameraStatus.ToIsland && _island?.Data is { } data && !Global.isFindingNewIsland) data.TryFindNewIsland(null);
    }

    private void OnBuild(object? argument)
    {
        if (argument is ShowBuildInfo { BuildingIndex: >= 0 and < Island.BuildingCount } info && _island is not null && IslandBuildEffect.Instance is { } effects)
            StartRoutine(effects.ShowBuildEffect(_island, info.BuildingIndex, false, true, info.IsShowStar));
    }

    private void OnRecoverBuilding(object? argument)
    {
        if (argument is int index and >= 0 and < Island.BuildingCount && _island is not null && IslandBuildEffect.Instance is { } effects)
            StartRoutine(effects.ShowBuildEffect(_island, index, true, false, false));
    }

    /// <summary>A won shield: the whole-island dome flickers.</summary>
    private void OnGetShield(object? _)
    {
        if (_island?.Shield is not { } shield) return;
        if (shield.SceneObject.ActiveSelf) shield.SceneObject.SetActive(false);
        shield.TransformScale(null, Vector3.Zero);
        shield.PlayFlicker(0f, 0f, null);
    }

    /// <summary>A slot reached its top level: the building-complete animation, unless the handbook plays its own for it.</summary>
    private void OnBuildEffect(object? argument)
    {
        int? slot = argument as int?;
        if (slot == -1 && _buildEffect is { IsAlive: true }) _buildEffect.CompleteTask();
        if (HandbookMgr.Instance is { IsDataBack: true } handbook && (slot == -1 || slot == handbook.LightBuild)) return;
        if (_buildEffect is { IsAlive: true }) return;
        _buildEffect = ((Component?)canvas ?? this).SceneObject.AddComponent<BuildEffect>();
        _buildEffect.Play();
    }

    private void OnSelfBeAttacked(object? argument)
    {
        var push = argument as JsonData;
        StartRoutine(Attacked(JsonUtils.GetInt(push, "id") - 1, JsonUtils.GetBool(push, "defend"), JsonUtils.GetInt(push, "defendType") == 3));
    }

    /// <summary>An attack on the own island: the camera shakes; the building blows up, or the shield stops the shell.</summary>
    public IEnumerator Attacked(int slot, bool defended, bool miniShield)
    {
        if (_island?.GetBuilding(slot) is not { } building)
        {
            Debug.LogError("User has no building to attack. index:", slot);
            yield break;
        }
        var shield = _island.Shield;
        if (shield is { SceneObject.ActiveSelf: true }) shield.SceneObject.SetActive(false);
        if (Global.Camera is { IsAlmostPlayOrIsland: true } camera)
        {
            while (camera.Status is CameraStatus.ToPlay or CameraStatus.ToIsland || camera.Busy) yield return null;
            GameStateUtils.DisableInputUntil(camera.Shake(AttackShakeSeconds));
        }
        var point = Island.GetBombConfig(Global.islandData.islandId, slot);
        if (!defended)
        {
            var request = GameAssets.LoadAsync<SceneObject>(BuildingBombPath);
            yield return request;
            if (request.asset is SceneObject template)
            {
                var bomb = SceneObject.Instantiate(template, _island.Transform, true);
                bomb.Transform.LocalPosition = point;
                _island.StartRoutine(_island.CreatBuilding(slot, true));
                while (bomb is { IsAlive: true, ActiveSelf: true }) yield return null;
                SceneObject.Destroy(bomb);
            }
            request.Unload();
            yield break;
        }
        if (shield is null) yield break;
        if (miniShield)
        {
            shield.breakPosition = point + MiniShieldBreakOffset;
            shield.TransformMiniShieldScale(building, point);
            shield.PlayMiniShieldBreakEffect();
        }
        else
        {
            shield.breakPosition = point + ShieldBreakOffset;
            shield.TransformScale(building, point);
            shield.PlayFlicker(0f, 0f, null);
        }
        shield.PlayBomb();
        AudioPlayer.Play("AttackShieldCrack.mp3");
    }
}
