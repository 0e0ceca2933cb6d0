using Engine.Scene;
using Engine.Testing;
using Engine.Testing.Fakes;
using Game.Activity.Missions;
using Game.App;
using Game.Core;
using Game.Login;
using Game.Tests.Activity.Missions;

namespace Game.Tests.Login;

/// <summary>
/// A headless game with a fresh player record, the mission manager and a recorder of the player-data events
/// (the before-change events of every property key, the property change events, "StarChanged" and
/// "GuideStepChanged"). Disposing puts the process-wide state back.
/// </summary>
public sealed class PlayerScene : IDisposable
{
    private readonly List<Action> _undo = [];

    public PlayerScene(DateTimeOffset? start = null)
    {
        Host = new HeadlessHost(start ?? HeadlessHost.DefaultStart);
        Global.Reset();
        Missions = new SceneObject("GameController").AddComponent<MissionMgr>().Track();
        string[] names =
        [
            .. PropertyNames.GetPropertyNames().Select(UserPropertyData.BeforeChangedEventName),
            EventNames.StarChanged, EventNames.GuideStepChanged, EventNames.MoneyChanged, EventNames.DiamondChanged,
            EventNames.EnergyChanged, EventNames.PetPatchChanged, EventNames.ExtraShieldChanged,
        ];
        foreach (var name in names.Distinct())
        {
            Action<object?> listener = payload => Raised.Add((name, payload));
            EventCenter.AddListener(name, listener);
            _undo.Add(() => EventCenter.RemoveListener(name, listener));
        }
    }

    public HeadlessHost Host { get; }
    public MissionMgr Missions { get; }
    public MemoryPreferenceStore Preferences => Host.Get<PlatformFakes>().Preferences;
    public List<(string Name, object? Payload)> Raised { get; } = [];

    public static string Before(string key) => UserPropertyData.BeforeChangedEventName(key);

    public void Dispose()
    {
        foreach (var undo in _undo) undo();
        GameReset.ResetAll();
        Host.Dispose();
    }
}
