/*
 * Supplies the race's pictures, sound and window layouts to the engine through three lists, each
 * pairing a path with a definition or a function that makes one. The four windows are whole
 * templates made on request, while MiniMap, NameBoards, Hints and ChatPanel add their nodes to a
 * builder that the caller hands in. Each layout first names its child nodes, then ties them to a
 * component's fields by path strings such as "Scaled/View/Map/Mine", so a renamed node has to be
 * renamed in its paths too. The minimap and the whole-map window share Map, which draws the course
 * from RaceMapTable with the land that LandBlocks works out. The class has no instance or changing
 * state; constants and fixed colours are all that its methods share.
 */
using System.Globalization;
using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Skeletal;
using Engine.UI;
using Game.Chat;
using Game.Content.Audio;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.UI.Windows;
using Game.Friends;
using Game.Race.Hud;
using Game.UI.Widgets;
using Game.UI.Windows;

namespace Game.Content.Race;

/// <summary>
/// The race HUD's minimap, name boards, passing hints and crew chat, and the race's whole-map, ranking, help
/// and captain-switch windows (70, 71, 108, 110), with their pictures, the count-down skeleton and the go sound.
/// </summary>
public sealed class RaceHudPanelsContent : IContentSet
{
    /// <summary>
    /// These paths are the keys under which Sprites registers the pictures, and the layouts below
    /// ask for pictures by the same constants. A new constant shows nothing until it also has an
    /// entry in Sprites.
    /// </summary>
    public const string MarkerMine = "UnionCompetition/MarkerMine", MarkerOther = "UnionCompetition/MarkerOther";
    public const string OpenMap = "UnionCompetition/OpenMap", Results = "UnionCompetition/Results", Exit = "UnionCompetition/Exit";
    public const string Burst = "UnionCompetition/CountBurst", Busy = "UnionCompetition/Busy", Chat = "UnionCompetition/Chat";
    public const string Send = "UnionCompetition/Send", Male = "UnionCompetition/Male", Female = "UnionCompetition/Female";
    /// <summary>
    /// The three medals are one "medal" icon in three finishes. RankRow lists them in the order
    /// first, second, third.
    /// </summary>
    public const string Gold = "UnionCompetition/Rank1", Silver = "UnionCompetition/Rank2", Bronze = "UnionCompetition/Rank3";
    public const string Wheel = "UnionCompetition/Wheel", Ranking = "UnionCompetition/Ranking";
    public const string MapIsland = "UnionCompetition/MapIsland";
    /// <summary>
    /// Names the skeleton in two places, the SkeletonDataAsset in Hints and the SkeletonBuilder in
    /// CountDownData, so that both speak of the same asset.
    /// </summary>
    public const string CountDownSkeleton = "UnionCompetition/CountDown";

    /// <summary>UI units per map unit: the HUD's minimap and the whole-map window.</summary>
    public const float MiniMapScale = 4f, WholeMapScale = 9f;
    /// <summary>
    /// Map makes this many "Team" nodes, numbered from 0 to 7, and Markers lists this many paths to
    /// bind them. Both read the constant so that every path has its node; a count changed in only
    /// one of them would leave boats unbound or paths pointing at nothing.
    /// </summary>
    public const int MarkerCount = 8;

    /// <summary>
    /// Water tints both the course and the minimap's view behind it, so where the moving map leaves
    /// part of the view uncovered the corner still looks like sea.
    /// </summary>
    public static readonly Color Water = Style.Hex(0x2E9BD6), Land = Style.Hex(0xE8C98A);

    /// <summary>
    /// The list is built anew at each read. In each icon the picture's size is twice the shown
    /// size, for example 96 drawn and 48 shown, and a new entry should keep that ratio to look as
    /// sharp as its neighbours. The last entry uses a key declared in RaceHudContent, because the
    /// minimap, the hints and the chat bar here all stand on that panel.
    /// </summary>
    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
    [
        new(MarkerMine, SpriteDef.Icon("sailboat", Finish.Gold, 64, shown: 32)),
        new(MarkerOther, SpriteDef.Icon("sailboat", Finish.Paper, 64, shown: 32)),
        new(OpenMap, SpriteDef.Icon("treasure-map", Finish.Wood, 96, shown: 48)),
        new(Results, SpriteDef.Icon("podium", Finish.Gold, 96, shown: 48)),
        new(Exit, SpriteDef.Icon("exit-door", Finish.Wood, 96, shown: 48)),
        new(Burst, SpriteDef.Icon("sunbeams", Finish.Gold, 256, shown: 128)),
        new(Busy, SpriteDef.Icon("empty-hourglass", Finish.Sea, 64, shown: 32)),
        new(Chat, SpriteDef.Icon("chat-bubble", Finish.Sea, 96, shown: 48)),
        new(Send, SpriteDef.Icon("paper-plane", Finish.Sea, 64, shown: 32)),
        new(Male, SpriteDef.Icon("male", Finish.Sea, 64, shown: 32)),
        new(Female, SpriteDef.Icon("female", Finish.Ruby, 64, shown: 32)),
        new(Gold, SpriteDef.Icon("medal", Finish.Gold, 96, shown: 48)),
        new(Silver, SpriteDef.Icon("medal", Finish.Metal, 96, shown: 48)),
        new(Bronze, SpriteDef.Icon("medal", Finish.Wood, 96, shown: 48)),
        new(Wheel, SpriteDef.Icon("ship-wheel", Finish.Wood, 128, shown: 64)),
        new(Ranking, SpriteDef.Icon("podium-winner", Finish.Gold, 96, shown: 48)),
        new(MapIsland, SpriteDef.Icon("island", Finish.Leaf, 96, shown: 48)),
        new(RaceHudContent.HudPanel, SpriteDef.Panel(Finish.Paper, 96, 64, Style.SmallCornerRadius, 20)),
    ];

    /// <summary>
    /// The chime is handed over as a function, not as samples, so nothing is generated by reading
    /// this list. Its key comes from the component that names the go sound, which keeps the two in
    /// step.
    /// </summary>
    public IEnumerable<KeyValuePair<string, Func<short[]>>> Clips =>
        [new(UIUnionCompetitionRuntimeHints.GoSound, Sounds.Chime)];

    /// <summary>
    /// Each path is looked up by window id in WinConfig, so the template is registered under the
    /// very path that the window table holds for that id. The builders are passed as functions, so
    /// reading the list builds no window. The HUD parts are missing here on purpose of their shape:
    /// they fill a caller's node and are no windows of their own.
    /// </summary>
    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
    [
        new(WinConfig.WinTemplatePathDict[WinID.UIUnionCompetitionMiniMapPanel], WholeMap),
        new(WinConfig.WinTemplatePathDict[WinID.UIUnionCompetitionRanking], RankingWindow),
        new(WinConfig.WinTemplatePathDict[WinID.UIUnionCompetitionStrategy], Strategy),
        new(WinConfig.WinTemplatePathDict[WinID.UIUnionCompetitionSwitchCaptain], SwitchCaptain),
    ];

