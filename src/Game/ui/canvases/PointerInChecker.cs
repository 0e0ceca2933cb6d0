using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Game.UI.Canvases;

/// <summary>Whether the pointer lies strictly inside the on-screen parallelogram spanned by O, A and B.</summary>
public sealed class PointerInChecker : ScriptBehaviour
{
    public Transform? _o, _a, _b;
    public Camera? _camera;
    private Vector2 _oPos, _oa, _ob, _om;

    /// <summary>The camera that draws the area: the one set, else the world camera of the nearest parent canvas.</summary>
    public Camera? RenderCamera => _camera ??= SceneObject.GetComponentInParent<Canvas>()?.WorldCamera;

    public bool IsPointerIn
    {
        get
        {
            if (!SceneObject.ActiveInHierarchy || _o is null || _a is null || _b is null) return false;
            _oPos = ToScreen(_o);
            _oa = ToScreen(_a) - _oPos;
            _ob = ToScreen(_b) - _oPos;
            _om = new Vector2(Input.MousePosition.X, Input.MousePosition.Y) - _oPos;
            return IsInside(_oa, _ob, _om);
        }
    }

    /// <summary>m = k × u + l × v with both factors strictly between 0 and 1; the edges count as outside.</summary>
    public static bool IsInside(Vector2 u, Vector2 v, Vector2 m)
    {
        var k = (v.Y * m.X - v.X * m.Y) / (v.Y * u.X - v.X * u.Y);
        if (!(k > 0f && k < 1f)) return false;
        var l = (u.Y * m.X - u.X * m.Y) / (v.X * u.Y - v.Y * u.X);
        return l > 0f && l < 1f;
    }

    private Vector2 ToScreen(Transform point)
    {
        var screen = RenderCamera?.WorldToScreenPoint(point.Position) ?? point.Position;
        return new Vector2(screen.X, screen.Y);
    }
}
