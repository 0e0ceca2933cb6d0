using Engine.Hosting;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Marks a graphic that covers the whole screen (a window's shade) which, with what lies under it, may stand still
/// while it shows: the renderer then draws the graphic and what it covers (the cameras' pictures and the UI drawn
/// before it) into one picture, afresh every frame for <see cref="SettleSeconds"/> and at least <see cref="SettleFrames"/>
/// frames after the graphic appears (while
/// its window opens and what is under it comes to rest), and once they have settled keeps that picture in their place
/// until the graphic goes, the screen changes size or <see cref="Refresh"/> asks for a new one. What is drawn after
/// the graphic stays live. Only for a graphic that keeps still itself and under which nothing has to move.
/// A mark that <see cref="FollowsChanges"/> needs no settling: in a frame in which what it holds changed, the screen is
/// drawn as it would be without the mark, and the picture is drawn afresh in the next frame in which it stands still.
/// </summary>
[DisallowMultiple]
public sealed class BackdropStill : Behaviour
{
    /// <summary>How long what is under a newly shown graphic is drawn live before it is held.</summary>
    public const float SettleSeconds = 0.5f;

    /// <summary>
    /// The frames in which what is under a newly shown graphic is drawn live at the least, however long they take: the
    /// first frame a graphic shows in can draw what is under it before that is laid out, and on a busy machine that frame
    /// alone can outlast <see cref="SettleSeconds"/>.
    /// </summary>
    public const int SettleFrames = 3;

    private sealed class Marks
    {
        public readonly List<BackdropStill> Enabled = [];
    }

    private static Marks All => EngineLoop.Current.State<Marks>();

    private Graphic? _graphic;
    private float _shownFrom = float.NaN;
    private int _shownFrame;

    /// <summary>The marked graphic (on the same object).</summary>
    public Graphic? Graphic => _graphic ??= SceneObject.GetComponent<Graphic>();

    /// <summary>
    /// Whether the screen is drawn as it would be without the mark in any frame in which a graphic it holds changed
    /// (came, went, or changed its mesh, material, colour, place, alpha, clip or picture), and in every frame in which
    /// it holds a camera's picture (one that draws onto the window under it, unless a graphic there hides the whole
    /// screen, or one that a graphic it holds shows), the picture being drawn afresh in the next frame in which all of
    /// it stands still: for the still layers at the back of a page that itself changes now and then (a colour, a
    /// dimming), rather than a shade over a window that opens once.
    /// </summary>
    [field: Serialized] public bool FollowsChanges { get; set; }

    /// <summary>
    /// For a mark that does not follow changes: what is under the graphic settles again (is drawn afresh for
    /// <see cref="SettleSeconds"/>) whenever a graphic there comes or goes, as a window opening or closing under it,
    /// while the movements of those already there are held: for a shade over a screen that stays open beneath it.
    /// </summary>
    [field: Serialized] public bool SettlesOnArrivals { get; set; }

    /// <summary>True while what is under the graphic is still to be drawn afresh each frame (never for a mark that follows changes).</summary>
    public bool Settling => !FollowsChanges
        && !(Timing.Time.UnscaledTime - _shownFrom >= SettleSeconds && Timing.Time.FrameCount - _shownFrame >= SettleFrames);

    /// <summary>Asks for what is under the graphic to be drawn afresh (something under it changed), settling again.</summary>
    public void Refresh() => (_shownFrom, _shownFrame) = (Timing.Time.UnscaledTime, Timing.Time.FrameCount);

    /// <summary>
    /// The marked graphic on show that is drawn first (by its place in the last drawing order), or null when none
    /// shows. A mark whose graphic went out of sight settles again when it is next shown.
    /// </summary>
    public static BackdropStill? Current
    {
        get
        {
            BackdropStill? first = null;
            foreach (var mark in All.Enabled)
            {
                if (mark.Graphic is not { IsActiveAndEnabled: true } graphic)
                {
                    mark._shownFrom = float.NaN;
                    continue;
                }
                if (float.IsNaN(mark._shownFrom)) mark.Refresh();
                if (first is null || graphic.Depth < first.Graphic!.Depth) first = mark;
            }
            return first;
        }
    }

    internal override void OnEnableInternal()
    {
        _shownFrom = float.NaN;
        All.Enabled.Add(this);
    }

    internal override void OnDisableInternal() => All.Enabled.Remove(this);
}
