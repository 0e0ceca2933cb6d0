using Engine.Hosting;
using Engine.Platform.Services;
using Game.Core;
using Game.I18n;
using Game.UI.Windows;

namespace Game.Net.Push;

/// <summary>What push handlers do to tell the player: toasts and vibration.</summary>
public static class PushEffects
{
    public const float ToastSeconds = 2f;

    /// <summary>A toast of a language text formatted with one value.</summary>
    public static void ToastText(string key, object? arg) =>
        TopTip.Show(StringUtils.FormatLenient(null, Language.GetText(key), arg), ToastSeconds);

    public static void Vibrate()
    {
        if (EngineLoop.Current.Services.TryGet<IVibrator>(out var vibrator)) vibrator.Vibrate();
    }
}
