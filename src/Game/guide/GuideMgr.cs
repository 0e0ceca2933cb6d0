using System.Collections;
using Engine.Input;
using Game.App;
using Game.Core;
using Game.MainScene;

namespace Game.Guide;

/// <summary>Runs the tutorial guides; for now whether one runs and what the camera asks of them.</summary>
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

    /// <summary>True while a forced guide other than the novice guide runs and is not completed.</summary>
    public bool IsNotNoviceGuideing;

    /// <summary>Whether the novice tutorial may be skipped (the skip button shows only while it is).</summary>
    public bool SkipGuideEnabled = true;

    /// <summary>The finished flag of each guide id, one bit an id, from the login's "guideMark".</summary>
    public long GuideFinishMask { get; private set; }

    public void InitGuideFinishData(long bits) => GuideFinishMask = bits;

    private readonly List<GuideID> _activatedGuides = [];

    /// <summary>The guides asked to start, in order; the scripted guides themselves are not in this build.</summary>
    public IReadOnlyList<GuideID> ActivatedGuides => _activatedGuides;

    /// <summary>Starts a guide by id unless it is finished.</summary>
    public void ActiveGuide(GuideID id)
    {
        if ((GuideFinishMask & (1L << (int)id)) != 0) return;
        _activatedGuides.Add(id);
        Debug.Log("[GuideMgr] guide asked to start: ", id);
    }

    private readonly Dictionary<GuideTargetID, (Engine.Scene.Transform Transform, GuideTargetType Type)> _targets = [];

    /// <summary>The guide target registered for an id, if any.</summary>
    public Engine.Scene.Transform? GetTarget(GuideTargetID id) => _targets.TryGetValue(id, out var target) ? target.Transform : null;

    /// <summary>Registers a transform as the guide target of an id.</summary>
    public void SetTarget(GuideTargetID id, Engine.Scene.Transform transform, GuideTargetType type) => _targets[id] = (transform, type);

    /// <summary>Drops the guide target of an id.</summary>
    public void RemoveTarget(GuideTargetID id) => _targets.Remove(id);

    /// <summary>How long the camera's guide pause waits before the steal heads separate.</summary>
    public float wheelAnimationPauseTime = 1f;

    /// <summary>The routine that prepares the guides and, when needed, the tutorial's map view; nothing to prepare yet.</summary>
    public IEnumerator InitMapView()
    {
        yield break;
    }

    /// <summary>
    /// Whether the guides allow a camera swipe in the finger's direction at the camera's status: after
    /// the novice guide every swipe but a left one at the island view; during it only right at the
    /// island view and left at the wheel view.
    /// </summary>
    public static bool SwipeValidTest(Finger finger)
    {
        var status = Global.Camera?.Status ?? CameraStatus.None;
        var swipe = finger.SwipeScreenDelta;
        bool right = swipe.X > MathF.Abs(swipe.Y);
        bool left = swipe.X < -MathF.Abs(swipe.Y);
        if (Global.userData.Guide < 1) return !(left && status == CameraStatus.Island);
        return (right && status == CameraStatus.Island) || (left && status == CameraStatus.Play);
    }
}
