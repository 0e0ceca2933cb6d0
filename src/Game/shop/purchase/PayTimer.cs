using Engine.Hosting;
using Engine.Scene;
using Engine.Timing;
using Game.App;
using Game.Core;

namespace Game.Shop.Purchase;

/// <summary>
/// The store's time-out: counts the seconds the app has focus while the store is open; a pause, a resume or a
/// loss of focus starts the count again, so only uninterrupted focused time runs it out.
/// </summary>
public sealed class PayTimer : ScriptBehaviour
{
    public const string ObjectName = "PayTimer";

    /// <summary>Focused seconds since the count last (re)started.</summary>
    public float Elapsed { get; private set; }

    protected override void Update()
    {
        bool focused = GameManager.Instance?.IsOnFocus ?? Application.IsFocused;
        if (!focused)
        {
            Elapsed = 0;
            return;
        }
        Elapsed += Math.Min(Time.UnscaledDeltaTime, Time.MaximumDeltaTime);
        if (Elapsed > PayController.SDK_PAY_CALLBACK_TIMEOUT) PayController.OnStoreTimeOut(Elapsed);
    }

    protected override void OnApplicationPause(bool paused) => Elapsed = 0;

    protected override void OnApplicationFocus(bool focused) => Elapsed = 0;
}
