using System.Numerics;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Skeletal;
using Engine.Tweening;
using Engine.UI;
using Game.Content.Styling;
using Game.UI.Canvases;
using Game.UI.Texts;
using Game.UI.Windows;

namespace Game.Content.UI;

/// <summary>
/// The layout faults of what is drawn on the current screen, one line each: a text or button cut by the screen's edge
/// or a mask (but for a line sliding through its banner and what is on its way in or out), a text that runs out of its
/// box or loses its last lines to its box's height, two texts or a picture and a text drawn over each other, a text
/// below <see cref="LeastContrast"/> against what lies under it, overlapping tap areas, a picture drawn with a shader the
/// renderer lacks, something of another tree over the wheel's reel, a text that reads wrong (<see cref="Wording"/>); and,
/// from the log, what the content lacks of what code or content names. The tests run it over templates laid out
/// headless; the desktop program over each screen a review script reaches.
/// </summary>
public static class LayoutCheck
{
    // Less than this over an edge is rounding, not a cut: a pixel and a half of the reference screen, which a larger screen
    // draws as more pixels (the same layout finds the same at 640x1138, 720x1280 and 1080x1920).
    private const float ReferenceSlack = 1.5f;

    private static float Slack =>
        ReferenceSlack * MathF.Max(1f, MathF.Min(Screen.Width / ScreenAdaptation.ReferenceResolution.X, Screen.Height / ScreenAdaptation.ReferenceResolution.Y));

    /// <summary>Whether a log line says the content lacks what code or content names: a text's key, a picture, an asset by its path.</summary>
    public static bool NamesMissing(LogEntry entry) =>
        entry.Level >= LogLevel.Warning && entry.Message is var line
        && (line.Contains("[Language]The key", StringComparison.Ordinal) || line.Contains("No sprite", StringComparison.Ordinal)
            || line.Contains("No content is registered", StringComparison.Ordinal) || line.Contains("can't be sync load", StringComparison.Ordinal));

    /// <summary>What the log lines say the content lacks, each once.</summary>
    public static IEnumerable<string> Missing(string subject, IEnumerable<LogEntry> entries) =>
        entries.Where(NamesMissing).Select(entry => entry.Message).Distinct().Select(line => $"{subject}: the content lacks what it names: {line}");

    private const string WordingMark = "reads wrong:";

    /// <summary>The kind of a finding: "overlap", "window", "cut", "contrast", "tap", "reel", "shader", "missing" or "wording".</summary>
    public static string KindOf(string finding) =>
        finding.Contains("the content lacks", StringComparison.Ordinal) ? "missing"
        : finding.Contains(WordingMark, StringComparison.Ordinal) ? "wording"
        : finding.Contains("which the renderer lacks", StringComparison.Ordinal) ? "shader"
        : finding.Contains("covers the reel", StringComparison.Ordinal) ? "reel"
        : finding.Contains("over the live button", StringComparison.Ordinal) ? "window"
        : finding.Contains(" is drawn over ", StringComparison.Ordinal) ? "overlap"
        : finding.Contains(":1 contrast", StringComparison.Ordinal) ? "contrast"
        : finding.Contains("its tap area", StringComparison.Ordinal) ? "tap"
        : "cut";

    /// <summary>The faults of what is drawn of the trees of <paramref name="roots"/>, checked as one; <paramref name="drawn"/> counts their graphics drawn.</summary>
    public static List<string> Run(string subject, string size, IReadOnlyList<SceneObject> roots, out int drawn)
    {
        var items = Drawn().Where(item => roots.Any(root => item.Graphic.Transform.IsChildOf(root.Transform))).ToList();
        drawn = items.Count;
        return Check(subject, size, items, roots);
    }

    /// <summary>
    /// The faults of the whole screen as it is drawn now. Each piece (a window, or a canvas outside any window) is
    /// checked on its own as <see cref="Run"/> checks it; across pieces, a text drawn over another piece's text where
    /// nothing opaque lies between them, a button or a text over the reel of another piece, and a window drawn over a button
    /// of another window that still takes its taps, count too. What lies under a
    /// shade over the whole screen (a modal window's) is meant to be covered and is left out of the pieces' meeting.
    /// </summary>
    public static List<string> RunScreen(string subject, string size)
    {
        var items = Drawn();
        var pieceOf = items.Select(item => PieceOf(item.Graphic.Transform)).ToArray();
        var findings = new List<string>();
        foreach (var piece in pieceOf.Distinct().ToList())
            findings.AddRange(Check(subject, size, items.Where((_, index) => pieceOf[index] == piece).ToList(), [piece.SceneObject]));
        int front = FrontFrom(items);
        var measure = new TextGenerator();
        var texts = new List<(int Index, Text Text, Rect Shown, Transform Piece)>();
        for (int index = front; index < items.Count; index++)
            if (Shown(measure, items[index]) is { } shown && !CaptionsAShow(items[index].Graphic.Transform))
                texts.Add((index, (Text)items[index].Graphic, shown, pieceOf[index]));
        for (int i = 0; i < texts.Count; i++)
            for (int j = i + 1; j < texts.Count; j++)
            {
                var (a, b) = (texts[i], texts[j]);
                if (a.Piece == b.Piece) continue;
                var overlap = Intersect(a.Shown, b.Shown);
                if (overlap.Width <= Slack * 2 || overlap.Height <= Slack * 2 || Hidden(items, a.Index, b.Index, overlap)) continue;
                findings.Add($"{subject} @ {size}: {b.Text.Transform.Path}: the text \"{Short(b.Text.Value)}\" is drawn over the text \"{Short(a.Text.Value)}\" of {a.Text.Transform.Path} ({Describe(overlap)})");
            }
        var frontItems = items.Skip(front).ToList();
        findings.AddRange(ReelCovers(subject, size, frontItems, pieceOf.Skip(front).Distinct().Select(piece => piece.SceneObject).ToList(), measure));
        findings.AddRange(OverLiveButtons(subject, size, items, pieceOf));
        return findings;
    }

