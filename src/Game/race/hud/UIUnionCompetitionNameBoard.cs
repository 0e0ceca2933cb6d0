using System.Collections;
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Race.Scene;
using RoundType = pb.EnumUnionCompetitionRoundType;
using Schedule = pb.EnumUnionCompetitionRoundScheduleType;

namespace Game.Race.Hud;

/// <summary>The floating name over one boat: the own team's look or the others', placed where the boat shows on screen.</summary>
public sealed class UIUnionCompetitionNameBoard : ScriptBehaviour
{
    public const int ShortenBudget = 4;

    public Text? _textNameOthers;
    public Text? _textMyTeam;
    private SceneObject? _targeTransform;
    private Camera? _targetCamera;
    private UnionCompetitionSceneShip? _shipItem;
    private bool _needShorten;
    private Canvas? _rootCanvas;

    public UnionCompetitionSceneShip? Ship => _shipItem;
    public bool NeedShorten => _needShorten;
    public string ShownName => (_shipItem?.IsMyTeam() == true ? _textMyTeam : _textNameOthers)?.Value ?? "";

    public void FollowTarget(UnionCompetitionSceneShip? shipItem, Camera? targetCamera)
    {
        _targetCamera = targetCamera;
        _shipItem = shipItem;
        if (shipItem is null)
        {
            _targeTransform = null;
            SceneObject.SetActive(false);
            return;
        }
        _targeTransform = shipItem.SceneObject;
        RefreshNameText();
        _textNameOthers?.SceneObject.SetActive(!shipItem.IsMyTeam());
        _textMyTeam?.SceneObject.SetActive(shipItem.IsMyTeam());
    }

    public void SetNameShortenState(bool needShorten)
    {
        _needShorten = needShorten;
        RefreshNameText();
    }

    public void RefreshNameText()
    {
        if (_shipItem is not { } ship) return;
        var name = ship.GetTeamName();
        if (_needShorten) name = Utils.ShortenNick(name, ShortenBudget);
        UIUnionCompetitionCaptainCommandPanel.SetText(_textNameOthers, name);
        UIUnionCompetitionCaptainCommandPanel.SetText(_textMyTeam, name);
    }

    /// <summary>Puts the board where its boat shows on screen; false when it follows nothing.</summary>
    public bool Follow()
    {
        if (_targeTransform is not { } target || _targetCamera is not { } camera) return false;
        var screen = camera.WorldToScreenPoint(target.Transform.Position);
        // A root canvas on a camera's plane meets the screen through the UI camera; an overlay canvas is in pixels.
        var root = _rootCanvas ??= SceneObject.GetComponentInParent<Canvas>()?.RootCanvas;
        Transform.Position = root is { IsOnCameraPlane: true } && Global.uiCamera is { } ui
            ? ui.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, root.PlaneDistance))
            : new Vector3(screen.X, screen.Y, 0f);
        return true;
    }
}

/// <summary>
/// Keeps the boats' names apart: boats that sail close show their names one under the other. The own team's name
/// keeps its place; each other name, in turn, moves down below any name it would lie on.
/// </summary>
public static class NameBoardSpacing
{
    /// <summary>The room one name takes (the own team's band), in the boards' layer.</summary>
    public static readonly System.Numerics.Vector2 BandSize = new(220f, 36f);

    /// <summary>Moves <paramref name="positions"/> (board centres, y up) so no two bands overlap; the one at <paramref name="keep"/> stays.</summary>
    public static void Separate(System.Numerics.Vector2[] positions, int keep)
    {
        int count = positions.Length;
        Span<int> order = count <= 16 ? stackalloc int[count] : new int[count];
        int n = 0;
        if (keep >= 0 && keep < count) order[n++] = keep;
        for (int i = 0; i < count; i++)
            if (i != keep) order[n++] = i;
        for (int k = 1; k < n; k++)
        {
            ref var moving = ref positions[order[k]];
            // Each step moves the name below one that it lies on; the placed names are few, so this ends quickly.
            for (int guard = 0; guard < n; guard++)
            {
                int hit = -1;
                for (int j = 0; j < k && hit < 0; j++)
                    if (Overlap(moving, positions[order[j]])) hit = order[j];
                if (hit < 0) break;
                moving.Y = positions[hit].Y - BandSize.Y;
            }
        }
    }

    private static bool Overlap(System.Numerics.Vector2 a, System.Numerics.Vector2 b) =>
        MathF.Abs(a.X - b.X) < BandSize.X - 0.01f && MathF.Abs(a.Y - b.Y) < BandSize.Y - 0.01f;
}

