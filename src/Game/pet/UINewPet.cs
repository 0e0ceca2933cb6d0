using System.Collections;
using System.Numerics;
using Engine.Hosting;
using Engine.Routines;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.Activity.Unlock;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Guide;
using Game.I18n;
using Game.MainScene;
using Game.Net;
using Game.UI;

namespace Game.Pet;

/// <summary>
/// The window that announces a pet just gained: the fragment badge, the model drawn large, its name and skill, its
/// voice, the parts popping in one after another; on confirm they pop out and a light flies to the menu's pet
/// button (not for the eel). Made on first use and kept.
/// </summary>
[GameState]
public sealed class UINewPet : ScriptBehaviour
{
    public const string TemplatePath = "UI/UI_NewPet";
    public const string Sound = "NewPet.mp3";
    public const string LightSound = "ShowFucUnlockAni.mp3";
    public const float MaskAlpha = 0.79f;

    /// <summary>The dark plate under the pet's name and skill.</summary>
    public const string LabelPlateName = "LabelPlate";
    public const float PopSeconds = 0.4f, PopGap = 0.2f, OutSeconds = 0.3f, FlySeconds = 0.5f;
    public static readonly Vector3 ModelOffset = new(0f, -1.5f, 0f);

    private sealed class HostState
    {
        public readonly TemplateInstance<UINewPet> window = new(TemplatePath, (copy, _) => copy.Name = "UI_NewPet");
        public bool isShowing;
    }

    private static HostState S => HostLocal<HostState>.Value;

    internal static void ResetState(GameResetKind _)
    {
        S.window.Reset();
        S.isShowing = false;
    }

    public SceneObject? newPetPatch;
    public Image? patchIcon;
    public RectTransform? effectCenter, effectLine, effectHit;
    public Text? petName, petSkillInfo;
    public CanvasGroup? shade;
    public Transform[] hideList = [];
    public SceneObject? effect;
    public RawImage? drawn;
    private readonly NewPetEffectLoader _effectLoader = new();
    private Action? _callBack;
    public int getPetId;
    private bool _hiding;

    public static UINewPet? Instance => S.window.Instance;

    public static bool isShowing => S.isShowing;

    /// <summary>Shows the window for a pet; ends once it stands. <paramref name="callBack"/> runs when it has closed.</summary>
    public static IEnumerator Show(int petId, Action? callBack)
    {
        S.isShowing = true;
        var init = GameStateUtils.DisableInputUntil(Initialize());
        if (init is not null) yield return init;
        if (Instance is not { } window)
        {
            S.isShowing = false;
            callBack?.Invoke();
            yield break;
        }
        window._callBack = callBack;
        window.getPetId = petId;
        var show = GameStateUtils.DisableInputUntil(window.ShowInternal());
        if (show is not null) yield return show;
    }

    public static IEnumerator Initialize()
    {
        if (Instance is not null) yield break;
        yield return S.window.Load();
        if (Instance is not { } window) yield break;
        if (window.effectCenter is not null && window.effectLine is not null && window.effectHit is not null)
            yield return window._effectLoader.Load(window.effectCenter, window.effectLine, window.effectHit);
    }

    protected override void OnDestroy()
    {
        _effectLoader.Unload();
    }

    private IEnumerator ShowInternal()
    {
        newPetPatch?.SetActive(false);
        effect?.SetActive(false);
        foreach (var part in hideList) part.LocalScale = Vector3.Zero;
        if (shade is not null) shade.Alpha = 0f;
        SceneObject.SetActive(true);
        yield return new WaitForSeconds(0.05f);
        shade?.TweenFade(MaskAlpha, 0.25f);
        SetTexts();
        if (patchIcon is not null) patchIcon.Sprite = PetAssets.Icons?.GetSprite(getPetId);
        newPetPatch?.SetActive(true);
        AudioPlayer.Play(Sound);
        yield return new WaitForSeconds(1f);
        ShowPetModel();
        SetAudio();
        effect?.SetActive(true);
        for (int i = hideList.Length - 1; i >= 0; i--)
        {
            hideList[i].TweenScale(1f, PopSeconds).SetEase(Ease.OutBack);
            yield return new WaitForSeconds(PopGap);
        }
    }

