using System.Globalization;
using Game.Activity.Missions;
using Game.Core;

namespace Game.Login;

/// <summary>Turns a property's value into the text a counter shows.</summary>
public delegate string ValueShowFormatDelegate(long value);

/// <summary>
/// One player property (coins, diamonds, energy, pet fragments ...): the real value, which is the server's
/// truth, and the shown value, which counters display and which catches up when a reward display ends.
/// Every write of <see cref="Value"/> announces the change of the real value ("BeforePropertyChanged_{key}");
/// the property's change event follows only when the shown value moves.
/// </summary>
public class UserPropertyData
{
    /// <summary>The real value; the reward display writes it directly, without events.</summary>
    public long realValue;

    public readonly string propertyKey;

    private string _changeValueEventName = "";
    private Action<long>? _onValueChangeHandler;
    private ValueShowFormatDelegate? _valueShowFormat;

    /// <summary>
    /// A record of the 64-bit value under the key (0 when missing). The value is set before the record is
    /// configured, so construction raises only the before-change event, with the initial value as the change.
    /// </summary>
    public UserPropertyData(JsonData? json, string key) : this(key)
    {
        Value = JsonUtils.GetLong(json, key);
        SetupConfig();
    }

    /// <summary>A record with only its key; the kinds that configure before they take a value start here.</summary>
    protected UserPropertyData(string key) => propertyKey = key;

    /// <summary>The shown value; writing it only stores it.</summary>
    public long ValueOnShow { get; set; }

    /// <summary>The numeric icon id of the property (0 when it has none).</summary>
    public int ImageID { get; set; }

    /// <summary>
    /// The real value. Writing it raises the before-change event with the change (also a change of 0), stores
    /// it, and, when it differs from the shown value, runs the hook, moves the shown value and raises the
    /// change event with the new value.
    /// </summary>
    public virtual long Value
    {
        get => realValue;
        set
        {
            EventCenter.Invoke(BeforeChangedEventName(propertyKey), value - realValue);
            realValue = value;
            if (value == ValueOnShow) return;
            _onValueChangeHandler?.Invoke(value);
            ValueOnShow = realValue;
            if (_changeValueEventName.Length > 0) EventCenter.Invoke(_changeValueEventName, realValue);
        }
    }

    /// <summary>The value as a 32-bit number; amounts beyond its range read as its largest or smallest value.</summary>
    public int ValueInt => (int)Math.Clamp(Value, int.MinValue, int.MaxValue);

    /// <summary>The value as counters show it: grouped digits for coins and diamonds, plain digits otherwise.</summary>
    public string ValueText => _valueShowFormat?.Invoke(Value) ?? Value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The property's name, as reward lists name it.</summary>
    public string PropertyName => PropertyUtils.GetPropertyNameText(propertyKey, -1);

    public string PropertyDescription => PropertyUtils.GetPropertyDescription(propertyKey, -1);

    /// <summary>The property's name as a shop product.</summary>
    public string NameForShop => PropertyUtils.GetShopProductName(propertyKey, -1);

    public string DescriptionForShop => PropertyUtils.GetShopProductDescription(propertyKey, -1);

    /// <summary>Applies the real value again, so the shown value and its event catch up after a direct write.</summary>
    public virtual void ResumeValue() => Value = realValue;

    /// <summary>"BeforePropertyChanged_{0}" with the key.</summary>
    public static string BeforeChangedEventName(string key) => StringUtils.Format(EventNames.BeforePropertyChanged, key);

    /// <summary>Gives the record the change event, icon, formatter and hook of its key.</summary>
    protected void SetupConfig()
    {
        var config = UserPropertyConfig.Of(propertyKey);
        _changeValueEventName = config.ChangeEvent;
        ImageID = config.ImageID;
        _valueShowFormat = config.GroupDigits ? Utils.FormatNum : null;
        if (propertyKey == PropertyNames.Money) _onValueChangeHandler = OnMoneyChange;
    }

    // Coins count for the main mission when they are gained, once: when their display catches up.
    private void OnMoneyChange(long value)
    {
        if (value > ValueOnShow) MissionMgr.Instance?.RecordMainMission("getMoney", value - ValueOnShow, "");
    }
}
