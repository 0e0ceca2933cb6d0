using Engine.Scene;
using Game.App;
using Game.Events.Minigames;
using Game.Island.Data;
using Game.Island.Scene;

namespace Game.Raid.Staging;

/// <summary>
/// The heads of the players who destroyed the own island's buildings, one bubble per slot: each late frame a
/// destroyed building (outside guide step 8, without a carnival bomb) shows its attacker, every other slot none.
/// </summary>
public sealed class DestroyBuildUserPanel : ScriptBehaviour
{
    public const string TemplatePath = "Island/DestroyBuildUserPanel";
    public const int HiddenGuideStep = 8;
    public const float EndScale = 1.2f;

    public DestroyBuildUserButton?[] _destroyBuildUserBtns = new DestroyBuildUserButton?[BuildingBubbleBase.ButtonCount];
    private IslandData _islandData = new();
    private bool _visible;

    public bool Visible
    {
        get => _visible;
        set
        {
            if (value == _visible) return;
            _visible = value;
            if (!value) foreach (var button in _destroyBuildUserBtns) button?.Hide();
        }
    }

    protected override void Start()
    {
        _islandData = Global.islandData;
        for (int i = 0; i < _destroyBuildUserBtns.Length; i++) _destroyBuildUserBtns[i]?.Init(i);
    }

    protected override void LateUpdate()
    {
        if (!_visible) return;
        for (int i = 0; i < _destroyBuildUserBtns.Length; i++)
        {
            if (_destroyBuildUserBtns[i] is not { } button) continue;
            if (!ShowsAttacker(i))
            {
                button.Hide();
                continue;
            }
            button.Set(_islandData.GetDestroyBuildUserHead(i));
            button.Init(i);
            button.Show(EndScale);
        }
    }

    private bool ShowsAttacker(int index) =>
        _islandData.GetBuildingStatus(index) == IslandBuildingStatus.Destroy && Global.userData.Guide != HiddenGuideStep
        && _islandData.GetBombStatus(index) == BombStatus.None;
}
