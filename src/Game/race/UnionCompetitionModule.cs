/*
 * Drives a race session from the server query to the teardown, as coroutines. EnterInCoroutine
 * checks the server's answer, then builds up in order: listeners, cloud, model, connection,
 * assets, entry, scene, HUD. ExitInCoroutine and a refused entry lead back through
 * OpenUnionRacePage and Destroy. The model field marks a session as present: while it is set
 * another entry is turned away, and Destroy clears it. Requests from the race's windows arrive as
 * events and are handled by the table in Listeners.
 */
using System.Collections;
using System.Net;
using Engine.Signals;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.I18n;
using Game.MainScene;
using Game.Net;
using Engine.Hosting;
using Engine.Platform.Network;
using Game.Net.Race;
using Game.Race.Scene;
using Game.UI.Windows;
using pb;

namespace Game.Race;

/// <summary>
/// One union race on the client: asks the game API for the race server, builds the session model,
/// connects and enters under the camera's cloud, builds the race scene and lifts the cloud on it; the
/// exit routine leaves the race and reopens the union window at its race page.
/// </summary>
public sealed class UnionCompetitionModule
{
    /// <summary>
    /// Handed to the union window as its open parameter when a race ends or an entry fails.
    /// </summary>
    public const int RacePageIndex = 3;
    public const float DnsTimeOutSeconds = 5f;
    /// <summary>
    /// The time between sending the exit request and tearing the session down.
    /// </summary>
    public const float ExitWaitSeconds = 1f;

    // The module of each host (see HostLocal): made on first use.
    private sealed class HostState
    {
        public UnionCompetitionModule? Instance;
    }

    /// <summary>
    /// Loads the scene and HUD assets and makes their objects; released last in Destroy.
    /// </summary>
    private readonly GameAssetsRequestHolder _gameAssetsRequestHolder = new();
    private UnionCompetitionModel? _unionCompetitionModel;
    private UnionCompetitionScene? _unionCompetitionScene;
    private Hud.UIUnionCompetition? _unionCompetitionHud;
    private readonly SignalScope _listeners = new(); // from the entry until Destroy

    /// <summary>
    /// Held through HostLocal instead of a plain static, so a module and its race belong to the
    /// host that asks.
    /// </summary>
    public static UnionCompetitionModule Instance => HostLocal<HostState>.Value.Instance ??= new UnionCompetitionModule();

    /// <summary>Services of the sessions this module makes (the game's own by default).</summary>
    public RaceSessionServices Services { get; set; } = new() { DoSymCrypt = () => false };

    /// <summary>Resolves a host name of the query reply; the system's resolver by default.</summary>
    public IDnsResolver Resolver { get; set; } = new SystemDnsResolver();

    public UnionCompetitionModel? Model => _unionCompetitionModel;
    public UnionCompetitionScene? Scene => _unionCompetitionScene;
    public Hud.UIUnionCompetition? HudRoot => _unionCompetitionHud;

    /// <summary>
    /// Passes the whole entry routine to the input block, so the caller needs no coroutine of its
    /// own.
    /// </summary>
    public void Enter() => GameStateUtils.DisableInputUntil(EnterInCoroutine());

