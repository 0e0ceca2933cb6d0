/*
 * Loads the guide configuration from three JSON resources and serves it by id. The constructor
 * runs InitData, which reads each resource through ReadJsonData and turns dialogs and targets into
 * items held in dictionaries, while the tutorial entries stay raw JSON. Each Init method returns
 * at once when its data is already there, so calling it again only retries what is missing or
 * empty. The item classes convert one entry from JSON and back, and their two directions must keep
 * the same keys.
 */
using Engine.Assets;
using Game.Core;

namespace Game.Guide;

/// <summary>
/// The guide configuration built into the app under "GuideConfig/": every target's hole scale, offset and window
/// ("targetConfig"), every dialog line's text key, height, display time and voice ("dialogConfig"), and the canned
/// replies of the novice tutorial, one entry per step ("guideConfig"). Loaded once, on first use.
/// </summary>
public sealed class GuideConfig : ObjectSingleton<GuideConfig>
{
    public const string ResourceFolder = "GuideConfig/";
    public readonly string DialogConfigFileName = "dialogConfig";
    public readonly string GuideConfigFileName = "guideConfig";
    public readonly string TargetConfigFileName = "targetConfig";

    private readonly Dictionary<int, DialogConfigItem> _dialogConfigs = [];
    private readonly Dictionary<GuideTargetID, TargetConfigItem> _targetConfigs = [];

    /// <summary>The raw entries of "guideConfig" (its "_d" array), or null when the file is missing.</summary>
    public JsonData? guideInfos;

    public GuideConfig() => InitData();

    /// <summary>
    /// An id without an entry gives null, not an exception; the target lookup below behaves the
    /// same.
    /// </summary>
    public DialogConfigItem? GetDialogConfigItem(int id) => _dialogConfigs.GetValueOrDefault(id);

    public TargetConfigItem? GetTargetConfigItem(GuideTargetID id) => _targetConfigs.GetValueOrDefault(id);

    /// <summary>The canned tutorial entries, loading the file first when they are missing.</summary>
    public JsonData? GetGuideInfos()
    {
        // An empty array counts as missing, so each call then reads the resource again. The result
        // can still be null if that fails.
        if (guideInfos is null || guideInfos.Count == 0) InitGuideConfig();
        return guideInfos;
    }

    public void InitData()
    {
        // The three loads don't depend on each other: one that fails logs an error and the next
        // still runs.
        InitDialogConfig();
        InitGuideConfig();
        InitTargetConfig();
    }

    public void InitDialogConfig()
    {
        if (_dialogConfigs.Count > 0) return;
        if (ReadJsonData(DialogConfigFileName) is not { } json)
        {
            Debug.LogError("DialogConfig Data is Null");
            return;
        }
        ParseDialogConfig(json);
    }

    public void InitGuideConfig()
    {
        if (guideInfos is { Count: > 0 }) return;
        if (ReadJsonData(GuideConfigFileName) is not { } json)
        {
            Debug.LogError("GuideConfig Data is Null");
            return;
        }
        // A file without a "_d" array leaves this null and logs nothing, unlike a file that can't
        // be read.
        guideInfos = JsonUtils.GetJson(json, "_d") is { IsArray: true } entries ? entries : null;
    }

    public void InitTargetConfig()
    {
        if (_targetConfigs.Count > 0) return;
        if (ReadJsonData(TargetConfigFileName) is not { } json)
        {
            Debug.LogError("TargetConfig Data is Null");
            return;
        }
        ParseTargetConfig(json);
    }

    /// <summary>The parsed resource "GuideConfig/NAME" (extension dropped), or null when it is missing, empty or unreadable.</summary>
    public static JsonData? ReadJsonData(string fileName)
    {
        // The path takes no extension, so "dialogConfig" and "dialogConfig.json" load the same
        // resource. Any folder part of the name is dropped too.
        var text = Resources.Load<TextAsset>(ResourceFolder + Path.GetFileNameWithoutExtension(fileName))?.Text;
        if (string.IsNullOrEmpty(text)) return null;
        if (JsonData.TryParse(text, out var json, out var error)) return json;
        // Only broken JSON is reported here; for missing or empty text the Init methods' own error
        // is the only message.
        Debug.LogError("[GuideConfig] ", fileName, " is not valid JSON: ", error);
        return null;
    }

    /// <summary>The "dialog" array; the first entry of an id wins.</summary>
    public void ParseDialogConfig(JsonData json)
    {
        // Clearing first makes a direct call replace the loaded lines instead of merging with
        // them, where old entries would win over new ones with the same id.
        _dialogConfigs.Clear();
        foreach (var element in JsonUtils.GetArray(json, "dialog"))
        {
            var item = new DialogConfigItem();
            item.ParseData(element);
            _dialogConfigs.TryAdd(item.Id, item);
        }
    }

    /// <summary>The "target" array; the first entry of an id wins.</summary>
    public void ParseTargetConfig(JsonData json)
    {
        // As with the dialogs, the new array replaces the whole table.
        _targetConfigs.Clear();
        foreach (var element in JsonUtils.GetArray(json, "target"))
        {
            var item = new TargetConfigItem();
            item.ParseData(element);
            _targetConfigs.TryAdd(item.TargetID, item);
        }
    }
}

