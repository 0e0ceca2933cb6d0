using Engine.Scene;
using Engine.UI;

namespace Game.UI;

/// <summary>Gives a top-level canvas its draw order from the fixed order table.</summary>
public sealed class CanvasSortOrder : ScriptBehaviour
{
    public enum Order
    {
        Game = 0,
        Login = 1,
        Guide = 2,
        Loading = 3,
        Tip = 4,
        Update = 5,
        Splash = 6,
    }

    /// <summary>The order table: the index of an order is its sort order.</summary>
    public static readonly Order[] sort = [Order.Game, Order.Guide, Order.Loading, Order.Login, Order.Tip, Order.Update, Order.Splash];

    public Order order;

    public static int GetSortingOrder(Order order) => Array.IndexOf(sort, order);

    protected override void Awake()
    {
        if (SceneObject.GetComponent<Canvas>() is { } canvas) canvas.SortingOrder = GetSortingOrder(order);
    }
}