    public IEnumerator EnterInCoroutine()
    {
        // The model is set from just before the connect until Destroy, so an entry during a race
        // stops here without touching the running one.
        if (_unionCompetitionModel is not null)
        {
            Debug.LogError("UnionCompetitionModule,", "Enter too much times");
            yield break;
        }
        var query = HTTP.SubmitProto(URLs.UnionCompetitionQueryServer, new UnionCompetitionQueryServerReq(), 0f, false);
        yield return query;
        // The pattern also fails on null, so a request without data and a reply of another type
        // end the same way.
        if (query.GetProtoData() is not UnionCompetitionQueryServerRsp reply)
        {
            Services.Toast("UnionCompetition.QueryServerFailed");
            yield break;
        }
        // A non-zero Ret is passed on as an error code through ServerError, instead of the general
        // toast used for the other failures.
        if (reply.Ret != 0)
        {
            Services.ServerError(reply.Ret, "unionComp/queryServer");
            yield break;
        }
        var address = reply.IP;
        // An address that already parses as an IP goes straight to the checks below; a host name
        // is resolved first.
        if (!IPAddress.TryParse(address, out _))
        {
            string? resolved = null;
            // The local stays null unless the callback reports success, so a failure and a missing
            // answer end in the same branch.
            yield return DnsResolver.StartResolveHostInCoroutine(Resolver, address, (result, ok) => resolved = ok ? result : null, DnsTimeOutSeconds);
            if (resolved is null)
            {
                // The sound end for a name that does not resolve: the same message as the other query failures.
                Debug.LogError("UC:DnsResolveFailed ", address);
                Services.Toast("UnionCompetition.QueryServerFailed");
                yield break;
            }
            Debug.Log("UC:DnsReolveSucceed, Using: ", address, "->", resolved);
            address = resolved;
        }
        // The session needs an address and both ports. Up to here leaving has nothing to undo,
        // since listeners, cloud and model come after.
        if (string.IsNullOrEmpty(address) || reply.TcpPort == 0 || reply.UdpPort == 0)
        {
            Services.Toast("UnionCompetition.QueryServerFailed");
            yield break;
        }
        // Registered before the model exists, so a logout during the connect is heard too; the
        // handlers therefore have to cope with a null model.
        AddGlobalListeners();
        var cloud = Global.Camera?.Cloud;
        if (cloud is not null) yield return cloud.Show();

        var model = new UnionCompetitionModel(address, reply.TcpPort, address, reply.UdpPort, Services);
        // Stored before the connect, so that Destroy can reach the model from a failure or a
        // logout while it is still connecting.
        _unionCompetitionModel = model;
        cloud?.ShowLoading(true);
        UIManager.Instance?.CloseWin(WinID.UnionMainPanel);
        yield return null;

        cloud?.SetHintText(Language.GetText("UnionCompetition.Hints.Connecting"));
        var connected = false;
        // The outcome comes through the callback, since a coroutine cannot return a value. The
        // callback reports the failure, and the cleanup waits until this routine goes on.
        yield return model.Connect((ok, reason) =>
        {
            connected = ok;
            if (ok) return;
            Debug.LogError("UnionCompetition.EnterInCoroutine:", "Connect Failed because " + reason);
            Services.Toast("UnionCompetition.ConnectServerFailed");
        });
        if (!connected)
        {
            // Passes false because there is no connection to send an exit request on; the routine
            // still takes down the model, the listeners and the cloud's texts.
            yield return ExitInCoroutine(false);
            yield break;
        }
        cloud?.SetHintText(Language.GetText("UnionCompetition.Hints.Entering"));
        // Both assets are loaded before the entry request, so once the race is entered their
        // objects can be made without another load step.
        yield return _gameAssetsRequestHolder.LoadAsync(UnionCompetitionConstDefine.SceneAssetPath);
        yield return _gameAssetsRequestHolder.LoadAsync(UnionCompetitionConstDefine.MainUIAssetPath);

        var entered = false;
        yield return model.SendEnterRequestAndInit(ok => entered = ok);
        if (!entered)
        {
            // The main UI is hidden further down, after a successful entry, so this path has no
            // visibility to restore, unlike ExitInCoroutine.
            cloud?.ShowLoading(false);
            cloud?.SetHintText("");
            yield return OpenUnionRacePage();
            // Sent before Destroy on this path, so its listeners still find the model in place.
            EventCenter.Invoke(UnionCompetitionInnerEvents.PrepareToExit);
            Destroy();
            if (Global.Camera is { } failedCamera) yield return failedCamera.Play(CameraStatus.DisableCamera);
            cloud?.Hide();
            yield break;
        }

        // The scene comes first because the HUD takes the ship manager and the render camera from
        // it. A missing object or component is skipped, and the HUD then gets null for both.
        if (_gameAssetsRequestHolder.InstantiateAsset(UnionCompetitionConstDefine.SceneAssetPath) is { } sceneObject)
        {
            sceneObject.SetActive(true);
            _unionCompetitionScene = sceneObject.GetComponent<UnionCompetitionScene>();
            if (_unionCompetitionScene is not null) yield return _unionCompetitionScene.Initialize(model, _ => { });
        }
        if (_gameAssetsRequestHolder.InstantiateAsset(UnionCompetitionConstDefine.MainUIAssetPath) is { } hudObject)
        {
            hudObject.SetActive(true);
            _unionCompetitionHud = hudObject.GetComponent<Hud.UIUnionCompetition>();
            if (_unionCompetitionHud is not null)
                yield return _unionCompetitionHud.Initialize(model, _unionCompetitionScene?.GetShipManager(), _unionCompetitionScene?.GetRenderCamera(), _ => { });
        }
        if (model.NeedRestoreOnInit())
        {
            var restoring = Language.GetText("UnionCompetition.Hints.Restoring");
            // The fraction is cut and not rounded: 0.375 shows as 37%. The cloud is still up here,
            // so the player sees the hint while the race catches up.
            yield return model.WaitForRestoringComplete(progress =>
                cloud?.SetHintText(StringUtils.FormatLenient(null, restoring, ((int)(progress * 100)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%")));
        }
        if (Global.Camera is { } camera) yield return camera.Play(CameraStatus.DisableCamera);
        // Hidden on the race's own channel. ExitInCoroutine sets the same channel back to true, so
        // the two calls must stay paired.
        GameStateMgr.Instance?.UIMainVisible.SetValue(false, GameStateChannel.UnionCompetition);
        cloud?.ShowLoading(false);
        cloud?.SetHintText("");
        // The scene's camera is put in its opening state while the cloud has not yet been told to
        // hide.
        _unionCompetitionScene?.PerformCameraStateOnInit();
        cloud?.Hide();
        _unionCompetitionHud?.SlideShowOrHide(true, false);
    }

    /// <summary>
    /// Returns before the exit is done; Model becomes null when the routine reaches Destroy.
    /// </summary>
    public void Exit(bool sendExitReq) => CoroutineProxy.Start(ExitInCoroutine(sendExitReq));

    public IEnumerator ExitInCoroutine(bool sendExitReq)
    {
        var cloud = Global.Camera?.Cloud;
        cloud?.ShowLoading(false);
        cloud?.SetHintText("");
        // The camera goes to the sky before the page opens and the race objects are destroyed.
        if (Global.Camera is { } camera) yield return camera.Play(CameraStatus.Sky);
        if (sendExitReq && _unionCompetitionModel is { } model)
        {
            model.SendExitRequest();
            // Destroy below ends the session, so the request gets a second to go out before that.
            yield return Yielders.GetWaitForSeconds(ExitWaitSeconds);
        }
        yield return OpenUnionRacePage();
        // Destroy comes before the event, so listeners of PrepareToExit already find no model, and
        // the module's own handlers are gone by then as well.
        Destroy();
        EventCenter.Invoke(UnionCompetitionInnerEvents.PrepareToExit);
        if (Global.Camera is { } after) yield return after.Play(CameraStatus.DisableCamera);
        GameStateMgr.Instance?.UIMainVisible.SetValue(true, GameStateChannel.UnionCompetition);
    }

    private static IEnumerator OpenUnionRacePage()
    {
        if (UIManager.Instance is { } windows) yield return windows.OpenWin(WinID.UnionMainPanel, null, RacePageIndex);
        // Gives the caller one more frame after the window has opened; the wait takes place
        // without a UI manager too.
        yield return null;
    }

    /// <summary>
    /// What the race's windows and the logout ask of the module, heard from the entry until <see cref="Destroy"/>
    /// (which takes them away again, so a finished race hears nothing).
    /// </summary>
    public void AddGlobalListeners()
    {
        // A second call while listening changes nothing, which keeps one request from being
        // handled twice.
        if (_listeners.Count > 0) return;
        _listeners.Listen(Listeners());
    }

    /// <summary>
    /// Handlers that need the model read the field when the event comes and not at registration,
    /// because they are registered before the model is made.
    /// </summary>
    private (string Name, Action<object?> Handler)[] Listeners() =>
    [
        (UnionCompetitionInnerEvents.WantExit, _ =>
        {
            Debug.Log("UC:UnionCompetitionModule.OnWantExit");
            Exit(true);
        }),
        (UnionCompetitionInnerEvents.MemberWantSwitchSide, _ => _unionCompetitionModel?.SendSwitchSideRequest()),
        (UnionCompetitionInnerEvents.CaptainCommand, command =>
        {
            // Null, a value of another type and None fail the pattern, so nothing is sent for
            // them.
            if (command is EnumUnionCompetitionCaptainCommand c and not EnumUnionCompetitionCaptainCommand.CaptainCommandNone)
                _unionCompetitionModel?.SendCaptainCommandReq(c);
        }),
        (UnionCompetitionInnerEvents.MemberOperation, operation =>
        {
            if (operation is EnumUnionCompetitionMemberOperation o and not EnumUnionCompetitionMemberOperation.MemberOperationNone)
                _unionCompetitionModel?.SendMemberOperationReq(o);
        }),
        (UnionCompetitionInnerEvents.WantShowSettlement, _ =>
        {
            // The window takes the model and its last settlement data as one array, so without a
            // model it is not opened.
            if (_unionCompetitionModel is { } model && UIManager.Instance is { } windows)
                CoroutineProxy.Start(windows.OpenWin(WinID.UIUnionCompetitionSettlement, null, new object?[] { model, model.GetLastSettlementData(), false }));
        }),
        (UnionCompetitionInnerEvents.WantSwitchCaptain, _ =>
        {
            // While the race runs the request is answered with a toast, and the window stays
            // closed.
            if (Hud.UnionCompetitionUtil.IsRunning(_unionCompetitionModel)) Services.Toast("UIUnionCompetition.CanNotSwitchCaptainWhenRunning");
            else OpenWin(WinID.UIUnionCompetitionSwitchCaptain, _unionCompetitionModel);
        }),
        (UnionCompetitionInnerEvents.WantShowMiniMapPanel, _ => OpenWin(WinID.UIUnionCompetitionMiniMapPanel, _unionCompetitionModel)),
        (UnionCompetitionInnerEvents.WantShowHelp, _ => OpenWin(WinID.UIUnionCompetitionStrategy, null)),
        (UnionCompetitionInnerEvents.WantShowRanking, _ => OpenWin(WinID.UIUnionCompetitionRanking, null)),
        (UnionCompetitionInnerEvents.ShowBeCaptainNotify, _ =>
        {
            if (UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(WinID.UIUnionCompetitionBeCaptainNotify));
        }),
        (EventNames.Logout, _ => Destroy()),
    ];

    private static void OpenWin(WinID id, object? parameter)
    {
        // Started through CoroutineProxy because the event handlers are plain callbacks that
        // cannot yield.
        if (UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(id, null, parameter));
    }

    /// <summary>
    /// Takes the session apart in the reverse of its making: events first, then HUD and scene,
    /// which were initialised with the model, then the model, and last the assets. The fields are
    /// set to null, so a second call, such as from an exit routine that goes on after a logout,
    /// finds no session to end, and a new entry becomes possible.
    /// </summary>
    public void Destroy()
    {
        _listeners.Clear();
        if (_unionCompetitionHud is { } hud) Engine.Scene.SceneObject.Destroy(hud.SceneObject);
        _unionCompetitionHud = null;
        if (_unionCompetitionScene is { } scene) Engine.Scene.SceneObject.Destroy(scene.SceneObject);
        _unionCompetitionScene = null;
        _unionCompetitionModel?.Destroy();
        _unionCompetitionModel = null;
        _gameAssetsRequestHolder.Destroy();
    }

    /// <summary>Whether the player captains the team: a captain uid equal to the player's, the player's not negative.</summary>
    public static bool IsMeCaptain(UnionCompetitionModelTeam? team, int playerUid) =>
        team is not null && playerUid >= 0 && team.CaptainModel.GetCaptainUid() == (uint)playerUid;
}
