extern alias Server;
using Game.Net;
using Game.Net.Api;
using LocalServerOptions = Server::LocalServer.LocalServerOptions;

namespace Game.Tests.Net.Race;

/// <summary>
/// Race frames carry the logged-in player's uid, read from the game-API environment. Tests that send
/// make sure one is installed; an environment another test installed is left in place.
/// </summary>
public static class RacePlayer
{
    public const int Uid = 4242;

    public static void EnsureLoggedIn()
    {
        try
        {
            _ = HTTP.Environment;
        }
        catch (InvalidOperationException)
        {
            HTTP.Environment = new Environment();
        }
    }

    private sealed class Environment : IGameApiEnvironment
    {
        public string CgiBaseUrl => "http://127.0.0.1/cgi/";
        public bool IsEnableSymCrypt => true;
        public string SymVersion => "2.0";
        public string SymKey => LocalServerOptions.DefaultSymKey;
        public bool IsPlaying => true;
        public int Uid => RacePlayer.Uid;
        public string MtKey => "mtkey";
        public string SKey => "skey";
        public string CryptKey => "0123456789abcdef";
        public string Device => "test";
        public string Channel => "test";
        public string UserDeviceToken => "";
        public string SocketUrl => "";
        public string Version => "1.0.0";
        public string CurrentLanguage => "English";
        public string LanguageServerCode => "en-US";

        public void ReportSelfDefineEvent(string name, int valueToSum, IReadOnlyDictionary<string, string> eventParam) { }
    }
}
