using System.Collections;
using System.Numerics;
using Engine.Mathematics;
using Engine.Routines;
using Engine.Scene;
using Engine.UI;
using Game.Activity.Unlock;
using Game.App;
using Game.Core;
using Game.Guide;
using Game.MainScene;
using Game.Net;
using Game.Shop;
using Game.UI;
using Game.UI.Texts;
using Game.UI.Windows;

namespace Game.Pet;

/// <summary>The places of the pet screen the pet guide points at.</summary>
public enum PetGuideTrans
{
    energy = 0,
    levelUp = 1,
    firstClose = 2,
    secondClose = 3,
    carryArea = 4,
}

/// <summary>
/// The seabed pet screen: it loads the background, the card page and the detail page, runs the dive and the way
/// back, switches between the pages, and dims the screen while the player picks a pet for a carry slot.
/// </summary>
public sealed class UIPetMgr : ObjectSingleton<UIPetMgr>
{
    public const string CarryMask = "PET_CARRY_MASK";
    public const string UIBGPath = "Pet/UI_PetBG";
    public const string UI1stPath = "Pet/UI_Pet1st";
    public const string UI2ndPath = "Pet/UI_Pet2nd";
    public const float Hide1stDelay = 0.7f;
    public const float MaskDim = 0.2f;
    public const int Switch1st = 1, Switch2nd = 2;

    // Each page is made from its template on first use, named after it, and made anew after it was destroyed.
    private readonly TemplateInstance<UIPet> _uiPet = new(UIBGPath, NameAfterTemplate);
    private readonly TemplateInstance<UIPet1st> _ui1st = new(UI1stPath, NameAfterTemplate);
    private readonly TemplateInstance<UIPet2nd> _ui2nd = new(UI2ndPath, NameAfterTemplate);
    private int _switchBit;
    private int _autoOpenId;

    /// <summary>The first page is the current page.</summary>
    public bool Is1stActive { get; set; }

    /// <summary>The detail page is the current page.</summary>
    public bool Is2ndActive { get; set; }

    public bool IsCarryMasking { get; private set; }

    /// <summary>The first page changed a carry slot: "pet/status/" goes out when the screen closes.</summary>
    public bool HasChangedCarryStatus { get; set; }

    public bool Active => Is1stActive || Is2ndActive || _switchBit != 0;

    public bool SwitchingLock => _switchBit != 0;

    public int SwitchBit => _switchBit;

    public int AutoOpenId => _autoOpenId;

    public UIPet? Background => _uiPet.Instance;
    public UIPet1st? First => _ui1st.Instance;
    public UIPet2nd? Second => _ui2nd.Instance;

    public int UI2ndShowingId => Second is { } second && Is2ndActive ? second.id : 0;

    public Vector3 HeartPos => Background?.heartIcon?.Position ?? Vector3.Zero;

    private static void NameAfterTemplate(SceneObject copy, SceneObject template) => copy.Name = template.Name;

    private static bool PetGuideRuns => GuideMgr.Instance?.IsGuideingById(GuideID.Pet) ?? false;

    /// <summary>Another window covers the screen, so the drawn pet and the slot effects stay hidden.</summary>
    public static bool needWait4ShowGoofs
    {
        get
        {
            var windows = UIManager.Instance;
            bool Open(WinID id) => windows?.IsWinShowing(id) ?? false;
            return QuickBuyProp.Active || Open(WinID.UIAssistant) || Open(WinID.UIVIP) || Open(WinID.UIShop) || Open(WinID.UIPetPatchTip);
        }
    }

    /// <summary>Opens the screen when "pet" is unlocked, with input off until it stands.</summary>
    public void Show()
    {
        if (!(FucUnlockMgr.Instance?.IsActOpen("pet", false) ?? false)) return;
        GameStateUtils.DisableInputUntil(Open());
    }

    public void SetAutoOpen2nd(int petId)
    {
        if (petId == 0 || (PetMgr.Instance?.CheckID(petId) ?? false)) _autoOpenId = petId;
    }

