using System.Collections;
using Engine.Routines;
using Engine.Scene;
using Game.App;
using Game.Assets;
using Game.Core;

namespace Game.Wheel.Destiny;

/// <summary>
/// The destiny bonus: a destiny result's figures are kept and its effect loads while the reel still turns;
/// once the reel stands the effect plays with input off, the music low and auto-play kept, and the coin or
/// energy counter reaches the new total at its fixed point. A kind without an effect ends the bonus at once
/// with the counters at the real totals.
/// </summary>
public sealed class WheelDestinyMgr : ComponentSingleton<WheelDestinyMgr>
{
    public const string TemplateFormat = "WheelDestiny/{0}";
    public const string ShowSound = "Destiny_Show.mp3";
    public const float MusicRate = 0.2f;
    public const float ShowSeconds = 1.7f;

    private GameAssetRequest? _request;
    private SceneObject? _go;
    private WheelDestinyEffectService? _IEffect;
    private WheelDestinyData? _data;
    private bool _isInitial;
    private bool _loadEnded;

    public WheelDestinyData? Data => _data;

    public WheelDestinyType GetDestinyType() => _data?.type ?? WheelDestinyType.None;

    public long GetRewardNum() => _data?.rewardValue ?? 0;

    public long GetBaseRewardNum() => _data?.baseRewardValue ?? 0;

    /// <summary>A destiny result's "data": its figures and new total, and the load of its effect.</summary>
    public void Prepare(JsonData? json)
    {
        (_data ??= new WheelDestinyData()).Parse(json);
        Unload();
        _loadEnded = false;
        StartRoutine(LoadAsset(_data.type));
    }

    private IEnumerator LoadAsset(WheelDestinyType type)
    {
        if (type != WheelDestinyType.None)
        {
            var request = _request = GameAssets.LoadAsync<SceneObject>(StringUtils.Format(TemplateFormat, type.ToString()));
            yield return request;
            if (ReferenceEquals(request, _request) && request.asset is SceneObject template)
            {
                _go = SceneObject.Instantiate(template);
                _IEffect = type == WheelDestinyType.AddMoney ? _go.GetComponent<WheelDestinyAddMoneyEffect>() : _go.GetComponent<WheelDestinyTiliEffect>();
                _isInitial = _IEffect is not null;
            }
        }
        if (!_isInitial) Debug.LogError("[WheelDestinyMgr] No effect for the destiny kind ", type);
        _loadEnded = true;
    }

    /// <summary>Plays the prepared bonus once the reel has stopped on the destiny slot.</summary>
    public void PlayEff() => GameStateUtils.DisableInputUntil(Play());

    private IEnumerator Play()
    {
        var audio = AudioPlayer.Instance;
        float music = Settings.music;
        audio.ChangeMusicVolume(music * MusicRate);
        AudioPlayer.Play(ShowSound);
        WheelButton.Instance?.KeepAutoPlay(true);
        yield return new WaitForSeconds(ShowSeconds);
        while (!_loadEnded) yield return null;
        if (_isInitial && _IEffect is { } effect) yield return effect.PlayEffect();
        else ShowTotals();
        audio.ChangeMusicVolume(music);
        Unload();
        WheelButton.Instance?.KeepAutoPlay(false);
    }

    // Without an effect the counters simply take the real totals.
    private static void ShowTotals()
    {
        var user = Global.userData;
        user.Money.ResumeValue();
        EnergyEvents.Add((int)Math.Clamp(user.Energy.realValue, int.MinValue, int.MaxValue));
    }

    private void Unload()
    {
        if (_go is not null) SceneObject.Destroy(_go);
        _go = null;
        _IEffect = null;
        _isInitial = false;
        _request?.Unload();
        _request = null;
    }

    protected override void OnDestroy() => Unload();
}