    // One window at a time: a window drawn over a button of another window that still takes its taps (a reward over a
    // gift's Collect) shows one thing and answers for another. A window opened over another lies on a shade that takes
    // those taps (StackShade), and the button beneath is out of play. A finger lands on the screen only: a button is
    // live where it lies on it, and one wholly past its edge (a side column slid out of view) takes no tap at all.
    // Reported once for each window over each button.
    private static IEnumerable<string> OverLiveButtons(string subject, string size, List<UiDrawItem> items, Transform[] pieceOf)
    {
        static bool IsWindow(Transform piece) => piece.SceneObject.GetComponent<UIWin>() is not null;
        var screen = new Rect(0, 0, Screen.Width, Screen.Height);
        foreach (var (receiver, whole, last) in Buttons(items))
        {
            var under = pieceOf[last];
            var area = Intersect(whole, screen);
            if (area.Width <= Slack || area.Height <= Slack || !IsWindow(under) || !TakesTapAt(items, receiver, area.Center)) continue;
            var reported = new HashSet<Transform>();
            for (int k = last + 1; k < items.Count; k++)
            {
                var over = pieceOf[k];
                if (over == under || !IsWindow(over) || over.IsChildOf(under) || under.IsChildOf(over) || reported.Contains(over)) continue;
                var item = items[k];
                var overlap = Intersect(AreaOf(item), area);
                if (Opacity(item) < CoveringAlpha || Moving(item.Graphic.Transform)
                    || overlap.Width * overlap.Height < area.Width * area.Height / 4f) continue;
                reported.Add(over);
                yield return $"{subject} @ {size}: {item.Graphic.Transform.Path}: the window {over.Path} is drawn over the live button {receiver.Transform.Path} of the window {under.Path}";
            }
        }
    }

    // Whether a tap at the point reaches the button: the last picture there that hit testing stops at sends it its click.
    private static bool TakesTapAt(List<UiDrawItem> items, SceneObject receiver, Vector2 point)
    {
        for (int k = items.Count - 1; k >= 0; k--)
        {
            var item = items[k];
            if (item.Graphic.RaycastTarget && item.BlocksRaycasts && Contains(AreaOf(item), point))
                return ExecuteEvents.GetEventHandler<IPointerClickHandler>(item.Graphic.SceneObject) == receiver;
        }
        return false;
    }

    // The graphics drawn this frame, in drawing order.
    private static List<UiDrawItem> Drawn()
    {
        var drawList = new UiDrawList();
        drawList.Collect();
        // A spin blur at rest draws nothing (the renderer leaves it out). What fades in or out (a page giving way to
        // the next) is passing: it is checked where it stands still.
        return drawList.Items.Where(item => item.Visible && item.Alpha > 0f
            && !(UiMaterials.IsSpinBlur(item.Graphic.Material) && !SpinBlur.Shows(item.Graphic.Material)) && !Fading(item.Graphic.Transform)).ToList();
    }

    // Whether a group that holds the object fades now.
    private static bool Fading(Transform transform)
    {
        for (var t = transform; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<CanvasGroup>() is { } group && Tweens.IsTweening(group, onlyPlaying: true)) return true;
        return false;
    }

