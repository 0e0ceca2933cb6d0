using System.Collections;
using Engine.Scene;
using Game.Core;
using Game.I18n;
using Game.Login;

namespace Game.App;

/// <summary>
/// The main controller of one login, made with the login scene and kept across scene loads: it takes the
/// login reply into the player record, marks the game as playing at "GameStart", and at "Logout" goes back to
/// the login scene and destroys itself.
/// </summary>
public sealed class GameController : ComponentSingleton<GameController>
{
    public const string ObjectName = "GameController";

    public JsonData? loginJson;

    protected override void OnAwake()
    {
        base.OnAwake();
        SceneObject.DontDestroyOnLoad(SceneObject);
        Language.Initialize();
    }

    protected override void Start()
    {
        EventCenter.AddListener(EventNames.LoginSuccess, OnLoginSuccess);
        EventCenter.AddListener(EventNames.GameStart, OnGameStart);
        EventCenter.AddListener(EventNames.Logout, OnLogout);
    }

    protected override void OnDestroy() => RemoveListeners();

    private void RemoveListeners()
    {
        EventCenter.RemoveListener(EventNames.LoginSuccess, OnLoginSuccess);
        EventCenter.RemoveListener(EventNames.GameStart, OnGameStart);
        EventCenter.RemoveListener(EventNames.Logout, OnLogout);
    }

    private void OnLoginSuccess(object? payload)
    {
        loginJson = payload as JsonData;
        Global.AssetBundleBaseUrl = Global.AppRootUrl = JsonUtils.GetString(loginJson, "APP_ROOT");
        Global.userData.Parse(loginJson);
        Global.islandData.ParseBuildings(JsonUtils.GetJson(loginJson, "planet"), false, true);
    }

    private void OnGameStart(object? _)
    {
        EventCenter.RemoveListener(EventNames.GameStart, OnGameStart);
        Global.gameStatus = GameStatus.Playing;
    }

    private void OnLogout(object? argument)
    {
        RemoveListeners();
        StartRoutine(Logout(argument));
    }

    private IEnumerator Logout(object? argument)
    {
        Global.gameStatus = GameStatus.Login;
        Global.autoLoginType = argument is int type ? type : LoginType.None;
        GameManager.Instance?.OnLogOut();
        if (LoginMgr.Instance is { } login) yield return login.ChangeToLoginScene(true);
        SceneObject.Destroy(SceneObject);
    }
}
