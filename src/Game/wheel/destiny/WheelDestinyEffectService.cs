using System.Collections;

namespace Game.Wheel.Destiny;

/// <summary>The effect of one destiny kind, the root component of its template.</summary>
public interface WheelDestinyEffectService
{
    IEnumerator PlayEffect();
}
