/*
 * Shows who was attacked through one shared scene view: a Show overload loads the template, hands
 * the island data to the live banner and starts its pop-in there. Awake registers the banner with
 * the view, which is how the static methods reach it, and OnDestroy releases it. The pop-in plays
 * the shield effects one by one, then scales in the head and the nick, and last decides on the
 * attack-friends bar. Hide plays the way out and ends by destroying the banner's scene object
 * together with its effects.
 */
using System.Collections;
using System.Numerics;
using Engine.Routines;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.Assets;
using Game.Core;
using Game.Friends;
using Game.Island.Data;
using Game.Raid.Attack;

namespace Game.Raid.Target;

/// <summary>
/// The banner that names the attacked player after a shot: head and nick pop in, and one shield-break
/// effect plays for every shield the shot broke, extra shields first, 1.5 s apart.
/// </summary>
public sealed class AttackTargetUser : ScriptBehaviour
{
    public const string TemplatePath = "Common/AttackUI/AttackTargetUser";
    public const float ShieldEffectSeconds = 1.5f;

    private static readonly SceneView<AttackTargetUser> s_view = new(TemplatePath);

    public Transform? container;
    public Transform? headContainer;
    public Transform? nickBg;
    public Text? nick;
    public HeadImage? head;
    public Transform? emojiContainer;
    public SceneObject? _effectPref;
    public SceneObject? _attackFriendActivityPrefab;
    public Transform? _attackFriendActivityTransform;
    /// <summary>
    /// Effects made so far, at most one per broken shield of the longest run; a later run on the
    /// same banner takes them again from index 0, and Hide destroys them.
    /// </summary>
    private readonly List<SceneObject> _effectList = [];
    private IslandData? _data;

    public static AttackTargetUser? Instance => s_view.Instance;

    /// <summary>Where the reaction face goes, while a banner is shown.</summary>
    public static Transform? Container => Instance is { container.SceneObject.ActiveSelf: true } banner ? banner.emojiContainer ?? banner.container : null;

    public int ShownShieldEffects => _effectList.Count(e => e.IsAlive && e.ActiveSelf);

