/*
 * Lays the paths between islands and plays the move to a new one. PlayFindNewIslandInCoroutine
 * sets the stage, starts the travel animation, waits for it to arrive and then tweens the reveal
 * progress from 0 to 1. UpdateFindNewIslandAnimation does the frame work from the shared fields:
 * it moves the head with the travel and writes the circle to the material. OnDropDownComplete
 * shapes the travel element from the two points the coroutine stored. OnFindNewIslandReachTarget
 * sets the flag that lets the coroutine go on; until it is called, the coroutine keeps waiting.
 */
using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.Core;
using Game.Island.Scene;

namespace Game.WorldMap;

/// <summary>
/// The island paths and the new-island animation: the player's head travels from the current island to the next
/// one, the clouds over a newly reached theme blow away, and the next island is revealed by a growing circle.
/// </summary>
public sealed partial class UIMapAerialViewNew
{
    public const string EnterTrigger = "Enter";
    public const string TravelSound = "MapAerialViewFindNewIsland.mp3";
    public const float RevealSeconds = 1.5f;
    public const float TravelElementLength = 500f;
    public const string CircleCenter = "_CircleCenter", Radius = "_Radius", SoftRadius = "_SoftRadius", Strength = "_Strength";

    public RectTransform? _rtFindNewIsland;
    public Animator? _aniFindNewIsland;
    public RectTransform? _rtFindNewIslandFollowSource;
    public SceneObject? _newIslandEffectPrefab;
    public UIMapAerialViewNewIslandAni? _newIslandAniEventStub;
    public Material? _matFindNewIsland;

    /// <summary>
    /// Gates the frame update and stops a second start; the coroutine sets it and does not clear it
    /// itself.
    /// </summary>
    private bool _playingFindNewIslandAnimation;
    private bool _findNewIslandReachTarget;
    private Vector3 _findNewIslandHeadStartPoint, _findNewIslandHeadEndPoint;
    private Transform? _aniImageFollowTarget;
    private float _aniImageCicleRadius;
    private float _aniImageCicleRadiusPercent;

    public Material? RevealMaterial => _matFindNewIsland;

    public bool PlayingFindNewIslandAnimation => _playingFindNewIslandAnimation;

    public float RevealProgress => _aniImageCicleRadiusPercent;

    /// <summary>Lays the paths of every island of the loaded themes and shows those up to the current island.</summary>
    private void GenerateIslandPath()
    {
        if (_componentPathManager is not { } paths) return;
        foreach (var group in _islandsGroupList)
        {
            var theme = _islandThemeDic.GetValueOrDefault(group.SceneId);
            group.IterateIslandDoAction(island => paths.GenerateIslandPath(island, theme));
        }
        paths.KeepDotsOffNames(_objIslandIconsRoot);
        paths.SetMaxIslandId(Data.CurrentIslandId);
    }

    private IEnumerator PlayFindNewIslandInCoroutine()
    {
        if (_playingFindNewIslandAnimation) yield break;
        _touchEnable = false;
        _playingFindNewIslandAnimation = true;
        _headFollowEnabled = false;
        var current = FindIslandById(Data.CurrentIslandId);
        var next = FindIslandById(Data.CurrentIslandId + 1);
        if (current is null || next is null || _rtFindNewIsland?.Parent is not { } travelSpace) yield break;
        int currentTheme = ThemeOf(current.IslandId), nextTheme = ThemeOf(next.IslandId);

        _findNewIslandReachTarget = false;
        // From here on the head is placed from the travel each frame; its own animator would add a
        // second motion.
        if (_rtContainerUserHead?.SceneObject.GetComponentInChildren<Animator>(true) is { } headAnimator) headAnimator.Enabled = false;
        // The next island starts grey, name included; the circle then brings out the picture and
        // SetTextColorfulState the name.
        next.ToggleOpenState(false);
        var picture = next._imageIcon;
        // Half the longer side plus a tenth: a picture of 200 by 160 gives 110.
        _aniImageCicleRadius = picture is null ? 0f : MathF.Max(picture.PreferredWidth, picture.PreferredHeight) * 0.5f * 1.1f;
        if (picture is not null && _matFindNewIsland is not null) picture.Material = _matFindNewIsland;
        _aniImageFollowTarget = picture?.Transform;
        _aniImageCicleRadiusPercent = 0f;
        yield return Yielders.GetWaitForSeconds(0.5f);

        _rtContainerUserHead?.SceneObject.SetActive(true);
        // Both points are taken in the space of the travel element's parent, since they set its
        // LocalPosition and feed TravelShape.
        _findNewIslandHeadStartPoint = travelSpace.InverseTransformPoint(current.Transform.Position);
        _findNewIslandHeadEndPoint = travelSpace.InverseTransformPoint(next.Transform.Position);
        _rtFindNewIsland.LocalPosition = _rtFindNewIsland.LocalPosition with { X = _findNewIslandHeadStartPoint.X, Y = _findNewIslandHeadStartPoint.Y };
        if (_aniFindNewIsland is { } travel)
        {
            travel.SceneObject.SetActive(true);
            _rtFindNewIslandFollowSource?.SceneObject.SetActive(false);
            travel.SetTrigger(EnterTrigger);
        }
        yield return Yielders.GetWaitForSeconds(1.5f);

        // Clouds leave only when the next island opens another theme, and only if that theme is
        // loaded and has them.
        if (nextTheme != currentTheme && _dicLoadedThemeReses.GetValueOrDefault(nextTheme)?.CloudDisperseRoot is { } clouds) DisperseClouds(clouds);
        while (!_findNewIslandReachTarget) yield return null;

        if (_newIslandEffectPrefab is not null && _rtOprRoot is not null && next.Transform.Parent is { } group)
        {
            // The glow lies just under the new island, so that the island and its name show over it, at the size it
            // has on the map.
            var effect = SceneObject.Instantiate(_newIslandEffectPrefab, group, worldPositionStays: false);
            // Taking the island's index pushes the island one place on: with the island at 4, the
            // glow gets 4 and the island 5, so the island draws later.
            effect.Transform.SetSiblingIndex(next.Transform.GetSiblingIndex());
            effect.Transform.Position = next.Transform.Position;
            // Divides out the group's own world scale: 0.5 over 0.25 gives 2. The floor of 0.001
            // prevents a division by zero.
            effect.Transform.LocalScale = Vector3.One * (_rtOprRoot.LossyScale.X / MathF.Max(group.LossyScale.X, 1e-3f));
            effect.SetActive(true);
        }
        next.SetTextColorfulState(true);
        // Only the number is tweened; UpdateFindNewIslandAnimation turns it into a radius each
        // frame.
        Tweens.To(() => _aniImageCicleRadiusPercent, value => _aniImageCicleRadiusPercent = value, 1f, RevealSeconds).SetTarget(this);
        yield return Yielders.GetWaitForSeconds(RevealSeconds);
        yield return Yielders.GetWaitForSeconds(0.5f);
    }

