using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Guide;

namespace Game.UI.Windows;

/// <summary>A screen area that acts as the back key, except during the novice guide, a move to a new island or the pet guide.</summary>
public sealed class BackAreaClick : ScriptBehaviour
{
    private const int PetGuideId = 1;
    private Button? _btn;

    public Button btn => _btn ??= SceneObject.GetComponent<Button>() ?? SceneObject.AddComponent<Button>();

    protected override void OnEnable() => AddListener();

    protected override void OnDisable() => btn.OnClick.RemoveListener(OnClickArea);

    public void AddListener()
    {
        btn.OnClick.RemoveListener(OnClickArea);
        btn.OnClick.AddListener(OnClickArea);
    }

    public void OnClickArea()
    {
        if (Global.userData.IsOnNoviceGuide || Global.isFindingNewIsland) return;
        if (GuideMgr.Instance?.IsGuideingById(PetGuideId) ?? false) return;
        PhysicalBtnBack.OnClick();
    }
}
