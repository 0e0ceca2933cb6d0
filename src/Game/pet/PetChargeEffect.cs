using Engine.Hosting;
using Engine.Routines;
using System.Collections;
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Game.Assets;
using Game.Core;
using Game.Guide;

namespace Game.Pet;

/// <summary>
/// The feed effect: on the pet screen a heart flies to the pet and the outline glows in and out; on the skill bar
/// only the energy line runs along the bar.
/// </summary>
public static class PetChargeEffect
{
    public const string UIPath = "Pet/UIChargeEffect";
    public const string LinePath = "Pet/PetEffectLine";
    public const string Sound = "petFeed.mp3";
    public const float HeartSeconds = 0.5f, HeartTurn = 120f, OutlineSeconds = 0.5f, LineLead = 0.26295f;

    private sealed class Loaded
    {
        public Transform? line;
    }

    private static Loaded S => HostLocal<Loaded>.Value;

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
        if (S.line is { IsAlive: true }) yield break;
        var request = GameAssets.LoadAsync<SceneObject>(LinePath);
        yield return request;
        if (request.asset is not SceneObject template) yield break;
        var line = SceneObject.Instantiate(template);
        if (PetMgr.Instance is { } pets) line.Transform.SetParent(pets.Root, true);
        line.SetActive(false);
        S.line = line.Transform;
    }

    /// <summary>The energy line only, following <paramref name="follow"/> for <paramref name="time"/> seconds.</summary>
    public static IEnumerator ShowOnUsing(Transform follow, float time)
    {
        float begun = Engine.Timing.Time.GameTime;
        yield return Instantiate1stLine();
        time -= Engine.Timing.Time.GameTime - begun;
        var line = S.line;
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

    /// <summary>The full feed effect of the pet screen: the overlay's heart flies, the outline glows, the button is hit.</summary>
    public static IEnumerator ShowOnUI(Vector3 heartPos, Vector3 mainPos, Vector3 btnPos, Transform? follow, Action? callBackWhenRise)
    {
        var request = GameAssets.LoadAsync<SceneObject>(UIPath);
        yield return request;
        yield return Instantiate1stLine();
        if (request.asset is not SceneObject template)
        {
            callBackWhenRise?.Invoke();
            yield break;
        }
        var overlay = SceneObject.Instantiate(template);
        AudioPlayer.Play(Sound);
        var heart = overlay.Transform.Find("heart");
        var outline = overlay.Transform.Find("bg/outline")?.SceneObject.GetComponent<Image>();
        if (heart is not null)
        {
            heart.SceneObject.SetActive(true);
            for (float t = 0f; t < HeartSeconds; t += Engine.Timing.Time.DeltaTime)
            {
                var (at, turn) = HeartAt(heartPos, mainPos, t);
                heart.Position = at;
                heart.LocalEulerAngles = new Vector3(0f, 0f, turn);
                yield return null;
            }
            heart.Position = mainPos;
            heart.SceneObject.SetActive(false);
        }
        callBackWhenRise?.Invoke();
        if (outline is not null)
        {
            outline.SceneObject.SetActive(true);
            for (float t = 0f; t < OutlineSeconds; t += Engine.Timing.Time.DeltaTime)
            {
                outline.Color = outline.Color with { A = OutlineAlpha(t) };
                if (follow is not null && S.line is { } line) line.Position = follow.Position;
                yield return null;
            }
            for (float t = OutlineSeconds; t > 0f; t -= Engine.Timing.Time.DeltaTime)
            {
                outline.Color = outline.Color with { A = OutlineAlpha(t) };
                yield return null;
            }
        }
        SceneObject.Destroy(overlay);
        request.Unload();
        if (GuideMgr.Instance?.IsGuideingById(Game.Guide.GuideID.Pet) == true) PetGuideFlags.feedingFinished = true;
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
