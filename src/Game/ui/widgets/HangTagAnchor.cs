using System.Collections;
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scene;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.UI.Canvases;

namespace Game.UI.Widgets;

/// <summary>
/// A tag hanging on a rope from the top of a window, swinging gently. It drops down beside the window when
/// shown and is pulled up out of sight when hidden; a tap on the tag calls the window back.
/// </summary>
public sealed class HangTagAnchor : ScriptBehaviour
{
    private const float SwingDegrees = 8f, SwingSpeed = 2f, MoveSeconds = 0.4f;

    /// <summary>The hanging item: a "Tag" button with an image and a "Rope" image.</summary>
    public SceneObject? _itemTemplate;

    public Sprite? _tagSprite, _ropeSprite;
    public float _showOffsetY;

    private RectTransform? _item;
    private RectTransform? _tagRect;
    private Rect _winRect;
    private Action? _onClickAction;

    public RectTransform? Item => _item;

    private float TagHeight => _tagRect?.Rect.Height ?? 0f;

    public void Init(Rect winRect, Action? onClickTag)
    {
        _winRect = winRect;
        _onClickAction = onClickTag;
    }

    public IEnumerator ShowTag(float delay)
    {
        if (delay > 0f) yield return new WaitForSeconds(delay);
        if (_item is null) yield break;
        Transform.SetAsLastSibling();
        // Pulled up, the tag is off (out of sight, and no button waits above the screen's edge).
        _item.SceneObject.SetActive(true);
        _item.LocalRotation = Quaternion.Identity;
        float canvasHeight = (SharedCanvas.Current?.Popup?.Transform as RectTransform)?.Rect.Height ?? 0f;
        // From the canvas's top edge down to the top edge of a window of that height centred on the canvas.
        float drop = _showOffsetY + (canvasHeight - _winRect.Height) * 0.5f;
        yield return _item.TweenSizeDelta(new Vector2(0f, drop), MoveSeconds).SetEase(Ease.OutBack).WaitForCompletion();
    }

    public IEnumerator HideTag()
    {
        if (_item is null) yield break;
        Tweens.Kill(_item);
        yield return _item.TweenSizeDelta(new Vector2(0f, -TagHeight), MoveSeconds).SetEase(Ease.InBack).WaitForCompletion();
        if (_item.SizeDelta.Y <= -TagHeight + 0.5f) _item.SceneObject.SetActive(false);
    }

    public void OnClickTag() => _onClickAction?.Invoke();

    protected override void Awake()
    {
        if (_itemTemplate is null) return;
        _item = SceneObject.Instantiate(_itemTemplate, Transform).Transform as RectTransform;
        if (_item is null) return;
        if (_item.Find("Tag") is RectTransform tag)
        {
            _tagRect = tag;
            tag.SceneObject.GetComponent<Button>()?.OnClick.AddListener(OnClickTag);
            if (_tagSprite is not null && tag.SceneObject.GetComponent<Image>() is { } tagImage)
            {
                tagImage.Sprite = _tagSprite;
                tagImage.SetNativeSize();
            }
        }
        if (_ropeSprite is not null && _item.Find("Rope")?.SceneObject.GetComponent<Image>() is { } rope) rope.Sprite = _ropeSprite;
        _item.SizeDelta = new Vector2(0f, -TagHeight);
    }

    protected override void Update()
    {
        if (_item is null) return;
        // A swing of eight degrees either way, once every pi seconds.
        _item.LocalRotation = QuaternionX.AngleAxis(SwingDegrees * MathF.Sin(SwingSpeed * Time.GameTime), Vector3.UnitZ);
    }
}