    private static int ThemeOf(int islandId) => IslandBundles.GetSceneNumFromIslandNum(islandId);

    /// <summary>The clouds over the newly reached theme fly outward and fade in 0.5 s.</summary>
    private static void DisperseClouds(SceneObject root)
    {
        for (int i = 0; i < root.Transform.ChildCount; i++)
        {
            var child = root.Transform.GetChild(i);
            var p = child.LocalPosition;
            // The sign of x drives both axes: (100, 40) goes to (220, 100) and (−100, 40) to
            // (−220, 60). A cloud at x 0 counts as left.
            float s = p.X > 0f ? 1f : -1f;
            child.TweenLocalMove(new Vector3(2f * p.X + 20f * s, 2f * p.Y + 20f * s, p.Z), 0.5f);
        }
        root.GetComponent<CanvasGroup>()?.TweenFade(0f, 0.5f);
    }

    /// <summary>While the animation plays the head follows the travel and the reveal circle grows around the next island.</summary>
    private void UpdateFindNewIslandAnimation()
    {
        if (!_playingFindNewIslandAnimation) return;
        if (_rtFindNewIslandFollowSource is { } source && _rtContainerUserHead is { Parent: { } parent } head)
        {
            head.LocalPosition = parent.InverseTransformPoint(source.Position);
            head.LocalScale = source.LocalScale;
        }
        if (_aniImageFollowTarget is not { } target || _matFindNewIsland is not { } reveal) return;
        var centre = Transform.InverseTransformPoint(target.Position);
        reveal.SetVector(CircleCenter, new Vector4(centre, 0f));
        reveal.SetFloat(Radius, RevealRadius(_aniImageCicleRadius, _aniImageCicleRadiusPercent));
        // Ten units as a share of the full radius, about 0.09 for 110; zero when there is no
        // radius to divide by.
        reveal.SetFloat(SoftRadius, _aniImageCicleRadius > 0f ? 10f / _aniImageCicleRadius : 0f);
        reveal.SetFloat(Strength, 0f);
    }

    /// <summary>
    /// Keeps the radius at 0.1 or more: with a full radius of 110, progress 0 gives 0.1 and
    /// progress 0.5 gives 55.
    /// </summary>
    public static float RevealRadius(float fullRadius, float progress) => MathF.Max(0.1f, fullRadius * progress);

    private void OnFindNewIslandReachTarget() => _findNewIslandReachTarget = true;

    /// <summary>Stretches the travel element (500 units unscaled) to the distance and turns it towards the next island.</summary>
    private void OnDropDownComplete()
    {
        if (_rtFindNewIsland is null) return;
        var (scale, angle) = TravelShape(_findNewIslandHeadStartPoint, _findNewIslandHeadEndPoint);
        _rtFindNewIsland.LocalScale = scale;
        _rtFindNewIsland.LocalEulerAngles = new Vector3(0f, 0f, angle);
    }

    /// <summary>The travel element's scale and z angle for a travel between two points.</summary>
    public static (Vector3 Scale, float Angle) TravelShape(Vector3 start, Vector3 end)
    {
        float dx = end.X - start.X, dy = end.Y - start.Y;
        float distance = Vector2.Distance(new Vector2(start.X, start.Y), new Vector2(end.X, end.Y));
        // Whole degrees from 0 to 359: −53.1 is cut to −53 and becomes 307.
        int angle = ((int)(MathF.Atan2(dy, dx) * MathX.Rad2Deg) + 360) % 360;
        // Turned past vertical the element would stand upside down, so its y scale is negated:
        // from (0, 0) to (−300, 400) the angle is 126, the x scale 1 and the y scale −0.75.
        float sign = angle is >= 91 and <= 269 ? -1f : 1f;
        // Steeper travel gives a smaller y scale, and anything flatter than 45 degrees gives 1.
        // Level travel skips the division by dy; with equal points both scales are 0.
        float ratio = dy == 0f ? (dx == 0f ? 0f : MathF.CopySign(1f, dx)) : Math.Clamp(dx / dy, -1f, 1f);
        return (new Vector3(distance / TravelElementLength, sign * MathF.Abs(ratio), 1f), angle);
    }

    private void OnWantPlayAudio() => AudioPlayer.Play(TravelSound);
}
