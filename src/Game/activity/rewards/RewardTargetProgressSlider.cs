/*
 * Places one marker per reward target along a slider and converts a current amount into the
 * slider's fill. Init measures the bar, sorts the targets, settles the spacing and then creates
 * the markers; SetValue depends on that sorted list and settled spacing, so it belongs after Init.
 * PositionOf and ValueAt are two halves of one rule and must change together, or the fill no
 * longer meets the markers.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace Game.Activity.Rewards;

/// <summary>
/// A progress bar with a marker per reward target. Markers stand at their values (same density) or evenly spaced
/// (same distance); <see cref="TargetSliderType.Auto"/> spaces them evenly when the first target is a quarter of the
/// largest or less. The bar's value follows the same spacing, so the fill reaches each marker at its target.
/// </summary>
public sealed class RewardTargetProgressSlider : ScriptBehaviour
{
    public enum TargetSliderType { Auto = 0, DivideWithSameDensity = 1, DivideWithSameDistance = 2 }

    private const float DensityThreshold = 0.25f;

    public TargetSliderType _sliderType;
    public bool _showOriginItem;
    public Slider? slider;
    public SceneObject? originItem;
    public RectTransform? itemParent;
    public float _endPointMaxPos = -1f;
    private float _wholeSliderLength;
    private readonly List<SceneObject> _items = [];
    private readonly List<RewardTargetData> _targets = [];
    private Action<Transform, int>? _setItemAction;

    public SceneObject? OriginItemGO => originItem;

    public float SliderValue => slider?.Value ?? 0f;

    public TargetSliderType SliderType => _sliderType;

    public IReadOnlyList<SceneObject> Items => _items;

    /// <summary>
    /// Relies on the ascending sort done in Init; the fallback of 1 keeps divisions by it valid
    /// while there are no targets.
    /// </summary>
    public int MaxTargetValue => _targets.Count > 0 ? _targets[^1].Value : 1;

    /// <summary>Takes the targets in value order and places a marker for each; the marker template shows when asked.</summary>
    public void Init<T>(IEnumerable<T> targets, Action<Transform, int>? setItemAction) where T : RewardTargetData
    {
        var list = targets.Cast<RewardTargetData>().ToList();
        if (list.Count > 0)
        {
            InitSliderSize();
            _setItemAction = setItemAction;
            _targets.AddRange(list);
            _targets.Sort(RewardTargetData.SortByValue);
            LoadTargetItems();
        }
        originItem?.SetActive(_showOriginItem);
    }

    public void SetValue(int current)
    {
        if (slider is not null) slider.Value = ValueAt(current);
    }

    /// <summary>Calls the marker callback again for every marker.</summary>
    public void RefreshItems()
    {
        if (_setItemAction is null) return;
        for (int i = 0; i < _items.Count; i++) _setItemAction(_items[i].Transform, i);
    }

    private float ValueAt(int current)
    {
        switch (_sliderType)
        {
            case TargetSliderType.DivideWithSameDensity:
                return (float)current / MaxTargetValue;
            case TargetSliderType.DivideWithSameDistance:
                int n = Math.Max(1, _targets.Count);
                // k counts the targets already reached, each worth 1/n of the bar; the rest is the
                // share of the way to the next one. With targets 10, 50 and 100 and a current of
                // 30, k is 1 and the value is 1/3 + (20/40)/3 = 0.5. Once all are reached it stays
                // at 1.
                int k = 0;
                while (k < _targets.Count && _targets[k].Value <= current) k++;
                float value = (float)k / n;
                if (k < _targets.Count)
                {
                    float previous = k == 0 ? 0 : _targets[k - 1].Value;
                    value += (current - previous) / (_targets[k].Value - previous) / n;
                }
                return value;
            // Auto is still set only until Init has received targets, so the bar stays empty
            // before that.
            default:
                return 0f;
        }
    }

    private void InitSliderSize()
    {
        var size = itemParent?.Rect.Size ?? Vector2.Zero;
        _wholeSliderLength = slider?.Direction is Slider.SliderDirection.BottomToTop or Slider.SliderDirection.TopToBottom ? size.Y : size.X;
    }

    private void LoadTargetItems()
    {
        // The choice is written back to the field, so ValueAt and PositionOf see a settled type.
        // First target 20 of 100 gives 0.2 and even spacing; 30 of 100 gives 0.3 and spacing by
        // value.
        if (_sliderType == TargetSliderType.Auto)
            _sliderType = (float)_targets[0].Value / MaxTargetValue > DensityThreshold
                ? TargetSliderType.DivideWithSameDensity
                : TargetSliderType.DivideWithSameDistance;
        for (int i = 0; i < _targets.Count; i++)
        {
            if (originItem is null || itemParent is null) return;
            var item = SceneObject.Instantiate(originItem, itemParent, worldPositionStays: false);
            item.SetActive(true);
            _items.Add(item);
            SetTargetItemPosition(item.Transform, PositionOf(i));
            _setItemAction?.Invoke(item.Transform, i);
        }
    }

    /// <summary>
    /// For a length of 300 and targets 10, 50 and 100, spacing by value gives 30, 150 and 300, and
    /// even spacing gives 100, 200 and 300. The last marker stands at the full length in both.
    /// </summary>
    private float PositionOf(int index) => _sliderType == TargetSliderType.DivideWithSameDensity
        ? _wholeSliderLength / MaxTargetValue * _targets[index].Value
        : _wholeSliderLength / Math.Max(1, _targets.Count) * (index + 1);

    private void SetTargetItemPosition(Transform item, float position)
    {
        // Caps how far a marker may stand along the bar; zero or a negative value, such as the
        // default -1, turns the cap off.
        if (_endPointMaxPos > 0) position = Math.Min(_endPointMaxPos, position);
        var local = item.LocalPosition;
        item.LocalPosition = slider?.Direction switch
        {
            Slider.SliderDirection.RightToLeft => new Vector3(-position, local.Y, 0),
            Slider.SliderDirection.BottomToTop => new Vector3(local.X, position, 0),
            Slider.SliderDirection.TopToBottom => new Vector3(local.X, -position, 0),
            _ => new Vector3(position, local.Y, 0),
        };
    }
}
