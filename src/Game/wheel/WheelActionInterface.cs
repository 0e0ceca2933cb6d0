using System.Collections;
using Game.Core;
using Game.Net.Api;

namespace Game.Wheel;

/// <summary>What one wheel type does at each step of the wheel's life and of a spin.</summary>
public interface WheelActionInterface
{
    /// <summary>The strategy becomes current.</summary>
    void OnInit();

    /// <summary>Loads what the wheel type needs.</summary>
    IEnumerator LoadAsset(object? args);

    /// <summary>The player moved to a new island.</summary>
    void OnNewIsland();

    /// <summary>The reel has stopped on the slot (1-based; below 1 for a failed spin) of <paramref name="spin"/>.</summary>
    void OnRotateFinish(WheelSpin spin, int rewardIndex);

    /// <summary>Handles the reply to <paramref name="spin"/>.</summary>
    void DisposeData(WheelSpin spin, JsonData? json);

    /// <summary>The strategy is being replaced by one of <paramref name="type"/>.</summary>
    void OnSwitch(WheelType type);

    /// <summary>Builds and submits the request of <paramref name="spin"/>.</summary>
    HTTPOperation FormatOperation(WheelSpin spin);
}