    /// <summary>
    /// Scales across and up only; depth stays at 1, as these are flat nodes.
    /// </summary>
    private static Vector3 Scale(float s) => new(s, s, 1f);

    // ---- the map, as the minimap and the window draw it ----

    /// <summary>
    /// The course at one unit per map unit, from its bottom-left corner: the water, the land cells, a marker per
    /// team and the own marker over them. Markers and names keep their size on screen whatever the map's scale.
    /// </summary>
    private static void Map(TemplateBuilder map, float scale, Anchors anchors, bool named)
    {
        // Only the cell size and the rows are needed here; the middle value of the course is
        // dropped. The code takes row 0 as the bottom row, since a block's height on the map is
        // its row index times the cell size.
        var (cell, _, rows) = RaceMapTable.Course();
        // The width is taken from the first row, so the rows are expected to be equally long, and
        // there must be at least one. With cells of 2 units, 20 rows of 30 characters give a map
        // of 60 by 40 units.
        var size = new Vector2(rows[0].Length * cell, rows.Count * cell);
        map.Rect(anchors, Vector2.Zero, Vector2.Zero, size).Tint(Water);
        // LandBlocks gives the islands first and the shore strips after them, and the nodes are
        // added in that order, before any boat, so that land never covers a marker.
        foreach (var block in LandBlocks(rows))
        {
            // The underscore keeps row and column apart: without it row 1, column 12 and row 11,
            // column 2 would both end in "112".
            var name = (block.Shore ? "Shore" : "Island") + block.Row.ToString(CultureInfo.InvariantCulture) + "_" + block.Column.ToString(CultureInfo.InvariantCulture);
            var origin = new Vector2(block.Column * cell, block.Row * cell);
            var extent = new Vector2(block.Columns * cell, block.Rows * cell);
            if (block.Shore)
            {
                // With the pivot at zero the box grows up and right from its origin, so
                // neighbouring strips meet without a gap. For example, with cells of 2 units a
                // strip at row 3, column 5, four columns long, starts at (10, 6) and measures 8 by
                // 2.
                map.Box(name, Anchors.At(0f, 0f), origin, extent, land => land.Tint(Land), pivot: Vector2.Zero);
                continue;
            }
            // An island in open water is a picture of one, square on its block's middle and a little larger so it reads.
            var side = MathF.Max(extent.X, extent.Y) * 1.3f;
            // This box is placed by its middle, unlike the shore strips, hence half the extent is
            // added to the origin. An island of 3 columns by 2 rows with cells of 2 units has an
            // extent of 6 by 4, so its picture is a square of 7.8 units centred 3 right of and 2
            // above the block's corner.
            map.Box(name, Anchors.At(0f, 0f), origin + extent / 2, new Vector2(side), land => land.Picture(MapIsland));
        }
        // The parent node is enlarged by the scale, so dividing by it first gives a fixed size on
        // screen: 28 / 4 = 7 map units on the minimap, shown as 28 again. All boats start at the
        // map's corner, because the template knows no positions; the component that receives them
        // has to move them.
        for (var i = 0; i < MarkerCount; i++) map.Box("Team" + i.ToString(CultureInfo.InvariantCulture), Anchors.At(0f, 0f), Vector2.Zero, new Vector2(28f / scale), marker => Marker(marker, scale, named));
        // Added last so that it is drawn over the other boats, and made larger, 40 against 28. It
        // carries no ship component, so it is bound by its own path as a plain transform and not
        // as one of the ships gathered through Markers.
        map.Box("Mine", Anchors.At(0f, 0f), Vector2.Zero, new Vector2(40f / scale), mine => mine.Picture(MarkerMine));
    }

    // The corner's markers go without names (the boats start side by side); the whole map names them.
    private static void Marker(TemplateBuilder marker, float scale, bool named)
    {
        // The ship component has to be on the marker itself, because RefAll looks for it at the
        // "Team" paths when it fills the window's list of ships.
        marker.Picture(MarkerOther).Add<UIUnionCompetitionMiniMapShip>();
        // An unnamed marker gets neither the "Name" child nor the reference to it, so on the
        // minimap this template leaves _teamNameText unset.
        if (!named) return;
        // The offset is divided by the scale but the size is not. The node's own scale of 1 /
        // scale undoes the map's enlargement for the box and its text, yet it does not act on the
        // node's position. At scale 9 the offset of -24 / 9 map units comes out as 24 below the
        // boat on screen, and the box as 150 by 26.
        marker.Box("Name", Anchors.Centre, new Vector2(0, -24f / scale), new Vector2(150, 26), name => name
                .Value("", Style.SmallSize, Style.Light).Add<Outline>()
                .Configure(o => o.Transform.LocalScale = Scale(1f / scale)))
            .Ref<UIUnionCompetitionMiniMapShip, Text>("Name", (m, t) => m._teamNameText = t);
    }

    /// <summary>A block of the course's land in cells from its bottom-left: shore (joined to the edge) or an island in open water.</summary>
    public readonly record struct LandBlock(int Row, int Column, int Rows, int Columns, bool Shore);

