using System.Numerics;
using Engine.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>
/// The material the 3D pass draws meshes with: the material colour lit by one directional light and
/// an ambient term, so primitives read as solids. Falls back to flat colour if the GPU refuses the shader.
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform float ambient;
        out vec4 finalColor;
        void main()
        {
            float diffuse = max(dot(normalize(fragNormal), -lightDirection), 0.0);
            vec4 albedo = colDiffuse * fragColor;
            finalColor = vec4(albedo.rgb * (ambient + (1.0 - ambient) * diffuse), albedo.a);
        }
        """;

    /// <summary>Engine-space direction the light shines in (down, a little from the front left).</summary>
    public static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.5f));
    public const float Ambient = 0.45f;

    private readonly Shader _shader;
    private Material _material;

    public LitShader()
    {
        _material = LoadMaterialDefault();
        _shader = LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!IsShaderValid(_shader))
        {
            Log.Warning("The lit shader did not compile; meshes are drawn in flat colour.", "Renderer");
            return;
        }
        var light = RenderContext.ToRaylib(LightDirection);
        SetShaderValue(_shader, GetShaderLocation(_shader, "lightDirection"), light, ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, GetShaderLocation(_shader, "ambient"), Ambient, ShaderUniformDataType.Float);
        _material.Shader = _shader;
    }

    /// <summary>The material with its colour set for the next draw.</summary>
    public Material WithColor(Engine.Mathematics.Color color)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = RenderContext.ToRaylib(color);
        return _material;
    }

    public void Dispose()
    {
        if (IsShaderValid(_shader)) UnloadShader(_shader);
    }
}
