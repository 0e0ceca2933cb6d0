using Engine.Hosting;
using Engine.Platform.Services;
using Game.Chat;
using Game.Core;
using Game.I18n;
using Game.UI.Windows;

namespace Game.Net.Push;

/// <summary>What push handlers do to tell the player: informs, toasts and vibration.</summary>
internal static class PushEffects
{
    public const float ToastSeconds = 2f;

    /// <summary>Queues the pop-up inform on the scene-bound runner.</summary>
    public static void ShowInform(OnlineInformData inform) => CoroutineProxy.Start(UIInform.Show(inform));

    /// <summary>A toast of a language text formatted with one value.</summary>
    public static void ToastText(string key, object? arg) =>
        TopTip.Show(StringUtils.FormatLenient(null, Language.GetText(key), arg), ToastSeconds);

    public static void Vibrate()
    {
        if (EngineLoop.Current.Services.TryGet<IVibrator>(out var vibrator)) vibrator.Vibrate();
    }
}
