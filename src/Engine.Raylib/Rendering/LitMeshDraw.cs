using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Draws a pass's meshes with the lit shader: each one lit as its shading allows, and blended with what lies behind
/// only where it can let any of that show (blending a fully opaque pixel writes its colour unchanged, at the cost of
/// reading what it covers). Begun and ended around a pass's meshes, so the window's blending is on again after them.
/// <para>
/// The shader stays bound from one mesh to the next and only what differs between them is sent: the colour, the
/// matrices and the mesh. A general mesh draw binds and unbinds its shader and textures every time, which makes a
/// software rasteriser take up its whole state again for each mesh; a scene of many small meshes paid more for that
/// than for their corners. The matrices are worked out as that draw works them out, so the picture is the same.
/// Nothing may go through the immediate-mode batch between the begin and the end (its drawing binds its own shader).
/// </para>
/// </summary>
public unsafe struct LitMeshDraw
{
    private bool _blendOff;
    private uint _program;
    private Matrix4x4 _view, _projection, _transform;

    /// <summary>Sends what the batch holds, drawn with blending as it was queued.</summary>
    public static LitMeshDraw Begin()
    {
        Rlgl.DrawRenderBatchActive();
        return new LitMeshDraw
        {
            _view = Rlgl.GetMatrixModelview(),
            _projection = Rlgl.GetMatrixProjection(),
            _transform = Rlgl.GetMatrixTransform(),
        };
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
        var lit = context.Shader.For(uploaded.Shading.Faceted);
        var transform = RenderContext.ToRaylibMatrix(world);
        context.Recording?.Current?.Meshes.Add(new RecordedMesh(uploaded.Mesh, transform, color, uploaded.Shading.Faceted));
        // A refused shader leaves the default material, drawn the general way (as is a mesh without its vertex array).
        if (!lit.Valid || uploaded.Mesh.VaoId == 0 || uploaded.Mesh.Indices == null)
        {
            Unbind();
            DrawMesh(uploaded.Mesh, lit.WithColor(color), transform);
            return;
        }
        if (_program != lit.Program)
        {
            _program = lit.Program;
            Rlgl.EnableShader(_program);
        }
        if (lit.Colour >= 0)
        {
            var c = RenderContext.ToRaylib(color);
            var rgba = stackalloc float[4] { c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f };
            Rlgl.SetUniform(lit.Colour, rgba, (int)ShaderUniformDataType.Vec4, 1);
        }
        var model = Raymath.MatrixMultiply(transform, _transform);
        if (lit.Normal >= 0) Rlgl.SetUniformMatrix(lit.Normal, Raymath.MatrixTranspose(Raymath.MatrixInvert(model)));
        Rlgl.SetUniformMatrix(lit.Mvp, Raymath.MatrixMultiply(Raymath.MatrixMultiply(model, _view), _projection));
        Rlgl.EnableVertexArray(uploaded.Mesh.VaoId);
        Rlgl.DrawVertexArrayElements(0, uploaded.Mesh.TriangleCount * 3, null);
    }

    public void End()
    {
        Unbind();
        if (!_blendOff) return;
        _blendOff = false;
        Rlgl.EnableColorBlend();
    }

    private void Unbind()
    {
        if (_program == 0) return;
        _program = 0;
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }
}
