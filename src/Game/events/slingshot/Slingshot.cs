/*
 * Runs one bird's cycle as a chain of guarded steps: LoadBird starts a hop, Update plays it frame
 * by frame, and the touch methods then let the loaded pouch be held, moved and released. Release
 * hands a strong enough pull to Shot, which fixes the target at once and starts the flight and,
 * usually, a server request side by side. The two meet through _shotDone, and whichever path owns
 * the outcome ends in ShotComplete, which loads again. Positions are measured in this transform's
 * plane and offsets from the rest pose stored in Awake. The geometry itself comes from
 * SlingshotAim.
 */
using System.Collections;
using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Scene;
using Engine.Skeletal;
using Engine.Tweening;
using Engine.UI;
using Game.Activity.Missions;
using Game.Activity.Rewards;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Friends;
using Game.Guide;
using Game.Net;
using Game.Shop;
using Game.UI.Windows;
using Game.Union;

namespace Game.Events.Slingshot;

/// <summary>
/// The slingshot of the scene: loads the next bird with a hop, stretches the bands while the pouch is dragged,
/// decides at release what the shot hits, flies it, sends it to the server and plays the outcome; it also flies the
/// birds that others shoot at the wind bell on screen.
/// </summary>
public sealed class Slingshot : ScriptBehaviour
{
    public const string LoadSound = "VezirOrivLoadBird.mp3", BackSound = "VezirOrivWrapperBack.mp3", ShotSound = "VezirOrivShot.mp3";
    public const string HitAnimation = "animation", MissAnimation = "animation2";

    public RectTransform? wrapper, wrapperLeft, wrapperRight, bird, birdStart, shotBird, shotTrailer, shotSpace, shotBase;
    public RectTransform? bungeeLeft, bungeeRight, tieLeft, tieRight, woodGrainLeft, woodGrainRight;
    public BirdAnimation? birdAnimation;
    public SkeletonGraphic? shotBoom;
    public VezirOrivView? view;
    public SceneObject? shotBirdPrefab, shotBoomPrefab;

    /// <summary>
    /// Kept squared because Decide compares them with squared distances; a configured radius of 50
    /// is stored as 2500.
    /// </summary>
    private float _giftSqrRadius, _dragonSqrRadius;
    /// <summary>
    /// Loading and loaded exclude each other: LoadBird refuses while either is set, and only a
    /// loaded bird can be grabbed. _shotDone is false just while a bird is in the air.
    /// </summary>
    private bool _touchEnabled, _draging, _loadedBird, _loadingBird, _shotDone = true;
    /// <summary>
    /// Points from 60 units above the pouch's rest towards the pouch, so against the flight;
    /// HitPoint subtracts it. A straight full pull gives (0, -220).
    /// </summary>
    public Vector2 shotDirection;
    /// <summary>
    /// Rest pose of the pouch and bird; offsets are taken from it afresh, so repeated drags add up
    /// no drift.
    /// </summary>
    private Vector3 _wrapperInitPosition, _birdInitPosition;
    private float _bungeeLeftY, _bungeeRightY, _tieLeftY, _tieRightY, _grainLeftY, _grainRightY;
    private Vector2 _viewSize;
    /// <summary>
    /// Given in the pouch's local space, the one the bird's LocalPosition is set in.
    /// </summary>
    private Vector3 _birdStartPosition;
    private Vector2 _birdSpeed;
    private float _birdAccelerationY, _birdScaleSpeed, _birdRotationSpeed, _birdSpeedX;
    private int _birdTotalFrame, _birdFrameCount;

    public bool touchEnabled { get => _touchEnabled; set => _touchEnabled = value; }
    public bool IsDragging => _draging;
    public bool IsLoaded => _loadedBird;
    public bool IsShotDone => _shotDone;

    private VezirOrivData? Data => VezirOrivContext.Instance?.data;

