using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Draws a pass's meshes with the lit shader: each one lit as its shading allows, and blended with what lies behind
/// only where it can let any of that show (blending a fully opaque pixel writes its colour unchanged, at the cost of
/// reading what it covers). Begun and ended around a pass's meshes, so the window's blending is on again after them.
/// </summary>
public struct LitMeshDraw
{
    private bool _blendOff;

    /// <summary>Sends what the batch holds, drawn with blending as it was queued.</summary>
    public static LitMeshDraw Begin()
    {
        Rlgl.DrawRenderBatchActive();
        return default;
    }

    public void Draw(RenderContext context, in UploadedMesh uploaded, Engine.Mathematics.Color color, Matrix4x4 world)
    {
        bool opaque = uploaded.Shading.Opaque && color.A >= 1f;
        if (opaque != _blendOff)
        {
            _blendOff = opaque;
            if (opaque) Rlgl.DisableColorBlend();
            else Rlgl.EnableColorBlend();
        }
        DrawMesh(uploaded.Mesh, context.Shader.WithColor(color, uploaded.Shading.Faceted), RenderContext.ToRaylibMatrix(world));
    }

    public void End()
    {
        if (!_blendOff) return;
        _blendOff = false;
        Rlgl.EnableColorBlend();
    }
}