/// <summary>
/// The name boards of the race's boats: one board from a pool of 8 per boat, rebuilt whenever the boats change;
/// names are shortened while the round stands by or before any round is known.
/// </summary>
public sealed class UIUnionCompetitionNameBoardManager : ScriptBehaviour
{
    public const int PoolSize = 8;

    public SceneObject? _objNameBoardTemplete;
    private ObjectPool? _nameBoardPool;
    private UnionCompetitionModel? _competitionModel;
    private UnionCompetitionSceneShipManager? _shipMananger;
    private Camera? _targetCamera;
    private readonly List<UIUnionCompetitionNameBoard> _listNameBoards = [];

    public IReadOnlyList<UIUnionCompetitionNameBoard> Boards => _listNameBoards;
    public ObjectPool? Pool => _nameBoardPool;
    private System.Numerics.Vector2[] _placed = [];

    // Every board goes over its boat, then the names are kept apart.
    protected override void LateUpdate()
    {
        lock (_listNameBoards)
        {
            int count = _listNameBoards.Count;
            if (_placed.Length != count) _placed = new System.Numerics.Vector2[count];
            int mine = -1;
            for (int i = 0; i < count; i++)
            {
                var board = _listNameBoards[i];
                if (!board.Follow() || board.Transform is not RectTransform rect) _placed[i] = new System.Numerics.Vector2(float.NaN);
                else _placed[i] = rect.AnchoredPosition;
                if (board.Ship?.IsMyTeam() == true) mine = i;
            }
            NameBoardSpacing.Separate(_placed, mine);
            for (int i = 0; i < count; i++)
                if (_listNameBoards[i].Transform is RectTransform rect && !float.IsNaN(_placed[i].X)) rect.AnchoredPosition = _placed[i];
        }
    }

    protected override void Awake()
    {
        if (_objNameBoardTemplete is not { } template) return;
        template.SetActive(false);
        _nameBoardPool = new ObjectPool(template, PoolSize, false);
    }

    public IEnumerator Initialize(UnionCompetitionModel competitionModel, UnionCompetitionSceneShipManager? shipManager, Camera? camera, Action<bool> onInitializeResult)
    {
        _competitionModel = competitionModel;
        _shipMananger = shipManager;
        _targetCamera = camera;
        InitShipListener();
        if (shipManager is not null) shipManager.OnShipChangedEvent += InitShipListener;
        competitionModel.ProcessInfo.OnRoundProcessInfoChangedEvent += ResetNameShortenState;
        ResetNameShortenState();
        onInitializeResult(true);
        yield break;
    }

    public static bool NeedShortenName(Schedule schedule, RoundType round) =>
        schedule == Schedule.CompetitionRoundScheduleTypeStandBy || round == RoundType.CompetitionRoundTypeNone;

    public bool NeedShortenName() =>
        _competitionModel is not { } model || NeedShortenName(model.ProcessInfo.GetCompetitionRoundScheduleType(), model.ProcessInfo.GetCompetitionRoundType());

    public void InitShipListener()
    {
        if (_shipMananger is not { } ships || _nameBoardPool is not { } pool || _objNameBoardTemplete is not { } template) return;
        lock (_listNameBoards)
        {
            foreach (var board in _listNameBoards)
            {
                board.FollowTarget(null, null);
                pool.Recycle(board.SceneObject);
            }
            _listNameBoards.Clear();
            var shorten = NeedShortenName();
            ships.LoopMemberShipDo((_, ship) =>
            {
                var obj = pool.Retrive();
                obj.Transform.SetParent(template.Transform.Parent, worldPositionStays: false);
                obj.Transform.LocalPosition = Vector3.Zero;
                obj.Transform.LocalRotation = Quaternion.Identity;
                obj.Transform.LocalScale = Vector3.One;
                if (obj.GetComponent<UIUnionCompetitionNameBoard>() is not { } board) return;
                _listNameBoards.Add(board);
                board.SetNameShortenState(shorten);
                board.FollowTarget(ship, _targetCamera);
                obj.SetActive(true);
            });
        }
    }

    public void ResetNameShortenState()
    {
        lock (_listNameBoards)
        {
            var shorten = NeedShortenName();
            foreach (var board in _listNameBoards) board.SetNameShortenState(shorten);
        }
    }

    public void ResetTeamModel(UnionCompetitionModelTeam? team) { }

    public void Reset() { }

    protected override void OnDestroy()
    {
        if (_shipMananger is not null) _shipMananger.OnShipChangedEvent -= InitShipListener;
        if (_competitionModel is { } model) model.ProcessInfo.OnRoundProcessInfoChangedEvent -= ResetNameShortenState;
        _nameBoardPool?.Destroy();
        _nameBoardPool = null;
        _competitionModel = null;
    }
}
