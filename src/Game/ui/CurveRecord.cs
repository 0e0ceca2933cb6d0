using Engine.Animation;
using Engine.Scene;
using Game.Assets;
using Game.Core;
using Game.UI.Windows;

namespace Game.UI;

/// <summary>The shared animation curves: the drop and scale curves of the popups, and named general and wheel curves.</summary>
public sealed class CurveRecord : ScriptBehaviour
{
    public sealed record PopupCurve(PopupType Type, AnimationCurve Curve);

    public sealed record NamedCurve(string Name, AnimationCurve Curve);

    public PopupCurve[] _popCurve = [];
    public NamedCurve[] _curves = [];
    public NamedCurve[] _wheelCurves = [];

    /// <summary>The curve of a popup animation; an empty curve (logged) when the record has none.</summary>
    public static AnimationCurve GetPopupCurve(PopupType type)
    {
        foreach (var curve in Record()?._popCurve ?? [])
            if (curve.Type == type) return curve.Curve;
        Debug.LogError("No Curve About Pop Type : ", type);
        return new AnimationCurve();
    }

    public static AnimationCurve GetCurve(string name) => Named(Record()?._curves, name);

    public static AnimationCurve GetWheelCurve(string name) => Named(Record()?._wheelCurves, name);

    private static CurveRecord? Record() => SharedAssets.Current.curves;

    // A plain loop: the lookups run for every flying item of an effect, and a predicate would allocate each time.
    private static AnimationCurve Named(NamedCurve[]? curves, string name)
    {
        foreach (var curve in curves ?? [])
            if (curve.Name == name) return curve.Curve;
        Debug.LogError("No Curve Of Name : ", name);
        return new AnimationCurve();
    }
}