    private IEnumerator Open()
    {
        var pets = PetMgr.Instance;
        if (pets is not null && !pets.IsLoading && pets.GetAllIDs().Count == 0) pets.LoadDatas(null);
        GameStateMgr.Instance?.UIMainVisible.SetValue(false, GameStateChannel.Seabed);
        var camera = Global.Camera;
        if (camera is not null && camera.Status == CameraStatus.Play) CoroutineProxy.Start(camera.Play(CameraStatus.Seabed));
        var effect = EnterSeabedEffect.Ensure();
        var dive = GameStateUtils.DisableInputUntil(effect.Show(false));
        while (pets is not null && (pets.IsLoading || pets.IsCarring)) yield return null;
        if (pets is null || pets.GetAllIDs().Count == 0)
        {
            if (dive is not null) yield return dive;
            GameStateUtils.DisableInputUntil(effect.Hide());
            NetUtils.BadNetwork();
            if (camera is not null && camera.Status is CameraStatus.Seabed or CameraStatus.ToSeabed || camera?.DestStatus == CameraStatus.Seabed)
                yield return camera!.Play(CameraStatus.Play);
            GameStateMgr.Instance?.UIMainVisible.SetValue(true, GameStateChannel.Seabed);
            yield break;
        }
        yield return pets.LoadModelPrefabs();
        yield return PetCameraController.Instance.InitAll();
        yield return Initialize(UIBGPath);
        yield return Initialize(UI1stPath);
        if (Background is { } background && First is { } first)
        {
            first.Transform.SetParent(background.container, false);
            first.Transform.SetAsFirstSibling();
        }
        if (_autoOpenId > 0)
        {
            yield return Initialize(UI2ndPath);
            if (Background is { } bg && Second is { } second)
            {
                second.Transform.SetParent(bg.container, false);
                second.Transform.SetAsLastSibling();
            }
        }
        if (dive is not null) yield return dive;
        GameStateUtils.DisableInputUntil(effect.Hide());
        yield return new WaitForSeconds(EnterSeabedEffect.ShowDelay);
        if (_autoOpenId > 0) yield return Show2nd(_autoOpenId);
        else Show1st();
        if (Background is { } shown) yield return shown.Show();
        if (camera is not null) camera.CameraEnabled = false;
        if (PetGuideRuns) GuideMgr.Instance?.InvokeEvent(GuideEvent.UIPetShow, true);
    }

    public void Show1st()
    {
        if (Background is not { } background || First is not { } first) return;
        Is1stActive = true;
        _switchBit |= Switch1st;
        background.BGObjsActive = true;
        CoroutineProxy.Start(first.Show(() =>
        {
            Is2ndActive = false;
            _switchBit &= ~Switch1st;
        }));
    }

    public IEnumerator Show2nd(int petId)
    {
        if (Background is not { } background) yield break;
        yield return Initialize(UI2ndPath);
        if (Second is not { } second) yield break;
        second.Transform.SetParent(background.container, false);
        second.Transform.SetAsLastSibling();
        Is2ndActive = true;
        _switchBit |= Switch2nd;
        background.BGObjsActive = false;
        second.Show(petId, () =>
        {
            Is1stActive = false;
            _switchBit &= ~Switch2nd;
        });
    }

    /// <summary>The back step: from the detail page to the cards, from the cards out of the screen; nothing mid-switch.</summary>
    public void OnBtnBackClick()
    {
        if (_switchBit != 0) return;
        if (Is2ndActive && Second is { } second)
        {
            _switchBit = Switch2nd;
            CoroutineProxy.Start(second.Hide(() => _switchBit &= ~Switch2nd));
            Show1st();
            return;
        }
        if (Is1stActive && First is { } first)
        {
            _switchBit = Switch1st;
            first.Hide(Hide1stDelay, () =>
            {
                _switchBit &= ~Switch1st;
                Is1stActive = false;
            });
            _autoOpenId = 0;
            if (Background is { } background) GameStateUtils.DisableInputUntil(background.Hide());
            EventCenter.Invoke(EventNames.UpdateNoticeNum);
        }
    }

    /// <summary>Closes the screen from any page (the starfish's repair leaves for the island).</summary>
    public void Quit()
    {
        if (Second is { } second && Is2ndActive) CoroutineProxy.Start(second.Hide(null));
        if (First is { } first && Is1stActive) first.Hide(Hide1stDelay, null);
        if (Background is { } background) GameStateUtils.DisableInputUntil(background.Hide());
        Is1stActive = false;
        Is2ndActive = false;
    }