    protected override void Awake()
    {
        float gift = DynamicConfig.GetInt(DynamicConfigKeys.SlingshotGiftRadius), dragon = DynamicConfig.GetInt(DynamicConfigKeys.SlingshotDragonRadius);
        _giftSqrRadius = gift * gift;
        _dragonSqrRadius = dragon * dragon;
        // The rest pose has to be read before a drag or tween moves anything, as later code treats
        // these values as zero pull.
        if (wrapper is not null) _wrapperInitPosition = wrapper.LocalPosition;
        if (bird is not null) _birdInitPosition = bird.LocalPosition;
        _bungeeLeftY = bungeeLeft?.LocalPosition.Y ?? 0f;
        _bungeeRightY = bungeeRight?.LocalPosition.Y ?? 0f;
        _tieLeftY = tieLeft?.LocalPosition.Y ?? 0f;
        _tieRightY = tieRight?.LocalPosition.Y ?? 0f;
        _grainLeftY = woodGrainLeft?.LocalPosition.Y ?? 0f;
        _grainRightY = woodGrainRight?.LocalPosition.Y ?? 0f;
        bird?.SceneObject.SetActive(false);
        shotBird?.SceneObject.SetActive(false);
        shotBoom?.SceneObject.SetActive(false);
    }

    protected override void Start()
    {
        // The fallback size serves when the view has no RectTransform; only the width is used, to
        // place the start of friends' birds.
        _viewSize = (view?.Transform as RectTransform)?.Rect.Size ?? new Vector2(640f, 1138f);
        if (wrapper is not null && birdStart is not null)
            _birdStartPosition = wrapper.InverseTransformPoint(birdStart.Position);
        // Solves the hop's parabola for the frame at which the bird falls to the pouch's height.
        // At 60 fps with both heights equal, a start speed of 36 and a fall of 1.5 per frame give
        // 72 / 1.5 = 48 frames.
        var hop = SlingshotAim.Hop(Application.TargetFrameRate, _birdStartPosition.Y, _birdInitPosition.Y);
        _birdTotalFrame = hop.Frames;
        _birdAccelerationY = hop.AccelerationY;
        // Grows the bird from the 0.7 set in LoadBird to 1 over the hop; with 48 frames that is
        // 0.00625 a frame. Hop returns at least one frame, so these divisions never meet zero.
        _birdScaleSpeed = 0.3f / _birdTotalFrame;
        _birdRotationSpeed = 360f / _birdTotalFrame;
        _birdSpeedX = (_birdInitPosition.X - _birdStartPosition.X) / _birdTotalFrame;
        _birdSpeed = new Vector2(_birdSpeedX, hop.SpeedY);
        UpdateBungee();
    }

    protected override void OnEnable()
    {
        Gestures.FingerDown.HearWhileEnabled(this, OnFingerDown);
        Gestures.FingersUpdated.HearWhileEnabled(this, OnFingersUpdated);
        Gestures.FingerUp.HearWhileEnabled(this, OnFingerUp);
        this.ListenWhileEnabled(EventNames.ShotBirdChanged, OnShotBirdChanged);
    }

    /// <summary>
    /// Drops the hold, so a finger lifted after the object is enabled again cannot release an old
    /// pull as a shot.
    /// </summary>
    protected override void OnDisable() => _draging = false;

    private void OnShotBirdChanged(object? _) => LoadBird();

    // ---- loading ----

    public void LoadBird()
    {
        // Repeated calls are harmless: a bird on its way or in the pouch blocks another, and
        // missing data counts as no birds left.
        if (_loadingBird || _loadedBird || bird is null || (Data?.ShotBirdCount ?? 0) < 1) return;
        _loadingBird = true;
        AudioPlayer.Play(LoadSound);
        bird.LocalPosition = _birdStartPosition;
        bird.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        bird.LocalEulerAngles = Vector3.Zero;
        _birdFrameCount = 0;
        // Update wears down the vertical speed during each hop, so it has to be set anew here.
        _birdSpeed = new Vector2(_birdSpeedX, SlingshotAim.Hop(Application.TargetFrameRate, _birdStartPosition.Y, _birdInitPosition.Y).SpeedY);
        bird.SceneObject.SetActive(true);
        birdAnimation?.OnLoad();
        view?.mainUI?.OnLoadBird();
    }

