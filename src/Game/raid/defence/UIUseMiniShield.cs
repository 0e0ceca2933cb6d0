using System.Collections;
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Activity.Missions;
using Game.App;
using Game.Core;
using Game.Net;
using Game.UI;
using Game.UI.Windows;
using Game.Union;

namespace Game.Raid.Defence;

/// <summary>
/// The dialog that asks to protect the chosen building with a mini shield. Made at the scene's root from its template
/// on first use and kept; the confirm button asks the server to insert the shield, the close button gives up.
/// </summary>
public sealed class UIUseMiniShield : ScriptBehaviour
{
    public const string TemplatePath = "UI/UI_UseMiniShield";

    public Popup? popUp;
    public RectTransform? okButton;

    public int buildingIndex;
    public Vector3 insetIconPosition;
    public Sprite? insetIcon;

    private bool _using;

    private sealed class Shared
    {
        public readonly TemplateInstance<UIUseMiniShield> dialog = new(TemplatePath);
    }

    private static Shared State => EngineLoop.Current.State<Shared>();

    public static UIUseMiniShield? Instance =>
        EngineLoop.TryGetCurrent(out var loop) ? loop.State<Shared>().dialog.Instance : null;

    /// <summary>Whether the dialog exists and is switched on.</summary>
    public static bool visible => Instance is { SceneObject.ActiveSelf: true };

    public static RectTransform? GetOkButtonForGuide() => Instance?.okButton;

    /// <summary>Makes the dialog when needed, keeps the chosen building, its icon's place and the icon, and pops it up.</summary>
    public static IEnumerator Show(int index, Vector3 position, Sprite? icon)
    {
        if (Instance is null) yield return State.dialog.Load();
        if (Instance is not { } dialog) yield break;
        dialog.SaveDataForFlyAni(index, position, icon);
        if (dialog.popUp is not null) yield return dialog.popUp.Show();
        Guide.Features.GuideData.TryMiniShieldGuide();
    }

    public void SaveDataForFlyAni(int index, Vector3 position, Sprite? icon)
    {
        buildingIndex = index;
        insetIconPosition = position;
        insetIcon = icon;
    }

    /// <summary>The confirm button; a second tap while the request is out is ignored.</summary>
    public void Use()
    {
        if (!_using) StartRoutine(Inset());
    }

    /// <summary>The close button: the dialog goes and the build panel drops its selection.</summary>
    public void Hide()
    {
        if (popUp is not null) StartRoutine(popUp.Hide());
        EventCenter.Invoke(EventNames.HideMiniShieldUseUI);
    }

    public MiniShieldInsetData FormatInsetData(int index) => new(index, insetIconPosition, insetIcon);

    private IEnumerator Inset()
    {
        _using = true;
        var form = new WWWForm();
        form.AddField("id", buildingIndex);
        var request = HTTP.Submit(URLs.MiniShieldInset, form, true);
        GameStateUtils.ActiveLoadingUntil(request);
        yield return request;
        _using = false;
        var reply = request.GetJsonData();
        if (JsonUtils.GetRequestRet(reply) != 0) yield break; // the toast is the default handling's; the choice stays
        Global.miniShieldData.ParseData(JsonUtils.GetJson(reply, "data"));
        MissionMgr.Instance?.RecordDailyMission(DailyMissionNames.USE_MINI_SHIELD, 1);
        UnionData.Instance.TaskData.RecordUnionTask(DailyMissionNames.USE_MINI_SHIELD, 1);
        CoroutineProxy.Start(HideAfterInset(FormatInsetData(buildingIndex)));
    }

    private IEnumerator HideAfterInset(MiniShieldInsetData inset)
    {
        if (popUp is not null) yield return popUp.Hide();
        EventCenter.Invoke(EventNames.HideMiniShieldUseUI, inset);
    }
}