    /// <summary>
    /// The skill line: the short skill and "check more" once "pet" is open, else what unlocks pets. The short skill
    /// is written to follow a name ("Octopus: finds the cash king"); here it starts the sentence.
    /// </summary>
    public static string SkillText(int petId, bool petOpen, int unlockStars) => petOpen
        ? StartSentence(StringUtils.Format("{0}{1}", Language.GetText(StringUtils.Format("Pet.shortSkill{0}", petId)), Language.GetText("Pet.checkMore")))
        : StringUtils.Format(Language.GetText("UI.Pet.Unlock.desc"), unlockStars);

    /// <summary>The text with its first letter in upper case (scripts without cases stay as they are).</summary>
    public static string StartSentence(string text) =>
        text.Length == 0 || !char.IsLower(text[0]) ? text : char.ToUpperInvariant(text[0]) + text[1..];

    private void SetTexts()
    {
        if (petName is not null) petName.Value = Language.GetText("Pet.name" + getPetId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var unlocks = FucUnlockMgr.Instance;
        if (petSkillInfo is not null)
            petSkillInfo.Value = SkillText(getPetId, unlocks?.IsActOpen("pet", false) ?? false, unlocks?.GetUnlockDataById("pet").star ?? 0);
    }

    private void ShowPetModel() =>
        PetCameraController.Instance.DrawPet(getPetId, false, ModelOffset, PetCameraController.NewPetAngle, drawn);

    /// <summary>The clips a new pet plays after its first second: the octopus two guide voices 4 s apart, the manta its own.</summary>
    public static IReadOnlyList<(float At, string Clip)> VoicePlan(int petId) => petId switch
    {
        PetID.octopus => [(1f, "PetGuide_newPet.mp3"), (5f, "NewGuide_14_2.mp3")],
        PetID.manta => [(1f, "pet_7_1.mp3")],
        _ => [(1f, "")],
    };

    private void SetAudio() => StartRoutine(PlayVoices(getPetId));

    private static IEnumerator PlayVoices(int petId)
    {
        float at = 0f;
        foreach (var (when, clip) in VoicePlan(petId))
        {
            yield return new WaitForSeconds(when - at);
            at = when;
            if (clip.Length == 0) GuideAudioPlayer.Instance.PlayPetAudio(petId);
            else GuideAudioPlayer.Instance.PlayAudio(clip, 0f);
        }
    }

    public void OnOKClick()
    {
        if (_hiding) return;
        StartRoutine(Hide());
    }

    private IEnumerator Hide()
    {
        _hiding = true;
        GuideAudioPlayer.Instance.StopPetAudio();
        var pets = PetMgr.Instance;
        if (pets is not null && pets.IsLoading)
        {
            var wait = GameStateUtils.ActiveLoadingUntil(() => !pets.IsLoading);
            if (wait is not null) yield return wait;
        }
        if (pets is null || pets.GetAllIDs().Count == 0)
        {
            // A list that failed stays failed unless something asks again: ask, so a later confirm can close.
            if (pets is not null && !pets.IsLoading) pets.LoadDatas(null);
            NetUtils.BadNetwork();
            _hiding = false;
            yield break;
        }
        for (int i = 0; i < hideList.Length; i++)
        {
            hideList[i].TweenScale(0f, OutSeconds).SetEase(Ease.InBack);
            yield return new WaitForSeconds(PopGap);
        }
        yield return new WaitForSeconds(PopGap);
        PetCameraController.Current?.HideDraw(false);
        if (getPetId != PetID.electricEel) CoroutineProxy.Start(ShowHideEffect());
        newPetPatch?.SetActive(false);
        if (shade is not null) yield return shade.TweenFade(0f, 0.25f).WaitForCompletion();
        SceneObject.SetActive(false);
        S.isShowing = false;
        _hiding = false;
        var callBack = _callBack;
        _callBack = null;
        callBack?.Invoke();
    }

    /// <summary>The light from the window to the menu's pet button.</summary>
    private IEnumerator ShowHideEffect()
    {
        yield return new WaitForSeconds(0.1f);
        AudioPlayer.Play(LightSound);
        effectCenter?.SceneObject.SetActive(true);
        effectLine?.SceneObject.SetActive(true);
        var target = UIMenu.Instance?.SwitchTrans;
        if (target is null || hideList.Length < 3)
        {
            effectCenter?.SceneObject.SetActive(false);
            effectLine?.SceneObject.SetActive(false);
            yield break;
        }
        var start = hideList[2].Position;
        for (float r = FlySeconds; r > 0f; r -= Engine.Timing.Time.DeltaTime)
        {
            if (effectLine is not null) effectLine.Position = Vector3.Lerp(target.Position, start, r * 2f);
            yield return null;
        }
        effectCenter?.SceneObject.SetActive(false);
        effectLine?.SceneObject.SetActive(false);
        if (effectHit is null) yield break;
        effectHit.Position = target.Position;
        effectHit.SceneObject.SetActive(true);
        yield return new WaitForSeconds(1.5f);
        effectHit.SceneObject.SetActive(false);
    }

    protected override void LateUpdate() => Transform.SetAsLastSibling();
}

/// <summary>
/// The level-up effect of the detail page: three sparks fly from the level-up button to the pet, a burst and the
/// level-up text there; a small burst at a button afterwards.
/// </summary>
[GameState]
public sealed class PetLvUpEffect : ScriptBehaviour
{
    public const string EffectPath = "Pet/lvUp";
    public const string TextPath = "Pet/PetLvUpText";
    public const string Sound = "PetLvUp.mp3";
    public const float FlySeconds = 0.3f, TextSeconds = 2.4f, HitSeconds = 0.5f;

