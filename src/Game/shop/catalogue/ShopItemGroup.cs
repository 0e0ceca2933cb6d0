using Engine.Timing;
using Game.Core;

namespace Game.Shop.Catalogue;

/// <summary>One catalogue group: its products in catalogue order and the discount window they share.</summary>
public sealed class ShopItemGroup
{
    public readonly string Group;
    public readonly List<ShopListItem> items = [];
    public int _remainTime;
    public DateTimeOffset _backTime;

    public ShopItemGroup(string group) => Group = group;

    public ShopItemGroup(string group, JsonData? array) : this(group)
    {
        foreach (var element in JsonUtils.ToArray(array)) items.Add(new ShopListItem(element));
    }

    /// <summary>Appends the product unless one of the same pid is there.</summary>
    public bool AddItem(ShopListItem item)
    {
        if (items.Any(own => own.pid == item.pid)) return false;
        items.Add(item);
        return true;
    }

    public void DeleteItem(string pid)
    {
        int index = items.FindIndex(item => item.pid == pid);
        if (index >= 0) items.RemoveAt(index);
    }

    public void SetExpire(int seconds)
    {
        _remainTime = seconds;
        _backTime = EngineClock.UtcNow;
    }

    /// <summary>Whole seconds left of the discount window; 0 once it has ended or when it was never set.</summary>
    public int Expire => (int)Math.Max(0, _remainTime - (long)Math.Floor((EngineClock.UtcNow - _backTime).TotalSeconds));

    /// <summary>Once the discount window has ended the products lose their bonus and discount.</summary>
    public void CleanSendAndDis()
    {
        if (Expire > 0) return;
        foreach (var item in items) item.CleanSendAndDis();
    }

    public bool Contains(ShopListItem item) => items.Any(own => ReferenceEquals(own, item));
}
