using Game.Core;

namespace Game.Guide;

/// <summary>Runs the tutorial guides; for now only whether one is running.</summary>
public sealed class GuideMgr : ComponentSingleton<GuideMgr>
{
    /// <summary>True while a guide that is not optional runs and is not completed.</summary>
    public bool IsGuideing;

    /// <summary>The name of the window the guide waits for; a popup sets it when it shows and clears it when it goes.</summary>
    public string CurrentWinName = "";

    /// <summary>The id of the running guide, 0 when none runs.</summary>
    public int CurrentGuideId;

    /// <summary>Whether the running guide has this id and is a forced guide.</summary>
    public bool IsGuideingById(int id) => IsGuideing && CurrentGuideId == id;
}
