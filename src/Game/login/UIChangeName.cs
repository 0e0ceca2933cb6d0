/*
 * Takes a new player name from an input field and submits it to the server. The confirm button
 * runs Change, which starts the Rename coroutine; that checks the text, posts the form and waits
 * for the reply. Local state changes only after a reply code of 0, so a refused rename leaves the
 * preference, the nick and the window as they were.
 */
using System.Collections;
using Engine.UI;
using Game.App;
using Game.I18n;
using Game.Net;
using Game.UI.Windows;
using static Game.Login.AccountWindowParts;

namespace Game.Login;

/// <summary>Renames the player on the server ("userinfo/update") and then in the player record.</summary>
public sealed class UIChangeName : UIWin
{
    public const string InputPath = "Panel/Input";
    public const string ConfirmPath = "Panel/Confirm";
    public const string ClosePath = "Panel/Close";
    public const string NoInputKey = "UI.menu.changename.noInput";
    public const string ChangeSuccessKey = "UI.menu.changename.changeSuccess";

    /// <summary>The device preference set once a rename succeeded.</summary>
    public const string HasChangeNameKey = "HasChangeName";

    private const float ToastSeconds = 2f;

    private InputField? inputField;

    /// <summary>Run after a successful rename; the open parameter sets it.</summary>
    public Action? OnChanged;

    protected override void OnAwake()
    {
        inputField = Transform.Find(InputPath)?.SceneObject.GetComponent<InputField>();
        Wire(Transform, ConfirmPath, Change);
        Wire(Transform, ClosePath, Hide);
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        // A parameter that is not an Action leaves OnChanged as it was, so a callback assigned to
        // the field beforehand still runs.
        if (openParams is Action onChanged) OnChanged = onChanged;
    }

    public void Change() => StartRoutine(Rename());

    public void Hide() => CloseWithoutParam();

    private IEnumerator Rename()
    {
        // A missing input field counts as empty text, so it ends at the tip below and nothing is
        // sent.
        string name = inputField?.Text ?? "";
        if (name.Length == 0)
        {
            TopTip.Show(Language.GetText(NoInputKey), ToastSeconds);
            yield break;
        }
        var form = new WWWForm();
        form.AddField("name", name);
        form.AddField("cur_flag", 1);
        form.AddField("cur_pic", Global.userData.head);
        var operation = HTTP.Submit(URLs.ChangeUserName, form, true);
        GameStateUtils.DisableInputUntil(operation);
        yield return operation;
        if (Core.JsonUtils.GetRequestRet(operation.GetJsonData()) != 0) yield break;
        UserPrefs.Store.SetString(HasChangeNameKey, "true");
        TopTip.Show(Language.GetText(ChangeSuccessKey), ToastSeconds);
        // The nick is set before OnChanged runs, so the callback already reads the new name from
        // the player record.
        Global.userData.nick = name;
        OnChanged?.Invoke();
        CloseWithoutParam();
    }
}