/// <summary>One target's entry of "targetConfig".</summary>
public sealed class TargetConfigItem
{
    public GuideTargetID TargetID;
    public float ScaleX, ScaleY, OffsetX, OffsetY;
    public string Desc = "";
    public bool MaskImageType;
    public string TargetWin = "";
    /// <summary>
    /// True only for an item built in code; ParseData overwrites it, and there nothing but 1 gives
    /// true.
    /// </summary>
    public bool IsNeedWin = true;
    /// <summary>
    /// Neither this nor FoldoutDetail is read from or written to JSON, so both keep their defaults
    /// after a load.
    /// </summary>
    public GuideTargetType targetType;
    public bool FoldoutDetail;

    public void ParseData(JsonData? json)
    {
        // The cast doesn't check that the number is a defined target, so an unknown id is still
        // stored under its number.
        TargetID = (GuideTargetID)JsonUtils.GetInt(json, "targetid");
        ScaleX = JsonUtils.GetFloat(json, "scaleX");
        ScaleY = JsonUtils.GetFloat(json, "scaleY");
        OffsetX = JsonUtils.GetFloat(json, "offsetX");
        OffsetY = JsonUtils.GetFloat(json, "offsetY");
        Desc = JsonUtils.GetString(json, "desc");
        MaskImageType = JsonUtils.GetInt(json, "maskImageType") == 1;
        TargetWin = JsonUtils.GetString(json, "targetwin");
        IsNeedWin = JsonUtils.GetInt(json, "iswin") == 1;
    }

    /// <summary>
    /// Flags go out as 1 or 0 because ParseData compares them with 1.
    /// </summary>
    public JsonData ConfigToJson()
    {
        var json = JsonData.NewObject();
        json["targetid"] = (int)TargetID;
        json["scaleX"] = ScaleX;
        json["scaleY"] = ScaleY;
        json["offsetX"] = OffsetX;
        json["offsetY"] = OffsetY;
        json["desc"] = Desc;
        json["maskImageType"] = MaskImageType ? 1 : 0;
        json["targetwin"] = TargetWin;
        json["iswin"] = IsNeedWin ? 1 : 0;
        return json;
    }

    /// <summary>
    /// Floats follow the current culture here, so this text is for reading and ConfigToJson is the
    /// form to load again.
    /// </summary>
    public override string ToString() =>
        $"targetid:{(int)TargetID}\nscaleX:{ScaleX}\nscaleY:{ScaleY}\noffsetX:{OffsetX}\noffsetY:{OffsetY}\ndesc:{Desc}\nmaskImageType:{(MaskImageType ? 1 : 0)}\ntargetwin:{TargetWin}\niswin:{(IsNeedWin ? 1 : 0)}";
}

/// <summary>One dialog line's entry of "dialogConfig".</summary>
public sealed class DialogConfigItem
{
    public int Id;
    /// <summary>
    /// Vertical anchored position that GuideTexts gives the dialog box; its horizontal position is
    /// 0.
    /// </summary>
    public float Pos;
    /// <summary>
    /// A language key, not the words themselves: the dialog looks it up when it shows the line. Its
    /// JSON key is "content".
    /// </summary>
    public string Context = "";
    public string Desc = "";
    public GuideID type;
    /// <summary>Seconds the line stays; 0 waits for a tap.</summary>
    public float Dislay;
    public string AudioName = "";
    /// <summary>
    /// Follows from AudioName in ParseData; ConfigToJson and ToString leave the name empty while
    /// this is false.
    /// </summary>
    public bool IsAudio;
    public bool IsNext, IsMask, FoldoutDetail;

    public void ParseData(JsonData? json)
    {
        Id = JsonUtils.GetInt(json, "id");
        Pos = JsonUtils.GetFloat(json, "pos");
        Context = JsonUtils.GetString(json, "content");
        Desc = JsonUtils.GetString(json, "desc");
        type = (GuideID)JsonUtils.GetInt(json, "type");
        // Any value but 0 selects the timed wait. With 4, the line holds for 1.5 s, then ends at a
        // tap or after 2.5 s more; a value below 1.5 still holds for about 1.5 s.
        Dislay = JsonUtils.GetFloat(json, "display");
        AudioName = JsonUtils.GetString(json, "audioName");
        // Set before the suffix is added, so a line without a voice keeps an empty name instead of
        // becoming ".mp3".
        IsAudio = AudioName.Length > 0;
        // "line1" becomes "line1.mp3", while "line1.mp3" stays as it is.
        if (IsAudio && !AudioName.Contains(".mp3", StringComparison.Ordinal)) AudioName = StringUtils.Format("{0}.mp3", AudioName);
    }

    public JsonData ConfigToJson()
    {
        var json = JsonData.NewObject();
        json["id"] = Id;
        json["pos"] = Pos;
        json["content"] = Context;
        json["desc"] = Desc;
        json["type"] = (int)type;
        json["display"] = Dislay;
        // The name is written with its suffix, which ParseData leaves alone when it reads the
        // entry back.
        json["audioName"] = IsAudio ? AudioName : "";
        return json;
    }

    public override string ToString() =>
        $"id:{Id}\npos:{Pos}\ncontent:{Context}\ndesc:{Desc}\ntype:{(int)type}\ndisplay:{Dislay}\naudioName:{(IsAudio ? AudioName : "")}";
}