    /// <summary>
    /// The course's land as the map draws it: the shore (land joined to the course's edge) as one strip per run of
    /// a row, and every piece of land standing free in the water as one island over the cells it covers.
    /// </summary>
    public static IReadOnlyList<LandBlock> LandBlocks(IReadOnlyList<string> rows)
    {
        // The longest row sets the width, so rows of unequal length are accepted here. An empty
        // list gets width 0 without calling Max, which would throw on it, and the method then
        // returns an empty list.
        int height = rows.Count, width = height == 0 ? 0 : rows.Max(r => r.Length);
        // Only '#' counts as land. A cell outside the course, or past the end of its own row,
        // counts as not land, which lets the flood ask about any neighbour without checking the
        // limits first.
        bool IsLand(int r, int c) => r >= 0 && r < height && c >= 0 && c < rows[r].Length && rows[r][c] == '#';
        // Holds for each cell the number of its piece, which is the index in pieces plus one. The
        // shift by one leaves 0 free to mean "not yet visited, or water".
        var piece = new int[height, width];
        // The rows and columns kept here are the first and last that the piece touches, both
        // inclusive.
        var pieces = new List<(int MinRow, int MinColumn, int MaxRow, int MaxColumn, bool Shore)>();
        for (int r = 0; r < height; r++)
            for (int c = 0; c < rows[r].Length; c++)
            {
                // A cell that already has a number belongs to a piece flooded earlier, so each
                // piece is started just once, from its first cell in scan order.
                if (!IsLand(r, c) || piece[r, c] != 0) continue;
                // Flood the piece of land this cell belongs to.
                var (minR, minC, maxR, maxC, shore) = (r, c, r, c, false);
                // The cells still to visit wait on this stack instead of in recursive calls, so a
                // large piece of land cannot exhaust the call stack.
                var open = new Stack<(int, int)>();
                open.Push((r, c));
                // A cell is numbered when it is pushed, not when it is popped. Otherwise a cell
                // with several land neighbours could be pushed again by each of them. The count
                // does not change until the flood is over, so all cells of the piece get the same
                // number.
                piece[r, c] = pieces.Count + 1;
                while (open.Count > 0)
                {
                    var (pr, pc) = open.Pop();
                    (minR, minC, maxR, maxC) = (Math.Min(minR, pr), Math.Min(minC, pc), Math.Max(maxR, pr), Math.Max(maxC, pc));
                    // One cell on the outer edge is enough to make the whole piece shore, however
                    // far it reaches into the water. The right edge is judged by the length of the
                    // cell's own row.
                    shore |= pr == 0 || pc == 0 || pr == height - 1 || pc == rows[pr].Length - 1;
                    // Only the four cells sharing a side are joined. Two land cells that touch
                    // just at a corner become two pieces, and so may be drawn as two islands.
                    foreach (var (nr, nc) in new[] { (pr - 1, pc), (pr + 1, pc), (pr, pc - 1), (pr, pc + 1) })
                        if (IsLand(nr, nc) && piece[nr, nc] == 0)
                        {
                            piece[nr, nc] = pieces.Count + 1;
                            open.Push((nr, nc));
                        }
                }
                // Added only after the flood, at the index that is one below the number just given
                // to its cells. The lookup by number minus one further down relies on this.
                pieces.Add((minR, minC, maxR, maxC, shore));
            }
        // Adding 1 turns inclusive limits into a count: rows 2 to 3 and columns 4 to 6 give a
        // block of 2 rows by 3 columns. The block is the rectangle around the piece, so it can
        // take in water cells where the island is not itself a rectangle.
        var blocks = pieces.Where(p => !p.Shore)
            .Select(p => new LandBlock(p.MinRow, p.MinColumn, p.MaxRow - p.MinRow + 1, p.MaxColumn - p.MinColumn + 1, false)).ToList();
        // The inner loop has no step of its own, because its body moves on by one cell or by a
        // whole run.
        for (int r = 0; r < height; r++)
            for (int c = 0; c < rows[r].Length;)
            {
                // The land test has to come first. A water cell has the number 0, and looking up
                // piece 0 - 1 would go outside the list. Island cells are passed over here, as
                // their blocks have been added already.
                if (!IsLand(r, c) || !pieces[piece[r, c] - 1].Shore) { c++; continue; }
                // Land cells side by side in a row belong to one piece, so a run that starts on
                // shore is shore to its end and the flag need not be checked again.
                int end = c;
                while (end < rows[r].Length && IsLand(r, end)) end++;
                // For example, the bottom row "##..#" gives two strips: one at column 0 that is 2
                // long, and one at column 4 that is 1 long.
                blocks.Add(new LandBlock(r, c, 1, end - c, true));
                // The first cell of the run is land, so end lies at least one past c and the loop
                // cannot stand still.
                c = end;
            }
        // As a whole example, the rows "##...", ".....", "..#.." and "....." give the island (row
        // 2, column 2, 1 by 1) first, as it touches no edge, and then the shore strip (row 0,
        // column 0, 1 row by 2 columns).
        return blocks;
    }

    // The other teams' boats on the map at the given path.
    private static IEnumerable<string> Markers(string map) => Widgets.Numbered(map + "/Team", MarkerCount);

    /// <summary>
    /// The minimap corner (right column): the round's name, the map window keeping the own boat in its middle,
    /// what the count-down counts to and the count-down, and the buttons for the whole map and the results.
    /// </summary>
    public static void MiniMap(TemplateBuilder panel)
    {
        var (cell, _, rows) = RaceMapTable.Course();
        // This is in map units, because the box it sizes is enlarged by MiniMapScale. The view is
        // thus exactly as wide as the course, while its height of 200 / 4 = 50 units shows only a
        // stretch of it.
        var viewWidth = rows[0].Length * cell;
        // Heights are measured to each box's middle, so -40 - 100 puts the top of the 200-high
        // view 40 below the panel's top, and its foot at 240, just above the label, which starts
        // at 244. The mask on "View" cuts off what reaches beyond it, so the component can move
        // "Map" behind it freely. The texts start empty; the bindings at the end hand them to the
        // component, along with the buttons, the view, the map and the boats.
        panel.Picture(RaceHudContent.HudPanel)
            .Add<UIUnionCompetitionMiniMap>()
            .Box("Round", Anchors.Top, new Vector2(0, -20), new Vector2(170, 30), t => t.Value("", Style.BodySize, Style.Gold).Add<Outline>())
            .Box("Scaled", Anchors.Top, new Vector2(0, -40 - 100), new Vector2(viewWidth, 200f / MiniMapScale), scaled => scaled
                .Configure(o => o.Transform.LocalScale = Scale(MiniMapScale))
                .Fill("View", view => view.Tint(Water).Add<Mask>()
                    .Child("Map", map => Map(map, MiniMapScale, Anchors.Centre, named: false))))
            .Box("Label", Anchors.Top, new Vector2(0, -256), new Vector2(170, 24), t => t.Value("", RaceHudContent.HudTextSize, Style.DeepSea).FitsOneLine(RaceHudContent.HudTextSize))
            .Box("Time", Anchors.Top, new Vector2(0, -282), new Vector2(170, 30), t => t.Value("", Style.BodySize, Style.Ink))
            .IconButton("Open", OpenMap, Anchors.Bottom, new Vector2(-42, 32), 54f)
            .IconButton("Settlement", Results, Anchors.Bottom, new Vector2(42, 32), 54f)
            .RefAll<UIUnionCompetitionMiniMap, UIUnionCompetitionMiniMapShip>(Markers("Scaled/View/Map"), (m, ships) => m._otherShipTrans = ships)
            .Ref<UIUnionCompetitionMiniMap, Text>("Round", (m, t) => m._textRoundName = t)
            .Ref<UIUnionCompetitionMiniMap, Text>("Label", (m, t) => m._textRemainingTimeLabel = t)
            .Ref<UIUnionCompetitionMiniMap, Text>("Time", (m, t) => m._textRemainingTimeInfo = t)
            .Ref<UIUnionCompetitionMiniMap, Button>("Open", (m, b) => m._openMiniMapBtn = b)
            .Ref<UIUnionCompetitionMiniMap, Button>("Settlement", (m, b) => m._btnSettlement = b)
            .Ref<UIUnionCompetitionMiniMap, RectTransform>("Scaled/View", (m, r) => m._miniMapViewPort = r)
            .Ref<UIUnionCompetitionMiniMap, RectTransform>("Scaled/View/Map", (m, r) => m._miniMapTrans = r)
            .Ref<UIUnionCompetitionMiniMap, RectTransform>("Scaled/View/Map/Mine", (m, r) => m._myShipTran = r);
    }