    protected override void Update()
    {
        // The frame test holds Update still after the hop's last frame, while _loadingBird stays
        // set until the pouch's dip has finished.
        if (!_loadingBird || bird is null || _birdFrameCount >= _birdTotalFrame) return;
        _birdFrameCount++;
        if (_birdFrameCount >= _birdTotalFrame)
        {
            // The last frame snaps to the rest pose instead of stepping, because the frame count
            // is rounded up and the summed steps would not land exactly there.
            bird.LocalPosition = _birdInitPosition;
            bird.LocalScale = Vector3.One;
            bird.LocalEulerAngles = Vector3.Zero;
            if (wrapper is null) return;
            // The pouch sinks 45 units under the landing bird. Only when this dip completes does
            // the bird count as loaded; the slow spring back that follows may already be
            // interrupted by a touch.
            wrapper.TweenLocalMoveY(_wrapperInitPosition.Y - 45f, 0.15f).SetEase(Ease.OutSine).OnUpdate(UpdateBungee).OnComplete(() =>
            {
                _loadedBird = true;
                _loadingBird = false;
                UpdateBungee();
                WrapperBack(false, 1.5f);
                birdAnimation?.Rebound();
            });
            return;
        }
        bird.LocalPosition += new Vector3(_birdSpeed, 0f);
        bird.LocalScale += new Vector3(_birdScaleSpeed, _birdScaleSpeed, 0f);
        bird.LocalEulerAngles += new Vector3(0f, 0f, _birdRotationSpeed);
        // The speed changes after the move, so the first step uses the full start speed.
        _birdSpeed.Y += _birdAccelerationY;
    }

    // ---- the bands ----

    public void UpdateBungee()
    {
        if (wrapper is null) return;
        // The pull as a fraction of the radius: 0 at rest, 1 at the edge. At 80 units it is 0.5,
        // so the ties shrink to 0.95 and sink by 10.
        float d = (wrapper.LocalPosition - _wrapperInitPosition).Length() / SlingshotAim.CircleRadius;
        var scale = new Vector3(1f, 1f - 0.1f * d, 1f);
        Band(bungeeLeft, tieLeft, wrapperLeft, _bungeeLeftY, _tieLeftY, scale, d);
        Band(bungeeRight, tieRight, wrapperRight, _bungeeRightY, _tieRightY, scale, d);
        Grain(woodGrainLeft, _grainLeftY, d);
        Grain(woodGrainRight, _grainRightY, d);
    }

    private void Band(RectTransform? band, RectTransform? tie, RectTransform? anchor, float bandY, float tieY, Vector3 scale, float d)
    {
        if (tie is not null)
        {
            tie.LocalScale = scale;
            tie.LocalPosition = tie.LocalPosition with { Y = tieY - 20f * d };
        }
        if (band is null || anchor is null) return;
        // The band has to be moved before the next line measures from it, or its length and angle
        // would belong to the previous pose.
        band.LocalPosition = band.LocalPosition with { Y = bandY - 20f * d };
        var to = Transform.InverseTransformPoint(anchor.Position) - band.LocalPosition;
        var v = new Vector2(to.X, to.Y);
        // Stretches the band to reach its anchor on the pouch: a distance of 156 gives a Y scale
        // of 160 * 0.125 = 20.
        band.LocalScale = new Vector3(scale.X, (v.Length() + 4f) * 0.125f, 1f);
        // The angle is 0 with the anchor straight below and grows as it moves right: an offset of
        // (1, -1) gives 45 degrees.
        band.LocalEulerAngles = new Vector3(0f, 0f, MathF.Atan2(v.X, -v.Y) * 180f / MathF.PI);
    }

    private static void Grain(RectTransform? grain, float y, float d)
    {
        if (grain is null) return;
        // The grain stretches as the ties shrink: at full pull it is 1.2 times as long and 24
        // units lower.
        grain.LocalScale = new Vector3(1f, 1f + 0.2f * d, 1f);
        grain.LocalPosition = grain.LocalPosition with { Y = y - 24f * d };
    }

    // ---- the drag ----