    private sealed class HostState
    {
        public readonly TemplateInstance<PetLvUpEffect> effect = new(EffectPath, parent: () => UIPetMgr.Instance.Second?.Transform ?? PetMgr.Instance?.Root);
    }

    private static HostState S => HostLocal<HostState>.Value;

    internal static void ResetState(GameResetKind _) => S.effect.Reset();

    public SceneObject? mainEffect;
    public Transform[] movings = [];
    public SceneObject? hit;
    public SceneObject? txtCanvas;
    private GameAssetRequest? _textRequest;

    public static PetLvUpEffect? Current => S.effect.Instance;

    public static IEnumerator Show(Vector3 btnPos, Vector3 endPos, int petID)
    {
        yield return Initialize();
        yield return null;
        if (Current is { } effect) yield return effect.PlayEffect(btnPos, endPos, petID);
    }

    private static IEnumerator Initialize()
    {
        if (Current is not null) yield break;
        yield return S.effect.Load();
        if (Current is not { } effect) yield break;
        var ui = effect._textRequest = GameAssets.LoadAsync<SceneObject>(TextPath);
        yield return ui;
        if (ui.asset is SceneObject text && effect.IsAlive) effect.txtCanvas = SceneObject.Instantiate(text, effect.Transform, false);
    }

    protected override void OnDestroy()
    {
        foreach (var spark in movings) Tweens.Kill(spark);
        _textRequest?.Unload();
        _textRequest = null;
        if (txtCanvas is { IsAlive: true } text) SceneObject.Destroy(text);
    }

