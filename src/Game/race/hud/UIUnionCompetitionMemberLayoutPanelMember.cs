/*
 * Shows one crew member's name and last result in a row that its side reuses for different
 * members. RefreshData binds the row to a member and moves the event handlers to it, after which
 * changes of the member redraw the name or only the marks.
 */
using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.UI;
using Game.UI.Texts;
using Result = pb.EnumUnionCompetitionMemberOperationResult;

namespace Game.Race.Hud;

/// <summary>One row of a side's list: a member's name (own row in green) and the mark of its last press.</summary>
public sealed class UIUnionCompetitionMemberLayoutPanelMember : ScriptBehaviour
{
    public Text? _textMemberName;
    public SceneObject? _objCorrectIndicator;
    public SceneObject? _objWrongIndicator;
    public Color _normalColor = new(1f, 1f, 1f, 1f);
    public Color _myColor = new(0.3647059f, 0.99607843f, 0.047058824f, 1f);
    private UnionCompetitionModelTeamMember? _memberModel;
    private Following<UnionCompetitionModelTeamMember>? _member;
    private EllipsisOnOverflowText? _ellipsisTextMemberName;

    public UnionCompetitionModelTeamMember? Member => _memberModel;

    public void RefreshData(UnionCompetitionModelTeamMember member)
    {
        // Set before the redraw, since RefreshUI and the result marks read the member from this
        // field.
        _memberModel = member;
        (_member ??= new(this, (m, scope) =>
        {
            m.OnMemberModelChangedEvent.Hear(scope, RefreshUI);
            m.OnMemberOperationResultChangedEvent.Hear(scope, RefreshMemberOperationUI);
        })).Follow(member);
        RefreshUI();
    }

    public void RefreshUI()
    {
        if (_textMemberName is { } name)
        {
            var full = _memberModel?.GetMemberName() ?? "";
            // The ellipsis component, found in Awake on the name's own object, takes the full name
            // when there is one; otherwise the plain text is written directly.
            if (_ellipsisTextMemberName is not null) MapUtil.SetTextSafe(_ellipsisTextMemberName, full);
            else name.Value = full;
            // A negative uid is raised to 0 before the cast, as -1 would otherwise wrap to
            // 4294967295.
            name.Color = _memberModel is not null && _memberModel.GetMemberUid() == (uint)Math.Max(0, Global.userData.uid) ? _myColor : _normalColor;
        }
        RefreshMemberOperationUI();
    }

    public void RefreshMemberOperationUI()
    {
        var result = GetMemberLastOperationResult();
        // At most one mark shows: any result other than correct or wrong turns both off.
        _objCorrectIndicator?.SetActive(result == Result.MemberOperationResultCorrect);
        _objWrongIndicator?.SetActive(result == Result.MemberOperationResultWrong);
    }

    public Result GetMemberLastOperationResult() => _memberModel?.GetMemberLastOperationResult() ?? Result.MemberOperationResultNone;

    /// <summary>
    /// Hides the marks but keeps the member and its result, so the next RefreshUI or result event
    /// can bring a mark back.
    /// </summary>
    public void Reset()
    {
        _objCorrectIndicator?.SetActive(false);
        _objWrongIndicator?.SetActive(false);
    }

    /// <summary>
    /// Unbinds the row without redrawing it: the name stays on screen until the next refresh.
    /// </summary>
    public void ClearModelListeners()
    {
        _member?.Follow(null);
        _memberModel = null;
    }

    protected override void Awake()
    {
        _ellipsisTextMemberName = _textMemberName?.SceneObject.GetComponent<EllipsisOnOverflowText>();
        Reset();
    }
}
