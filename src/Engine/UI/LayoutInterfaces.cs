namespace Engine.UI;

/// <summary>
/// Something that reports sizes to layout: minimum, preferred and flexible width and height. Inputs are
/// computed per axis (horizontal first) before they are read; the highest priority on an object wins.
/// </summary>
public interface ILayoutElement
{
    void CalculateLayoutInputHorizontal();
    void CalculateLayoutInputVertical();
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }
    int LayoutPriority { get; }
}

/// <summary>Something that sets rectangles during layout: horizontal sizes first, then vertical ones.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();
    void SetLayoutVertical();
}

/// <summary>A controller that places its children.</summary>
public interface ILayoutGroup : ILayoutController;

/// <summary>A controller that sizes its own rectangle.</summary>
public interface ILayoutSelfController : ILayoutController;

/// <summary>An element that layout groups leave out when it says so.</summary>
public interface ILayoutIgnorer
{
    bool IgnoreLayout { get; }
}
