using System.Collections;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.I18n;

namespace Game.Island.Events;

/// <summary>The curse medal of a level (1 to 5): its picture, a description bubble, and from level 3 its animated effect.</summary>
public sealed class CurseMedalItem : ScriptBehaviour
{
    public const float SpineDelaySeconds = 0.5f;

    /// <summary>The medal pictures, level 1 first.</summary>
    public Sprite?[] sprites = new Sprite?[IslandCurseMgr.MaxCurseLevel];
    private Image? _icon;
    private SceneObject? _effect;
    private Text? _tips;

    public int Level { get; private set; }

    private int _delayIndex;

    protected override void Awake() => Bind();

    // The window that holds the medals fills them from its own awake, which may come before theirs.
    private void Bind()
    {
        _icon ??= Transform.Find("Icon")?.SceneObject.GetComponent<Image>();
        _effect ??= Transform.Find("Icon/Effect")?.SceneObject;
        _tips ??= Transform.Find("Tips/Text")?.SceneObject.GetComponent<Text>();
    }

    /// <summary>Shows the medal of a level; a level outside 1 to 5 hides it. Level 3 and up light their effect after the delay.</summary>
    public void SetItem(int level, int spineDelayIndex)
    {
        Level = level;
        if (level is < 1 or > IslandCurseMgr.MaxCurseLevel)
        {
            SceneObject.SetActive(false);
            return;
        }
        SceneObject.SetActive(true);
        Bind();
        if (_icon is not null && sprites[level - 1] is { } sprite)
        {
            _icon.Sprite = sprite;
            _icon.SetNativeSize();
        }
        if (_tips is not null) _tips.Value = StringUtils.Format(Language.GetText("IslandCurse.Medal.Description"), level);
        StopAllRoutines();
        _effect?.SetActive(false);
        _delayIndex = spineDelayIndex;
        if (SceneObject.ActiveInHierarchy) StartRoutine(ShowEffect(level, spineDelayIndex));
    }

    // A medal filled while its window is still hidden lights its effect once it shows.
    protected override void OnEnable()
    {
        if (Level is >= 1 and <= IslandCurseMgr.MaxCurseLevel) StartRoutine(ShowEffect(Level, _delayIndex));
    }

    private IEnumerator ShowEffect(int level, int spineDelayIndex)
    {
        _effect?.SetActive(false);
        if (level < IslandCurseMgr.MinShowSpineLevel) yield break;
        yield return new WaitForSeconds(SpineDelaySeconds * spineDelayIndex);
        _effect?.SetActive(true);
    }
}
