using System.Collections;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.I18n;
using Game.Shop.Catalogue;

namespace Game.Shop;

/// <summary>
/// The countdown of a catalogue group's discount window: the time left (in the localised frame when
/// asked), once a second; when the window ends the bonuses go, the finish callback runs and the countdown hides.
/// </summary>
public sealed class UIShopGroupCountDown : ScriptBehaviour
{
    public const string FrameKey = "UI.Shop.countdownDis";

    public Text? _text;
    private Action? _callBack;
    private string _group = "";
    private bool _format;
    private Engine.Routines.RoutineHandle? _count;

    public int RemainTime => PaymentData.GetRemainTime(_group);

    public void Init(string group, Action? callBack, bool format)
    {
        (_group, _callBack, _format) = (group, callBack, format);
        Stop();
        if (RemainTime < 1)
        {
            SceneObject.SetActive(false);
            return;
        }
        SceneObject.SetActive(true);
        _count = StartRoutine(Count());
    }

    /// <summary>A product's group, or hidden when the product has neither a discount nor a bonus.</summary>
    public void Init(ShopListItem item, Action? callBack, bool format)
    {
        if (item.Discount <= 0 && item.SendNum <= 0)
        {
            Stop();
            SceneObject.SetActive(false);
            return;
        }
        Init(PaymentData.GetGroupKey(item), callBack, format);
    }

    public void Hide()
    {
        Stop();
        SceneObject.SetActive(false);
    }

    private void Stop()
    {
        if (_count is not null) StopRoutine(_count);
        _count = null;
    }

    private IEnumerator Count()
    {
        Write();
        while (true)
        {
            yield return new Engine.Routines.WaitForSeconds(1f);
            if (RemainTime < 1) break;
            Write();
        }
        PaymentData.CleanSendAndDis();
        _count = null;
        _callBack?.Invoke();
        SceneObject.SetActive(false);
    }

    private void Write()
    {
        if (_text is null) return;
        string time = CountDownText(RemainTime);
        _text.Value = _format ? StringUtils.Format(Language.GetText(FrameKey), time) : time;
    }

    /// <summary>Hours, minutes and seconds within a day ("23:59:59"), beyond it days, hours and minutes.</summary>
    public static string CountDownText(int seconds) => Utils.SecondToHMS(seconds);
}
