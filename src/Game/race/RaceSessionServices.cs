using System.Collections;
using Engine.Platform.Network;
using Engine.Platform.Sockets;
using Engine.Routines;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Net;
using Game.Proto.Race;
using Game.UI.Windows;

namespace Game.Race;

/// <summary>What a race session takes from its surroundings; the defaults are the game's own.</summary>
public sealed class RaceSessionServices
{
    public ISocketFactory Sockets { get; init; } = new DesktopSocketFactory();
    public INetworkInfo Network { get; init; } = new SystemNetworkInfo();
    public IRaceTicks Ticks { get; init; } = SystemRaceTicks.Instance;
    public Func<IEnumerator, RoutineHandle?> StartRoutine { get; init; } = CoroutineProxy.Start;
    public Func<uint> PlayerUid { get; init; } = () => (uint)Global.userData.uid;
    public Func<string> CryptKey { get; init; } = () => Global.userData.cryptKey;
    public Func<bool> DoSymCrypt { get; init; } = () => Global.IsEnableSymCrypt;

    /// <summary>Shows a text key's text as a toast.</summary>
    public Action<string> Toast { get; init; } = key => TopTip.Show(Language.GetText(key), 2f);

    /// <summary>Shows the general message of a server error code.</summary>
    public Action<int, string> ServerError { get; init; } = (code, prefix) => ErrorCodeHelper.ProcessErrorCodeGenerally(code, prefix);

    /// <summary>Whether the language has a text for a key, and the text.</summary>
    public Func<string, string?> TryText { get; init; } = key => Language.TryGetText(key, out var text) ? text : null;

    /// <summary>Posts a game-API form without a reply callback (the participation and finish reports).</summary>
    public Action<string, WWWForm> PostForm { get; init; } = (path, form) => HTTP.Submit(path, form, null, false);

    /// <summary>Opens the settlement window with its parameters and close callback; the routine ends once it is open.</summary>
    public Func<object[], Action<object?>, IEnumerator> OpenSettlement { get; init; } = (parameters, onClose) =>
        UIManager.Instance?.OpenWin(WinID.UIUnionCompetitionSettlement, onClose, parameters) ?? Empty();

    /// <summary>The runner kept across scenes (the forced restore must outlive a scene change).</summary>
    public Func<IEnumerator, RoutineHandle?> StartKeptRoutine { get; init; } = CoroutineProxy.StartWithoutStop;

    /// <summary>Covers the screen with the cloud (the routine ends once it is closed) and lifts it.</summary>
    public Func<IEnumerator> ShowCloud { get; init; } = () => Global.Camera?.Cloud?.Show() ?? Empty();

    public Action HideCloud { get; init; } = () => Global.Camera?.Cloud?.Hide();

    private static IEnumerator Empty()
    {
        yield break;
    }

    /// <summary>The speed settings every race of the run uses; an entry reply may replace them.</summary>
    public RaceSpeedSettings Speeds { get; init; } = new();
}
