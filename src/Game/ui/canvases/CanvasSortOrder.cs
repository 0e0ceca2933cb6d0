using Engine.Scene;
using Engine.UI;

namespace Game.UI.Canvases;

/// <summary>
/// Gives a top-level canvas its draw order from the fixed order table. The game canvas stays on the default
/// sorting layer with the game's other canvases (the wheel, the HUD, the map); every other top-level canvas
/// (guide, loading, login, tips, update, splash) is on <see cref="OverGameLayer"/>, so it draws over all of
/// them whatever their orders, and the order table ranks it among its kind.
/// </summary>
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

    /// <summary>The sorting layer of the top-level canvases over the game.</summary>
    public const string OverGameLayer = "OverGame";

    public static int GetSortingOrder(Order order) => Array.IndexOf(sort, order);

    protected override void Awake()
    {
        if (SceneObject.GetComponent<Canvas>() is not { } canvas) return;
        SortingLayers.Define(SortingLayers.Default, OverGameLayer);
        canvas.SortingOrder = GetSortingOrder(order);
        canvas.SortingLayerName = order == Order.Game ? SortingLayers.Default : OverGameLayer;
    }
}
