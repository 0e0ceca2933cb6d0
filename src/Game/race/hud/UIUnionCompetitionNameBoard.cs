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

/// <summary>The floating name over one boat: the own team's look or the others', placed where the boat shows on screen.</summary>
public sealed class UIUnionCompetitionNameBoard : ScriptBehaviour
{
    public const int ShortenBudget = 4;

    public Text? _textNameOthers;
    /// <summary>The thin pole from the boat's head up to its name, shown while the name flies as a flag beside others.</summary>
    public RectTransform? _pole;
    public Text? _textMyTeam;
    /// <summary>The own team's band, which its text fills.</summary>
    public RectTransform? _boxMyTeam;
    private SceneObject? _targeTransform;
    private Camera? _targetCamera;
    private UnionCompetitionSceneShip? _shipItem;
    private bool _needShorten;
    private Canvas? _rootCanvas;

    /// <summary>The room a name's box leaves beside its text, and the narrowest box.</summary>
    public const float NamePadding = 24f, MinNameWidth = 80f;

    public UnionCompetitionSceneShip? Ship => _shipItem;

    /// <summary>The board's group, whose alpha hides the name while a panel of the HUD lies over it.</summary>
    public CanvasGroup? _group;

    /// <summary>Whether a panel of the HUD lies over the name, which is hidden meanwhile.</summary>
    public bool Covered
    {
        get => _group is { Alpha: < 0.5f };
        set
        {
            if (_group is { } group) group.Alpha = value ? 0f : 1f;
        }
    }
    public bool NeedShorten => _needShorten;
    public string ShownName => (_shipItem?.IsMyTeam() == true ? _textMyTeam : _textNameOthers)?.Value ?? "";

    /// <summary>The box of the shown name (the own team's band, or the others' text); null when it follows nothing.</summary>
    public RectTransform? ShownBox => _shipItem is null ? null : _shipItem.IsMyTeam() ? _boxMyTeam : _textNameOthers?.Transform as RectTransform;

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
        // The band goes with the own team's text: another team's name has none.
        _boxMyTeam?.SceneObject.SetActive(shipItem.IsMyTeam());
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
        FitWidth(_textNameOthers, _textNameOthers?.Transform as RectTransform);
        FitWidth(_textMyTeam, _boxMyTeam);
    }

    /// <summary>Widens or narrows the name's box to its whole text, so no name is cut.</summary>
    private static void FitWidth(Text? text, RectTransform? box)
    {
        if (text is null || box is null) return;
        box.SizeDelta = new Vector2(MathF.Max(MinNameWidth, MathF.Ceiling(text.PreferredWidth) + NamePadding), box.SizeDelta.Y);
    }

    /// <summary>How far ahead of and behind its middle a boat's bow and stern lie, in the boat's own units.</summary>
    public const float BowReach = 1.7f;

    /// <summary>
    /// The boat's head on screen from the board (the higher of its bow and stern, in the boards' units): where its name
    /// stands above, or its flag's pole rises from.
    /// </summary>
    public Vector2 Head { get; private set; }

    /// <summary>Puts the board where its boat shows on screen and finds the boat's head; false when it follows nothing.</summary>
    public bool Follow()
    {
        if (_targeTransform is not { } target || _targetCamera is not { } camera || Transform is not RectTransform rect) return false;
        var bow = PlaceAt(camera, target.Transform.TransformPoint(new Vector3(BowReach, 0f, 0f)), rect);
        var stern = PlaceAt(camera, target.Transform.TransformPoint(new Vector3(-BowReach, 0f, 0f)), rect);
        var middle = PlaceAt(camera, target.Transform.Position, rect);
        Head = (bow.Y >= stern.Y ? bow : stern) - middle;
        return true;
    }

    // The board at a point of the world as it shows on screen; its place among the boards.
    private Vector2 PlaceAt(Camera camera, Vector3 world, RectTransform rect)
    {
        var screen = camera.WorldToScreenPoint(world);
        // A root canvas on a camera's plane meets the screen through the UI camera; an overlay canvas is in pixels.
        var root = _rootCanvas ??= SceneObject.GetComponentInParent<Canvas>()?.RootCanvas;
        Transform.Position = root is { IsOnCameraPlane: true } && Global.uiCamera is { } ui
            ? ui.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, root.PlaneDistance))
            : new Vector3(screen.X, screen.Y, 0f);
        return rect.AnchoredPosition;
    }

    /// <summary>Shows the pole from <paramref name="foot"/> up to <paramref name="top"/> (the board's own units), or hides it.</summary>
    public void ShowPole(Vector2 foot, float top)
    {
        if (_pole is not { } pole) return;
        bool shown = !float.IsNaN(top) && top > foot.Y + 1f;
        if (pole.SceneObject.ActiveSelf != shown) pole.SceneObject.SetActive(shown);
        if (!shown) return;
        pole.AnchoredPosition = new Vector2(foot.X, (foot.Y + top) / 2f);
        pole.SizeDelta = new Vector2(PoleWidth, top - foot.Y);
    }

    public const float PoleWidth = 4f;
}