    /// <summary>Turns the carry mask on or off; during the pet guide only the flag changes.</summary>
    public void MaskAll(bool isShow)
    {
        if (isShow == IsCarryMasking) return;
        IsCarryMasking = isShow;
        if (PetGuideRuns) return;
        if (First is { } first) first.tipActive = isShow;
        if (Background is { } background && background.hide42nd.Length > 0) background.hide42nd[0].SetActive(!isShow);
        float factor = isShow ? MaskDim : 1f / MaskDim;
        if (Background is { } bg)
        {
            Recolour(bg.Transform, factor);
            Dimmed.Set(bg.SceneObject, isShow);
        }
        if (First is { } page && page.Transform.Parent != Background?.container)
        {
            Recolour(page.Transform, factor);
            Dimmed.Set(page.SceneObject, isShow);
        }
        if (isShow) EventCenter.Invoke(EventNames.OpenWindow, new BackInfo(CarryMask) { close = OnAndroidBack2HideMask });
        else EventCenter.Invoke(EventNames.CloseWindow, new BackInfo(CarryMask));
        if (Background?.top is { } top) top.BlocksRaycasts = !isShow && (GameStateMgr.Instance?.InputEnabled.Value ?? true);
        if (First is not { } cards) return;
        foreach (var card in cards.pages?.cardList ?? [])
        {
            if (!card.SceneObject.ActiveInHierarchy) continue;
            if (isShow) card.JumpRawImg();
            else card.LightRawImg();
        }
        if (!isShow) cards.ScaleBackAllSockets();
    }

    /// <summary>
    /// Multiplies the colour of every graphic under <paramref name="root"/> (active or not) by the factor with the
    /// alpha at 1; graphics whose object name ends in "_" keep theirs.
    /// </summary>
    public static void Recolour(Transform root, float factor)
    {
        foreach (var graphic in root.SceneObject.GetComponentsInChildren<Graphic>(true))
        {
            if (Dimmed.Keeps(graphic.SceneObject)) continue;
            var c = graphic.Color;
            graphic.Color = new Color(Math.Min(1f, c.R * factor), Math.Min(1f, c.G * factor), Math.Min(1f, c.B * factor), 1f);
        }
    }

    public void OnAndroidBack2HideMask() => MaskAll(false);

    /// <summary>Hides the drawn pet and the slot effects while another window covers the screen, and brings them back after.</summary>
    public IEnumerator HideGoofs()
    {
        PetCameraController.Current?.HideDraw(false);
        EventCenter.Invoke(EventNames.PetCarryEffect, false);
        yield return new WaitForSeconds(0.4f);
        yield return null;
        while (needWait4ShowGoofs) yield return null;
        if (Is2ndActive && Second is { } second && second.id > 0)
        {
            second.DrawModel();
            EventCenter.Invoke(EventNames.PetRawImg, new Dictionary<string, object?> { ["id"] = second.id, ["show"] = true });
        }
        EventCenter.Invoke(EventNames.PetCarryEffect, true);
    }

    /// <summary>Loads and makes one of the three panels unless it stands.</summary>
    public IEnumerator Initialize(string path) => path switch
    {
        UIBGPath => _uiPet.Load(),
        UI1stPath => _ui1st.Load(),
        UI2ndPath => _ui2nd.Load(),
        _ => Enumerable.Empty<object>().GetEnumerator(),
    };

    public UIPetCard? FindPetCard(int id) => First?.FindCard(id);

    public Transform? GetTransForPetGuide(PetGuideTrans trans) => trans switch
    {
        PetGuideTrans.energy => Second?.energyTransForPetGuide,
        PetGuideTrans.levelUp => Second?.levelUpTransForPetGuide,
        PetGuideTrans.firstClose => Second?.firstCloseTransForPetGuide,
        PetGuideTrans.secondClose => Background?.secondCloseTransForPetGuide,
        PetGuideTrans.carryArea => First?.Get1stSocket(),
        _ => null,
    };
}
