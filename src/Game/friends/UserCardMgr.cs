using System.Collections;
using System.Globalization;
using Game.App;
using Game.Chat;
using Game.Core;
using Game.Net;

namespace Game.Friends;

/// <summary>The three card requests: fetch a player's card, submit the own card, report a player.</summary>
public sealed class UserCardMgr : ComponentSingleton<UserCardMgr>
{
    /// <summary>
    /// Fetches a card ("searchUID" only for a uid above 0; without it the server answers with the own card) and calls
    /// back with the payload when "ret" is 0; a failure shows the default error toast and calls nothing.
    /// </summary>
    public IEnumerator RequestUserCardInfo(int uid, Action<JsonData?>? callback)
    {
        var form = new WWWForm();
        if (uid > 0) form.AddField("searchUID", uid);
        var operation = HTTP.Submit(URLs.ProfileData, form, true);
        yield return operation;
        var json = operation.GetJsonData();
        if (JsonUtils.GetRequestRet(json) == 0) callback?.Invoke(json);
    }

    /// <summary>Posts the own card; nothing waits for the reply.</summary>
    public void SubmitUserInfo(UserCardData data) => HTTP.Submit(URLs.ProfileUpdate, MakeForm(data), null, true);

    /// <summary>Gender, signature, the location (province and city, or the address), constellation, social number; empty texts are left out.</summary>
    public static WWWForm MakeForm(UserCardData data)
    {
        var form = new WWWForm();
        FormAddGender(form, data.gender);
        FormAddField(form, "signature", data.signature);
        if (Global.IsHalvernPlatform)
        {
            form.AddField("province", data.province);
            form.AddField("city", data.city);
        }
        else FormAddField(form, "address", data.address);
        form.AddField("constellation", data.constellation);
        FormAddField(form, "platNum", data.socialCount);
        return form;
    }

    /// <summary>Only the international editions send the sex; the chat keeps the same value.</summary>
    public static void FormAddGender(WWWForm form, SexClassify.Sex gender)
    {
        if (!Global.IsInternationalVersion) return;
        form.AddField("sex", gender == SexClassify.Sex.female ? "f" : "m");
        MyChatMgr.Sex = gender;
    }

    public static void FormAddField(WWWForm form, string field, string? value)
    {
        if (!string.IsNullOrEmpty(value)) form.AddField(field, value);
    }

    /// <summary>Reports a player ("puid"); calls back when "ret" is 0.</summary>
    public IEnumerator ReportUser(int uid, Action? callback)
    {
        var form = new WWWForm();
        form.AddField("puid", uid.ToString(CultureInfo.InvariantCulture));
        var operation = HTTP.Submit(URLs.ProfileReport, form, true);
        yield return operation;
        if (JsonUtils.GetRequestRet(operation.GetJsonData()) == 0) callback?.Invoke();
    }
}