/// <summary>
/// Keeps the boats' names apart, each by its boat. The own team's name is placed first; each other name, in turn,
/// moves off any placed name it would lie on, towards the screen's middle: a name in the upper half moves down below
/// it, one in the lower half up above it. A name the screen's edge would cut comes in whole; a name wholly off the
/// screen stays there. A name that then lies on one of the HUD's panels stays where it is and is hidden (the panel is
/// over its boat), and keeps no other name away.
/// </summary>
public static class NameBoardSpacing
{
    /// <summary>The room between a boat's head and its name, and between two rows of flags.</summary>
    public const float HeadGap = 6f, RowGap = 4f;

    /// <summary>
    /// How far a flag's name box reaches past its pole: about the room its box leaves beside the text, so the pole meets
    /// the name's last letter and not the air beside it.
    /// </summary>
    public const float PoleInset = 14f;

    /// <summary>
    /// The names' places just above their boats' heads (<paramref name="heads"/>, y up; NaN for a board that follows
    /// nothing): each name centred over its head. Where names of boats side by side would lie on each other (the start
    /// grid), they fly as flags on poles from their heads instead: the left half of such a group to the left of their
    /// poles, the right half to the right, the inner ones higher, so that no name lies on another and no pole runs
    /// through a name. A name whose place above its boat lies on one of <paramref name="panels"/> hangs under the boat's
    /// tail (<paramref name="tails"/>) instead, where that is clear. <paramref name="poleTops"/> gets the height of each
    /// flag's foot, NaN for a name that needs no pole.
    /// </summary>
    public static void AboveHeads(Span<Vector2> centres, ReadOnlySpan<Vector2> sizes, ReadOnlySpan<Vector2> heads, ReadOnlySpan<Vector2> tails,
        ReadOnlySpan<Rect> panels, Span<float> poleTops)
    {
        int count = centres.Length;
        Span<bool> under = count <= 16 ? stackalloc bool[count] : new bool[count];
        for (int i = 0; i < count; i++)
        {
            poleTops[i] = float.NaN;
            under[i] = false;
            centres[i] = float.IsNaN(heads[i].X) ? new Vector2(float.NaN) : new Vector2(heads[i].X, heads[i].Y + HeadGap + sizes[i].Y / 2);
            if (float.IsNaN(centres[i].X) || !OnAny(Around(centres[i], sizes[i]), panels)) continue;
            var below = new Vector2(tails[i].X, tails[i].Y - HeadGap - sizes[i].Y / 2);
            if (OnAny(Around(below, sizes[i]), panels)) continue;
            (centres[i], under[i]) = (below, true);
        }
        // The groups of names lying on each other, each by its smallest member.
        Span<int> group = count <= 16 ? stackalloc int[count] : new int[count];
        for (int i = 0; i < count; i++) group[i] = i;
        int Root(Span<int> g, int i)
        {
            while (g[i] != i) i = g[i] = g[g[i]];
            return i;
        }
        for (int i = 0; i < count; i++)
            for (int j = i + 1; j < count; j++)
                if (!float.IsNaN(centres[i].X) && !float.IsNaN(centres[j].X) && !under[i] && !under[j] && Around(centres[i], sizes[i]).Overlaps(Around(centres[j], sizes[j])))
                {
                    var (a, b) = (Root(group, i), Root(group, j));
                    if (a != b) group[Math.Max(a, b)] = Math.Min(a, b);
                }
        Span<int> members = count <= 16 ? stackalloc int[count] : new int[count];
        for (int leader = 0; leader < count; leader++)
        {
            int n = 0;
            for (int i = 0; i < count; i++)
                if (!float.IsNaN(centres[i].X) && Root(group, i) == leader) members[n++] = i;
            if (n < 2) continue;
            var flags = members[..n];
            // Left to right by head (the list's order between equals).
            for (int a = 1; a < n; a++)
                for (int b = a; b > 0 && (heads[flags[b]].X < heads[flags[b - 1]].X || heads[flags[b]].X == heads[flags[b - 1]].X && flags[b] < flags[b - 1]); b--)
                    (flags[b], flags[b - 1]) = (flags[b - 1], flags[b]);
            float foot = float.MinValue, step = 0f;
            foreach (int i in flags) (foot, step) = (MathF.Max(foot, heads[i].Y + HeadGap), MathF.Max(step, sizes[i].Y + RowGap));
            // A box reaches past its pole no further than halfway to the next pole, whichever way the names fly.
            float pitch = float.MaxValue;
            for (int k = 1; k < n; k++) pitch = MathF.Min(pitch, heads[flags[k]].X - heads[flags[k - 1]].X);
            float inset = Math.Clamp(pitch / 2 - 0.5f, 0f, PoleInset);
            // Half to each side; where a panel lies over some of those flags, the split with the fewest under panels.
            int best = (n + 1) / 2, fewest = int.MaxValue;
            for (int tried = 0; tried <= n && fewest > 0; tried++)
            {
                int left = (n + 1) / 2 + (tried % 2 == 0 ? tried / 2 : -(tried + 1) / 2);
                if (left < 0 || left > n) continue;
                int hidden = 0;
                for (int k = 0; k < n; k++)
                    if (OnAny(Around(Flag(flags, k, left, heads, sizes, foot, step, inset), sizes[flags[k]]), panels)) hidden++;
                if (hidden < fewest) (best, fewest) = (left, hidden);
            }
            for (int k = 0; k < n; k++)
            {
                centres[flags[k]] = Flag(flags, k, best, heads, sizes, foot, step, inset);
                poleTops[flags[k]] = centres[flags[k]].Y - sizes[flags[k]].Y / 2;
            }
        }
    }

