/*
 * Shows the group view that UnionGroupMgr.VisibleNow allows and fills it again after the player's
 * own position changes; both views start hidden, and Init is what makes one appear and query its
 * group.
 */
using Engine.Routines;
using Engine.Scene;
using Game.Core;

namespace Game.Union;

/// <summary>The own-union page's holder of the two group views; a new chief starts the binding over.</summary>
public sealed class UnionGroupPanel : ScriptBehaviour
{
    public const float RefillDelay = 0.1f;

    public UnionGroupNatter? _natterGroup;
    public UnionGroupChirp? _chirpGroup;
    private (string, Action<object?>)[]? _listening;

    protected override void Awake()
    {
        _natterGroup?.SceneObject.SetActive(false);
        _chirpGroup?.SceneObject.SetActive(false);
    }

    public void Init()
    {
        var (natter, chirp) = UnionGroupMgr.VisibleNow;
        Show(_natterGroup, natter);
        Show(_chirpGroup, chirp);
    }

    private static void Show(UnionGroupUIBase? view, bool shown)
    {
        if (view is null) return;
        view.SceneObject.SetActive(shown);
        if (shown) view.Show();
    }

    protected override void OnEnable()
    {
        // Built on the first enable and reused on later ones.
        _listening ??= [(EventNames.PositionChangeSelf, OnPositionChangeSelf)];
        this.ListenWhileEnabled(_listening);
    }

    private void OnPositionChangeSelf(object? type)
    {
        // The payload may be the enum or its boxed number, and neither pattern matches the other's
        // type, so both are tested. Ranks other than chief keep the group data and only refill.
        if (type is UnionMemberType.Chief or (int)UnionMemberType.Chief) UnionGroupMgr.Instance.GroupData.ResetData();
        StartRoutine(Refill());
    }

    private System.Collections.IEnumerator Refill()
    {
        yield return new WaitForSeconds(RefillDelay);
        Init();
    }
}
