using System.Collections;
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Race.Scene;
using RoundType = pb.EnumUnionCompetitionRoundType;
using Schedule = pb.EnumUnionCompetitionRoundScheduleType;

namespace Game.Race.Hud;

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
    /// <summary>The HUD's panels a name is hidden under (those shown count).</summary>
    public RectTransform[] _panels = [];

    private Vector2[] _placed = [], _sizes = [], _offsets = [], _heads = [], _tails = [];
    private float[] _poleTops = [];
    private bool[] _covered = [];
    private Rect[] _panelRects = [];

    // Every name goes just above its boat (side by side, as flags on poles), then the names are kept apart and those
    // under a panel hidden.
    protected override void LateUpdate()
    {
        if (Transform is not RectTransform layer) return;
        lock (_listNameBoards)
        {
            int count = _listNameBoards.Count;
            if (_placed.Length != count)
                (_placed, _sizes, _offsets, _heads, _tails, _poleTops, _covered) =
                    (new Vector2[count], new Vector2[count], new Vector2[count], new Vector2[count], new Vector2[count], new float[count], new bool[count]);
            int mine = -1;
            for (int i = 0; i < count; i++)
            {
                var board = _listNameBoards[i];
                if (!board.Follow() || board.Transform is not RectTransform rect || board.ShownBox is not { } name)
                {
                    _heads[i] = new Vector2(float.NaN);
                    continue;
                }
                _offsets[i] = name.AnchoredPosition;
                _heads[i] = rect.AnchoredPosition + board.Head;
                _tails[i] = rect.AnchoredPosition - board.Head;
                _sizes[i] = name.Rect.Size;
                if (board.Ship?.IsMyTeam() == true) mine = i;
            }
            var panels = PanelRects(layer);
            NameBoardSpacing.AboveHeads(_placed, _sizes, _heads, _tails, panels, _poleTops);
            NameBoardSpacing.Separate(_placed, _sizes, mine, panels, new Rect(0f, 0f, layer.Rect.Width, layer.Rect.Height), _covered);
            for (int i = 0; i < count; i++)
            {
                if (_listNameBoards[i].Transform is not RectTransform rect || float.IsNaN(_placed[i].X)) continue;
                var at = _placed[i] - _offsets[i];
                rect.AnchoredPosition = at;
                // A flag's pole runs from the boat's head up to the name's foot, or from its tail down to the name's top,
                // where the name ended.
                bool above = !float.IsNaN(_poleTops[i]) && _poleTops[i] >= _heads[i].Y;
                float meets = float.IsNaN(_poleTops[i]) ? float.NaN : _placed[i].Y + (above ? -1f : 1f) * _sizes[i].Y / 2 - at.Y;
                _listNameBoards[i].ShowPole((above ? _heads[i] : _tails[i]) - at, meets);
                _listNameBoards[i].Covered = _covered[i];
            }
        }
    }

    /// <summary>
    /// The shown panels' boxes in the boards' own coordinates (from the layer's lower left corner), each cut to what
    /// the mask over it lets show: a panel slid out of its mask (the crew chat's closed body) keeps no board away.
    /// </summary>
    internal ReadOnlySpan<Rect> PanelRects(RectTransform layer)
    {
        if (_panelRects.Length != _panels.Length) _panelRects = new Rect[_panels.Length];
        int shown = 0;
        foreach (var panel in _panels)
        {
            if (panel is null || !panel.SceneObject.ActiveInHierarchy || SetAside(panel)) continue;
            var box = BoxIn(layer, panel);
            if (MaskOver(panel) is { } mask)
            {
                var window = BoxIn(layer, mask);
                box = Rect.MinMax(MathF.Max(box.XMin, window.XMin), MathF.Max(box.YMin, window.YMin), MathF.Min(box.XMax, window.XMax), MathF.Min(box.YMax, window.YMax));
                if (box.Width <= 0f || box.Height <= 0f) continue;
            }
            _panelRects[shown++] = box;
        }
        return _panelRects.AsSpan(0, shown);
    }

    // A panel faded out whole (the chat's bar during the start's count-down) hides nothing.
    private static bool SetAside(RectTransform panel)
    {
        for (Transform? up = panel; up is not null; up = up.Parent)
            if (up.SceneObject.GetComponent<CanvasGroup>() is { Alpha: <= 0f }) return true;
        return false;
    }

    private static RectTransform? MaskOver(RectTransform panel)
    {
        for (var up = panel.Parent; up is not null; up = up.Parent)
            if (up.SceneObject.GetComponent<Mask>() is not null) return up as RectTransform;
        return null;
    }

    private static Rect BoxIn(RectTransform layer, RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        foreach (var corner in corners)
        {
            var local = layer.WorldToLocal(new Vector2(corner.X, corner.Y)) - layer.Rect.Position;
            (xMin, yMin, xMax, yMax) = (MathF.Min(xMin, local.X), MathF.Min(yMin, local.Y), MathF.Max(xMax, local.X), MathF.Max(yMax, local.Y));
        }
        return Rect.MinMax(xMin, yMin, xMax, yMax);
    }

    protected override void Awake()
    {
        if (_objNameBoardTemplete is not { } template) return;
        template.SetActive(false);
        _nameBoardPool = new ObjectPool(template, PoolSize, false);
    }

    // The ship manager's changes and the model's rounds, followed from the initialisation on.
    private Following<UnionCompetitionSceneShipManager>? _ships;
    private Following<UnionCompetitionModel>? _rounds;

    public IEnumerator Initialize(UnionCompetitionModel competitionModel, UnionCompetitionSceneShipManager? shipManager, Camera? camera, Action<bool> onInitializeResult)
    {
        _competitionModel = competitionModel;
        _shipMananger = shipManager;
        _targetCamera = camera;
        InitShipListener();
        (_ships ??= new(this, (ships, scope) => ships.OnShipChangedEvent.Hear(scope, InitShipListener)))
            .Follow(shipManager);
        (_rounds ??= new(this, (model, scope) => model.ProcessInfo.OnRoundProcessInfoChangedEvent.Hear(scope, ResetNameShortenState))).Follow(competitionModel);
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
        _nameBoardPool?.Destroy();
        _nameBoardPool = null;
        _competitionModel = null;
    }
}
