using System.Collections;
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Game.Core;

namespace Game.Pet;

/// <summary>The detail page's energy: "{0}/{1}" and the bar, refreshed each second, and the feed button.</summary>
public sealed class UIPet2ndEnergy : ScriptBehaviour
{
    public Text? _mpText;
    public RectTransform? btnFeed;
    public Slider? _mpSlider;
    public SceneObject? _lock, _carryLight;
    public SceneObject[] _mpObjs = [];
    private PetData? _data;
    private float _time;
    private float _energy;

    public bool DisableUpdateEnergy { get; set; }

    public Vector3 btnFeedPos => btnFeed?.Position ?? Vector3.Zero;

    /// <summary>The energy shown: writing it redraws the block.</summary>
    public float curEnergy
    {
        get => _data is { IsOwn: true } pet ? (_mpSlider?.Value ?? 0f) * pet.mpMax : 0f;
        set
        {
            _energy = value;
            var (text, slider) = Format(value, _data?.mpMax ?? 0);
            if (_mpText is not null) _mpText.Value = text;
            if (_mpSlider is not null) _mpSlider.Value = slider;
        }
    }

    /// <summary>The energy text, rounded half to even, and the bar's value (0 for a maximum of 0).</summary>
    public static (string Text, float Value) Format(float energy, int max) =>
        (StringUtils.Format("{0}/{1}", (int)Math.Round(energy, MidpointRounding.ToEven), max), max == 0 ? 0f : energy / max);

    public void Init(PetData data)
    {
        _data = data;
        curEnergy = data.mp;
        _lock?.SetActive(!data.IsOwn);
        foreach (var item in _mpObjs) item.SetActive(data.IsOwn);
        _carryLight?.SetActive((PetMgr.Instance?.IsCarried(data.id) ?? false) && !data.isMpFull);
        _time = Engine.Timing.Time.GameTime;
    }

    public void UpdateEnergy()
    {
        if (_data is null) return;
        curEnergy = _data.mp;
        _carryLight?.SetActive((PetMgr.Instance?.IsCarried(_data.id) ?? false) && !_data.isMpFull);
    }

    /// <summary>The energy rises to the fed value over a moment, and the model is told to react.</summary>
    public void UpdateEnergyDynamic()
    {
        if (_data is null) return;
        float from = _energy, to = _data.mp;
        DOVirtualFloat(from, to, 0.5f);
        EventCenter.Invoke(EventNames.PetRawImg, new Dictionary<string, object?> { ["id"] = _data.id, ["click"] = true });
    }

    private void DOVirtualFloat(float from, float to, float seconds) => StartRoutine(Rise(from, to, seconds));

    private IEnumerator Rise(float from, float to, float seconds)
    {
        for (float t = 0f; t < seconds; t += Engine.Timing.Time.DeltaTime)
        {
            curEnergy = from + (to - from) * (t / seconds);
            yield return null;
        }
        curEnergy = to;
        UpdateEnergy();
    }

    protected override void Update()
    {
        if (DisableUpdateEnergy || _data is null || Engine.Timing.Time.GameTime - _time < 1f) return;
        _time = Engine.Timing.Time.GameTime;
        UpdateEnergy();
    }
}
