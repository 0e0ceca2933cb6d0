using Game.Guide;

namespace Game.Tests.Guide;

/// <summary>Puts the guide manager into "a force guide is running" for fixtures of other features.</summary>
public static class GuideFixtures
{
    /// <summary>A force guide whose script never runs and that switches nothing off.</summary>
    private sealed class HeldGuide : GuideBase
    {
        public HeldGuide() : base(GuideID.Pet) => _proType = GuidePropertyType.Force;
    }

    public static void SetGuideing(this GuideMgr manager, bool running) => manager.HoldRunning(running ? new HeldGuide() : null);
}
