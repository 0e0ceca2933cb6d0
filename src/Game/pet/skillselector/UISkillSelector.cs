/*
 * Runs the pet bar of a raid from showing the options to starting a skill. Show loads a bar when
 * there is none, and ShowPanel fills its reusable options. A click on an option starts a ready pet
 * through StartSkill or toggles the info bubble, whose feed button leads to PetMgr or, without
 * hearts, to BuyHearts. A data change for the bubble's pet then plays FeedEffect. The static
 * members work on the per-host state, where a non-zero usingId keeps Show from opening the bar
 * until it is set back to 0.
 */
using Engine.Hosting;
using Engine.Routines;
using System.Collections;
using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Signals;
using Engine.Tweening;
using Engine.UI;
using Game.Activity.Unlock;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Guide;
using Game.I18n;
using Game.MainScene;
using Game.Raid.Attack;
using Game.Offers;
using Game.Raid.Steal;
using Game.Raid.Target;
using Game.Shop;
using Game.UI;
using Game.UI.Windows;

namespace Game.Pet;

/// <summary>
/// The pet-skill bar of attacks and steals: one option per pet whose skill belongs to the raid, an info bubble for
/// a pet that cannot act now (energy, a feed button, or the patches still needed), and the start of a ready pet's
/// skill. What outlives one bar (the pet in use, its model, the pets offered) is per host.
/// </summary>
[GameState]
public sealed class UISkillSelector : ScriptBehaviour
{
    public const string TemplatePath = "Common/PetSkill/UI_SkillSelector";
    public const string OptionPath = "Common/PetSkill/UI_SkillPet";
    public const string HitEffectPath = "Pet/UIChargeHit";
    public const string SubsidyType = "petSp";
    public const string ChargeFlashAnimation = "animation";
    public const float HitSeconds = 0.5f, BubbleLingerSeconds = 1f, PurchaseDelay = 0.5f;
    public const int NoviceSelectorStep = 13;
    public const float FillMin = 30f, FillMax = 200f, FillHeight = 28f;
    /// <summary>The bubble's right edge stands this far left of the option's middle.</summary>
    public const float BubbleGap = 76f;
    public static readonly Color Grey = new(0.6f, 0.6f, 0.6f, 1f);

    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public readonly TemplateInstance<UISkillSelector> bar = new(TemplatePath, (copy, _) => copy.Name = nameof(UISkillSelector), unloadWhenDestroyed: false);
        /// <summary>
        /// The last list given to ShowPanel. It is dropped when the camera returns to Play, after
        /// which a Show without pets does nothing.
        /// </summary>
        public int[]? showingPets;
        public PetModel? petModel;
        public int usingId;
        // The wait for the camera's return to the wheel, which outlives the bar.
        public readonly SignalScope cameraWait = new();
    }

    private static HostState S => HostLocal<HostState>.Value;

    public Popup? popUp;
    public Transform? petSocket;
    public SceneObject? content;
    public RectTransform? bubble;
    public SceneObject? use;
    public SceneObject? outline;
    public Button? contentBtn;
    public Button? btnCloseContent;
    public Text? left;
    public Text? contentText;
    public Text? energyText;
    public Text? unlockTip;
    public RectTransform? energyVolume;
    /// <summary>The flash over an option whose pet was charged.</summary>
    public Engine.Skeletal.SkeletonGraphic? _chargeFlash;
    /// <summary>The free-energy button's root; the button is its first.</summary>
    public SceneObject? _sceneSubsidyGO;
    public Button? subsidyBtn;
    /// <summary>
    /// The pet of the last clicked option. CloseContent leaves it set, so the bubble can be
    /// reopened for the same pet after a purchase; StartSkill sets it to 0.
    /// </summary>
    public int contentShowingId;
    /// <summary>
    /// The energy as drawn. It lags behind the pet's real energy until FeedEffect has counted up,
    /// and that gap is the distance the animation covers.
    /// </summary>
    private float _shownEnergy;
    private bool _isPlayingEffect;
    /// <summary>
    /// Raised by a heart purchase in the attack view, read by the next ShowPanel to reopen the
    /// bubble, and cleared by ShowContent.
    /// </summary>
    private bool _onTradeSuccShowContent;
    private GameAssetRequest? _requestItem;
    private GameAssetRequest? _requestHitEffect;
    private SceneObject? _effect;
    private readonly List<UISkillPet> _options = [];

    public static UISkillSelector? instance => S.bar.Instance;

    /// <summary>The id of the pet in use, 0 for none.</summary>
    public static int usingId { get => S.usingId; set => S.usingId = value; }

    /// <summary>
    /// The stored model may have been destroyed elsewhere, so a dead one reads as null here.
    /// </summary>
    public static PetModel? petModel => S.petModel is { IsAlive: true } model ? model : null;

    public static IReadOnlyList<int> showingPets => S.showingPets ?? [];

    public static bool isUsingPet => usingId != 0;

    public static bool active => instance is { popUp: { visible: true } };

    public static bool isPlayingEffect => instance is { _isPlayingEffect: true };

    public static bool IsUsingPet(int petId) => (PetMgr.Instance?.CheckID(petId) ?? false) && usingId == petId;

    /// <summary>Outside the novice tutorial, or at its step 13.</summary>
    public static bool selectorEnabled => Global.userData.Guide is 0 or NoviceSelectorStep;

    public IReadOnlyList<UISkillPet> Options => _options;

    public float ShownEnergy => _shownEnergy;

    public bool IsContentShowing => content is { ActiveSelf: true };

    /// <summary>The feed's hit effect, made once per bar and only hidden between feeds.</summary>
    public SceneObject? HitEffect => _effect;

    public bool IsSubsidyShowing => _sceneSubsidyGO is { ActiveSelf: true };

    /// <summary>Shows the bar with these pets, or with those of the last show.</summary>
    public static IEnumerator Show(params int[]? newPets)
    {
        // No list (or an empty one) shows the pets of the last show.
        var pets = newPets is { Length: > 0 } ? newPets : null;
        // A missing unlock manager counts as the pet feature being closed.
        if (!(FucUnlockMgr.Instance?.IsActOpen("pet", false) ?? false) || usingId != 0) yield break;
        // With no list given and none remembered there is nothing to show, so the bar is not
        // loaded either.
        if (pets is null && S.showingPets is not { Length: > 0 }) yield break;
        if (instance is null) yield return S.bar.Load();
        if (instance is not { } bar || !selectorEnabled) yield break;
        // Loading can take several frames, so a pet may have come into use since the first check;
        // a repeat of the old list gives way to it.
        if (pets is null && usingId > 0) yield break;
        yield return bar.ShowPanel(pets);
    }

    public static void Hide()
    {
        if (instance is not { } bar || !selectorEnabled) return;
        bar.HidePanel();
    }

    /// <summary>The camera's raid view, or none outside a raid.</summary>
    private static PetUseScene? RaidScene => Global.Camera?.Status switch
    {
        CameraStatus.Attack => PetUseScene.attack,
        CameraStatus.Steal => PetUseScene.steal,
        _ => null,
    };

    public static void Destroy()
    {
        if (instance is { } bar) SceneObject.Destroy(bar.SceneObject);
    }

    public static void CleanUsing()
    {
        usingId = 0;
        if (petModel is { } model) SceneObject.Destroy(model.SceneObject);
        S.petModel = null;
    }

    public static void CancelCurSkill() => petModel?.CancelSkill();

    /// <summary>
    /// Options left over from a longer list stay in _options, inactive and with their old id, so
    /// the id alone would not be enough to find a visible one.
    /// </summary>
    public static Transform? GetOptionByID(int id) =>
        instance?._options.FirstOrDefault(o => o.SceneObject.ActiveInHierarchy && o.id == id)?.Transform;

    protected override void Awake()
    {
        S.bar.Adopt(this);
        if (popUp is not null) popUp.isPopup = false;
        content?.SetActive(false);
        outline?.SetActive(false);
        _onTradeSuccShowContent = false;
        // The bubble object is on from the start; content is what CloseContent hides and what
        // IsContentShowing reads.
        bubble?.SceneObject.SetActive(true);
        _chargeFlash?.SceneObject.SetActive(false);
        _sceneSubsidyGO?.SetActive(false);
        contentBtn?.OnClick.AddListener(OnFeedClick);
        btnCloseContent?.OnClick.AddListener(CloseContent);
        subsidyBtn?.OnClick.AddListener(OnSubsidyClick);
        // Cleared before listening, so a bar made while an earlier bar's wait is still pending
        // does not leave two of them.
        S.cameraWait.Clear();
        S.cameraWait.ListenOnce(EventNames.CameraStatus, OnCameraStatus, static status => status is CameraStatus.Play);
        this.Listen(EventNames.PetDataChange, OnPetDataChange);
        this.Listen(EventNames.PetEnergyUpdate, OnPetEnergyUpdate);
        this.Listen(EventNames.TradeGoodsSucc, OnTradeGoodsSucc);
    }

    protected override void OnEnable() => this.ListenWhileEnabled(EventNames.OnGetSceneSubsidyReward, OnSubsidyReward);

    /// <summary>
    /// The effect copy goes before the request its template came from is unloaded. The pet in use
    /// and its model are left alone, since they belong to the host state.
    /// </summary>
    protected override void OnDestroy()
    {
        _requestItem?.Unload();
        if (_effect is not null) SceneObject.Destroy(_effect);
        _requestHitEffect?.Unload();
    }

    private IEnumerator ShowPanel(int[]? newPets)
    {
        if (newPets is not null) S.showingPets = newPets;
        // Without any pets the bar destroys itself instead of opening empty.
        if (S.showingPets is not { Length: > 0 } pets)
        {
            SceneObject.Destroy(SceneObject);
            yield break;
        }
        // The option template loads with the first show.
        yield return _requestItem ??= GameAssets.LoadAsync<SceneObject>(OptionPath);
        // Started without waiting for it, so the options are filled while the popup opens.
        if (popUp is not null) StartRoutine(popUp.Show());
        else SceneObject.SetActive(true);
        // The reward event is heard only while the bar is enabled, so each show works out the
        // button's state anew.
        UpdateSubsidy();
        // All options are hidden first and then one per pet is switched on: after a show of three
        // pets, a show of two reuses the first two and leaves the third hidden.
        foreach (var option in _options) option.SceneObject.SetActive(false);
        for (int i = 0; i < pets.Length; i++)
        {
            // Without a template or a socket no further option can be made, so the remaining pets
            // are skipped.
            if (OptionAt(i) is not { } option) break;
            option.SceneObject.SetActive(true);
            option.SetPet(pets[i], OnOptionClick);
            if (pets[i] == PetID.octopus) GuideMgr.Instance?.ActiveGuide(GuideID.Usectopus);
        }
        // Vector3.Zero tells ShowContent to leave the bubble where it last stood, beside the
        // option clicked before the purchase.
        if (_onTradeSuccShowContent) ShowContent(Vector3.Zero);
        else CloseContent();
        GuideMgr.Instance?.InvokeEvent(GuideEvent.UISkillSelectorShow);
    }

    /// <summary>
    /// Grows the list until the index exists, and returns null without adding anything when the
    /// template, the socket or the UISkillPet component is missing.
    /// </summary>
    private UISkillPet? OptionAt(int index)
    {
        while (_options.Count <= index)
        {
            if (_requestItem?.asset is not SceneObject template || petSocket is null) return null;
            var made = SceneObject.Instantiate(template, petSocket, false).GetComponent<UISkillPet>();
            if (made is null) return null;
            _options.Add(made);
        }
        return _options[index];
    }

    private void HidePanel()
    {
        CloseContent();
        if (popUp is not null) StartRoutine(popUp.Hide());
        else SceneObject.SetActive(false);
        GuideMgr.Instance?.RemoveEvent(GuideEvent.UISkillSelectorShow);
    }

    public void OnOptionClick(UISkillPet option)
    {
        // Set before the branches, because both StartSkill and ShowContent take their pet from
        // this field.
        contentShowingId = option.id;
        var pet = PetMgr.Instance?.GetData(option.id) ?? new PetData();
        if (pet.CanUseSkill)
        {
            // On an empty island the attack has no target, so a tip is shown and the pet is not
            // taken into use.
            if (Global.Camera?.Status == CameraStatus.Attack && AttackController.Instance is { CurrentIslandData: { IsEmpty: true } })
            {
                TopTip.Show(Language.GetText("AttackTarget.targetEmpty"), 2f);
                return;
            }
            StartRoutine(StartSkill());
            return;
        }
        // An open bubble is closed by a click on any option that is not ready, even another pet's;
        // the next click opens it beside the option clicked.
        if (IsContentShowing) CloseContent();
        else ShowContent(option.Transform.Position);
    }

    /// <summary>
    /// Draws the bubble for contentShowingId, which must be set beforehand. A position of zero
    /// means keep the present place, so it cannot be used as a real target.
    /// </summary>
    public void ShowContent(Vector3 at)
    {
        _onTradeSuccShowContent = false;
        if (bubble is not null)
        {
            if (at != Vector3.Zero)
            {
                bubble.Position = at;
                // The world position is set first and the gap is then taken off in local units, so
                // the distance scales with the bubble's parent.
                bubble.LocalPosition -= new Vector3(BubbleGap, 0f, 0f);
            }
            bubble.SceneObject.SetActive(true);
            // A pop still running is stopped first, or two tweens would drive the scale at once.
            Tweens.Kill(bubble);
            bubble.LocalScale = Vector3.Zero;
            bubble.TweenScale(1f, 0.4f).SetEase(Ease.OutBack);
        }
        content?.SetActive(true);
        var pet = PetMgr.Instance?.GetData(contentShowingId) ?? new PetData();
        string key = contentShowingId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (contentText is not null)
            contentText.Value = StringUtils.Format(Language.GetText("UI.SkillSelector.Content"), Language.GetText("Pet.name" + key), Language.GetText("Pet.shortSkill" + key));
        if (left is not null) left.Value = StringUtils.Format(Language.GetText("UI.SkillSelector.Left"), Global.userData.Heart.Value);
        // Emptied first, so that an owned pet does not show the tip of an unowned one opened
        // before it.
        if (unlockTip is not null) unlockTip.Value = "";
        use?.SetActive(pet.IsOwn);
        if (pet.IsOwn) SetShownEnergy(pet.mp, pet.mpMax);
        else if (unlockTip is not null) unlockTip.Value = StringUtils.Format(Language.GetText("Pet.Use.unlockTip"), pet.levelUpConsume, pet.name);
    }

    public void CloseContent() => content?.SetActive(false);

    /// <summary>The fill's width for an energy: 30 just above 0, 200 at the maximum, none at 0 or without a maximum.</summary>
    public static float FillWidth(float value, int max) =>
        value == 0f || max <= 0 ? 0f : FillMin + (FillMax - FillMin) * Math.Clamp(value / max, 0f, 1f);

    private void SetShownEnergy(float value, int max)
    {
        _shownEnergy = value;
        // Only the text is rounded, with halves going to the even number: 2.5 reads as 2 and 3.5
        // as 4. The fill below uses the exact value.
        if (energyText is not null) energyText.Value = StringUtils.Format("{0}/{1}", (int)MathF.Round(value), max);
        if (energyVolume is null) return;
        // Half energy, such as 5 of 10, gives 30 + 170 * 0.5 = 115. At a width of 0 the height
        // becomes 0 as well.
        float width = FillWidth(value, max);
        energyVolume.SizeDelta = new Vector2(width, width == 0f ? 0f : FillHeight);
    }

    private IEnumerator StartSkill()
    {
        // The id moves from contentShowingId to usingId before the bar hides. Show refuses from
        // here on, and a later data change for this pet no longer matches the bubble and plays no
        // feed effect.
        usingId = contentShowingId;
        contentShowingId = 0;
        Hide();
        _isPlayingEffect = true;
        if (PetMgr.Instance?.GetModel(usingId) is { } template)
        {
            var model = SceneObject.Instantiate(template).GetComponent<PetModel>();
            S.petModel = model;
            if (model is not null)
            {
                if (usingId == PetID.electricEel)
                {
                    // The hold runs the show; stepping it here as well would run it at twice its pace.
                    var show = GameStateUtils.DisableInputUntil(model.ShowTime());
                    while (show is { IsRunning: true }) yield return null;
                }
                else if (usingId == PetID.shark)
                {
                    // Run on the proxy and not awaited, so the bubbles change right away and
                    // _isPlayingEffect falls without waiting for the skill to end.
                    CoroutineProxy.Start(model.UseSkill(null));
                    AttackSelect.Change2GoldBubble();
                }
                else yield return model.UseSkill(null);
            }
        }
        _isPlayingEffect = false;
    }

    private void OnFeedClick()
    {
        // Nothing is drawn here; the bubble moves only when a PetDataChange event names the same
        // pet.
        if (Global.userData.Heart.Value > 0) PetMgr.Instance?.Feed(contentShowingId, 1);
        else StartRoutine(BuyHearts());
    }

    /// <summary>
    /// No hearts: the bar and the raid's choosers step aside for the quick purchase of hearts, and come back when its
    /// popup has closed (in the attack view with the bubble open again when hearts were bought).
    /// </summary>
    private IEnumerator BuyHearts()
    {
        HidePanel();
        // Kept from before the waits, so that the choosers brought back are those of the view that
        // was hidden, even if the camera's status changes meanwhile.
        var scene = RaidScene;
        if (scene == PetUseScene.steal)
        {
            if (Global.stealController?.cashKingPanel is { } king) CoroutineProxy.Start(king.Hide());
            StealSelect.Hide();
        }
        else if (scene == PetUseScene.attack)
        {
            AttackTargetPanel.Hide();
            AttackSelect.Hide();
        }
        yield return new WaitForSeconds(PurchaseDelay);
        QuickBuyProp.Buy(Login.PropertyNames.Heart, "5");
        // The purchase popup disables the content while it is up.
        yield return null;
        while (!(GameStateMgr.Instance?.ContentEnabled.Value ?? true)) yield return null;
        if (scene == PetUseScene.steal)
        {
            Global.stealController?.cashKingPanel?.Show(0f, 1);
            CoroutineProxy.Start(StealSelect.Show());
        }
        else if (scene == PetUseScene.attack)
        {
            // The target panel returns only if the attack still has its data, while the attack
            // chooser returns either way.
            if (AttackController.Instance?.attackInfoData is { } info) CoroutineProxy.Start(AttackTargetPanel.Show(0f, info, null));
            CoroutineProxy.Start(AttackSelect.Show(null));
        }
        // Without a list, Show brings back the remembered pets, and ShowPanel decides from
        // _onTradeSuccShowContent whether the bubble opens too.
        CoroutineProxy.Start(Show());
    }

    /// <summary>The free-energy button: while the subsidy may be offered and some owned pet of the raid cannot act yet.</summary>
    public void UpdateSubsidy()
    {
        if (_sceneSubsidyGO is null) return;
        // Missing managers hide the button: without SceneSubsidyMgr nothing can be offered, and
        // without PetMgr all pets count as ready. Outside a raid view there is no scene to ask
        // about, so it is hidden there as well.
        bool show = selectorEnabled && RaidScene is { } scene && (SceneSubsidyMgr.Instance?.IsTriggerAble(SubsidyType) ?? false)
            && !(PetMgr.Instance?.IsAllOwnPetCanUseSkill(scene) ?? true);
        _sceneSubsidyGO.SetActive(show);
    }

    private void OnSubsidyClick()
    {
        // Asked again at the click, since the offer may have lapsed after the button was drawn; in
        // that case the button just disappears.
        if (SceneSubsidyMgr.Instance is { } subsidies && subsidies.IsTriggerAble(SubsidyType))
            subsidies.Show(SubsidyType, null, false, RaidScene == PetUseScene.attack ? "fire" : "steal");
        else _sceneSubsidyGO?.SetActive(false);
    }

    private void OnSubsidyReward(object? _) => UpdateSubsidy();

    private void OnPetDataChange(object? args)
    {
        // The payload must be a dictionary holding an int under "id"; anything else, or a pet
        // other than the bubble's, is ignored.
        if (args is not IDictionary<string, object?> table || !table.TryGetValue("id", out var value) || value is not int id || id != contentShowingId) return;
        if (left is not null) left.Value = StringUtils.Format(Language.GetText("UI.SkillSelector.Left"), Global.userData.Heart.Value);
        // The hold runs the effect with input off.
        GameStateUtils.DisableInputUntil(FeedEffect(id));
    }

    /// <summary>
    /// Counts the drawn energy up to the pet's new value, then plays the burst and the flash and
    /// closes the bubble. It starts from _shownEnergy, so that field must still hold the value from
    /// before the feed.
    /// </summary>
    private IEnumerator FeedEffect(int id)
    {
        var pet = PetMgr.Instance?.GetData(id) ?? new PetData();
        // Requested before the count-up, so loading overlaps with it; the request is awaited
        // further down only while no copy of the effect exists.
        if (_effect is null) _requestHitEffect ??= GameAssets.LoadAsync<SceneObject>(HitEffectPath);
        if (outline is not null)
        {
            CoroutineProxy.Start(PetChargeEffect.ShowOnUsing(outline.Transform, 0.5f));
            outline.SetActive(true);
        }
        float t = 0.5f;
        int offset = (int)(pet.mp - _shownEnergy);
        while (t > 0f)
        {
            // Twice the offset per second for half a second covers the whole offset: from 10 to 30
            // the offset is 20, a frame of 0.1 s adds 4, and five such frames add 20.
            SetShownEnergy(_shownEnergy + 2f * Engine.Timing.Time.DeltaTime * offset, pet.mpMax);
            t -= Engine.Timing.Time.DeltaTime;
            yield return null;
        }
        // Sets the exact value, because uneven frames can overshoot or fall short and the offset
        // was cut to a whole number.
        SetShownEnergy(pet.mp, pet.mpMax);
        outline?.SetActive(false);
        // Null when the pet has no visible option; the status update and the flash are then
        // skipped, but the burst on the button still plays.
        var option = VisibleOption(id);
        option?.UpdateStatus();
        if (_effect is null && _requestHitEffect is { } request)
        {
            yield return request;
            if (request.asset is SceneObject template) _effect = SceneObject.Instantiate(template, Transform, false);
        }
        if (_effect is not null && contentBtn is not null)
        {
            // The burst lies on the button's face, beneath its heart and its label: "Feed" reads through it.
            _effect.Transform.SetParent(contentBtn.Transform, true);
            _effect.Transform.SetAsFirstSibling();
            _effect.Transform.Position = contentBtn.Transform.Position;
            _effect.SetActive(true);
        }
        if (option is not null) PlayChargeFlash(option);
        yield return new WaitForSeconds(HitSeconds);
        _effect?.SetActive(false);
        // With the count-up of 0.5 s, the burst of 0.5 s and this second, a feed takes about 2 s,
        // plus any wait for the effect to load.
        yield return new WaitForSeconds(BubbleLingerSeconds);
        CloseContent();
        _chargeFlash?.SceneObject.SetActive(false);
    }

    private UISkillPet? VisibleOption(int id) => _options.FirstOrDefault(o => o.SceneObject.ActiveInHierarchy && o.id == id);

    /// <summary>The charge flash over an option, at its first child (the round button).</summary>
    private void PlayChargeFlash(UISkillPet option)
    {
        if (_chargeFlash is null) return;
        _chargeFlash.SceneObject.SetActive(true);
        _chargeFlash.Transform.Position = option.Transform.ChildCount > 0 ? option.Transform.GetChild(0).Position : option.Transform.Position;
        _chargeFlash.AnimationState?.SetAnimation(0, ChargeFlashAnimation, false);
    }

    /// <summary>A pet's energy was set from outside (the free-energy subsidy): its option flashes and turns ready.</summary>
    private void OnPetEnergyUpdate(object? args)
    {
        // The payload here is the bare id, not a dictionary as in OnPetDataChange. Only the option
        // is redrawn; the bubble's energy stays as it is.
        if (args is not int id || VisibleOption(id) is not { } option) return;
        PlayChargeFlash(option);
        option.UpdateStatus();
    }

    private void OnTradeGoodsSucc(object? args)
    {
        // Only hearts bought in the attack view count, so after a purchase in a steal the bar
        // returns with its bubble closed.
        if (Global.Camera?.Status == CameraStatus.Attack && args is string key && key == Login.PropertyNames.Heart) _onTradeSuccShowContent = true;
    }

    /// <summary>
    /// Static and limited to the host state, because the bar that set up the wait may be gone when
    /// the camera returns to Play.
    /// </summary>
    private static void OnCameraStatus(object? status)
    {
        if (status is not CameraStatus.Play) return;
        usingId = 0;
        S.showingPets = null;
        if (petModel is { } model) SceneObject.Destroy(model.SceneObject);
        S.petModel = null;
    }

    /// <summary>
    /// Puts the host's state back to its start. The model reference is only dropped here, whereas
    /// CleanUsing also destroys the model's object.
    /// </summary>
    internal static void ResetState(GameResetKind _)
    {
        S.usingId = 0;
        S.showingPets = null;
        S.petModel = null;
        S.bar.Reset();
    }
}