    internal IEnumerator PlayEffect(Vector3 btnPos, Vector3 endPos, int petID)
    {
        AudioPlayer.Play(Sound);
        mainEffect?.SetActive(false);
        txtCanvas?.SetActive(false);
        if (hit is not null)
        {
            hit.Transform.Position = btnPos;
            hit.SetActive(true);
        }
        SceneObject.SetActive(true);
        foreach (var spark in movings)
        {
            spark.SceneObject.SetActive(false);
            spark.Position = btnPos;
        }
        yield return new WaitForSeconds(0.4f);
        foreach (var spark in movings) spark.SceneObject.SetActive(true);
        Tween? flight = null;
        foreach (var (spark, (from, bend)) in movings.Zip(SparkPaths(btnPos, endPos)))
            flight = Fly(spark, from, bend, endPos);
        if (flight is not null) yield return flight.WaitForCompletion();
        hit?.SetActive(false);
        yield return null;
        foreach (var spark in movings) spark.SceneObject.SetActive(false);
        if (mainEffect is not null)
        {
            mainEffect.Transform.Position = endPos;
            mainEffect.SetActive(true);
        }
        if (txtCanvas is not null)
        {
            txtCanvas.Transform.Position = endPos;
            txtCanvas.SetActive(true);
        }
        if (PetMgr.Instance?.CheckID(petID) ?? false)
            EventCenter.Invoke(EventNames.PetRawImg, new Dictionary<string, object?> { ["id"] = petID, ["click"] = true });
        yield return new WaitForSeconds(TextSeconds);
        txtCanvas?.SetActive(false);
        SceneObject.Destroy(SceneObject);
    }

    // Where each spark sets off and the point its curve bends towards: one from the left and one from the right of the
    // way's middle, arching up to the pet, and one straight from the button.
    private IEnumerable<(Vector3 From, Vector3 Bend)> SparkPaths(Vector3 btnPos, Vector3 endPos)
    {
        var m = Vector3.Lerp(btnPos, endPos, 0.5f);
        var l = m - Vector3.UnitX * 2.5f * Scale;
        var r = m + Vector3.UnitX * 2.5f * Scale;
        float h = m.Y + (endPos.Y - m.Y) * 0.6f;
        yield return (l, new Vector3(l.X, h, l.Z));
        yield return (btnPos, m);
        yield return (r, new Vector3(r.X, h, r.Z));
    }

    // A spark's flight along its curve, a tween on the spark, so what looks at the screen knows it is on its way.
    private static Tween Fly(Transform spark, Vector3 from, Vector3 bend, Vector3 endPos)
    {
        float u = 0f;
        return Tweens.To(() => u, value =>
        {
            u = value;
            if (spark.SceneObject.IsAlive) spark.Position = UIPet1st.Bezier(from, bend, endPos, u);
        }, 1f, FlySeconds).SetEase(Ease.Linear).SetTarget(spark);
    }

    /// <summary>World units of the sparks' bend: the canvas's scale makes 2.5 units of a world-space view.</summary>
    private float Scale => Math.Max(1e-4f, Transform.LossyScale.X) * UIPet1st.WorldUnit;

    public static IEnumerator ShowHit(Vector3 pos, float delay)
    {
        while (Current is null) yield return null;
        if (delay > 0f) yield return new WaitForSeconds(delay);
        if (Current is { } effect) GameStateUtils.DisableInputUntil(effect.PlayHit(pos));
    }

    private IEnumerator PlayHit(Vector3 pos)
    {
        if (hit is null) yield break;
        if (hit.ActiveInHierarchy)
        {
            var copy = SceneObject.Instantiate(hit, hit.Transform.Parent, true);
            yield return Hit(copy, pos);
            if (copy.IsAlive) SceneObject.Destroy(copy);
            yield break;
        }
        yield return Hit(hit, pos);
    }

    private static IEnumerator Hit(SceneObject obj, Vector3 pos)
    {
        obj.Transform.Position = pos;
        obj.SetActive(true);
        yield return new WaitForSeconds(HitSeconds);
        if (obj.IsAlive) obj.SetActive(false);
    }
}
