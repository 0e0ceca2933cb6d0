using Engine.Scene;
using Engine.UI;

namespace Game.Race.Hud;

/// <summary>One side's list of crew rows, grown from its template row and reused as it shrinks and grows.</summary>
public sealed class UIUnionCompetitionMemberLayoutPanelSide : ScriptBehaviour
{
    public UIUnionCompetitionMemberLayoutPanelMember? _templateMember;
    private readonly List<UIUnionCompetitionMemberLayoutPanelMember> _itemList = [];

    public IEnumerable<UIUnionCompetitionMemberLayoutPanelMember> ShownRows => _itemList.Where(row => row.SceneObject.ActiveSelf);

    protected override void Awake() => _templateMember?.SceneObject.SetActive(false);

    public void RefreshData(List<UnionCompetitionModelTeamMember>? members)
    {
        var count = members?.Count ?? 0;
        for (var i = 0; i < count; i++)
        {
            UIUnionCompetitionMemberLayoutPanelMember row;
            if (i < _itemList.Count) row = _itemList[i];
            else
            {
                if (_templateMember is not { } template) return;
                // Made under the side itself: a copy made at the root would take the canvas's scale as its own and
                // draw its name that much larger, off the panel, on a screen larger than the reference one.
                var made = SceneObject.Instantiate(template.SceneObject, template.SceneObject.Transform.Parent, worldPositionStays: false);
                if (made.Transform is RectTransform rect && template.SceneObject.Transform is RectTransform source)
                    rect.AnchoredPosition = source.AnchoredPosition - new System.Numerics.Vector2(0, i * (source.SizeDelta.Y + 4));
                row = made.GetComponent<UIUnionCompetitionMemberLayoutPanelMember>()!;
                _itemList.Add(row);
            }
            row.SceneObject.SetActive(true);
            row.RefreshData(members![i]);
        }
        for (var i = count; i < _itemList.Count; i++) _itemList[i].SceneObject.SetActive(false);
    }

    public void Reset()
    {
        foreach (var row in _itemList) row.Reset();
    }
}
