using Engine.Scene;
using Game.App;
using Game.Island.Data;

namespace Game.Island.Scene;

/// <summary>A panel of one bubble per slot of the own island; each late frame it shows the bubbles its kind asks for.</summary>
public class BuildingBubblePanelBase : ScriptBehaviour
{
    public SceneObject? _buttonPrefab;
    protected readonly List<BuildingBubbleBase> _buttonList = [];
    protected IslandData _islandData = new();
    private bool _visible;

    public IReadOnlyList<BuildingBubbleBase> Buttons => _buttonList;

    /// <summary>Whether bubbles may show; turning it off hides them all at once.</summary>
    public bool Visible
    {
        get => _visible;
        set
        {
            if (value == _visible) return;
            _visible = value;
            if (!value) foreach (var button in _buttonList) button.Hide();
        }
    }

    protected sealed override void Awake()
    {
        _islandData = Global.islandData;
        for (int i = 0; i < BuildingBubbleBase.ButtonCount && _buttonPrefab is not null; i++)
        {
            var copy = SceneObject.Instantiate(_buttonPrefab, Transform, false);
            copy.Name = _buttonPrefab.Name + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture); // "Bubble3" over building 3
            if (copy.GetComponent<BuildingBubbleBase>() is not { } bubble) continue;
            bubble.Init(i);
            _buttonList.Add(bubble);
        }
        OnAwake();
    }

    protected virtual void OnAwake() { }

    protected virtual bool IsShowBubble(int index) => false;

    protected virtual void OnLateUpdate(bool isShowAnyBubble) { }

    protected sealed override void LateUpdate()
    {
        bool any = false;
        if (Visible)
            foreach (var bubble in _buttonList)
            {
                if (IsShowBubble(bubble.Index))
                {
                    bubble.Show(1f);
                    any = true;
                }
                else bubble.Hide();
            }
        OnLateUpdate(any);
    }
}