    /// <summary>Window 70: the whole course with every boat, and its close button.</summary>
    public static TemplateBuilder WholeMap()
    {
        var (cell, _, rows) = RaceMapTable.Course();
        // This is the size on screen, used for the window itself. A course of 60 by 90 units at
        // scale 9 becomes 540 by 810.
        var size = new Vector2(rows[0].Length * cell, rows.Count * cell) * WholeMapScale;
        // The window adds 80 to the width and 150 to the height; as the map sits 20 below the
        // middle, this leaves 40 at each side, 95 above for the title and 55 below. The "Scaled"
        // box goes back to map units, since its own scale enlarges it again, and "Map" fills it
        // from the bottom-left corner. A change to WholeMapScale therefore resizes window and map
        // together.
        return DialogTemplates.PopupWindow<UIUnionCompetitionMiniMapPanel>("UIUnionCompetitionMiniMapPanel", "Container", new Vector2(size.X + 80, size.Y + 150), "UIUnionCompetition.MiniMap.title", frame => frame
                .Box("Scaled", Anchors.Centre, new Vector2(0, -20), size / WholeMapScale, scaled => scaled
                    .Configure(o => o.Transform.LocalScale = Scale(WholeMapScale))
                    .Child("Map", map => Map(map, WholeMapScale, Anchors.At(0f, 0f), named: true))))
            .RefAll<UIUnionCompetitionMiniMapPanel, UIUnionCompetitionMiniMapShip>(Markers("Container/Scaled/Map"), (w, ships) => w._otherShipTrans = ships)
            .Ref<UIUnionCompetitionMiniMapPanel, Button>("Container/Close", (w, b) => w._closeBtn = b)
            .Ref<UIUnionCompetitionMiniMapPanel, RectTransform>("Container/Scaled/Map/Mine", (w, r) => w._myShipTran = r);
    }

    // ---- name boards ----

    /// <summary>
    /// The boards' layer: one hidden board, the own team's name in gold on a dark band, the others' in white; each
    /// name's box fits its text (the widths here are only where they start).
    /// </summary>
    public static void NameBoards(TemplateBuilder layer) => layer
        .Add<UIUnionCompetitionNameBoardManager>()
        .Box("Board", Anchors.At(0f, 0f), Vector2.Zero, new Vector2(10, 10), board => board
            .Add<UIUnionCompetitionNameBoard>()
            .Add<CanvasGroup>(g => (g.Interactable, g.BlocksRaycasts) = (false, false))
            .Box("Pole", Anchors.Centre, Vector2.Zero, new Vector2(UIUnionCompetitionNameBoard.PoleWidth, 10), pole => pole.Tint(Style.Light).Hidden())
            .Box("Others", Anchors.Centre, new Vector2(0, 90), new Vector2(220, 30), t => t.Value("", Style.SmallSize, Style.Light).Add<Outline>())
            .Box("Mine", Anchors.Centre, new Vector2(0, 90), new Vector2(220, 34), t => t
                .Box("Band", Anchors.Stretch, Vector2.Zero, new Vector2(0, 4), band => band.Tint(RaceHudContent.Panel))
                .Box("Text", Anchors.Stretch, Vector2.Zero, Vector2.Zero, text => text.Value("", Style.BodySize, Style.Gold).Add<Outline>()))
            .Ref<UIUnionCompetitionNameBoard, Text>("Others", (b, t) => b._textNameOthers = t)
            .Ref<UIUnionCompetitionNameBoard, RectTransform>("Pole", (b, r) => b._pole = r)
            .Ref<UIUnionCompetitionNameBoard, Text>("Mine/Text", (b, t) => b._textMyTeam = t)
            .Ref<UIUnionCompetitionNameBoard, RectTransform>("Mine", (b, r) => b._boxMyTeam = r)
            .Ref<UIUnionCompetitionNameBoard, CanvasGroup>("", (b, g) => b._group = g))
        .Ref<UIUnionCompetitionNameBoardManager, SceneObject>("Board", (m, o) => m._objNameBoardTemplete = o);

    // ---- hints ----

