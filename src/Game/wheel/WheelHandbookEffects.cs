/*
 * Plays once for each WheelChangeItem event, on an object that stays inactive between shows. The
 * handler prepares the pictures and hands Change to DisableInputUntil; Change picks the course
 * from Global.wheelData. In the full show ShowItems runs beside the camera's return, spawning one
 * effect item per changed slot, and gives each item Reveal as the callback that writes the new
 * label. Hide closes the show and clears the changed index, which the super wheel's course does
 * for itself.
 */
using System.Collections;
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Island.Build;
using Game.MainScene;
using Game.Wheel.Bet;

namespace Game.Wheel;

/// <summary>
/// The slot-upgrade show of a handbook level-up: the reel turns to the upgraded slots, the island's role
/// lights up, and each changed slot's label flies in anew. On the super wheel the labels are simply rewritten.
/// </summary>
public sealed class WheelHandbookEffects : ScriptBehaviour
{
    public const string ChangeSound = "WheelChange.mp3";
    public const float BackgroundAlpha = 0.4f;

    public WheelDynamicTexts? _dynamicTexts;
    public Transform? _container;
    public Transform? _cameraTrans;
    public SceneObject? _effectItem;
    public SceneObject? _split;
    public SceneObject? _stars;
    public Image? _bg;
    public Image? _role;
    public Image? _roleEffect;
    public float _wait4ShowItems = 1.5f;
    public float _showGapTotal = 0.2f;
    public float _destroyTime = 3f;
    public float _fadeOut = 0.3f;
    private Transform? _mainCamera;
    private bool _starsShown;

    protected override void Awake()
    {
        // The subscription is made before the object switches itself off, and the event has to
        // reach it while inactive.
        this.Listen(EventNames.WheelChangeItem, OnWheelChangeItem);
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// The camera is fetched again at each activation, so every show follows the main camera
    /// current at that time.
    /// </summary>
    protected override void OnEnable() => _mainCamera = Global.Camera?.Transform;

    protected override void Update()
    {
        if (_cameraTrans is not null && _mainCamera is not null) _cameraTrans.Position = _mainCamera.Position;
    }

    private void OnWheelChangeItem(object? arg)
    {
        // Activation comes first: it runs OnEnable, and ShowItems is later started on this
        // component.
        SceneObject.SetActive(true);
        _split?.SetActive(false);
        _stars?.SetActive(false);
        _starsShown = false;
        ShowSprite(_role, SpriteOf(arg, "role"));
        ShowSprite(_roleEffect, SpriteOf(arg, "effect"));
        if (_bg is not null) _bg.Color = new Color(0f, 0f, 0f, BackgroundAlpha);
        GameStateUtils.DisableInputUntil(Change());
    }

    /// <summary>
    /// The argument may be a generic dictionary or a Hashtable; any other argument, a missing key
    /// or a value that is not a sprite gives null.
    /// </summary>
    private static Sprite? SpriteOf(object? arg, string key) => arg switch
    {
        IDictionary<string, object?> table => table.TryGetValue(key, out var sprite) ? sprite as Sprite : null,
        System.Collections.Hashtable table => table[key] as Sprite,
        _ => null,
    };

    private static void ShowSprite(Image? image, Sprite? sprite)
    {
        if (image is null) return;
        image.Sprite = sprite;
        // Without a sprite the image shrinks to zero size, so no blank rectangle shows.
        if (sprite is not null) image.SetNativeSize();
        else image.RectTransform.SizeDelta = Vector2.Zero;
    }

    private IEnumerator Change()
    {
        var data = Global.wheelData;
        var wheel = Wheel.Instance;
        // A negative index means no slot changed: only the camera goes back.
        if (data.ChangedItemIndex < 0)
        {
            SceneObject.SetActive(false);
            yield return BackToWheel();
            yield break;
        }
        if (Wheel.OnSuperWheel)
        {
            // This course ends without Hide, so it must clear the changed index itself, after the
            // labels are rewritten.
            _dynamicTexts?.Init(data.items, BetData.Multiple);
            data.ResetChangedIndex();
            SceneObject.SetActive(false);
            yield return BackToWheel();
            yield break;
        }
        wheel?.SetPlaying(true);
        AudioPlayer.Play(ChangeSound);
        // The angle of the first changed slot, or 0 without a reel. ShowItems turns its container
        // by the same angle, which keeps the effect items in line with the reel.
        float goal = wheel?.GetRotateScript() is { } reel ? reel.GetAngle(data.ChangedItemIndex) : 0f;
        if (wheel?.GetRotateScript() is { } rotate) rotate.Transform.LocalEulerAngles = new Vector3(0f, 0f, goal);
        // Started, not yielded, so the items appear while the camera is still moving.
        StartRoutine(ShowItems(goal));
        Global.Camera?.AwakeHandbook(true);
        yield return BackToWheel();
        Global.Camera?.AwakeHandbook(false);
        _split?.SetActive(true);
        yield return new WaitForSeconds(_wait4ShowItems);
        yield return Hide();
    }

    private static IEnumerator BackToWheel()
    {
        if (Global.Camera is { } camera) yield return camera.Play(CameraStatus.Play);
    }

    private IEnumerator ShowItems(float goal)
    {
        // The copy keeps the slots and their count fixed across the waits below.
        var changed = Global.wheelData.ChangedList.ToArray();
        int n = changed.Length;
        if (n < 1 || _container is null || _effectItem is null) yield break;
        _container.LocalEulerAngles = new Vector3(0f, 0f, goal);
        for (int i = 0; i < n; i++)
        {
            int slot = changed[i];
            var label = _dynamicTexts?[slot];
            var made = SceneObject.Instantiate(_effectItem, _container, false);
            made.SetActive(true);
            made.Transform.LocalPosition = Vector3.Zero;
            // The item takes the tilt of the label's grandparent, or 0 when there is none.
            float z = label?.Transform.Parent?.Parent?.LocalEulerAngles.Z ?? 0f;
            made.Transform.LocalEulerAngles = new Vector3(0f, 0f, z);
            // The item receives the label's text as it stands now; the upgraded text is written
            // only in Reveal.
            made.GetComponent<WheelHandbookEffectItem>()?.Show(slot, label?.Content ?? "", Reveal);
            SceneObject.Destroy(made, _destroyTime); // the item made, whatever became of the others
            // The total gap is shared out: with 0.2 s and four slots, an item starts every 0.05 s.
            yield return new WaitForSeconds(_showGapTotal / n);
        }
    }

    private void Reveal(int slot)
    {
        var items = Global.wheelData.items;
        // A slot out of range, or one without a label, skips the rewrite but still counts for the
        // stars.
        if (slot >= 0 && slot < items.Length && _dynamicTexts?[slot] is { } label)
        {
            var item = items[slot];
            label.SetItem(new BetItemData(item.id, item.type, item.value, BetData.Multiple));
        }
        // Reveal runs per slot, yet the stars start with the first one only; the event handler
        // clears the flag for the next show.
        if (_starsShown) return;
        _starsShown = true;
        _stars?.SetActive(true);
    }

    private IEnumerator Hide()
    {
        if (_bg is not null)
        {
            var fade = _bg.TweenFade(0f, _fadeOut);
            while (fade.IsActive) yield return null;
        }
        Global.wheelData.ResetChangedIndex();
        SceneObject.SetActive(false);
        // Pairs with SetPlaying(true) in Change; the two early exits there never set it.
        Wheel.Instance?.SetPlaying(false);
    }
}
