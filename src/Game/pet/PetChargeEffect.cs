using Engine.Hosting;
using Engine.Routines;
using System.Collections;
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Assets;
using Game.Core;
using Game.Guide;

namespace Game.Pet;

/// <summary>
/// The feed effect: on the pet screen a heart flies to the landing point, a burst and a hit play there, the outline
/// glows in and out while the energy line runs along the bar's end, and the hit plays again on the feed button; on the
/// skill bar only the energy line runs along the bar.
/// </summary>
[GameState]
public static class PetChargeEffect
{
    public const string UIPath = "Pet/UIChargeEffect";
    public const string LinePath = "Pet/PetEffectLine";
    public const string Sound = "petFeed.mp3";
    public const float HeartSeconds = 0.5f, HeartTurn = 120f, OutlineSeconds = 0.5f, LineLead = 0.26295f;

    private sealed class HostState
    {
        public PetChargeOnUI? ui;
        public readonly Transform?[] lines = new Transform?[3];
        public GameAssetRequest? requestUI, requestLine;
    }

    private static HostState S => HostLocal<HostState>.Value;

    /// <summary>The energy line the feeds share (only the first is made).</summary>
    public static Transform? Line => S.lines[0] is { IsAlive: true } line ? line : null;

    /// <summary>The heart's point at <paramref name="t"/> of its flight: linear in x, quadratic in y; and its turn.</summary>
    public static (Vector3 Position, float Turn) HeartAt(Vector3 start, Vector3 end, float t)
    {
        float k = Math.Clamp(t / HeartSeconds, 0f, 1f);
        return (start + new Vector3((end.X - start.X) * k, (end.Y - start.Y) * k * k, 0f), HeartTurn * k);
    }

    /// <summary>The outline's alpha at <paramref name="t"/> seconds into its rise (and, counted down, its fall).</summary>
    public static float OutlineAlpha(float t) => Math.Clamp(2f * t, 0f, 1f);

    public static IEnumerator Instantiate1stLine()
    {
        if (Line is not null) yield break;
        var request = S.requestLine ??= GameAssets.LoadAsync<SceneObject>(LinePath);
        yield return request;
        if (Line is not null || request.asset is not SceneObject template) yield break;
        var line = SceneObject.Instantiate(template);
        if (PetMgr.Instance is { } pets) line.Transform.SetParent(pets.Root, true);
        line.SetActive(false);
        S.lines[0] = line.Transform;
    }

    /// <summary>The energy line only, following <paramref name="follow"/> for <paramref name="time"/> seconds.</summary>
    public static IEnumerator ShowOnUsing(Transform follow, float time)
    {
        float begun = Engine.Timing.Time.GameTime;
        yield return Instantiate1stLine();
        time -= Engine.Timing.Time.GameTime - begun;
        var line = Line;
        line?.SceneObject.SetActive(true);
        AudioPlayer.Play(Sound);
        while (time > 0f && line is { IsAlive: true } && follow.IsAlive)
        {
            line.Position = follow.Position - new Vector3(LineLead, 0f, 0f);
            yield return null;
            time -= Engine.Timing.Time.DeltaTime;
        }
        if (line is { IsAlive: true }) line.SceneObject.SetActive(false);
    }

    /// <summary>The full feed effect of the pet screen, through the overlay made for it and destroyed at its end.</summary>
    public static IEnumerator ShowOnUI(Vector3 heartPos, Vector3 mainPos, Vector3 btnPos, Transform? follow, Action? callBackWhenRise)
    {
        if (S.ui is not { IsAlive: true })
        {
            S.ui = null;
            var request = S.requestUI ??= GameAssets.LoadAsync<SceneObject>(UIPath);
            yield return request;
            if (request.asset is SceneObject template)
            {
                var overlay = SceneObject.Instantiate(template);
                if (PetMgr.Instance is { } pets) overlay.Transform.SetParent(pets.Root, true);
                S.ui = overlay.GetComponent<PetChargeOnUI>();
            }
        }
        yield return Instantiate1stLine();
        if (S.ui is not { } ui)
        {
            // Nothing to draw with: the energy still catches up.
            callBackWhenRise?.Invoke();
            CallBackOnUIFinish();
            yield break;
        }
        yield return ui.Show(heartPos, mainPos, btnPos, Line, follow, callBackWhenRise, CallBackOnUIFinish);
    }

    public static void CallBackOnUIFinish()
    {
        S.requestUI?.Unload();
        S.requestUI = null;
    }

    internal static void ResetState(GameResetKind _)
    {
        S.ui = null;
        S.lines[0] = null;
        S.requestUI = null;
        S.requestLine = null;
    }
}

/// <summary>
/// The overlay of a detail-page feed ("Pet/UIChargeEffect"): the heart that flies, the burst at the landing point,
/// the hit where the heart starts, lands and at the feed button, and the outline that glows in and out.
/// </summary>
public sealed class PetChargeOnUI : ScriptBehaviour
{
    public const float PlaneDistance = 5f, LineShowsAt = 0.2f, HitAgainAt = 0.2f, LineLinger = 0.5f;

    /// <summary>The burst and the hit: references to their templates until made, then the instances.</summary>
    public SceneObject? _main, _hit;
    public Transform? _heart;
    public Image? _outLine;
    private Transform? _follow;

    protected override void Awake()
    {
        if (SceneObject.GetComponent<Canvas>() is { } canvas)
        {
            canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
            // Its sorting layer is the one of every canvas over the game (set with its order).
            canvas.PlaneDistance = PlaneDistance;
        }
        Initialize();
    }