    /// <summary>The stand-by count-down, the big count-down, the command arrows for the crew and the busy sign.</summary>
    public static void Hints(TemplateBuilder hints)
    {
        // Four independent groups, each bound by its root so that the component can show or hide
        // it on its own. Texts given by a key are fixed captions, while those given as empty
        // values, the stand-by count and the large number, are bound so that the component can
        // write them. "Number" is added after "Burst" and so is drawn over it. In "Busy" the text
        // starts 48 from the left, clear of the icon, which ends at 40.
        hints.Add<UIUnionCompetitionRuntimeHints>()
            // Between the exit and help buttons, over the layout and the minimap.
            .Box("StandBy", Anchors.Top, new Vector2(0, -106), new Vector2(270, 96), root => root
                .Fill("Group", group => group
                    .Picture(RaceHudContent.HudPanel)
                    .Box("Label", Anchors.Top, new Vector2(0, -18), new Vector2(256, 28), t => t.FitCaption("UIUnionCompetition.StandBy.label", Style.BodySize, Style.DeepSea))
                    .Box("Text", Anchors.Bottom, new Vector2(0, 30), new Vector2(256, 54), t => t.Value("", 48f, Style.Gold).Add<Outline>())))
            .Box("CountDown", Anchors.Centre, new Vector2(0, 140), new Vector2(320, 320), anim => anim
                .Fill("Burst", burst => burst.Add<SkeletonGraphic>(graphic =>
                {
                    // CountDownData is passed as a function under the same name that its builder
                    // uses, so the layout itself does not build the skeleton.
                    graphic.SkeletonDataAsset = new SkeletonDataAsset(CountDownSkeleton, CountDownData);
                    // Has to be the name of an animation that CountDownData makes, that is a
                    // figure from "0" to "5".
                    graphic.StartingAnimation = "3";
                }))
                // A count of one figure, then the "go", which some languages write wider than the burst: set smaller on one line.
                .Fill("Number", t => t.Value("", 140f, Style.Light).FitsOneLine(140f).Add<Outline>()))
            // Between the crew's two buttons, clear of the own boat in the middle of the screen: on the HUD's paper, its
            // words in dark print, as the other panels.
            .Box("Arrows", Anchors.Bottom, new Vector2(0, 150), new Vector2(124, 150), arrows =>
            {
                arrows.Picture(RaceHudContent.HudPanel);
                (string Name, string Picture)[] commands =
                [
                    ("SpeedUpLeft", RaceHudContent.SpeedUpLeft), ("SpeedUpRight", RaceHudContent.SpeedUpRight),
                    ("TurnLeft", RaceHudContent.TurnLeft), ("TurnRight", RaceHudContent.TurnRight),
                ];
                // Each name is used three times: as the node's name, as the ending of its text
                // key, and in the "Arrows/" path bound below. "TurnLeft" gives the key
                // "UnionCompetition.Cmd.TurnLeft" and the path "Arrows/TurnLeft", so all three
                // must change together. The four nodes fill the same box and lie over one another,
                // which is why each has a field of its own: the component has to pick which one
                // shows.
                foreach (var (name, picture) in commands)
                    arrows.Fill(name, arrow => arrow
                        .Box("Icon", Anchors.Top, new Vector2(0, -52), new Vector2(84, 84), icon => icon.Picture(picture))
                        .Box("Text", Anchors.Bottom, new Vector2(0, 24), new Vector2(120, 38), t => t
                            .Caption("UnionCompetition.Cmd." + name, Style.BodySize, Style.DeepSea).FitsOneLine(Style.BodySize)));
            })
            .Box("Busy", Anchors.At(1f, 1f), new Vector2(-112, -546), new Vector2(204, 48), busy => busy
                .Picture(RaceHudContent.HudPanel)
                .Box("Icon", Anchors.At(0f, 0.5f), new Vector2(24, 0), new Vector2(32, 32), icon => icon.Picture(Busy))
                .Box("Text", Anchors.Stretch, new Vector2(20, 0), new Vector2(-56, -4), t => t.FitCaption("UIUnionCompetition.NetworkBusy", RaceHudContent.HudTextSize, Style.Ink)))
            .Ref<UIUnionCompetitionRuntimeHints, SceneObject>("StandBy", (h, o) => h._objPreGameStartCountDownRoot = o)
            .Ref<UIUnionCompetitionRuntimeHints, Text>("StandBy/Group/Text", (h, t) => h._textCountDown = t)
            .Ref<UIUnionCompetitionRuntimeHints, SceneObject>("CountDown", (h, o) => h._objCountDownAnimation = o)
            .Ref<UIUnionCompetitionRuntimeHints, Text>("CountDown/Number", (h, t) => h._textCountDownNumber = t)
            .Ref<UIUnionCompetitionRuntimeHints, SceneObject>("Arrows", (h, o) => h._objCaptainCommandHintsRoot = o)
            .Ref<UIUnionCompetitionRuntimeHints, SceneObject>("Arrows/SpeedUpLeft", (h, o) => h._objCaptainCommandSpeedUpLeft = o)
            .Ref<UIUnionCompetitionRuntimeHints, SceneObject>("Arrows/SpeedUpRight", (h, o) => h._objCaptainCommandSpeedUpRight = o)
            .Ref<UIUnionCompetitionRuntimeHints, SceneObject>("Arrows/TurnLeft", (h, o) => h._objCaptainCommandTurnLeft = o)
            .Ref<UIUnionCompetitionRuntimeHints, SceneObject>("Arrows/TurnRight", (h, o) => h._objCaptainCommandTurnRight = o)
            .Ref<UIUnionCompetitionRuntimeHints, SceneObject>("Busy", (h, o) => h._objNetworkBuzy = o);
    }

    /// <summary>The count-down burst: "1" to "5" and "0" (go) each pop in, turn a little and fade.</summary>
    public static SkeletonData CountDownData()
    {
        // One picture on one bone does for all the clips. The name "burst" is shared by the bone,
        // the slot and the picture; the scale and rotation keys below address the bone, and the
        // colour keys the slot.
        var builder = new SkeletonBuilder(CountDownSkeleton)
            .Bone("root").Bone("burst", "root")
            .Slot("burst", "burst", "burst")
            .Region("burst", "burst", 3f, 3f, SpriteCatalogue.Create(Burst), color: Color.White);
        // The clips are named by their figure, so whoever plays one can turn the count straight
        // into an animation name. The skeleton only moves the burst; the figure itself is the
        // "Number" text in Hints.
        for (var n = 0; n <= 5; n++)
        {
            // The "go" clip bursts a quarter larger than the counting ones.
            var size = n == 0 ? 1.25f : 1f;
            // Each scale key is a time followed by the two scales. For a counting figure the burst
            // grows from 0.3 to 1.15 at time 0.2, settles at 1 by 0.35 and shrinks to 0.9 at the
            // end; for "0" the same keys are 0.3, 1.4375, 1.25 and 1.125. The start is not
            // multiplied, so all clips open alike. The colour stays full until 0.7 and then loses
            // its opacity, reaching nothing at time 1, so the burst is gone when the clip ends.
            builder.Animation(n.ToString(CultureInfo.InvariantCulture), 1f, clip => clip
                .Scale("burst", (0f, 0.3f, 0.3f), (0.2f, size * 1.15f, size * 1.15f), (0.35f, size, size), (1f, size * 0.9f, size * 0.9f))
                .Rotate("burst", (0f, 0f), (1f, 30f))
                .Color("burst", (0f, Color.White), (0.7f, Color.White), (1f, new Color(1f, 1f, 1f, 0f))));
        }
        return builder.Build();
    }

    // ---- the crew chat ----

    public const float ChatWidth = 300f, ChatHeight = 340f, ChatBodyHeight = 330f;
    /// <summary>
    /// Key of the caption on the closed bar. ChatPanel binds the caption's node as _barHint apart
    /// from the newest line, as the two take up the same room and the panel has to switch between
    /// them.
    /// </summary>
    public const string HintKey = "UnionCompetition.chat.barHint";

