namespace Engine.UI;

/// <summary>
/// The UI's drawing order as one frame's drawing sees it: walked at the first ask after <see cref="StartFrame"/> and
/// shared by everything that draws or looks at the UI until the next frame starts, so a frame walks the UI once
/// however many passes and cameras read it. A change made to the UI after the walk shows from the next frame.
/// </summary>
public sealed class UiFrameDrawList
{
    private readonly UiDrawList _list = new();
    private bool _collected;

    /// <summary>Forgets the last walk: the next ask walks the UI again.</summary>
    public void StartFrame() => _collected = false;

    /// <summary>The graphics in drawing order, as of this frame's walk.</summary>
    public IReadOnlyList<UiDrawItem> Items
    {
        get
        {
            if (!_collected)
            {
                _list.Collect();
                _collected = true;
            }
            return _list.Items;
        }
    }
}