    private Vector2 LocalPoint(Vector2 screen)
    {
        var rect = (RectTransform)Transform;
        var canvas = SceneObject.GetComponentInParent<Canvas>()?.RootCanvas;
        // The camera stays null for an overlay canvas, or when none is found, since screen points
        // then need no camera.
        var camera = canvas is { RenderMode: not RenderMode.ScreenSpaceOverlay } ? canvas.WorldCamera : null;
        // A failed conversion yields zero, which lies outside ValidTouchRect (Y from -350 to
        // -230), so it cannot start a drag.
        return RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, screen, camera, out var local) ? local : Vector2.Zero;
    }

    private void OnFingerDown(Finger finger) => TouchDown(LocalPoint(finger.ScreenPosition));

    /// <summary>A touch at a point of the plane: in the pouch it takes hold of a loaded bird; false when nothing was taken.</summary>
    public bool TouchDown(Vector2 local)
    {
        // A missing guide or state manager does not block the touch; only a running gift guide or
        // a closed popup gate does.
        if (!_touchEnabled || (GuideMgr.Instance?.IsGuideingById(GuideID.VezirOrivGift) ?? false)) return false;
        if (!(GameStateMgr.Instance?.UnderPopupEnabled.Value ?? true)) return false;
        view?.friendHead?.SetStandBy(false);
        if (!SlingshotAim.ValidTouchRect.Contains(local)) return false;
        // Tested before the loaded state, so a touch on a slingshot without birds offers a
        // purchase instead of being ignored.
        if ((Data?.ShotBirdCount ?? 0) < 1)
        {
            CoroutineProxy.Start(QuickBuyProp.Show(Login.PropertyNames.ShotBird, VezirOrivMainUI.Report));
            return false;
        }
        if (!_loadedBird || wrapper is null) return false;
        // Stops a spring back that would pull against the finger. The loaded test above means the
        // landing dip has already ended, so this cannot cancel the callback that marks the bird as
        // loaded.
        Tweens.Kill(wrapper);
        wrapper.LocalPosition = _wrapperInitPosition;
        wrapper.LocalEulerAngles = Vector3.Zero;
        _draging = true;
        view?.windbell?.PlayGiftsFear();
        if ((Data?.guideLeftTimes ?? 0) >= 1) view?.StopGuideDrag();
        return true;
    }

    /// <summary>Where the pouch rests in the plane.</summary>
    public Vector2 PouchRest => new(_wrapperInitPosition.X, _wrapperInitPosition.Y);

    /// <summary>The loaded bird's offset from the pouch's centre.</summary>
    public Vector2 BirdOffset => new(_birdInitPosition.X, _birdInitPosition.Y);

    private void OnFingersUpdated(IReadOnlyList<Finger> fingers)
    {
        // Only the first finger in the list steers the pouch, whichever finger took hold of it.
        if (!_draging || fingers.Count == 0) return;
        DragTo(LocalPoint(fingers[0].ScreenPosition));
    }

    /// <summary>Moves the pouch towards a point of the plane as a dragging finger does.</summary>
    public void DragTo(Vector2 local)
    {
        if (!_draging || wrapper is null) return;
        // A touch offset of (120, -160) is 200 long and is cut to (96, -128) on the circle; the
        // direction becomes (96, -188) and the pouch turns by about 27 degrees.
        var p = SlingshotAim.ClampDrag(local - PouchRest);
        shotDirection = SlingshotAim.ShotDirection(p);
        wrapper.LocalPosition = _wrapperInitPosition + new Vector3(p, 0f);
        wrapper.LocalEulerAngles = new Vector3(0f, 0f, SlingshotAim.PouchAngle(shotDirection));
        UpdateBungee();
    }

    private void OnFingerUp(Finger finger) => Release();

    /// <summary>Lets go of the pouch: it springs back and, pulled far enough at a bell that may be shot, the bird flies.</summary>
    public void Release()
    {
        if (!_draging || wrapper is null) return;
        // Cleared first, so a second finger going up finds no drag and cannot shoot again.
        _draging = false;
        // Pull, bird position and angle are read before WrapperBack starts returning the pouch to
        // rest, which would falsify them.
        float pull = (wrapper.LocalPosition - _wrapperInitPosition).Length() / SlingshotAim.CircleRadius;
        var from = bird is not null ? Transform.InverseTransformPoint(bird.Position) : wrapper.LocalPosition;
        float angle = wrapper.LocalEulerAngles.Z;
        // The sound needs a pull above 0.1 and a shot at least 0.25, so letting go at 30 units
        // (0.19) is heard but shoots nothing.
        WrapperBack(pull > SlingshotAim.SoundPull, 0.75f);
        if (CheckShotOrNot(pull)) Shot(pull, new Vector2(from.X, from.Y), angle);
        else
        {
            // Undoes the frightened gifts and the paused friend head that TouchDown set, as no
            // ShotComplete will follow.
            view?.windbell?.PlayGiftsStandBy();
            view?.friendHead?.SetStandBy(true);
        }
    }

    private void WrapperBack(bool playAudio, float duration)
    {
        if (wrapper is null) return;
        // Ends an earlier move of the pouch, so that two tweens do not fight over its position.
        Tweens.Kill(wrapper);
        wrapper.TweenLocalMove(_wrapperInitPosition, duration).SetEase(Ease.OutElastic).OnUpdate(UpdateBungee).OnComplete(UpdateBungee);
        wrapper.TweenLocalRotate(Vector3.Zero, duration).SetEase(Ease.OutElastic);
        if (playAudio) AudioPlayer.Play(BackSound);
    }

    /// <summary>Whether a release of this pull shoots: far enough, at a bell with gifts that may be shot now.</summary>
    public bool CheckShotOrNot(float pull)
    {
        // A weak pull is refused silently; the refusals below tell the player why.
        if (pull < SlingshotAim.MinShotPull || Data is not { } data) return false;
        var bell = data.windbellData;
        if (bell.HasGifts)
        {
            // The own bell needs only a gift; a friend's also needs canShot.
            if (data.isSelfSecne || bell.canShot) return true;
            view?.friendHead?.OnCannotShot();
            return false;
        }
        // The server's error text is shown from here without asking the server.
        if (data.isSelfSecne) TopTip.Show(ErrorCodeHelper.GetErrorMessage((int)pb.VORN_ERR.ESlingshotShotBox, true), 2f);
        else view?.friendHead?.OnNoGift();
        return false;
    }

    // ---- the flight ----

    private void Shot(float pull, Vector2 from, float angle)
    {
        if (Data is not { } data || shotSpace is null || shotBird is null) return;
        // Puts the flight's own space at the bird and turns it like the pouch, so moving shotBird
        // along local Y follows the aimed line.
        shotSpace.LocalPosition = new Vector3(from, 0f);
        shotSpace.LocalEulerAngles = new Vector3(0f, 0f, angle);
        shotBird.LocalPosition = Vector3.Zero;
        shotBird.LocalScale = Vector3.One;
        shotBird.SceneObject.SetActive(true);
        if (shotTrailer is not null) shotTrailer.LocalScale = new Vector3(1f, 0.2f, 1f);
        bird?.SceneObject.SetActive(false);

        // Runs from 325 units at the weakest shot (0.25) to 760 at full pull.
        float length = SlingshotAim.FlightLength(pull);
        // The same end point the tween below reaches, in this transform's plane: the angle and the
        // direction come from the same pull.
        var hitPoint = SlingshotAim.HitPoint(from, shotDirection, pull);
        var bell = data.windbellData;
        var dragon = view?.dragon;
        var windbell = view?.windbell;
        // The target is settled at launch, using positions asked for 0.96 s ahead, the length of a
        // hit's flight (0.48 + 0.48). A missing dragon or bell yields a huge position that no
        // radius reaches. The result's Slot is 100 for the dragon, a gift's number counted from 1,
        // or -1.
        var target = SlingshotAim.Decide(hitPoint, bell.isDragon, dragon?.isInFrontOfWindbell ?? false,
            dragon?.GetPosition(SlingshotAim.LookAhead) ?? new Vector2(float.MaxValue), _dragonSqrRadius,
            slot => windbell?.GetGiftActive(slot) ?? false, slot => windbell?.GetGiftPosition(slot, SlingshotAim.LookAhead) ?? new Vector2(float.MaxValue),
            _giftSqrRadius);
        // Has to be false before RequestShot starts, because that routine waits on it for the
        // landing.
        _shotDone = false;
        _loadedBird = false;
        AudioPlayer.Play(ShotSound);

        bool h = target.HitsSomething;
        float up = h ? SlingshotAim.HitUp : SlingshotAim.MissUp, down = h ? SlingshotAim.HitDown : SlingshotAim.MissDown;
        // The trail swells and thins within the upward leg: 0.48 s for a hit, 0.6 s for a miss.
        if (shotTrailer is not null)
            Tweens.Sequence().Append(shotTrailer.TweenScaleY(1f, 0.24f).SetEase(Ease.InSine))
                .Append(shotTrailer.TweenScaleY(0.1f, h ? 0.24f : 0.36f).SetEase(Ease.InSine));
        // The bird overshoots and drops back to its end point: at full pull it rises to 960 and
        // falls to 760.
        Tweens.Sequence().Append(shotBird.TweenLocalMoveY(length + 100f + 100f * pull, up).SetEase(Ease.OutSine))
            .Append(shotBird.TweenLocalMoveY(length, down).SetEase(Ease.InSine));
        // This sequence also times the landing: FlightEnd runs 0.06 s after the last leg, at 1.02
        // s for a hit and 1.38 s for a miss. A miss shrinks to nothing.
        Tweens.Sequence().Append(shotBird.TweenScale(h ? 0.7f : 0.5f, up).SetEase(Ease.OutSine))
            .Append(shotBird.TweenScale(h ? 0.5f : 0f, down).SetEase(Ease.InSine))
            .AppendInterval(0.06f)
            .AppendCallback(() => FlightEnd(target, hitPoint));
        // While guided shots remain, a shot that strikes no gift or dragon is not sent. Otherwise
        // misses go to the server too.
        if (data.guideLeftTimes < 1 || target.Slot > 0) StartRoutine(RequestShot(target, hitPoint));
    }

    private void FlightEnd(ShotTarget target, Vector2 hitPoint)
    {
        // Lets RequestShot go on to the rewards if its reply is already there.
        _shotDone = true;
        shotBird?.SceneObject.SetActive(false);
        if (target.Slot == VezirOrivContext.SlotAll) view?.dragon?.OnHit();
        else if (target.HitWindbell) view?.windbell?.OnHit();
        if (target.HitsSomething && shotBoom is not null)
        {
            shotBoom.RectTransform.LocalPosition = new Vector3(hitPoint, 0f);
            shotBoom.SceneObject.SetActive(true);
            // The hit animation is for a gift or the dragon; striking the bare bell plays the
            // other one. It does not loop and hides the object when complete.
            var entry = shotBoom.AnimationState?.SetAnimation(0, target.Slot > 0 ? HitAnimation : MissAnimation, false);
            entry?.Complete.Hear(entry.Heard, _ => shotBoom.SceneObject.SetActive(false));
        }
        // Without a gift or dragon the shot is finished here, not waiting for the reply; the
        // others are finished by RequestShot. The split on Slot keeps ShotComplete to one call per
        // shot.
        if (target.Slot <= 0) ShotComplete(false, target.HitWindbell, target.Slot);
    }

    private IEnumerator RequestShot(ShotTarget target, Vector2 hitPoint)
    {
        if (Data is not { } data) yield break;
        var bell = data.windbellData;
        // Read before the wait, so the missions below are credited for the bell that was shot even
        // if the scene changes meanwhile.
        int owner = bell.userId;
        var form = new WWWForm();
        form.AddField("target", owner);
        form.AddField("boxId", target.Slot);
        var request = HTTP.Submit(URLs.VezirOrivShot, form, true);
        view?.mainUI?.SetBtnsEnable(false);
        yield return request;
        view?.mainUI?.SetBtnsEnable(true);
        var json = request.GetJsonData();
        int ret = JsonUtils.GetRequestRet(json);
        var reply = JsonUtils.GetJson(json, "data");
        // The data takes the result as soon as the reply comes, perhaps in mid-flight; the picture
        // catches up after the landing.
        if (ret == 0) data.OnShot(reply);
        float repliedAt = Engine.Timing.Time.GameTime;
        while (!_shotDone) yield return null;
        // A refused shot skips rewards and the guide's count, yet still refreshes the scene and
        // completes below, so the slingshot does not stall.
        if (ret == 0)
        {
            string relation = FriendMgr.Instance?.GetFriendTypeKey(owner) ?? "";
            if (target.Slot == VezirOrivContext.SlotAll && JsonUtils.GetJson(reply, "boomReward") is { IsObject: true } boom)
            {
                // Input stays off until the dragon's rewards have played. The pause counts from
                // the reply, not the landing: a reply at 0.2 s holds the bombing back until 1.7 s.
                view?.SetInteractable(false);
                while (Engine.Timing.Time.GameTime - repliedAt < 1.5f) yield return null;
                if (view?.dragon is { } dragon) yield return dragon.BombGifts();
                yield return PlayDragonReward(boom);
                view?.SetInteractable(true);
                MissionMgr.Instance?.RecordMainMission("shotGiftBoxBoom", 1, relation);
                UnionData.Instance.TaskData.RecordUnionTask("shotBoom", 1);
            }
            else if (target.Slot is >= 1 and <= WindbellData.GiftCount && JsonUtils.GetJson(reply, "reward") is { } reward)
            {
                view?.reward?.PlayReward(new RewardData(reward), hitPoint.X, hitPoint.Y, 1f);
                MissionMgr.Instance?.RecordMainMission("shotGiftBox", 1, relation);
                // A union friend's bell counts for the family task, the own bell for the plain
                // one, and another player's for neither.
                if (FriendMgr.Instance?.GetFriendByUid(owner).IsType(FriendType.union) ?? false) UnionData.Instance.TaskData.RecordUnionTask("shotBirdFamily", 1);
                else if (owner == Global.userData.uid) UnionData.Instance.TaskData.RecordUnionTask("shotBird", 1);
            }
            if (data.guideLeftTimes >= 1)
            {
                // Only an accepted shot uses up a guided try, and guided misses never get this
                // far.
                data.guideLeftTimes--;
                if (data.guideLeftTimes == 0) view?.OnGuideFinished(1.5f);
            }
        }
        // Comes after the rewards, so the gifts on screen are not matched to the data before their
        // effects have played.
        RefreshFromData(data);
        if (target.Slot > 0) ShotComplete(ret != 0, target.HitWindbell, target.Slot);
    }

    private void RefreshFromData(VezirOrivData data)
    {
        var bell = data.windbellData;
        view?.dragon?.SetShellVisible(bell.isDragon);
        view?.windbell?.UpdateGifts(bell.windbellGifts, false);
        view?.windbell?.SetSuperGift(bell.superGiftId);
        view?.mainUI?.SetRemainTimeActive();
        if (data.isSelfSecne && !data.SelfWindbell.HasGifts) UnionData.Instance.TaskData.RecordUnionTask("shotAll", 1);
    }

    /// <summary>
    /// Failure only calms the gifts, a miss or bare bell makes them laugh, and a gift or the dragon
    /// makes them cry. Each way ends in LoadBird, which does nothing when no birds are left.
    /// </summary>
    private void ShotComplete(bool requestFail, bool hitWindbell, int hitGiftId)
    {
        if (requestFail) view?.windbell?.PlayGiftsStandBy();
        else if (hitGiftId <= 0)
        {
            if (hitWindbell) view?.friendHead?.OnHitWindbell();
            else view?.friendHead?.OnMiss();
            view?.windbell?.PlayGiftsLaugh();
        }
        else
        {
            view?.friendHead?.OnHit();
            view?.windbell?.PlayGiftsCry();
        }
        if ((Data?.guideLeftTimes ?? 0) >= 1) view?.OnCheckShotSucceed();
        view?.friendHead?.SetStandBy(true);
        LoadBird();
    }

    private IEnumerator PlayDragonReward(JsonData boomReward)
    {
        view?.SetInteractable(false);
        // The rewards speed up one after another: pauses run 1.2, 1.0, 0.8 and then stay at 0.6 s,
        // while the time scale climbs from 1.4 to 2.
        float delay = 1.2f, timeScale = 1.4f;
        for (int slot = 1; slot <= WindbellData.GiftCount; slot++)
        {
            string key = slot.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // The reply is keyed by slot number as text, counted from 1, while the bell's methods
            // count from 0. A slot without a reward is skipped with no pause.
            if (!boomReward.ContainsKey(key)) continue;
            var at = view?.windbell?.GetRuntimeGiftPosition(slot - 1) ?? Vector2.Zero;
            Boom(at, 3f);
            view?.windbell?.SetGiftActive(slot - 1, false);
            view?.reward?.PlayReward(new RewardData(boomReward[key]), at.X, at.Y, timeScale);
            yield return Yielders.GetWaitForSeconds(delay);
            if (delay > 0.6f) delay -= 0.2f;
            if (timeScale < 2f) timeScale += 0.2f;
        }
        view?.SetInteractable(true);
    }

    private void Boom(Vector2 at, float seconds)
    {
        if (shotBoomPrefab is null) return;
        // Each burst gets its own object, because one lives for 3 s while the next dragon reward
        // can follow after 0.6 s.
        var boom = SceneObject.Instantiate(shotBoomPrefab, Transform);
        boom.SetActive(true);
        boom.Transform.LocalPosition = new Vector3(at, 0f);
        SceneObject.Destroy(boom, seconds);
    }

    // ---- others' shots ----

    /// <summary>Another player's bird curves in over 1 s at a slot of the wind bell on screen.</summary>
    public void PlayFriendShot(int giftId)
    {
        if (shotBirdPrefab is null || view?.windbell is not { } windbell) return;
        // giftId counts from 1 and the bell's slots from 0. The position is fixed here, so the
        // bird does not follow the gift during its flight.
        var target = windbell.GetGiftPosition(giftId - 1, SlingshotAim.LookAhead);
        var flying = SceneObject.Instantiate(shotBirdPrefab, Transform);
        flying.SetActive(true);
        if (flying.Transform.Find("Trailer") is { } trailer)
        {
            trailer.LocalScale = new Vector3(1f, 0.2f, 1f);
            Tweens.Sequence().Append(trailer.TweenScaleY(1f, 0.4f).SetEase(Ease.InSine)).Append(trailer.TweenScaleY(0.1f, 0.4f).SetEase(Ease.InSine));
        }
        // With a view 640 wide the bird starts at X 440, or -440 for slots 6 to 11, and 300 below
        // the target.
        var start = SlingshotAim.FriendShotStart(giftId, _viewSize.X, target);
        // The curve's control point lies midway across and 400 above the target, so the bird
        // arches over and comes down on it.
        var control = new Vector2((start.X + target.X) * 0.5f, target.Y + 400f);
        flying.Transform.LocalPosition = new Vector3(start, 0f);
        // The angle follows the straight line from start to target and stays fixed along the
        // curve; straight up is 0.
        flying.Transform.LocalEulerAngles = new Vector3(0f, 0f, MathF.Atan2(-(target.X - start.X), target.Y - start.Y) * 180f / MathF.PI);
        float t = 0f;
        Tweens.To(() => t, (float value) =>
        {
            t = value;
            // The bird may be destroyed with the scene before the tween ends, so it is checked
            // before each move.
            if (flying.IsAlive) flying.Transform.LocalPosition = Game.Core.Bezier.GetPoint(new Vector3(start, 0f), new Vector3(control, 0f), new Vector3(target, 0f), t);
        }, 1f, 1f).SetEase(Ease.InSine).OnComplete(() =>
        {
            if (flying.IsAlive) SceneObject.Destroy(flying);
            Boom(target, 3f);
            // The gift disappears from view only at the landing, even where OnFriendShot has
            // already cleared it in the data at launch.
            windbell.SetGiftActive(giftId - 1, false);
            view?.mainUI?.SetRemainTimeActive();
        });
        // Runs beside the flight for the same second, so the bird reaches half size as it lands.
        flying.Transform.TweenScale(0.5f, 1f);
    }
}