    /// <summary>
    /// The crew chat (left column, over the bottom panels): the bar with the open button and the newest line, and
    /// the body with its two tabs (orders, messages) that slides up over it.
    /// </summary>
    public static void ChatPanel(TemplateBuilder chat) => chat
        .Add<UIUnionCompetitionChatPanel>().Add<Mask>(mask => mask.ShowMaskGraphic = false).Image(null, i => i.Color = new Color(1f, 1f, 1f, 0f))
        .Box("Bar", Anchors.Top, new Vector2(0, -250), new Vector2(ChatWidth, 60), bar => bar
            .Picture(RaceHudContent.HudPanel).Add<CanvasGroup>()
            .IconButton("Open", Chat, Anchors.At(0f, 0.5f), new Vector2(34, 0), 52f)
            // What the bar is for, in the room the newest line takes while it shows.
            // One line high, so a longer text is set smaller rather than wrapped.
            .Box("Hint", Anchors.Stretch, new Vector2(34, 0), new Vector2(-76, -26), hint => hint
                .FitCaption(HintKey, RaceHudContent.HudTextSize, Style.DeepSea, TextAnchor.MiddleLeft))
            // The newest line on two lines at most, set smaller where it is longer.
            .Box("NewMsg", Anchors.Stretch, new Vector2(34, 0), new Vector2(-76, 0), line => line
                .Fill("Text", t => t.Value("", RaceHudContent.HudTextSize, Style.Ink, TextAnchor.MiddleLeft).Fits(RaceHudContent.HudTextSize))), pivot: new Vector2(0.5f, 1f))
        .Box("Body", Anchors.Top, Vector2.Zero, new Vector2(ChatWidth, ChatBodyHeight), body => body
            .Tint(RaceHudContent.Panel.WithAlpha(1f))
            .Box("Tabs", Anchors.Top, new Vector2(-24, -30), new Vector2(ChatWidth - 60, 52), tabs => tabs.TabButtons(6f, ["Tab0", "Tab1"], new Vector2(114, 48),
                Widgets.TabCaptions(["UnionCompetition.chat.orderTab.sailor", "UnionCompetition.chat.messageTab"], Style.SmallSize)))
            .IconButton("Close", SpritePaths.Close, Anchors.At(1f, 1f), new Vector2(-28, -30), 44f)
            .Box("Orders", Anchors.Stretch, new Vector2(0, -30), new Vector2(-16, -76), orders => orders
                .Add<UIUnionCompetitionUnionOrderComponent>()
                .Fill("List", list => list
                    .VerticalList(4f, configure: layout => (layout.ChildControlHeight, layout.ChildForceExpandHeight) = (false, false))
                    .Box("Row", Anchors.Centre, Vector2.Zero, new Vector2(ChatWidth - 16, 46), OrderRow))
                .Ref<UIUnionCompetitionUnionOrderComponent, SceneObject>("List", (o, l) => o._contentGroup = l)
                .Ref<UIUnionCompetitionUnionOrderComponent, SceneObject>("List", (o, l) => o._listContent = l)
                .Ref<UIUnionCompetitionUnionOrderComponent, SceneObject>("List/Row", (o, r) => o._rowTemplate = r))
            .Box("Messages", Anchors.Stretch, new Vector2(0, -30), new Vector2(-16, -76), messages => messages
                .Add<UIChatUnionCompetitionComponent>().Add<CanvasGroup>()
                .ScrollView("Rows", Anchors.Stretch, Vector2.Zero, Vector2.Zero, vertical: true, content => content
                    .VerticalList(2f, configure: list => (list.ChildControlHeight, list.ChildForceExpandHeight) = (true, false)))
                .Configure(node => node.Transform.Find("Rows")!.SceneObject.AddComponent<VirtualList>())
                .Child("Template", t => t.Rect(Anchors.Centre).Include(ChatLine()).Hidden())
                .Ref<UIChatUnionCompetitionComponent, CanvasGroup>("", (m, g) => m._contentGroup = g)
                .Ref<UIChatUnionCompetitionComponent, VirtualList>("Rows", (m, l) => m._list = l)
                .Ref<UIChatUnionCompetitionComponent, ScrollRect>("Rows", (m, r) => m._scrollRect = r)
                .Ref<UIChatUnionCompetitionComponent, SceneObject>("Template/Row", (m, o) => m._rowTemplate = o)), pivot: new Vector2(0.5f, 1f))
        .Ref<UIUnionCompetitionChatPanel, RectTransform>("Body", (p, r) => p._openRectTran = r)
        .Ref<UIUnionCompetitionChatPanel, RectTransform>("Bar", (p, r) => p._closeRectTran = r)
        .Ref<UIUnionCompetitionChatPanel, Button>("Bar/Open", (p, b) => p._openChatBtn = b)
        .Ref<UIUnionCompetitionChatPanel, Button>("Body/Close", (p, b) => p._closeChatBtn = b)
        .Ref<UIUnionCompetitionChatPanel, Text>("Bar/NewMsg/Text", (p, t) => p._chatNewMsgText = t)
        .Ref<UIUnionCompetitionChatPanel, RectTransform>("Bar/Hint", (p, r) => p._barHint = r.SceneObject)
        .Ref<UIUnionCompetitionChatPanel, TabGroup>("Body/Tabs", (p, g) => p._tabGroup = g)
        .Ref<UIUnionCompetitionChatPanel, Text>("Body/Tabs/Tab0/Button/Text", (p, t) => p._orderTabText = t)
        .Ref<UIUnionCompetitionChatPanel, Text>("Body/Tabs/Tab0/Selected/Text", (p, t) => p._orderTabSelectText = t)
        .Ref<UIUnionCompetitionChatPanel, UIUnionCompetitionUnionOrderComponent>("Body/Orders", (p, o) => p._orderComponent = o)
        .Ref<UIUnionCompetitionChatPanel, UIChatUnionCompetitionComponent>("Body/Messages", (p, m) => p._chatUnionCompetition = m);

    /// <summary>
    /// A template for one order, bound as _rowTemplate by the chat panel. The list does not control
    /// its children's height, so the box's own 46 counts, and the preferred size repeats the same
    /// figures; change them together. In the row of 284 the text runs from 10 to 226, and the
    /// button takes 238 to 278, so a longer call never runs under it. The smallest text size is 60
    /// per cent of the normal one, cut to a whole number.
    /// </summary>
    private static void OrderRow(TemplateBuilder row) => row
        .Add<LayoutElement>(layout => (layout.PreferredHeight, layout.PreferredWidth) = (46, ChatWidth - 16))
        .Picture(SpritePaths.FrameInner)
        .Add<UIUnionCompetitionOrderItem>()
        .Box("Text", Anchors.Stretch, new Vector2(-24, 0), new Vector2(-68, -4), t => t.Value("", Style.SmallSize, Style.Ink, TextAnchor.MiddleLeft)
            .Configure(o =>
            {
                // A longer call shrinks to fit its row rather than wrapping out of it.
                var text = o.GetComponent<Text>()!;
                (text.ResizeTextForBestFit, text.ResizeTextMaxSize, text.ResizeTextMinSize) = (true, (int)Style.SmallSize, (int)(Style.SmallSize * 0.6f));
            }))
        .IconButton("Send", Send, Anchors.At(1f, 0.5f), new Vector2(-26, 0), 40f)
        .Ref<UIUnionCompetitionOrderItem, Text>("Text", (o, t) => o._orderDescText = t)
        .Ref<UIUnionCompetitionOrderItem, Button>("Send", (o, b) => o._sendOrderBtn = b);

