using System.Numerics;
using Engine.Effects;
using Engine.Rendering;
using Engine.Scene;
using Engine.Timing;
using Game.App;
using Game.Core;
using Game.MainScene;

namespace Game.Offers;

/// <summary>
/// The 3D gold mine: the miners at work, the cart whose gold pile rises as coins accrue, the digging dust and its
/// looping sound while the camera stands at the mine and the mine is not full.
/// </summary>
public sealed class SavingPotObject : ComponentSingleton<SavingPotObject>
{
    public const int DustFrames = 40;
    public const string DiggingSound = "Digging.mp3";
    public const string LevelUpSound = "UpgradeBuy.mp3";

    public Miners[] miners = [];
    public Transform? wood;
    public ParticleSystem? particle;
    public int ID_digging = -1;

    private Transform? _woodGold;
    private Vector3 _woodGoldHeight;

    /// <summary>The pile's offset below its full place and its scale at a fill share: 0.01 × (1 − f) lower, 1 − 0.2 × (1 − f) in size.</summary>
    public static (float Lowered, float Scale) Pile(float fill) => (0.01f * (1f - fill), 1f - 0.2f * (1f - fill));

    /// <summary>The fill share of the cart: the amount over the cap, 0 at a cap of 0.</summary>
    public static float Fill(SavingPotData? data)
    {
        if (data is null) return 0f;
        long cap = data.GetMaxStorageGold(data.Level);
        return cap <= 0 ? 0f : Math.Clamp(data.Money / cap, 0f, 1f);
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        Transform.SetParent(Global.mainScene, true);
        if (wood is not null && wood.ChildCount > 0)
        {
            _woodGold = wood.GetChild(0);
            _woodGoldHeight = _woodGold.LocalPosition;
        }
        SetWork(!SavingPotMgr.IsMoneyFull);
    }

    private void SetWork(bool work)
    {
        foreach (var miner in miners) miner.IsWork = work;
    }

    protected override void Update()
    {
        bool full = SavingPotMgr.IsMoneyFull;
        if (Time.FrameCount % DustFrames == 0)
        {
            if (full || Global.Camera?.Status != CameraStatus.SavingPot)
            {
                if (particle is { IsPlaying: true })
                {
                    particle.Stop();
                    StopDigging();
                }
            }
            else if (particle is { IsPlaying: false })
            {
                particle.Play();
                StopDigging();
                ID_digging = AudioPlayer.Instance.Play(new AudioParms(DiggingSound) { loop = true }, null);
            }
            SetWork(!full);
        }
        if (_woodGold is null) return;
        var (lowered, scale) = Pile(Fill(SavingPotMgr.Data));
        _woodGold.LocalPosition = _woodGoldHeight - new Vector3(0, lowered, 0);
        _woodGold.LocalScale = new Vector3(scale, scale, scale);
    }

    private void StopDigging()
    {
        if (ID_digging > 0) AudioPlayer.Instance.Stop(ID_digging);
        ID_digging = -1;
    }

    /// <summary>A bought grade: the sound, the stars flying from above the mine, every miner's sparkle.</summary>
    public void PlayMinersLevelUp()
    {
        AudioPlayer.Play(LevelUpSound);
        var from = Transform.ChildCount > 0 ? Transform.GetChild(0).Position : Transform.Position;
        EventCenter.Invoke(EventNames.StarFly, from + new Vector3(0, 0.02f, 0));
        foreach (var miner in miners) miner.PlayLevelUpParticle();
    }

    protected override void OnDestroy() => StopDigging();
}

/// <summary>One miner figure: facing the camera, swapping its two working pictures, or asleep while the mine is full.</summary>
public sealed class Miners : ScriptBehaviour
{
    public Sprite?[] status = [];
    public int Period = 15;
    public int RandomDelay;
    public SpriteRenderer? sprite;
    private bool _isWork = true;
    private SceneObject? _sleepingSignGO;
    private SceneObject? _workShadowGO;
    private ParticleSystem? _upgradeEffect;

    public bool IsWork { get => _isWork; set => _isWork = value; }

    public const float SwingLift = 0.06f;
    private Vector3 _rest;
    private bool _raised;

    protected override void Awake()
    {
        RandomDelay = Random.Shared.Next(0, Math.Max(1, Period));
        _rest = Transform.LocalPosition;
        sprite ??= SceneObject.GetComponent<SpriteRenderer>();
        if (Transform.ChildCount > 0) _sleepingSignGO = Transform.GetChild(0).SceneObject;
        if (Transform.ChildCount > 1) _workShadowGO = Transform.GetChild(1).SceneObject;
        if (Transform.ChildCount > 2) _upgradeEffect = Transform.GetChild(2).SceneObject.GetComponent<ParticleSystem>();
    }

    protected override void Update()
    {
        if (Global.Camera?.Transform is { } camera) Transform.Rotation = camera.Rotation;
        if (Period <= 0 || Time.FrameCount % Period != RandomDelay || sprite is null || status.Length < 3) return;
        bool second = _isWork && sprite.Sprite == status[0] && !_raised;
        sprite.Sprite = _isWork ? (second ? status[1] : status[0]) : status[2];
        // The second working picture swings the pick from higher up: the figure lifts a little with it.
        _raised = second;
        Transform.LocalPosition = _rest + (second ? new Vector3(0f, SwingLift, 0f) : Vector3.Zero);
        _sleepingSignGO?.SetActive(!_isWork);
        _workShadowGO?.SetActive(_isWork);
    }

    public void PlayLevelUpParticle() => _upgradeEffect?.Play();
}