    public void Initialize()
    {
        if (_heart is not null) return;
        _main = Made(_main);
        _hit = Made(_hit);
        _heart = Transform.Find("heart");
        _outLine = Transform.Find("bg/outline")?.SceneObject.GetComponent<Image>();
        _main?.SetActive(false);
        _hit?.SetActive(false);
        _heart?.SceneObject.SetActive(false);
        _outLine?.SceneObject.SetActive(false);
    }

    // The burst and the hit are drawn on this overlay: copies of their references, parented under it.
    private SceneObject? Made(SceneObject? reference)
    {
        if (reference is null) return null;
        var made = SceneObject.Instantiate(reference, Transform, true);
        made.Name = reference.Name;
        return made;
    }

    /// <summary>
    /// A position on the overlay's screen, seen through the UI camera. Without one the windows' world positions are
    /// already screen points, and the world origin (the detail page's landing point) is the middle of the screen.
    /// </summary>
    public static Vector3 ScreenPoint(Vector3 position)
    {
        if (Game.App.Global.uiCamera is { } camera) return camera.WorldToScreenPoint(position);
        return position == Vector3.Zero ? new Vector3(Screen.Width / 2f, Screen.Height / 2f, 0f) : position;
    }

    public IEnumerator Show(Vector3 heartPos, Vector3 mainPos, Vector3 btnPos, Transform? line, Transform? follow, Action? callBackWhenRise, Action? callBackFinish)
    {
        Initialize();
        line?.SceneObject.SetActive(false);
        SceneObject.SetActive(true);
        _follow = follow;
        AudioPlayer.Play(PetChargeEffect.Sound);
        PlaceHit(heartPos);
        yield return PlayHeart(heartPos, mainPos);
        _main?.SetActive(true);
        callBackWhenRise?.Invoke();
        yield return PlayOutline(line, btnPos);
        _main?.SetActive(false);
        _hit?.SetActive(false);
        if (_main is not null) SceneObject.Destroy(_main);
        if (_hit is not null) SceneObject.Destroy(_hit);
        SceneObject.SetActive(false);
        SceneObject.Destroy(SceneObject);
        callBackFinish?.Invoke();
        if (GuideMgr.Instance?.IsGuideingById(Game.Guide.GuideID.Pet) == true) PetGuideFlags.feedingFinished = true;
    }

    // Hiding and showing again restarts the hit.
    private void PlaceHit(Vector3 at)
    {
        if (_hit is null) return;
        _hit.SetActive(false);
        _hit.Transform.Position = at;
        _hit.SetActive(true);
    }

    public IEnumerator PlayHeart(Vector3 startPos, Vector3 endPos)
    {
        yield return null;
        var start = ScreenPoint(startPos);
        var end = ScreenPoint(endPos);
        if (_heart is not null)
        {
            _heart.Position = start;
            _heart.SceneObject.SetActive(true);
        }
        _hit?.SetActive(false);
        float t = 0f;
        while (t < PetChargeEffect.HeartSeconds)
        {
            t += Engine.Timing.Time.DeltaTime;
            var (at, turn) = PetChargeEffect.HeartAt(start, end, t);
            if (_heart is not null)
            {
                _heart.Position = at;
                _heart.LocalEulerAngles = new Vector3(0f, 0f, turn);
            }
            yield return null;
        }
        if (_heart is not null) _heart.Position = end;
        PlaceHit(end);
        yield return null;
        _heart?.SceneObject.SetActive(false);
    }

    public IEnumerator PlayOutline(Transform? line, Vector3 btnPos)
    {
        _outLine?.SceneObject.SetActive(true);
        float t = 0f, d = PetChargeEffect.OutlineSeconds;
        SetOutline(0f);
        while (t < d)
        {
            if (line is not null && !line.SceneObject.ActiveInHierarchy && t >= LineShowsAt) line.SceneObject.SetActive(true);
            Follow(line);
            SetOutline(PetChargeEffect.OutlineAlpha(t));
            yield return null;
            t += Engine.Timing.Time.DeltaTime;
        }
        Follow(line);
        SetOutline(1f);
        yield return null;
        bool played = false;
        while (t > 0f)
        {
            Follow(line);
            SetOutline(PetChargeEffect.OutlineAlpha(t));
            yield return null;
            t -= Engine.Timing.Time.DeltaTime;
            if (!played && t <= HitAgainAt)
            {
                played = true;
                PlaceHit(btnPos);
            }
        }
        yield return new WaitForSeconds(LineLinger);
        line?.SceneObject.SetActive(false);
    }

    private void Follow(Transform? line)
    {
        if (line is { IsAlive: true } && _follow is { IsAlive: true } follow) line.Position = follow.Position;
    }

    private void SetOutline(float alpha)
    {
        if (_outLine is not null) _outLine.Color = Color.White.WithAlpha(alpha);
    }
}

/// <summary>The pet guide's waits: set by the dive effect and by the end of a detail-page feed while that guide runs.</summary>
[GameState]
public static class PetGuideFlags
{
    private sealed class HostState
    {
        public bool uiEnterEffectShow;
        public bool feedingFinished;
    }

    private static HostState S => HostLocal<HostState>.Value;

    public static bool uiEnterEffectShow { get => S.uiEnterEffectShow; set => S.uiEnterEffectShow = value; }
    public static bool feedingFinished { get => S.feedingFinished; set => S.feedingFinished = value; }

    internal static void ResetState(GameResetKind _)
    {
        S.uiEnterEffectShow = false;
        S.feedingFinished = false;
    }
}
