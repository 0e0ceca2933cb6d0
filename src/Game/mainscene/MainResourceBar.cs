using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Animation;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.App;
using Game.Core;

namespace Game.MainScene;

/// <summary>
/// The top bar that windows place inside themselves: coins, diamonds, stars and the shield slots, kept in
/// step with the player record, and the star flight that carries stars from a point of the window into the
/// star counter, one star a second, each landing adding one star to the player.
/// </summary>
public sealed class MainResourceBar : ScriptBehaviour
{
    public const string StarGainSound = "StarGain.mp3";
    public const float StarFlySeconds = 0.5f;
    public const float StarPauseSeconds = 0.5f;
    public const string RotateTrigger = "rotate";
    private const int StarPoolSize = 3;

    private Transform _transform = null!;
    private Text? _moneyNumText;
    private Text? _diamondNumText;
    private Text? _starNumText;
    private readonly List<Image> _shieldImageList = [];
    private Transform? _starTrans;
    private Animator? _starAnimator;
    private ObjectPool? _starFlyItemPool;

    protected override void Awake() => InitUI();

    /// <summary>Finds the bar's parts by child names: "Right/Num" and the children of "Left".</summary>
    private void InitUI()
    {
        _transform = Transform;
        for (int i = 0; i < _transform.ChildCount; i++)
        {
            var child = _transform.GetChild(i);
            switch (child.SceneObject.Name)
            {
                case "Right":
                    _diamondNumText = TextAt(child, "Num");
                    break;
                case "Left":
                    InitLeftUI(child);
                    break;
            }
        }
    }

    private void InitLeftUI(Transform left)
    {
        for (int i = 0; i < left.ChildCount; i++)
        {
            var child = left.GetChild(i);
            switch (child.SceneObject.Name)
            {
                case "Money":
                    _moneyNumText = TextAt(child, "Num");
                    break;
                case "Star":
                    _starNumText = TextAt(child, "Num");
                    _starTrans = child;
                    _starAnimator = child.Find("Star")?.SceneObject.GetComponent<Animator>();
                    if (child.Find("StarPrefab") is { } template) _starFlyItemPool = new ObjectPool(template.SceneObject, StarPoolSize, autoRecycle: false);
                    break;
                case "Shield":
                    for (int s = 0; s < child.ChildCount; s++)
                        if (child.GetChild(s).SceneObject.GetComponent<Image>() is { } image) _shieldImageList.Add(image);
                    break;
            }
        }
    }

    private static Text? TextAt(Transform parent, string path) => parent.Find(path)?.SceneObject.GetComponent<Text>();

    private (string Name, Action<object?> Handler)[] Listeners =>
    [
        (EventNames.MoneyChanged, SetMoney),
        (EventNames.DiamondChanged, SetDiamond),
        (EventNames.StarChanged, SetStar),
        (EventNames.ShieldAttacked, SetShield),
    ];

    protected override void OnEnable()
    {
        SetContent();
        this.ListenWhileEnabled(Listeners);
    }

    protected override void OnDestroy() => _starFlyItemPool?.Destroy();

    public void SetContent()
    {
        SetMoney(null);
        SetDiamond(null);
        SetStar(null);
        SetShield(null);
    }

    public void SetMoney(object? _) => SetText(_moneyNumText, Utils.FormatNum(Global.userData.Money.Value));

    public void SetDiamond(object? _) => SetText(_diamondNumText, Utils.FormatNum(Global.userData.Diamond.Value));

    public void SetStar(object? _) => SetText(_starNumText, Global.userData.stars.ToString(CultureInfo.InvariantCulture));

    /// <summary>Image i shows exactly while the own island has more than i shields.</summary>
    public void SetShield(object? _)
    {
        int shields = Global.islandData.shield;
        for (int i = 0; i < _shieldImageList.Count; i++) _shieldImageList[i].Enabled = i < shields;
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }

    /// <summary>Flies the stars one after another; each landing plays the gain sound and adds a star to the player.</summary>
    public IEnumerator ShowStarFly(StarFlyForUIParam? param)
    {
        if (param is null || _starFlyItemPool is null || _starTrans is null) yield break;
        for (int i = 0; i < param.FlyNum; i++)
        {
            var star = _starFlyItemPool.Retrive();
            star.SetActive(true);
            star.Transform.SetParent(_starTrans, worldPositionStays: false);
            star.Transform.Position = param.StartPosition;
            star.Transform.LocalScale = new Vector3(param.StartScale);
            star.Transform.TweenScale(1f, StarFlySeconds);
            // Onto the counter's star icon (where the icon sits in the counter), not onto its number beside it.
            var landing = _starAnimator is not null ? _starAnimator.Transform.LocalPosition : Vector3.Zero;
            var move = star.Transform.TweenLocalMove(landing, StarFlySeconds).SetEase(Ease.InQuad);
            yield return move.WaitForCompletion();

            AudioPlayer.Play(StarGainSound);
            _starFlyItemPool.Recycle(star);
            _starAnimator?.SetTrigger(StringToIDHelper.GetStateID(RotateTrigger));
            Global.userData.stars += 1;
            SetStar(null);
            yield return Yielders.GetWaitForSeconds(StarPauseSeconds);
        }
    }
}