    protected override void Awake()
    {
        s_view.Set(this);
        // Stays hidden until the data setter receives an island; until then Container gives null
        // and Hide returns at once.
        container?.SceneObject.SetActive(false);
        _attackFriendActivityTransform?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// The attack-friends bar shows over a friend's island of an attack under way, while the activity shows and an
    /// attack on a friend still counts.
    /// </summary>
    public static bool ShowsAttackFriendActivity(IslandData? island) =>
        AttackController.Instance?.attackInfoData is not null && island is not null
        && Game.Activity.ActivityCenterMgr.Instance?.IsActivityShow(AttackFriendActivityMgr.ActivityId) == true
        && AttackFriendActivityMgr.Instance.CanAttackFriend
        && island.attackTargetType == AttackTargetType.Friend;

    protected override void OnDestroy() => s_view.Release(this);

    public static IEnumerator Show(IslandData? data) => Show(data, 0, 0);

    /// <summary>The banner with the shields the shot broke.</summary>
    public static IEnumerator Show(IslandData? data, AttackResultData attack) => attack.defendType switch
    {
        AttackDefendType.ShieldDefend => Show(data, 0, 1),
        AttackDefendType.ExtraShieldDefend => Show(data, 1, 0),
        AttackDefendType.Manta => Show(data, attack.destroyExtraShieldNum, attack.destroyShieldNum),
        _ => Show(data, 0, 0),
    };

    /// <summary>
    /// The caller waits for the template only, not for the pop-in, which runs on the banner.
    /// Without a live banner after the load nothing is shown.
    /// </summary>
    public static IEnumerator Show(IslandData? data, int extraShieldNum, int normalShieldNum)
    {
        yield return s_view.Load();
        if (Instance is not { } banner) yield break;
        banner.data = data;
        banner.StartRoutine(banner.PopIn(extraShieldNum, normalShieldNum));
    }

    public IslandData? data
    {
        get => _data;
        set
        {
            _data = value;
            // Null keeps the name, the head and the container's state as they were.
            if (value is null) return;
            container?.SceneObject.SetActive(true);
            if (nick is not null) nick.Value = Utils.ShortenNick(value.nick, 4);
            head?.SetHead(value.head, value.headUrl);
        }
    }

    /// <summary>
    /// The head waits for the shields: one extra and two normal ones take 3 × 1.5 = 4.5 s before it
    /// appears.
    /// </summary>
    private IEnumerator PopIn(int extra, int normal)
    {
        // Zero scale keeps head and nick out of sight while the shield effects play.
        if (headContainer is { } h) h.LocalScale = Vector3.Zero;
        if (nickBg is { } n) n.LocalScale = Vector3.Zero;
        if (extra + normal > 0) yield return ShieldRoutine(extra, normal);
        if (headContainer is { } headRect)
        {
            // Ends a tween still running on the head, such as the shrink begun by Hide, so that
            // two tweens don't fight over the scale.
            Tweens.Kill(headRect);
            headRect.LocalScale = new Vector3(0.5f, 0.8f, 1f);
            headRect.TweenScale(Vector3.One, 0.2f).SetEase(Ease.OutBack);
        }
        if (nickBg is { } nickRect)
        {
            Tweens.Kill(nickRect);
            nickRect.LocalScale = new Vector3(0f, 1f, 1f);
            // With its delay the nick is fully wide after 0.3 s, so the 0.2 s wait below ends
            // while it is still widening.
            nickRect.TweenScaleX(1f, 0.2f).SetEase(Ease.OutBack).SetDelay(0.1f);
        }
        yield return Yielders.GetWaitForSeconds(0.2f);
        ShowAttackFriendActivity();
    }

    private void ShowAttackFriendActivity()
    {
        if (_attackFriendActivityTransform is not { } node) return;
        bool show = ShowsAttackFriendActivity(AttackController.Instance?.CurrentIslandData);
        node.SceneObject.SetActive(show);
        // The child count keeps a second call from adding another panel to the same node.
        if (show && node.ChildCount == 0 && _attackFriendActivityPrefab is { } prefab)
        {
            var panel = SceneObject.Instantiate(prefab, node, false);
            panel.SetActive(true);
        }
    }

    private IEnumerator ShieldRoutine(int extra, int normal)
    {
        // On a reused banner old effects are switched off and a frame passes, so that switching
        // them on again below is a fresh activation.
        if (_effectList.Count > 0)
        {
            foreach (var effect in _effectList) effect.SetActive(false);
            yield return null;
        }
        // One pass per shield, while i picks the effect: with extra 1 and normal 2, i runs 0, 1, 2
        // and the extra shield is spent first. Both kinds use the same prefab and sound.
        for (int i = 0; extra + normal > 0; i++)
        {
            if (i >= _effectList.Count)
            {
                // Ends only the shield part; PopIn then goes on with the head and the nick.
                if (_effectPref is null || container is null) yield break;
                _effectList.Add(SceneObject.Instantiate(_effectPref, container, false));
            }
            _effectList[i].SetActive(true);
            AudioPlayer.Play("ShieldBreakWhenAttackOthers.mp3");
            yield return Yielders.GetWaitForSeconds(ShieldEffectSeconds);
            if (extra > 0) extra--;
            else normal--;
        }
    }

    public static void Hide()
    {
        if (Instance is not { container: { } box } banner || !box.SceneObject.ActiveSelf) return;
        banner.nickBg?.TweenScaleX(0f, 0.2f);
        banner._attackFriendActivityTransform?.SceneObject.SetActive(false);
        // Without a head there is no tween whose end could clean up, so the banner is destroyed at
        // once.
        if (banner.headContainer is not { } head)
        {
            SceneObject.Destroy(banner.SceneObject);
            return;
        }
        // The clean-up hangs on the head's tween because it ends last: 0.1 + 0.2 = 0.3 s, against
        // 0.2 s for the nick.
        head.TweenScale(0f, 0.2f).SetDelay(0.1f).OnComplete(() =>
        {
            box.SceneObject.SetActive(false);
            foreach (var effect in banner._effectList) SceneObject.Destroy(effect);
            SceneObject.Destroy(banner.SceneObject);
        });
    }
}