    // The crew's line: the chat's one-line row, "nick:text", the captain's lines in their colour.
    public static TemplateBuilder ChatLine() => TemplateBuilder.Node("Row").Rect(Anchors.Centre, size: new Vector2(ChatWidth - 20, UIChatSimpleMsg.MinHeight))
        .Add<LayoutElement>(layout => (layout.PreferredHeight, layout.PreferredWidth) = (UIChatSimpleMsg.MinHeight, ChatWidth - 20))
        .Add<UIChatSimpleMsg>()
        .Box("Text", Anchors.At(0, 0.5f), Vector2.Zero, new Vector2(UIChatSimpleMsg.Width, UIChatSimpleMsg.MinHeight), t => t
            .Value("", Style.SmallSize, Style.Light, TextAnchor.MiddleLeft)
            .Configure(o => o.GetComponent<Text>()!.HorizontalOverflow = HorizontalWrapMode.Wrap), pivot: new Vector2(0, 0.5f))
        .Ref<UIChatSimpleMsg, LayoutElement>("", (row, layout) => row._layoutElement = layout)
        .Ref<UIChatSimpleMsg, Text>("Text", (row, text) => row._txt = text);

    // ---- windows ----

    public const float RankRowHeight = 64f, MemberRowHeight = 96f;

    /// <summary>Window 71: the heading, the teams by time (badges for the first three, the own team marked) and the no-ranking text.</summary>
    public static TemplateBuilder RankingWindow() => DialogTemplates.PopupWindow<UIUnionCompetitionRanking>("UIUnionCompetitionRanking", "Container", new Vector2(600, 900), "UnionCompetition.rank.title", frame => frame
            .Box("Head", Anchors.Top, new Vector2(0, -100), new Vector2(540, 32), head => head
                .Box("Rank", Anchors.At(0f, 0.5f), new Vector2(50, 0), new Vector2(90, 30), t => t.FitCaption("UnionCompetition.settlement.head.rank", Style.SmallSize, Style.Hint))
                .Box("Name", Anchors.At(0f, 0.5f), new Vector2(235, 0), new Vector2(230, 30), t => t.FitCaption("UnionCompetition.settlement.head.team", Style.SmallSize, Style.Hint))
                .Box("Time", Anchors.At(0f, 0.5f), new Vector2(440, 0), new Vector2(160, 30), t => t.FitCaption("UnionCompetition.settlement.head.time", Style.SmallSize, Style.Hint)))
            .ScrollView("Rows", Anchors.Top, new Vector2(0, -120 - 350), new Vector2(540, 700), vertical: true, content => content
                .VerticalList(4f, configure: list => (list.ChildControlHeight, list.ChildForceExpandHeight) = (true, false)))
            .Configure(node => node.Transform.Find("Rows")!.SceneObject.AddComponent<VirtualList>())
            .Child("Template", t => t.Rect(Anchors.Centre).Include(RankRow()).Hidden())
            .Box("NoRank", Anchors.Centre, new Vector2(0, 0), new Vector2(500, 80), t => t.Caption("UnionCompetition.rank.noRank", Style.BodySize, Style.DeepSea)))
        .Ref<UIUnionCompetitionRanking, Button>("Container/Close", (w, b) => w._closeBtn = b)
        .Ref<UIUnionCompetitionRanking, Text>("Container/NoRank", (w, t) => w._noRankTipsText = t)
        .Ref<UIUnionCompetitionRanking, VirtualList>("Container/Rows", (w, l) => w._rankVirtuallist = l)
        .Ref<UIUnionCompetitionRanking, SceneObject>("Container/Template/Row", (w, o) => w._rowTemplate = o);

    /// <summary>
    /// The row is 4 lower than RankRowHeight because the list in RankingWindow puts 4 between rows,
    /// so rows repeat every 64. The middles at 50, 235 and 440 match the headings there and have to
    /// move with them. "Badge" and "Rank" share one place and are bound separately, so the item can
    /// show a medal or a number. The medals go in by rank, gold at index 0. "Own" is added first,
    /// so its pale tint lies under the texts.
    /// </summary>
    private static TemplateBuilder RankRow() => TemplateBuilder.Node("Row").Rect(Anchors.Centre, size: new Vector2(540, RankRowHeight - 4))
        .Add<LayoutElement>(layout => (layout.PreferredHeight, layout.PreferredWidth) = (RankRowHeight - 4, 540))
        .Picture(SpritePaths.FrameInner)
        .Add<UIUnionCompetitionRankItem>(row => row._rankSprites = [SpriteCatalogue.Create(Gold), SpriteCatalogue.Create(Silver), SpriteCatalogue.Create(Bronze)])
        .Box("Own", Anchors.Stretch, Vector2.Zero, new Vector2(-4, -4), own => own.Tint(Style.Hex(0x43A047, 0.25f)))
        .Box("Badge", Anchors.At(0f, 0.5f), new Vector2(50, 0), new Vector2(48, 48), b => b.Picture(Gold))
        .Box("Rank", Anchors.At(0f, 0.5f), new Vector2(50, 0), new Vector2(80, 44), t => t.Value("", Style.BodySize, Style.Ink))
        .Box("Name", Anchors.At(0f, 0.5f), new Vector2(235, 0), new Vector2(230, 44), t => t.Value("", Style.BodySize, Style.Ink))
        .Box("Time", Anchors.At(0f, 0.5f), new Vector2(440, 0), new Vector2(160, 44), t => t.Value("", Style.BodySize, Style.DeepSea))
        .Ref<UIUnionCompetitionRankItem, Image>("Badge", (r, i) => r._top3Image = i)
        .Ref<UIUnionCompetitionRankItem, Text>("Rank", (r, t) => r._rankLabel = t)
        .Ref<UIUnionCompetitionRankItem, Text>("Name", (r, t) => r._nameLabel = t)
        .Ref<UIUnionCompetitionRankItem, Text>("Time", (r, t) => r._useTimeLabel = t)
        .Ref<UIUnionCompetitionRankItem, SceneObject>("Own", (r, o) => r._selfTeamBg = o);