    // The window an object belongs to: its outermost window, else what was placed under a layer canvas of the root
    // canvas (a pop-up, a toast, the build panel), else its root canvas.
    private static Transform PieceOf(Transform transform)
    {
        Transform? window = null, placed = null;
        Transform top = transform;
        for (var t = transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<UIWin>() is not null) window = t;
            if (t.Parent is { } layer && layer.SceneObject.GetComponent<Canvas>() is not null
                && layer.Parent is { } root && root.SceneObject.GetComponent<Canvas>() is not null) placed = t;
            if (t.SceneObject.GetComponent<Canvas>() is not null) top = t;
        }
        return window ?? placed ?? top;
    }

    // A shade over the whole screen this dark is a modal window's: what lies under it is out of play.
    private static readonly float ModalShadeAlpha = MathF.Min(CoveringAlpha, Popup.DefaultMaskAlpha);

    // The first item of the last picture over the whole screen that hides what lies under it (a modal window's shade), else 0.
    // A shade still fading in (or out) is passing: what it comes to cover is out of play from its first frame.
    private static int FrontFrom(List<UiDrawItem> items)
    {
        var screen = new Rect(0, 0, Screen.Width, Screen.Height);
        for (int k = items.Count - 1; k >= 0; k--)
        {
            var item = items[k];
            if (item.Graphic is Text or SkeletonGraphic || (Opacity(item) < ModalShadeAlpha && !Tweens.IsTweening(item.Graphic, onlyPlaying: true))) continue;
            var area = RectTransformUtility.ScreenRect(item.Graphic.RectTransform, item.Camera);
            if (item.IsClipped) area = Intersect(area, item.Clip);
            if (Inside(screen, area, Slack)) return k;
        }
        return 0;
    }

    // Whether an opaque picture drawn between two texts covers where they meet, so the first is not seen there.
    private static bool Hidden(List<UiDrawItem> items, int under, int over, Rect overlap)
    {
        for (int k = under + 1; k < over; k++)
        {
            var item = items[k];
            // A skeleton's regions (a burst, a figure) leave most of its box clear.
            if (item.Graphic is Text or SkeletonGraphic || item.Alpha * item.Graphic.Color.A < 0.95f) continue;
            if (item.Graphic is Image { Sprite: { } sprite } && (sprite.Spec is not { } spec || !FillsItsBox(spec))) continue;
            var area = RectTransformUtility.ScreenRect(item.Graphic.RectTransform, item.Camera);
            if (item.IsClipped) area = Intersect(area, item.Clip);
            if (Inside(overlap, area, Slack)) return true;
        }
        return false;
    }

    // Where a text's glyphs show on the screen (inside its mask); null for an empty, unseen or off-screen text.
    private static Rect? Shown(TextGenerator measure, UiDrawItem item)
    {
        if (item.Graphic is not Text text || text.Value.Trim().Length == 0 || text.Color.A <= 0f || GlyphBox(measure, text) is not { } glyphs) return null;
        var painted = ScreenRect(text.RectTransform, glyphs, item.Camera);
        var seen = Intersect(item.IsClipped ? Intersect(painted, item.Clip) : painted, new Rect(0, 0, Screen.Width, Screen.Height));
        return seen.Width <= Slack || seen.Height <= Slack ? null : seen;
    }

    private static List<string> Check(string subject, string size, List<UiDrawItem> items, IReadOnlyList<SceneObject> roots)
    {
        var findings = new List<string>();
        void Report(SceneObject obj, string what) => findings.Add($"{subject} @ {size}: {obj.Transform.Path}: {what}");
        var screen = new Rect(0, 0, Screen.Width, Screen.Height);
        var measure = new TextGenerator();

        var shownTexts = new List<(int Index, Text Text, Rect Shown)>();
        for (int index = 0; index < items.Count; index++)
        {
            var item = items[index];
            if (!UiMaterials.IsKnown(item.Graphic.Material))
                Report(item.Graphic.SceneObject, $"it is drawn with the shader \"{item.Graphic.Material.ShaderName}\", which the renderer lacks");
            if (item.Graphic is not Text text || text.Value.Trim().Length == 0 || text.Color.A <= 0f) continue;
            var rect = text.RectTransform;
            if (GlyphBox(measure, text) is not { } glyphs) continue;
            var box = rect.Rect;
            bool cutsItself = text.SceneObject.GetComponent<EllipsisOnOverflowText>() is not null;
            // A line sliding through its mask, and a text on its way in or out, are cut for a moment by design.
            bool scrolls = InScrollingLine(text.Transform), moving = Moving(text.Transform);
            if (!cutsItself && !scrolls && !Inside(glyphs, box, Slack / Math.Max(rect.LossyScale.X, 1e-3f)))
                Report(text.SceneObject, $"the text \"{Short(text.Value)}\" runs out of its box ({Describe(glyphs)} in {Describe(box)})");
            else if (!cutsItself && LostLines(measure, text) is { } lost)
                Report(text.SceneObject, $"the text \"{Short(text.Value)}\" loses its last {(lost.Lines == 1 ? "line" : $"{lost.Lines} lines")} to its box's height"
                    + FormattableString.Invariant($" (its lines need {lost.Needed:0} of height in a box {box.Height:0} high)"));

            var painted = ScreenRect(rect, glyphs, item.Camera);
            var shown = item.IsClipped ? Intersect(painted, item.Clip) : painted;
            var seen = Intersect(shown, screen);
            if (seen.Width <= Slack || seen.Height <= Slack) continue;
            shownTexts.Add((index, text, seen));
            if (Wording.FaultOf(text) is { } fault) Report(text.SceneObject, $"the text \"{Short(text.Value)}\" {WordingMark} it {fault}");
            if (moving) continue;
            if (!Inside(shown, screen, Slack))
                Report(text.SceneObject, $"the text \"{Short(text.Value)}\" is cut by the screen's edge ({Describe(shown)} on a {Screen.Width}x{Screen.Height} screen)");
            else if (item.IsClipped && !scrolls && !InScrollContent(text.Transform) && !Inside(painted, item.Clip, Slack))
                Report(text.SceneObject, $"the text \"{Short(text.Value)}\" is cut by a mask ({Describe(painted)} in {Describe(item.Clip)})");
        }

        // What a veil dims is not asked to be read while it lies over it, nor what a spin blur smears as it turns, nor
        // the caption of a show passing over the screen.
        var veils = Enumerable.Range(0, items.Count).Where(k => IsVeil(items[k]) || UiMaterials.IsSpinBlur(items[k].Graphic.Material)).ToList();
        shownTexts.RemoveAll(text => Dimmed.IsDimmed(text.Text.SceneObject) || CaptionsAShow(text.Text.Transform)
            || veils.Any(k => k > text.Index && Contains(AreaOf(items[k]), text.Shown.Center)));
        findings.AddRange(Overlaps(subject, size, items, shownTexts));
        findings.AddRange(OverRibbons(subject, size, items));
        findings.AddRange(Contrasts(subject, size, items, shownTexts));

        var buttons = Buttons(items);
        var veiling = veils.Select(k => ExecuteEvents.GetEventHandler<IPointerClickHandler>(items[k].Graphic.SceneObject)).OfType<SceneObject>().ToHashSet();
        var shades = Shades(items);
        foreach (var (receiver, area, _) in buttons)
        {
            // A panel parked wholly off the screen until it slides in shows nothing; one that shows a sliver is cut, but for
            // one on its way in or out.
            // A catcher as tall or as wide as the screen (beside a drawer, behind a pop-up: a tap there closes it) runs past
            // the edges as it is meant to.
            var onScreen = Intersect(area, screen);
            bool catcher = onScreen.Height >= screen.Height - Slack || onScreen.Width >= screen.Width - Slack;
            if (!catcher && !Inside(area, screen, Slack) && onScreen.Width > Slack && onScreen.Height > Slack && !Moving(receiver.Transform))
                Report(receiver, $"the button is cut by the screen's edge ({Describe(area)} on a {Screen.Width}x{Screen.Height} screen)");
        }
        findings.AddRange(ReelCovers(subject, size, items, roots, measure));

        var carried = Carried();
        for (int i = 0; i < buttons.Count; i++)
            for (int j = i + 1; j < buttons.Count; j++)
            {
                var (a, areaA, lastA) = buttons[i];
                var (b, areaB, lastB) = buttons[j];
                if (a.Transform.IsChildOf(b.Transform) || b.Transform.IsChildOf(a.Transform)) continue;
                // A button on its way to its place (a card flying to its slot) passes over the others, and a row of a scroll
                // view scrolls under what stands over the view (a pinned row drawn after it takes the taps there).
                if (InFlight(carried, a.Transform, b.Transform) || InFlight(carried, b.Transform, a.Transform)
                    || ScrollsUnder(a.Transform, lastA, b.Transform, lastB) || ScrollsUnder(b.Transform, lastB, a.Transform, lastA)) continue;
                // A veil takes the taps around what it leaves free (a tap on it leaves the mode).
                if (veiling.Contains(a) || veiling.Contains(b)) continue;
                var overlap = Intersect(areaA, areaB);
                if (overlap.Width <= Slack * 2 || overlap.Height <= Slack * 2) continue;
                // One on the other (a button on a card that taps too, a shade that closes around a panel) is meant, and so
                // are a shade over a part of what lies beside it (the window's close button at its corner) and a pop-up's
                // button over one the pop-up's shade holds off.
                if (Inside(areaA, areaB, Slack) || Inside(areaB, areaA, Slack)
                    || shades.Any(shade => shade.Receiver == a || shade.Receiver == b)
                    || ShadedBetween(shades, Math.Min(lastA, lastB), Math.Max(lastA, lastB), overlap)) continue;
                Report(a, $"its tap area overlaps that of {b.Transform.Path} ({Describe(overlap)})");
            }
        return findings;
    }

    // Tap areas: what each raycast target would send a click to, where it takes touches on screen, and the drawing
    // index of its last target.
    private static List<(SceneObject Receiver, Rect Area, int Last)> Buttons(List<UiDrawItem> items)
    {
        var taps = new List<(SceneObject Receiver, Rect Area, int Index)>();
        for (int index = 0; index < items.Count; index++)
        {
            var item = items[index];
            if (!item.Graphic.RaycastTarget || !item.BlocksRaycasts) continue;
            if (ExecuteEvents.GetEventHandler<IPointerClickHandler>(item.Graphic.SceneObject) is not { } receiver) continue;
            var area = RectTransformUtility.ScreenRect(item.Graphic.RectTransform, item.Camera);
            if (item.IsClipped) area = Intersect(area, item.Clip);
            if (area.Width <= 0f || area.Height <= 0f) continue;
            taps.Add((receiver, area, index));
        }
        return taps.GroupBy(tap => tap.Receiver)
            .Select(group => (Receiver: group.Key, Area: group.Select(tap => tap.Area).Aggregate(Union), Last: group.Max(tap => tap.Index))).ToList();
    }

    // A reel is a disc under its own buttons only: nothing of another tree (an entrance, a counter) lies over its slots. A
    // tree that holds the taps at all four corners of the screen (an open drawer with the catcher beside it, a pop-up with
    // its shade, a shade of four pieces round a hole) lies over the whole wheel as it is meant to, and is left out.
    private static IEnumerable<string> ReelCovers(string subject, string size, List<UiDrawItem> items, IReadOnlyList<SceneObject> roots, TextGenerator measure)
    {
        var buttons = Buttons(items);
        var holding = TapHolders(items);
        var modal = roots.Where(root => TakesEveryCorner(root.Transform, holding)).Select(root => root.Transform).ToList();
        // What passes over the disc for a moment (an entrance's squash, a toast sliding by) rests elsewhere.
        bool Over(Transform transform, Transform wheel) => !transform.IsChildOf(wheel) && !modal.Any(transform.IsChildOf) && !Moving(transform);
        foreach (var reel in roots.SelectMany(root => root.GetComponentsInChildren<Game.Wheel.Reel.WheelRotate>()).Where(reel => reel.SceneObject.ActiveInHierarchy))
        {
            var wheel = roots.First(root => reel.Transform.IsChildOf(root.Transform)).Transform;
            var camera = reel.SceneObject.GetComponentInParent<Canvas>()?.EventCamera;
            var (centre, radius) = Disc((RectTransform)reel.Transform, camera);
            foreach (var (receiver, area, _) in buttons)
                if (Over(receiver.Transform, wheel) && Covers(area, centre, radius))
                    yield return $"{subject} @ {size}: {receiver.Transform.Path}: its tap area covers the reel {reel.Transform.Path} ({Describe(area)})";
            foreach (var item in items)
                if (item.Graphic is Text { Value.Length: > 0 } text && Over(text.Transform, wheel) && GlyphBox(measure, text) is { } glyphs
                    && ScreenRect(text.RectTransform, glyphs, item.Camera) is var painted
                    // What a mask cuts away (a line scrolling out of its banner) is not over the reel.
                    && (item.IsClipped ? Intersect(painted, item.Clip) : painted) is { Width: > 0f, Height: > 0f } seen && Covers(seen, centre, radius))
                    yield return $"{subject} @ {size}: {text.Transform.Path}: the text \"{Short(text.Value)}\" covers the reel {reel.Transform.Path}";
        }
    }

    // What holds taps from what lies under it, and where: every picture hit testing stops at, whether or not it answers
    // the tap (a shade's piece swallows it as a button's face takes it).
    private static List<(Transform Holder, Rect Area)> TapHolders(List<UiDrawItem> items) =>
        items.Where(item => item.Graphic.RaycastTarget && item.BlocksRaycasts).Select(item => (item.Graphic.Transform, AreaOf(item)))
            .Where(held => held.Item2.Width > 0f && held.Item2.Height > 0f).ToList();

    // Whether what a tree holds taps with takes in the four corners of the screen, a pixel in from its edges.
    private static bool TakesEveryCorner(Transform root, List<(Transform Holder, Rect Area)> holding)
    {
        var areas = holding.Where(held => held.Holder.IsChildOf(root)).Select(held => held.Area).ToList();
        float right = Screen.Width - 1f, top = Screen.Height - 1f;
        return areas.Count > 0 && new[] { new Vector2(1f, 1f), new Vector2(right, 1f), new Vector2(1f, top), new Vector2(right, top) }
            .All(corner => areas.Any(area => area.Contains(corner)));
    }

    // A turning disc on the screen: the middle of its rectangle's corners and half its shorter side, whatever its turn (the
    // box around a turned square is wider than the disc).
    private static (Vector2 Centre, float Radius) Disc(RectTransform rect, Camera? camera)
    {
        var (local, matrix) = (rect.Rect, rect.LocalToWorldMatrix);
        Vector2 At(float x, float y) => RectTransformUtility.WorldToScreenPoint(camera, Vector3.Transform(new Vector3(x, y, 0f), matrix));
        var (a, b, c) = (At(local.XMin, local.YMin), At(local.XMax, local.YMin), At(local.XMin, local.YMax));
        var far = At(local.XMax, local.YMax);
        return ((a + far) / 2f, MathF.Min(Vector2.Distance(a, b), Vector2.Distance(a, c)) / 2f);
    }

    /// <summary>The least contrast a text keeps against what lies under it (or against its own outline).</summary>
    public const float LeastContrast = 3f;

    // A picture this opaque over a text hides it; a fainter one is a tint or a sheen.
    private const float CoveringAlpha = 0.5f;

    // How opaque a graphic is drawn: its colour's alpha, times the fill of a plain shape (a glow painted translucent); a
    // place for a picture still without one draws nothing.
    private static float Opacity(UiDrawItem item) =>
        EmptySlot(item.Graphic) ? 0f
        : item.Alpha * item.Graphic.Color.A * (item.Graphic is Image { Sprite.Spec: { } spec } && spec.Picture is not { Length: > 0 } ? spec.Fill.A : 1f);

    private static bool EmptySlot(Graphic graphic) => graphic is Image { WaitsForPicture: true };

    // A veil: a translucent plain shade over a large part of the screen (a quarter at least), which dims all but what
    // stands over it while the player is asked to tap that (a pick, a slot). A small translucent bar is no veil.
    private static bool IsVeil(UiDrawItem item)
    {
        if (item.Graphic is not Image image || image.Sprite is { } sprite && (sprite.Spec is not { } spec || spec.Picture is { Length: > 0 })) return false;
        float opacity = Opacity(item);
        var area = AreaOf(item);
        return opacity >= CoveringAlpha && opacity < 0.95f && area.Width * area.Height >= 0.25f * Screen.Width * Screen.Height;
    }

    // Where a graphic is drawn on the screen, inside its mask.
    private static Rect AreaOf(UiDrawItem item)
    {
        var area = RectTransformUtility.ScreenRect(item.Graphic.RectTransform, item.Camera);
        return item.IsClipped ? Intersect(area, item.Clip) : area;
    }

    private static bool Contains(Rect area, Vector2 point) => point.X >= area.XMin && point.X <= area.XMax && point.Y >= area.YMin && point.Y <= area.YMax;

    // Two texts drawn over each other, and a picture drawn over a text, where neither belongs to the other.
    private static IEnumerable<string> Overlaps(string subject, string size, List<UiDrawItem> items, List<(int Index, Text Text, Rect Shown)> texts)
    {
        static bool Related(Transform a, Transform b) => a == b || a.IsChildOf(b) || b.IsChildOf(a);
        var shades = Shades(items);
        var carried = Carried();
        for (int i = 0; i < texts.Count; i++)
            for (int j = i + 1; j < texts.Count; j++)
            {
                var (a, b) = (texts[i], texts[j]);
                if (Related(a.Text.Transform, b.Text.Transform) || IsShadowOf(a.Text, b.Text)) continue;
                // A label on its way to its place (a tile flying out of its box) passes over the others for a moment.
                if (InFlight(carried, a.Text.Transform, b.Text.Transform) || InFlight(carried, b.Text.Transform, a.Text.Transform)) continue;
                var overlap = Intersect(a.Shown, b.Shown);
                // Where an opaque picture between them covers the first, only the second is seen.
                if (overlap.Width <= Slack * 2 || overlap.Height <= Slack * 2 || Hidden(items, a.Index, b.Index, overlap)
                    || ShadedBetween(shades, a.Index, b.Index, overlap)) continue;
                yield return $"{subject} @ {size}: {b.Text.Transform.Path}: the text \"{Short(b.Text.Value)}\" is drawn over the text \"{Short(a.Text.Value)}\" of {a.Text.Transform.Path} ({Describe(overlap)})";
            }
        foreach (var (index, text, shown) in texts)
        {
            var rows = ScrollContentOf(text.Transform) ?? ScrollingLineOf(text.Transform);
            for (int k = index + 1; k < items.Count; k++)
            {
                var item = items[k];
                if (item.Graphic is Text || Related(item.Graphic.Transform, text.Transform) || InFlight(carried, item.Graphic.Transform, text.Transform)) continue;
                // A raw picture (a model drawn to a texture, clear around it) has pixels not known here; a row of a scroll
                // view, or a line sliding through its banner, passes under what stands over it (a pinned row, a frame, the
                // fades at a strip's ends).
                if (item.Graphic is RawImage || (rows is not null && !item.Graphic.Transform.IsChildOf(rows))) continue;
                if (Covering(item) is not { } area || ShadedBetween(shades, index, k, shown)) continue;
                var overlap = Intersect(area, shown);
                // A picture's corner on a letter's edge is drawing; over a fifth of the text hides words. A picture file
                // hides only where it paints: a glow's or an icon's clear margin over a text hides none of it.
                if (overlap.Width <= Slack * 2 || overlap.Height <= Slack * 2
                    || overlap.Width * overlap.Height * PaintedShare(item, overlap) < 0.2f * shown.Width * shown.Height) continue;
                yield return $"{subject} @ {size}: {text.Transform.Path}: the picture {item.Graphic.Transform.Path} is drawn over the text \"{Short(text.Value)}\" ({Describe(overlap)})";
            }
        }
    }

    // A copy of a text beside it under one parent (a title over its shadow) is one text drawn twice.
    private static bool IsShadowOf(Text a, Text b) => a.Value == b.Value && a.Transform.Parent == b.Transform.Parent;

    /// <summary>
    /// A button's pictures drawn over a ribbon (a window's title band) the button does not belong to: a control laid on the
    /// band hides its end and crowds the title (an ornament painted on it, which takes no taps, is the band's decoration;
    /// a button's box that only grazes the band's edge, under a tenth of it, is drawing). The frame's close button keeps
    /// its place on the band's corner, as the house style has it.
    /// </summary>
    private static IEnumerable<string> OverRibbons(string subject, string size, List<UiDrawItem> items)
    {
        var shades = Shades(items);
        for (int r = 0; r < items.Count; r++)
        {
            if (items[r].Graphic is not Image { Sprite.Spec.Picture: { Length: > 0 } picture } ribbon
                || !Path.GetFileName(picture).StartsWith("ribbon-", StringComparison.Ordinal) || Opacity(items[r]) < CoveringAlpha) continue;
            var band = AreaOf(items[r]);
            for (int k = r + 1; k < items.Count; k++)
            {
                var item = items[k];
                if (item.Graphic is not Image image || image.Sprite?.Name == CornerCloseSprite) continue;
                if (item.Graphic.Transform.IsChildOf(ribbon.Transform) || ribbon.Transform.IsChildOf(item.Graphic.Transform)) continue;
                if (ExecuteEvents.GetEventHandler<IPointerClickHandler>(image.SceneObject) is not { } control || ribbon.Transform.IsChildOf(control.Transform)) continue;
                if (IsVeil(item) || Covering(item) is not { } area || area.Width * area.Height >= 0.25f * Screen.Width * Screen.Height) continue;
                var overlap = Intersect(area, band);
                if (overlap.Width <= Slack * 2 || overlap.Height <= Slack * 2 || overlap.Width * overlap.Height < 0.1f * area.Width * area.Height
                    || ShadedBetween(shades, r, k, overlap)) continue;
                yield return $"{subject} @ {size}: {item.Graphic.Transform.Path}: the picture is drawn over the ribbon {ribbon.Transform.Path} ({Describe(overlap)})";
            }
        }
    }

    // The picture of a frame's close button, which sits on the corner of the frame's ribbon.
    private static readonly string CornerCloseSprite = Path.GetFileName(Sprites.SpritePaths.Close);

    /// <summary>
    /// The shades among the items, by drawing index: translucent plain tints over a quarter of the screen or more that
    /// take taps (a preview's or a pop-up's inside a window, closed by a tap on it). A shade dims and holds off what
    /// lies under it: what is drawn over it (the pop-up) is meant to cover that.
    /// </summary>
    private static List<(int Index, Rect Area, SceneObject? Receiver)> Shades(List<UiDrawItem> items)
    {
        var shades = new List<(int, Rect, SceneObject?)>();
        for (int k = 0; k < items.Count; k++)
        {
            var item = items[k];
            if (item.Graphic is not Image image || !image.RaycastTarget) continue;
            float alpha = item.Alpha * image.Color.A;
            if (image.Sprite is { } sprite)
            {
                if (sprite.Spec is not { } spec || !FillsItsBox(spec)) continue;
                alpha *= spec.Fill.A;
            }
            if (alpha is < MinShadeAlpha or >= 0.95f) continue;
            var area = RectTransformUtility.ScreenRect(image.RectTransform, item.Camera);
            if (item.IsClipped) area = Intersect(area, item.Clip);
            if (area.Width * area.Height < 0.25f * Screen.Width * Screen.Height) continue;
            shades.Add((k, area, ExecuteEvents.GetEventHandler<IPointerClickHandler>(image.SceneObject)));
        }
        return shades;
    }

    // A tint fainter than this is a catcher or a sheen, not a shade.
    private const float MinShadeAlpha = 0.2f;

    // Whether a shade drawn after the item at index under and before the one at index over lies over the area.
    private static bool ShadedBetween(List<(int Index, Rect Area, SceneObject? Receiver)> shades, int under, int over, Rect area) =>
        shades.Any(shade => shade.Index > under && shade.Index <= over && Inside(area, shade.Area, Slack));

    /// <summary>
    /// Where a picture hides what lies under it on the screen, or null where it hides nothing: its box when it is at
    /// least <see cref="CoveringAlpha"/> opaque. A skeleton hides only the box around the regions it draws that opaque
    /// now, and only when it rests or loops there: one playing a one-off animation (a count-down's burst popping in,
    /// turning and fading, a flash) passes over the screen for a moment.
    /// </summary>
    private static Rect? Covering(UiDrawItem item)
    {
        var graphic = item.Graphic;
        Rect area;
        if (graphic is SkeletonGraphic skeleton)
        {
            if (PlaysOneOff(skeleton)) return null;
            float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
            foreach (var vertex in skeleton.Mesh.VertexSpan)
            {
                if (vertex.Color.A / 255f * item.Alpha < CoveringAlpha) continue;
                (xMin, xMax) = (MathF.Min(xMin, vertex.Position.X), MathF.Max(xMax, vertex.Position.X));
                (yMin, yMax) = (MathF.Min(yMin, vertex.Position.Y), MathF.Max(yMax, vertex.Position.Y));
            }
            if (xMin > xMax) return null;
            area = ScreenRect(graphic.RectTransform, Rect.MinMax(xMin, yMin, xMax, yMax), item.Camera);
        }
        else if (Opacity(item) < CoveringAlpha) return null;
        else area = RectTransformUtility.ScreenRect(graphic.RectTransform, item.Camera);
        return item.IsClipped ? Intersect(area, item.Clip) : area;
    }

    // Whether a skeleton plays a one-off animation now (a count-down's burst popping in, turning and fading).
    private static bool PlaysOneOff(SkeletonGraphic skeleton) =>
        skeleton.AnimationState?.Tracks.Any(track => track is { Loop: false, IsComplete: false }) == true;

    // Whether a text is the caption of a show that passes over the screen: laid in one box with a skeleton that plays a
    // one-off animation (the count-down's "GO!" on its burst), it comes and goes with it.
    private static bool CaptionsAShow(Transform text)
    {
        if (text.Parent is not { } box) return false;
        for (int i = 0; i < box.ChildCount; i++)
            if (box.GetChild(i) is var child && child != text && child.SceneObject.ActiveInHierarchy
                && child.SceneObject.GetComponent<SkeletonGraphic>() is { } skeleton && PlaysOneOff(skeleton)) return true;
        return false;
    }

    /// <summary>
    /// The share of a screen area on which a picture drawn from a picture file paints at least <see cref="CoveringAlpha"/>
    /// opaque: its painted cells sampled over the area. 1 for what fills its box (a shape, a panel, a sliced or filled
    /// picture) and for a picture whose file cannot be read.
    /// </summary>
    private static float PaintedShare(UiDrawItem item, Rect area)
    {
        if (item.Graphic is not Image { ActiveSprite.Spec: { } spec, Type: Image.ImageType.Simple } image || FillsItsBox(spec)
            || PaintedCells.Of(spec) is not { } cells || area.Width <= 0f || area.Height <= 0f) return 1f;
        var box = DrawnBox(image, spec);
        if (box.Width <= 0f || box.Height <= 0f) return 1f;
        const int Samples = 16;
        int painted = 0;
        for (int i = 0; i < Samples; i++)
            for (int j = 0; j < Samples; j++)
            {
                var point = new Vector2(area.XMin + (i + 0.5f) / Samples * area.Width, area.YMin + (j + 0.5f) / Samples * area.Height);
                if (RectTransformUtility.ScreenPointToLocalPointInRectangle(image.RectTransform, point, item.Camera, out var local)
                    && cells.Paints((local.X - box.XMin) / box.Width, (local.Y - box.YMin) / box.Height)) painted++;
            }
        return painted / (float)(Samples * Samples);
    }

    // Where a simple picture is drawn in its rectangle: all of it, or the sprite's shape fitted inside (or over) it.
    private static Rect DrawnBox(Image image, SpriteSpec spec)
    {
        var box = image.RectTransform.Rect;
        if (!image.PreserveAspect || spec.Width <= 0 || spec.Height <= 0 || box.Width <= 0f || box.Height <= 0f) return box;
        float aspect = spec.Width / (float)spec.Height;
        bool wider = box.Width / box.Height > aspect;
        var size = wider != image.CoverRect ? new Vector2(box.Height * aspect, box.Height) : new Vector2(box.Width, box.Width / aspect);
        return new Rect(box.Center.X - size.X / 2f, box.Center.Y - size.Y / 2f, size.X, size.Y);
    }

    // Each text in a typeface of letters against what lies under its middle; a text with an outline that reads against the outline reads over
    // anything, and one that does not must read against what lies under it.
    private static IEnumerable<string> Contrasts(string subject, string size, List<UiDrawItem> items, List<(int Index, Text Text, Rect Shown)> texts)
    {
        foreach (var (index, text, shown) in texts)
        {
            // A picture font paints its characters in their own colours with their own edge (the money font's gold coins).
            if (text.Font?.Regular is PictureFontFace) continue;
            var ink = InkOf(text);
            float? againstOutline = null;
            if (text.SceneObject.GetComponent<Outline>() is { Enabled: true } outline && outline.EffectColor.A >= CoveringAlpha)
            {
                againstOutline = Contrast(ink, outline.EffectColor);
                if (againstOutline >= LeastContrast) continue;
            }
            if (Under(items, index, shown.Center) is not { } ground)
            {
                if (againstOutline is { } edge)
                    yield return $"{subject} @ {size}: {text.Transform.Path}: the text \"{Short(text.Value)}\" has {edge:0.0}:1 contrast against its outline";
                continue;
            }
            var seen = Blend(ink with { A = ink.A * items[index].Alpha }, ground);
            float contrast = Contrast(seen, ground);
            if (contrast < LeastContrast)
                yield return $"{subject} @ {size}: {text.Transform.Path}: the text \"{Short(text.Value)}\" has {contrast:0.0}:1 contrast against what lies under it ({Hex(seen)} on {Hex(ground)})"
                    + (againstOutline is { } edge ? $" and {edge:0.0}:1 against its outline" : "");
        }
    }

    // The colour a text's letters are drawn in: its own, or the one a rich-text colour tag around all of it gives.
    private static Color InkOf(Text text)
    {
        var value = text.Value.Trim();
        if (!text.SupportRichText || !value.StartsWith("<color=", StringComparison.OrdinalIgnoreCase) || !value.EndsWith("</color>", StringComparison.OrdinalIgnoreCase))
            return text.Color;
        int close = value.IndexOf('>');
        // A second colour tag inside paints part of the text another colour: the whole text's colour is not one.
        if (close < 0 || value.IndexOf("<color", close, StringComparison.OrdinalIgnoreCase) >= 0) return text.Color;
        return Color.TryParseHtml(value[7..close].Trim('"', '\''), out var tagged) ? tagged with { A = tagged.A * text.Color.A } : text.Color;
    }

    /// <summary>
    /// The colour drawn at a point under the item at <paramref name="index"/>: the pictures below it that fill their
    /// box with a colour of their own (a plain shape, a panel or a ribbon), blended up from the first opaque one. Null
    /// where an icon lies under the point or nothing opaque does (the world shows there), whose colour is not known.
    /// </summary>
    public static Color? Under(IReadOnlyList<UiDrawItem> items, int index, Vector2 point)
    {
        var layers = new List<Color>();
        for (int k = index - 1; k >= 0; k--)
        {
            var item = items[k];
            if (item.Graphic is Text or not (Image or RawImage) || EmptySlot(item.Graphic)) continue;
            var area = RectTransformUtility.ScreenRect(item.Graphic.RectTransform, item.Camera);
            if (item.IsClipped) area = Intersect(area, item.Clip);
            if (!(point.X >= area.XMin && point.X <= area.XMax && point.Y >= area.YMin && point.Y <= area.YMax)) continue;
            // A picture filled in part (a bar, a wheel's sector) lies only where its filled part does.
            if (item.Graphic is Image { Type: Image.ImageType.Filled, FillAmount: < 1f } filled)
            {
                if (InFilledPart(filled, item.Camera, point) is not { } inside) return null;
                if (!inside) continue;
            }
            var tint = item.Graphic.Color;
            if (item.Graphic is Image image)
            {
                if (image.Sprite?.Spec is { } spec)
                {
                    if (!FillsItsBox(spec)) return null;
                    // A disc covers its box but for the corners.
                    if (spec.Shape == SpriteShape.Circle && spec.Picture is not { Length: > 0 } && !InDisc(image, item.Camera, point)) continue;
                    tint = new Color(tint.R * spec.Fill.R, tint.G * spec.Fill.G, tint.B * spec.Fill.B, tint.A * spec.Fill.A);
                }
                else if (image.Sprite is not null) return null;
            }
            else return null; // a raw picture: its pixels are not known headless
            var layer = tint with { A = tint.A * item.Alpha };
            if (layer.A <= 0.02f) continue;
            layers.Add(layer);
            if (layer.A >= 0.95f) break;
        }
        if (layers.Count == 0 || layers[^1].A < 0.95f) return null;
        var colour = layers[^1] with { A = 1f };
        for (int k = layers.Count - 2; k >= 0; k--) colour = Blend(layers[k], colour);
        return colour;
    }

    // Whether a screen point lies in the filled part of a picture filled in part: along a bar, or in a sector of a whole
    // turn (null for a corner's or half turn's fill, not worked out here).
    private static bool? InFilledPart(Image image, Camera? camera, Vector2 point)
    {
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(image.RectTransform, point, camera, out var local)) return false;
        var box = image.RectTransform.Rect;
        float amount = Math.Clamp(image.FillAmount, 0f, 1f);
        switch (image.FillMethod)
        {
            case Image.FillMethodKind.Horizontal:
                float across = (local.X - box.XMin) / box.Width;
                return image.FillOrigin == 1 ? across >= 1f - amount : across <= amount;
            case Image.FillMethodKind.Vertical:
                float up = (local.Y - box.YMin) / box.Height;
                return image.FillOrigin == 1 ? up >= 1f - amount : up <= amount;
            case Image.FillMethodKind.Radial360:
                // Angles grow counter-clockwise from the right; a clockwise fill runs down from its edge, another up from it.
                float start = (image.FillOrigin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
                float sweep = 360f * amount, from = image.FillClockwise ? start - sweep : start;
                var offset = local - box.Center;
                float angle = MathF.Atan2(offset.Y, offset.X) * 180f / MathF.PI;
                return ((angle - from) % 360f + 360f) % 360f <= sweep;
            default:
                return null;
        }
    }

    private static bool InDisc(Image image, Camera? camera, Vector2 point)
    {
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(image.RectTransform, point, camera, out var local)) return false;
        var box = image.RectTransform.Rect;
        var offset = (local - box.Center) / new Vector2(MathF.Max(box.Width, 1e-3f) / 2f, MathF.Max(box.Height, 1e-3f) / 2f);
        return offset.LengthSquared() <= 1f;
    }

    // A plain shape, or a panel or ribbon painted in the house style; an icon, a glow or a letter fills only part of its box.
    private static bool FillsItsBox(SpriteSpec spec) =>
        spec.Picture is not { Length: > 0 } picture || Path.GetFileName(picture) is var file && (file.StartsWith("panel-", StringComparison.Ordinal)
            || file.StartsWith("ribbon-", StringComparison.Ordinal));

    private static string Hex(Color c) => FormattableString.Invariant($"#{(int)(c.R * 255):X2}{(int)(c.G * 255):X2}{(int)(c.B * 255):X2}");

    private static Color Blend(Color over, Color under) =>
        new(over.R * over.A + under.R * (1f - over.A), over.G * over.A + under.G * (1f - over.A), over.B * over.A + under.B * (1f - over.A), 1f);

    /// <summary>The contrast ratio of two colours (1 to 21) from their relative luminance.</summary>
    public static float Contrast(Color a, Color b)
    {
        var (la, lb) = (Legibility.Luminance(a), Legibility.Luminance(b));
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>
    /// What a text whose box drops the lines below it (it is not let run over) loses: the lines that hold letters and are
    /// not drawn, and the height all its lines need; null when every letter is drawn.
    /// </summary>
    private static (int Lines, float Needed)? LostLines(TextGenerator measure, Text text)
    {
        if (text.VerticalOverflow != VerticalWrapMode.Truncate) return null;
        var settings = text.GetGenerationSettings(text.RectTransform.Rect.Size);
        measure.Populate(text.Value, settings);
        int drawn = measure.LineCount, drawnGlyphs = GlyphCount(measure);
        measure.Populate(text.Value, settings with { VerticalOverflow = VerticalWrapMode.Overflow });
        if (GlyphCount(measure) <= drawnGlyphs) return null;
        // The lines past the drawn ones that hold letters (an empty line after the last break loses nothing).
        int lost = 0;
        for (int line = drawn; line < measure.LineCount; line++)
        {
            int start = measure.Lines[line].StartCharIdx, end = line + 1 < measure.LineCount ? measure.Lines[line + 1].StartCharIdx : text.Value.Length;
            end = Math.Min(end, text.Value.Length);
            if (start < end && !text.Value.AsSpan(start, end - start).IsWhiteSpace()) lost++;
        }
        return (Math.Max(lost, 1), measure.Lines.Sum(line => line.Height));
    }

    // The glyphs the last layout draws (quads with an area; hidden slots and spaces have none).
    private static int GlyphCount(TextGenerator measure)
    {
        var verts = measure.Verts;
        int count = 0;
        for (int i = 0; i + 3 < verts.Count; i += 4)
            if (MathF.Abs(verts[i].Position.X - verts[i + 2].Position.X) >= 1e-3f && MathF.Abs(verts[i].Position.Y - verts[i + 2].Position.Y) >= 1e-3f) count++;
        return count;
    }

    // The box around the drawn glyphs in the text's own rectangle space, as the text lays itself out; null when nothing is drawn.
    private static Rect? GlyphBox(TextGenerator measure, Text text)
    {
        measure.Populate(text.Value, text.GetGenerationSettings(text.RectTransform.Rect.Size));
        var verts = measure.Verts;
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        for (int i = 0; i + 3 < verts.Count; i += 4)
        {
            var a = verts[i].Position;
            var c = verts[i + 2].Position;
            if (MathF.Abs(a.X - c.X) < 1e-3f || MathF.Abs(a.Y - c.Y) < 1e-3f) continue;
            xMin = MathF.Min(xMin, MathF.Min(a.X, c.X));
            xMax = MathF.Max(xMax, MathF.Max(a.X, c.X));
            yMin = MathF.Min(yMin, MathF.Min(a.Y, c.Y));
            yMax = MathF.Max(yMax, MathF.Max(a.Y, c.Y));
        }
        return xMin > xMax ? null : Rect.MinMax(xMin, yMin, xMax, yMax);
    }

    private static Rect ScreenRect(RectTransform rect, Rect local, Camera? camera)
    {
        var matrix = rect.LocalToWorldMatrix;
        Span<Vector2> corners = stackalloc Vector2[4];
        corners[0] = RectTransformUtility.WorldToScreenPoint(camera, Vector3.Transform(new Vector3(local.XMin, local.YMin, 0f), matrix));
        corners[1] = RectTransformUtility.WorldToScreenPoint(camera, Vector3.Transform(new Vector3(local.XMin, local.YMax, 0f), matrix));
        corners[2] = RectTransformUtility.WorldToScreenPoint(camera, Vector3.Transform(new Vector3(local.XMax, local.YMax, 0f), matrix));
        corners[3] = RectTransformUtility.WorldToScreenPoint(camera, Vector3.Transform(new Vector3(local.XMax, local.YMin, 0f), matrix));
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        foreach (var corner in corners)
        {
            xMin = MathF.Min(xMin, corner.X);
            xMax = MathF.Max(xMax, corner.X);
            yMin = MathF.Min(yMin, corner.Y);
            yMax = MathF.Max(yMax, corner.Y);
        }
        return Rect.MinMax(xMin, yMin, xMax, yMax);
    }

    // More than rounding of a rectangle inside a disc: its nearest point to the centre lies inside the radius.
    public static bool Covers(Rect area, Vector2 centre, float radius)
    {
        float x = Math.Clamp(centre.X, area.XMin, area.XMax), y = Math.Clamp(centre.Y, area.YMin, area.YMax);
        return Vector2.Distance(new Vector2(x, y), centre) < radius - Slack;
    }

    private static bool InScrollContent(Transform transform) => ScrollContentOf(transform) is not null;

    private static bool InScrollingLine(Transform transform) => ScrollingLineOf(transform) is not null;

    // The mask nearest above the object where it is one a line slides through, else null.
    private static Transform? ScrollingLineOf(Transform transform)
    {
        for (var t = transform.Parent; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<RectMask2D>() is not null || t.SceneObject.GetComponent<Mask>() is not null)
                return t.SceneObject.GetComponent<ScrollingLine>() is not null ? t : null;
        return null;
    }

    // Whether a playing tween runs on the object or what holds it (a toast sliding in, a column on its way out), or a
    // pop-up holding it scales in.
    private static bool Moving(Transform transform)
    {
        for (var t = transform; t is not null; t = t.Parent)
            if (Tweens.IsTweening(t, onlyPlaying: true) || t.SceneObject.GetComponent<Popup>() is { Scaling: true }) return true;
        return false;
    }

    // Whether a row of a scroll view lies under a control drawn after it that is not of the view's rows.
    private static bool ScrollsUnder(Transform row, int rowLast, Transform over, int overLast) =>
        overLast > rowLast && ScrollContentOf(row) is { } rows && !over.IsChildOf(rows);

    // What a tween with an end moves now (a card flying to its slot, a badge popping in); what loops for good (a marker
    // bobbing) stands where it is.
    private static HashSet<Transform> Carried() =>
        TweenManager.Current.Active.Where(tween => tween.IsPlaying && tween.Loops >= 0).Select(tween => tween.Target).OfType<Transform>().ToHashSet();

    // Whether the object is on its way somewhere apart from the other: the nearest of it and what holds it that a tween
    // carries does not hold the other too (they would travel together, as in a window scaling in).
    private static bool InFlight(HashSet<Transform> carried, Transform transform, Transform other)
    {
        if (carried.Count == 0) return false;
        for (var t = transform; t is not null; t = t.Parent)
            if (carried.Contains(t)) return !other.IsChildOf(t);
        return false;
    }

    // The content of the scroll view whose rows hold the object, or null.
    private static Transform? ScrollContentOf(Transform transform)
    {
        for (var t = transform.Parent; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<ScrollRect>() is { Content: { } content } && (transform == content || transform.IsChildOf(content))) return content;
        return null;
    }

    private static bool Inside(Rect inner, Rect outer, float slack) =>
        inner.XMin >= outer.XMin - slack && inner.XMax <= outer.XMax + slack && inner.YMin >= outer.YMin - slack && inner.YMax <= outer.YMax + slack;

    private static Rect Intersect(Rect a, Rect b)
    {
        float xMin = MathF.Max(a.XMin, b.XMin), yMin = MathF.Max(a.YMin, b.YMin);
        return Rect.MinMax(xMin, yMin, MathF.Max(xMin, MathF.Min(a.XMax, b.XMax)), MathF.Max(yMin, MathF.Min(a.YMax, b.YMax)));
    }

    private static Rect Union(Rect a, Rect b) =>
        Rect.MinMax(MathF.Min(a.XMin, b.XMin), MathF.Min(a.YMin, b.YMin), MathF.Max(a.XMax, b.XMax), MathF.Max(a.YMax, b.YMax));

    private static string Describe(Rect r) => FormattableString.Invariant($"[{r.XMin:0}..{r.XMax:0}, {r.YMin:0}..{r.YMax:0}]");

    private static string Short(string value)
    {
        var line = value.Replace('\n', ' ');
        return line.Length <= 40 ? line : line[..37] + "...";
    }
}
