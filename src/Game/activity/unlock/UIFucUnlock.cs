/*
 * Fills a window with one function's picture and texts, then reveals the text block after a short
 * delay. OnAwake finds the widgets and takes the manager's current record as the default; OnOpen
 * replaces it when it is given an id. Nothing is unlocked here, the window only reads
 * FucUnlockMgr.
 */
using System.Collections;
using Engine.UI;
using Game.Activity.TaskCenter;
using Game.Core;
using Game.I18n;
using Game.UI;
using Game.UI.Windows;

namespace Game.Activity.Unlock;

/// <summary>The lock window of a function: its picture, name, the stars it needs and its story; the current function without a parameter.</summary>
public sealed class UIFucUnlock : UIWin
{
    /// <summary>The draw order of the unlock windows' own canvases: above the activity panel they open from.</summary>
    public const int WindowSortingOrder = UITaskCenter.WindowSortingOrder + 1;

    public const float MaskAlpha = 0.75f;
    public const float ContentDelay = 0.3f;
    public const string StarDescKey = "UIFucUnlockAni.StarDesc";
    public const string ScriptKeyPrefix = "FucUnlock.script.";

    private SpriteCache? _roleAssets;
    private Image? _picture;
    private Text? _nameText, _starText, _scriptText;
    private Engine.Scene.SceneObject? _contentGO;

    /// <summary>
    /// Null only while no id was given and the manager has no current record; OnOpen then leaves
    /// the widgets as they are.
    /// </summary>
    public FucUnlockData? Data { get; private set; }

    protected override void OnAwake()
    {
        Data = FucUnlockMgr.Instance?.curUnlockData;
        _roleAssets = _winObject.GetComponentInChildren<SpriteCache>(includeInactive: true);
        ActivityUi.Find<Button>(_transform, "Container/Close")?.OnClick.AddListener(() => Close());
        SetMaskAlpha(MaskAlpha);
        _picture = ActivityUi.Find<Image>(_transform, "Container/Picture");
        _contentGO = ActivityUi.FindObject(_transform, "Container/Content");
        _nameText = ActivityUi.Find<Text>(_transform, "Container/Content/Name");
        _starText = ActivityUi.Find<Text>(_transform, "Container/Content/Star");
        _scriptText = ActivityUi.Find<Text>(_transform, "Container/Content/Script");
    }

    protected override void OnOpen(object? openParams)
    {
        // GetUnlockDataById returns a record with an empty id and 0 stars for an id outside the
        // table, so Data is not null after this line.
        if (openParams is string id && FucUnlockMgr.Instance is { } unlocks) Data = unlocks.GetUnlockDataById(id);
        if (Data is not { } data) return;
        if (_picture is not null) _picture.Sprite = _roleAssets?.Get(data.id);
        // Hidden before the texts are set; ShowContent turns it on again after ContentDelay, while
        // the picture is visible from the start.
        _contentGO?.SetActive(false);
        MapUtil.SetTextSafe(_nameText, data.FunctionName);
        MapUtil.SetTextSafe(_starText, Utils.Format(Language.GetText(StarDescKey), data.star));
        MapUtil.SetTextSafe(_scriptText, Language.GetText(ScriptKeyPrefix + data.id));
        StartRoutine(ShowContent());
    }

    private IEnumerator ShowContent()
    {
        yield return Yielders.GetWaitForSeconds(ContentDelay);
        _contentGO?.SetActive(true);
    }
}
