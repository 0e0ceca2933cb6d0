/*
 * Shows recent makes as a growing list of lines cloned from a template. Init clears the list, adds
 * the first lines and starts AutoScroll, which adds further ones through TryAddMsg. The number of
 * lines shown doubles as the index of the next message, so lines and messages must stay in the
 * same order.
 */
using System.Collections;
using Engine.Routines;
using Engine.Scene;
using Engine.UI;

namespace Game.Events.Minigames;

/// <summary>
/// The ticker: the first lines of the recent makes at once (at most five), then one more every 4.5 … 5.5 s until
/// all are shown; the player's own result comes in as the next line at once.
/// </summary>
public sealed class UIDiamondMakerMsgs : ScriptBehaviour
{
    public const int FirstLines = 5;
    public const float MinGap = 4.5f, MaxGap = 5.5f;

    public UIDiamondMakerMsg? _template;
    public RectTransform? _container;
    public ScrollRect? _scroll;
    private readonly List<UIDiamondMakerMsg> _lines = [];
    /// <summary>
    /// Game time of the latest line. An inserted result resets it too, so the next automatic line
    /// waits a full gap after it.
    /// </summary>
    private float _time;
    private RoutineHandle? _auto;

    public int LineCount => _lines.Count;

    public IReadOnlyList<UIDiamondMakerMsg> Lines => _lines;

    public void Init()
    {
        Clean();
        int count = Math.Min(FirstLines, DiamondMakerMgr.Instance.MsgCount);
        for (int i = 0; i < count; i++) AddLine();
        _time = Engine.Timing.Time.GameTime;
        _auto = StartRoutine(AutoScroll());
    }

    public void Clean()
    {
        if (_auto is { } auto) StopRoutine(auto);
        _auto = null;
        foreach (var line in _lines) SceneObject.Destroy(line.SceneObject);
        _lines.Clear();
    }

    public void Insert(int num)
    {
        // Placed at the index shown next, so TryAddMsg picks up the player's result ahead of the
        // messages still waiting.
        DiamondMakerMgr.Instance.InsertFakeMsg(_lines.Count, num);
        TryAddMsg();
    }

    public bool TryAddMsg()
    {
        if (_lines.Count >= DiamondMakerMgr.Instance.MsgCount) return false;
        _time = Engine.Timing.Time.GameTime;
        AddLine();
        if (_scroll is not null) _scroll.VerticalNormalizedPosition = 0f;
        return true;
    }

    private IEnumerator AutoScroll()
    {
        // Drawn once per Init and kept for all its lines.
        float gap = Engine.Mathematics.GameRandom.Range(MinGap, MaxGap);
        while (true)
        {
            yield return null;
            // Ends when no message is left: with 7 messages, 5 show at once, 2 follow, and the
            // next try stops the routine.
            if (Engine.Timing.Time.GameTime - _time > gap && !TryAddMsg()) yield break;
        }
    }

    private void AddLine()
    {
        if (_template is null || _container is null) return;
        var line = SceneObject.Instantiate(_template.SceneObject, _container).GetComponent<UIDiamondMakerMsg>()!;
        line.SceneObject.SetActive(true);
        var message = DiamondMakerMgr.Instance.GetMsg(_lines.Count);
        line.Init(message.ShortenNick, message.num);
        _lines.Add(line);
    }
}
