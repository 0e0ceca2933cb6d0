using System.Numerics;
using Engine.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>
/// The material the 3D pass draws meshes with: the material colour lit by one directional light and
/// an ambient term, so primitives read as solids. A faceted mesh is lit at its corners (its light is the same
/// across each triangle), so its pixels only take the colour carried to them; any other is lit at every pixel.
/// Falls back to flat colour if the GPU refuses a shader.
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

    // The same light worked out once a corner: the colour carried across a triangle is the colour each pixel would get.
    private const string FacetedVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform float ambient;
        out vec4 fragColor;
        void main()
        {
            vec3 normal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float diffuse = max(dot(normalize(normal), -lightDirection), 0.0);
            vec4 albedo = colDiffuse * vertexColor;
            fragColor = vec4(albedo.rgb * (ambient + (1.0 - ambient) * diffuse), albedo.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FacetedFragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    /// <summary>Engine-space direction the light shines in (down, a little from the front left).</summary>
    public static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.5f));
    public const float Ambient = 0.45f;

    private readonly Lit _perPixel = new(VertexSource, FragmentSource);
    private readonly Lit _perCorner = new(FacetedVertexSource, FacetedFragmentSource);

    /// <summary>The material with its colour set for the next draw of a mesh shaded as <paramref name="faceted"/> says.</summary>
    public Material WithColor(Engine.Mathematics.Color color, bool faceted = false) => For(faceted).WithColor(color);

    /// <summary>The shader a mesh shaded as <paramref name="faceted"/> says is drawn with, with its uniforms' locations.</summary>
    internal Lit For(bool faceted) => faceted ? _perCorner : _perPixel;

    public void Dispose()
    {
        _perPixel.Dispose();
        _perCorner.Dispose();
    }

    /// <summary>One shader of the light, the material that draws with it and where its per-draw uniforms are.</summary>
    internal sealed class Lit : IDisposable
    {
        private readonly Shader _shader;
        private Material _material;

        public Lit(string vertexSource, string fragmentSource)
        {
            _material = LoadMaterialDefault();
            _shader = LoadShaderFromMemory(vertexSource, fragmentSource);
            if (!IsShaderValid(_shader))
            {
                Log.Warning("The lit shader did not compile; meshes are drawn in flat colour.", "Renderer");
                return;
            }
            var light = RenderContext.ToRaylib(LightDirection);
            SetShaderValue(_shader, GetShaderLocation(_shader, "lightDirection"), light, ShaderUniformDataType.Vec3);
            SetShaderValue(_shader, GetShaderLocation(_shader, "ambient"), Ambient, ShaderUniformDataType.Float);
            _material.Shader = _shader;
            Valid = true;
            Program = _shader.Id;
            Mvp = _shader.Locs[(int)ShaderLocationIndex.MatrixMvp];
            Normal = _shader.Locs[(int)ShaderLocationIndex.MatrixNormal];
            Colour = _shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        }

        /// <summary>False when the GPU refused the shader: its material then draws in flat colour.</summary>
        public bool Valid { get; }

        public uint Program { get; }

        /// <summary>The locations of the model-view-projection and normal matrices and of the colour (-1 where unused).</summary>
        public int Mvp { get; } = -1;
        public int Normal { get; } = -1;
        public int Colour { get; } = -1;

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
}