    /// <summary>Window 108: how the race is sailed, in three parts with their pictures.</summary>
    public static TemplateBuilder Strategy() => DialogTemplates.PopupWindow<UIUnionCompetitionStrategy>("UIUnionCompetitionStrategy", "Container", new Vector2(600, 860), "UnionCompetition.strategy.title", frame =>
        {
            (string Picture, string Key)[] parts =
            [
                (Wheel, "UnionCompetition.strategy.captain"), (RaceHudContent.Paddle, "UnionCompetition.strategy.crew"), (Ranking, "UnionCompetition.strategy.rounds"),
            ];
            // The parts stand in reading order, and the index gives both the node's name and its
            // height in the window.
            for (var i = 0; i < parts.Length; i++)
            {
                // Copied into variables of this turn of the loop, so the nested functions keep the
                // right picture and key whenever the builder runs them; the loop's own counter
                // would have moved on by then.
                var (picture, key) = parts[i];
                // Parts are 180 high and repeat every 200, so there are 20 between them: they
                // cover 80 to 260, 280 to 460 and 480 to 660 from the top. The button below starts
                // at 750, so a fourth part, from 680 to 860, would run into it unless the window
                // grew.
                frame.Box("Part" + i.ToString(CultureInfo.InvariantCulture), Anchors.Top, new Vector2(0, -170 - i * 200), new Vector2(540, 180), part => part
                    .Picture(SpritePaths.FrameInner)
                    .Box("Icon", Anchors.At(0f, 0.5f), new Vector2(70, 0), new Vector2(96, 96), icon => icon.Picture(picture))
                    .Box("Text", Anchors.Stretch, new Vector2(60, 0), new Vector2(-150, -20), t => t.Caption(key, Style.SmallSize, Style.Ink, TextAnchor.MiddleLeft)));
            }
            // The frame is made without its usual close button, and this one is bound as _closeBtn
            // in its place. Its path, "Container/Ok", differs from the "Container/Close" of the
            // other windows for that reason.
            frame.TextButton("Ok", SpritePaths.ButtonGreen, "Common.ok", Anchors.Bottom, new Vector2(0, 70), new Vector2(240, 80));
        }, closeButton: false)
        .Ref<UIUnionCompetitionStrategy, Button>("Container/Ok", (w, b) => w._closeBtn = b);

    /// <summary>Window 110: the boat's crew, each with head, sex sign, name and the hand-over button.</summary>
    public static TemplateBuilder SwitchCaptain() => DialogTemplates.PopupWindow<UIUnionCompetitionSwitchCaptain>("UIUnionCompetitionSwitchCaptain", "Container", new Vector2(580, 860), "UnionCompetition.switchCaptain.title", frame => frame
            .Box("Tip", Anchors.Top, new Vector2(0, -100), new Vector2(520, 40), t => t.FitCaption("UnionCompetition.switchCaptain.tip", Style.BodySize, Style.DeepSea))
            .ScrollView("Rows", Anchors.Top, new Vector2(0, -130 - 330), new Vector2(520, 660), vertical: true, content => content
                .VerticalList(6f, configure: list => (list.ChildControlHeight, list.ChildForceExpandHeight) = (true, false)))
            .Configure(node => node.Transform.Find("Rows")!.SceneObject.AddComponent<VirtualList>())
            .Child("Template", t => t.Rect(Anchors.Centre).Include(MemberRow()).Hidden()))
        .Ref<UIUnionCompetitionSwitchCaptain, Button>("Container/Close", (w, b) => w._buttonClose = b)
        .Ref<UIUnionCompetitionSwitchCaptain, VirtualList>("Container/Rows", (w, l) => w._virtualListMembers = l)
        .Ref<UIUnionCompetitionSwitchCaptain, SceneObject>("Container/Template/Row", (w, o) => w._rowTemplate = o);

    /// <summary>
    /// The row is 90 high, and with the list's spacing of 6 rows repeat every MemberRowHeight. Two
    /// pairs lie in the same place, the plain and the gold head frame, and the two sex signs; each
    /// node has its own field, so the item has to choose which of a pair shows. The head starts
    /// with picture 1 until the item sets another. The limit of 180 for shortening a name equals
    /// the width of its box, so both must change together; the name ends at 325, clear of the
    /// button, which starts at 363.
    /// </summary>
    private static TemplateBuilder MemberRow() => TemplateBuilder.Node("Row").Rect(Anchors.Centre, size: new Vector2(520, MemberRowHeight - 6))
        .Add<LayoutElement>(layout => (layout.PreferredHeight, layout.PreferredWidth) = (MemberRowHeight - 6, 520))
        .Picture(SpritePaths.FrameInner)
        .Add<UIUnionCompetitionSwitchCaptainItem>()
        .Box("HeadBg", Anchors.At(0f, 0.5f), new Vector2(56, 0), new Vector2(80, 80), bg => bg.Picture(SpritePaths.HeadFrame))
        .Box("HeadBgVip", Anchors.At(0f, 0.5f), new Vector2(56, 0), new Vector2(80, 80), bg => bg.Picture(SpritePaths.HeadFrame, Style.Gold))
        .Box("Head", Anchors.At(0f, 0.5f), new Vector2(56, 0), new Vector2(66, 66), head => head.Picture(Game.Content.Friends.FriendsContent.HeadPath(1)).Add<HeadImage>())
        .Box("Male", Anchors.At(0f, 0.5f), new Vector2(120, 0), new Vector2(32, 32), s => s.Picture(Male))
        .Box("Female", Anchors.At(0f, 0.5f), new Vector2(120, 0), new Vector2(32, 32), s => s.Picture(Female))
        .Box("Name", Anchors.At(0f, 0.5f), new Vector2(235, 0), new Vector2(180, 44), t => t
            .Value("", Style.BodySize, Style.Ink, TextAnchor.MiddleLeft).Add<Game.UI.Texts.EllipsisOnOverflowText>(e => e._maxWidth = 180f))
        .TextButton("Switch", SpritePaths.ButtonGreen, "UnionCompetition.switchCaptain.btn", Anchors.At(1f, 0.5f), new Vector2(-82, 0), new Vector2(150, 64))
        .Ref<UIUnionCompetitionSwitchCaptainItem, Button>("Switch", (r, b) => r._buttonSwitch = b)
        .Ref<UIUnionCompetitionSwitchCaptainItem, SceneObject>("Male", (r, o) => r._imageSexMale = o)
        .Ref<UIUnionCompetitionSwitchCaptainItem, SceneObject>("Female", (r, o) => r._imageSexFemale = o)
        .Ref<UIUnionCompetitionSwitchCaptainItem, Text>("Name", (r, t) => r._textName = t)
        .Ref<UIUnionCompetitionSwitchCaptainItem, HeadImage>("Head", (r, h) => r._headImage = h)
        .Ref<UIUnionCompetitionSwitchCaptainItem, SceneObject>("HeadBg", (r, o) => r._imageHeadBg = o)
        .Ref<UIUnionCompetitionSwitchCaptainItem, SceneObject>("HeadBgVip", (r, o) => r._imageHeadBgVip = o);
}
