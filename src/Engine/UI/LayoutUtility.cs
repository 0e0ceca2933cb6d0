/*
 * Resolves one layout size from the components on an object. Each getter passes a selector to
 * GetLayoutProperty, which scans the components; the preferred getters run it twice and take the
 * larger result. Nothing is calculated here, so the elements' inputs for that axis should be
 * computed first, as LayoutRebuilder does.
 */
using Engine.Scene;

namespace Engine.UI;

/// <summary>Reads an object's layout sizes: the highest-priority element that sets a value (0 or above) wins, the largest of equals.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);
    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);
    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => GetLayoutProperty(rect, static e => e.MinWidth, 0f);
    public static float GetMinHeight(RectTransform rect) => GetLayoutProperty(rect, static e => e.MinHeight, 0f);
    public static float GetFlexibleWidth(RectTransform rect) => GetLayoutProperty(rect, static e => e.FlexibleWidth, 0f);
    public static float GetFlexibleHeight(RectTransform rect) => GetLayoutProperty(rect, static e => e.FlexibleHeight, 0f);

    /// <summary>The preferred width, never below the minimum.</summary>
    public static float GetPreferredWidth(RectTransform rect) =>
        MathF.Max(GetLayoutProperty(rect, static e => e.MinWidth, 0f), GetLayoutProperty(rect, static e => e.PreferredWidth, 0f));

    /// <summary>
    /// The two lookups are independent, so minimum and preferred may come from different
    /// components: 50 and 30 give 50.
    /// </summary>
    public static float GetPreferredHeight(RectTransform rect) =>
        MathF.Max(GetLayoutProperty(rect, static e => e.MinHeight, 0f), GetLayoutProperty(rect, static e => e.PreferredHeight, 0f));

    public static float GetLayoutProperty(RectTransform rect, Func<ILayoutElement, float> property, float defaultValue)
    {
        float value = defaultValue;
        // Starts at the lowest priority so that the first set value replaces the default, even
        // with a negative priority.
        int priority = int.MinValue;
        var components = rect.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement element) continue;
            if (components[i] is Behaviour { IsActiveAndEnabled: false }) continue;
            int p = element.LayoutPriority;
            if (p < priority) continue;
            float v = property(element);
            // Skipped before the priority is raised, so an unset value does not block lower
            // elements: -1 at priority 2 and 40 at priority 1 give 40.
            if (v < 0f) continue;
            // A higher priority replaces even a larger value: 80 at priority 0, then 20 at
            // priority 1, gives 20.
            if (p > priority) { value = v; priority = p; }
            else if (v > value) value = v;
        }
        return value;
    }
}