    /// <summary>
    /// Moves <paramref name="centres"/> (the names' centres, y up; NaN for a board that follows nothing) so that
    /// no two shown names of <paramref name="sizes"/> overlap, within <paramref name="view"/>, and marks in
    /// <paramref name="covered"/> each name that lies on one of <paramref name="panels"/>; without a view nothing is
    /// brought in and every name moves down.
    /// </summary>
    public static void Separate(Span<Vector2> centres, ReadOnlySpan<Vector2> sizes, int keep, ReadOnlySpan<Rect> panels, Rect? view, Span<bool> covered)
    {
        int count = centres.Length;
        Span<int> order = count <= 16 ? stackalloc int[count] : new int[count];
        int n = 0;
        if (keep >= 0 && keep < count) order[n++] = keep;
        for (int i = 0; i < count; i++)
            if (i != keep) order[n++] = i;
        for (int k = 0; k < n; k++)
        {
            int index = order[k];
            covered[index] = false;
            ref var centre = ref centres[index];
            if (float.IsNaN(centre.X) || float.IsNaN(centre.Y)) continue;
            var size = sizes[index];
            if (view is { } screen) centre = IntoView(centre, size, screen);
            float towards = view is { } middle && centre.Y < middle.Center.Y ? 1f : -1f;
            // Each step moves the name off one name it lies on; the names are few, so this ends quickly.
            for (int guard = 0; guard <= n; guard++)
            {
                var box = Around(centre, size);
                int hit = -1;
                for (int j = 0; j < k && hit < 0; j++)
                {
                    int other = order[j];
                    if (!covered[other] && !float.IsNaN(centres[other].X) && box.Overlaps(Around(centres[other], sizes[other]))) hit = other;
                }
                if (hit < 0) break;
                centre.Y = centres[hit].Y + towards * (sizes[hit].Y + size.Y) / 2;
            }
            var placed = Around(centre, size);
            foreach (var panel in panels)
                if (placed.Overlaps(panel)) covered[index] = true;
        }
    }

    /// <summary>
    /// The centre of the k-th flag from the left when the first <paramref name="left"/> fly to the left: those rise towards
    /// the middle (row 0 the outermost), the others fall away from it.
    /// </summary>
    private static Vector2 Flag(ReadOnlySpan<int> order, int k, int left, ReadOnlySpan<Vector2> heads, ReadOnlySpan<Vector2> sizes, float foot, float step, float inset)
    {
        int i = order[k];
        int row = k < left ? k : order.Length - 1 - k;
        float side = k < left ? -1f : 1f;
        float bottom = foot + row * step;
        return new Vector2(heads[i].X + side * (sizes[i].X / 2 - inset), bottom + sizes[i].Y / 2);
    }

    private static bool OnAny(Rect box, ReadOnlySpan<Rect> panels)
    {
        foreach (var panel in panels)
            if (box.Overlaps(panel)) return true;
        return false;
    }

    private static Rect Around(Vector2 centre, Vector2 size) =>
        // A hair smaller than the name: names that only touch do not count as lying on each other.
        new(centre.X - size.X / 2 + 0.01f, centre.Y - size.Y / 2 + 0.01f, size.X - 0.02f, size.Y - 0.02f);

    /// <summary>The centre moved so the name lies whole in the view, when part of it shows; unchanged when none does.</summary>
    private static Vector2 IntoView(Vector2 centre, Vector2 size, Rect view)
    {
        var box = Around(centre, size);
        if (!box.Overlaps(view)) return centre;
        float x = Math.Clamp(centre.X, view.XMin + size.X / 2, MathF.Max(view.XMin + size.X / 2, view.XMax - size.X / 2));
        float y = Math.Clamp(centre.Y, view.YMin + size.Y / 2, MathF.Max(view.YMin + size.Y / 2, view.YMax - size.Y / 2));
        return new Vector2(x, y);
    }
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
                // A flag's pole runs from the boat's head to the name's foot, where the name ended.
                float foot = float.IsNaN(_poleTops[i]) ? float.NaN : _placed[i].Y - _sizes[i].Y / 2 - at.Y;
                _listNameBoards[i].ShowPole(_heads[i] - at, foot);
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
            if (panel is null || !panel.SceneObject.ActiveInHierarchy) continue;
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
