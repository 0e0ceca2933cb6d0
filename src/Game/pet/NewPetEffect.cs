using Engine.Hosting;
using Engine.Routines;
using System.Collections;
using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Game.App;
using Game.Assets;
using Game.Core;

namespace Game.Pet;

/// <summary>
/// The new-pet effect: a burst at the screen's centre with the pet's icon, a line that flies to the build button,
/// and a hit there. Its three parts load one after another and park hidden under the caller's transforms.
/// </summary>
public sealed class NewPetEffectLoader
{
    public const string CenterPath = "Effects/Effect_NewPet/newPetCenter";
    public const string LinePath = "Effects/Effect_NewPet/newPetLine";
    public const string HitPath = "Effects/Effect_NewPet/newPetHit";

    private GameAssetRequest? _requestCenter, _requestLine, _requestHit;

    public bool Loading { get; private set; }

    public IEnumerator Load(Transform center, Transform line, Transform hit)
    {
        Loading = true;
        yield return Park(_requestCenter = GameAssets.LoadAsync<SceneObject>(CenterPath), center);
        yield return Park(_requestLine = GameAssets.LoadAsync<SceneObject>(LinePath), line);
        yield return Park(_requestHit = GameAssets.LoadAsync<SceneObject>(HitPath), hit);
        Loading = false;
    }

    private static IEnumerator Park(GameAssetRequest request, Transform parent)
    {
        yield return request;
        if (request.asset is SceneObject template) SceneObject.Instantiate(template, parent, true);
        parent.SceneObject.SetActive(false);
    }

    public void Unload()
    {
        _requestCenter?.Unload();
        _requestLine?.Unload();
        _requestHit?.Unload();
    }
}

/// <summary>Plays the new-pet effect of a gained pet: the burst, then the flight to the build button.</summary>
[GameState]
public static class NewPetEffect
{
    private sealed class HostState
    {
        public Func<Vector3>? buildBtnPos;
    }

    private static HostState S => HostLocal<HostState>.Value;

    internal static void ResetState(GameResetKind _) => S.buildBtnPos = null;

    public const float BurstSeconds = 1.2f, FlySeconds = 0.6f, HitSeconds = 0.6f;

    /// <summary>Where the flight ends: the main HUD's build button, or the screen's lower middle without one.</summary>
    public static Func<Vector3>? BuildBtnPos { get => S.buildBtnPos; set => S.buildBtnPos = value; }

    public static IEnumerator Play(int petId, Action onClose)
    {
        var holder = new SceneObject("NewPetEffect");
        if (PetMgr.Instance is { } pets) holder.Transform.SetParent(pets.Root, false);
        var center = new SceneObject("Center");
        var line = new SceneObject("Line");
        var hit = new SceneObject("Hit");
        foreach (var part in new[] { center, line, hit }) part.Transform.SetParent(holder.Transform, false);
        var loader = new NewPetEffectLoader();
        yield return loader.Load(center.Transform, line.Transform, hit.Transform);
        AudioPlayer.Play("PetNew.mp3");
        center.SetActive(true);
        if (PetAssets.Icons?.GetSprite(petId) is { } sprite && center.GetComponentInChildren<Engine.UI.Image>() is { } icon) icon.Sprite = sprite;
        yield return new WaitForSeconds(BurstSeconds);
        center.SetActive(false);
        line.SetActive(true);
        var end = BuildBtnPos?.Invoke() ?? new Vector3(0f, -5f, 0f);
        line.Transform.TweenMove(end, FlySeconds);
        yield return new WaitForSeconds(FlySeconds);
        line.SetActive(false);
        hit.Transform.Position = end;
        hit.SetActive(true);
        yield return new WaitForSeconds(HitSeconds);
        SceneObject.Destroy(holder);
        loader.Unload();
        onClose();
    }
}

/// <summary>
/// The building-discount cards' flight, made of the new-pet effects: a burst and a line from the main canvas that
/// reaches the island's build button in 0.5 s, then a hit there for 1.5 s. Without a build button (its position
/// the origin) it ends after the burst shows.
/// </summary>
public static class BuildButtonFlight
{
    public const float FlySeconds = 0.5f, HitSeconds = 1.5f;
    public const string Sound = "ShowFucUnlockAni.mp3";

    /// <summary>Where the line is with <paramref name="left"/> of the flight's seconds to go: from the start to the target.</summary>
    public static Vector3 LineAt(Vector3 start, Vector3 target, float left) => Vector3.Lerp(target, start, Math.Clamp(left / FlySeconds, 0f, 1f));

    public static IEnumerator Play(Vector3 start, Func<Vector3> target)
    {
        var center = new SceneObject("DiscountCenter");
        var line = new SceneObject("DiscountLine");
        var hit = new SceneObject("DiscountHit");
        var loader = new NewPetEffectLoader();
        yield return loader.Load(center.Transform, line.Transform, hit.Transform);
        while (loader.Loading) yield return null;
        foreach (var part in new[] { center, line, hit })
            if (part.Transform.ChildCount > 0) part.Transform.GetChild(0).LocalPosition = Vector3.Zero;
        AudioPlayer.Play(Sound);
        center.SetActive(true);
        line.SetActive(true);
        center.Transform.Position = start;
        var end = target();
        if (end == Vector3.Zero)
        {
            foreach (var part in new[] { center, line, hit }) SceneObject.Destroy(part);
            loader.Unload();
            yield break;
        }
        for (float left = FlySeconds; left > 0f; left -= Engine.Timing.Time.DeltaTime)
        {
            line.Transform.Position = LineAt(start, end, left);
            yield return null;
        }
        SceneObject.Destroy(center);
        SceneObject.Destroy(line);
        hit.Transform.Position = end;
        hit.SetActive(true);
        yield return new WaitForSeconds(HitSeconds);
        SceneObject.Destroy(hit);
        loader.Unload();
    }
}
