using Engine.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>
/// A fragment shader over raylib's default vertex stage, compiled on first use. A shader the GPU refuses
/// is logged once and then draws as the default one.
/// </summary>
internal abstract class FragmentShader(string description, string source) : IDisposable
{
    /// <summary>What raylib's default vertex stage hands every fragment shader, and its one output; each source starts with it.</summary>
    protected const string Inputs = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        """ + "\n";

    private Shader? _shader;

    public Shader Shader
    {
        get
        {
            if (_shader is { } loaded) return loaded;
            var shader = LoadShaderFromMemory(null, source);
            if (IsShaderValid(shader)) OnLoaded(shader);
            else Log.Warning($"The {description} shader did not compile: drawn without it", "Renderer");
            _shader = shader;
            return shader;
        }
    }

    /// <summary>Sets the uniforms that stay as they are.</summary>
    protected virtual void OnLoaded(Shader shader) { }

    protected void Set(string uniform, float value) => SetShaderValue(Shader, GetShaderLocation(Shader, uniform), value, ShaderUniformDataType.Float);

    protected void Set(string uniform, System.Numerics.Vector2 value) => SetShaderValue(Shader, GetShaderLocation(Shader, uniform), value, ShaderUniformDataType.Vec2);

    public void Dispose()
    {
        if (_shader is { } shader && IsShaderValid(shader)) UnloadShader(shader);
        _shader = null;
    }
}

/// <summary>Texture times vertex colour, blended towards its luminance by an amount (1: fully grey).</summary>
internal sealed class GreyShader(float amount = 1f) : FragmentShader("grey", Source)
{
    private const string Source = Inputs + """
        uniform float amount;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float grey = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(mix(c.rgb, vec3(grey), amount), c.a);
        }
        """;

    protected override void OnLoaded(Shader shader) => SetShaderValue(shader, GetShaderLocation(shader, "amount"), amount, ShaderUniformDataType.Float);

    public void SetAmount(float value) => Set("amount", Math.Clamp(value, 0f, 1f));
}

/// <summary>A one-pass Gaussian blur of 5 x 5 taps spread over a radius in pixels.</summary>
internal sealed class BlurShader() : FragmentShader("blur", Source)
{
    private const string Source = Inputs + """
        uniform vec2 texel;
        uniform float radius;
        void main()
        {
            vec4 sum = vec4(0.0);
            float total = 0.0;
            for (int x = -2; x <= 2; x++)
                for (int y = -2; y <= 2; y++)
                {
                    float weight = exp(-float(x * x + y * y) / 4.0);
                    sum += texture(texture0, fragTexCoord + vec2(x, y) * texel * radius * 0.5) * weight;
                    total += weight;
                }
            finalColor = sum / total * colDiffuse * fragColor;
        }
        """;

    /// <summary>Sets the radius in pixels of a picture of <paramref name="width"/> by <paramref name="height"/>.</summary>
    public void Configure(float radius, int width, int height)
    {
        Set("radius", Math.Max(0f, radius));
        Set("texel", new System.Numerics.Vector2(1f / Math.Max(1, width), 1f / Math.Max(1, height)));
    }
}

/// <summary>
/// Texture times vertex colour, shown below a wavy surface and clear above it (<see cref="Engine.UI.WaveFill"/>): the
/// level, the crests across the picture and the phase come per picture; a thin lighter line runs along the surface.
/// </summary>
internal sealed class WaveShader() : FragmentShader("wave", Source)
{
    private const string Source = Inputs + """
        uniform float level;
        uniform float width;
        uniform float phase;
        uniform float depth;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float u = fragTexCoord.x;
            float v = 1.0 - fragTexCoord.y;
            float surface = width <= 0.0 ? level : level - depth * 0.5 * (1.0 + sin(6.2831853 * (u * width + phase)));
            if (v > surface) discard;
            float crest = smoothstep(0.035, 0.0, surface - v);
            finalColor = vec4(mix(c.rgb, vec3(1.0), crest * 0.45), c.a);
        }
        """;

    /// <summary>Sets the surface of a picture about to be drawn.</summary>
    public void Configure(float level, float width, float phase)
    {
        Set("level", level);
        Set("width", width);
        Set("phase", phase);
        Set("depth", Engine.UI.WaveFill.Depth);
    }
}

/// <summary>
/// Texture times vertex colour, smeared along circles about the picture's middle over an arc (<see cref="Engine.UI.SpinBlur"/>):
/// the samples are averaged by their alpha, so the clear ground does not darken the smear's ends.
/// </summary>
internal sealed class SpinBlurShader() : FragmentShader("spin blur", Source)
{
    private static readonly string Source = Inputs + $$"""
        uniform float arc;
        const int TAPS = {{Engine.UI.SpinBlur.Taps}};
        void main()
        {
            vec2 d = fragTexCoord - vec2(0.5);
            vec3 colour = vec3(0.0);
            float alpha = 0.0;
            for (int i = 0; i < TAPS; i++)
            {
                float a = arc * (float(i) / float(TAPS - 1) - 0.5);
                float s = sin(a), c = cos(a);
                vec2 p = vec2(0.5) + vec2(d.x * c - d.y * s, d.x * s + d.y * c);
                if (p.x < 0.0 || p.x > 1.0 || p.y < 0.0 || p.y > 1.0) continue;
                vec4 t = texture(texture0, p);
                colour += t.rgb * t.a;
                alpha += t.a;
            }
            if (alpha <= 0.0) discard;
            finalColor = vec4(colour / alpha, alpha / float(TAPS)) * colDiffuse * fragColor;
        }
        """;

    /// <summary>Sets the arc, in degrees, of a picture about to be drawn.</summary>
    public void Configure(float degrees) => Set("arc", degrees * MathF.PI / 180f);
}

/// <summary>
/// Texture times vertex colour, shown inside a circle given in window pixels, with a soft edge inside its rim and the
/// strength outside it (<see cref="Engine.UI.CircleReveal"/>).
/// </summary>
internal sealed class CircleRevealShader() : FragmentShader("circle reveal", Source)
{
    private const string Source = Inputs + """
        uniform vec2 centre;
        uniform float radius;
        uniform float edge;
        uniform float strength;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float d = distance(gl_FragCoord.xy, centre);
            float inside = d >= radius ? 0.0 : edge <= 0.0 ? 1.0 : smoothstep(radius, radius - edge, d);
            float shown = strength + (1.0 - strength) * inside;
            if (shown <= 0.0) discard;
            finalColor = vec4(c.rgb, c.a * shown);
        }
        """;

    /// <summary>Sets the circle of a picture about to be drawn: its middle and radius in window pixels (from the foot), its edge's share and the strength outside.</summary>
    public void Configure(System.Numerics.Vector2 centre, float radius, float softness, float strength)
    {
        Set("centre", centre);
        Set("radius", radius);
        Set("edge", radius * softness);
        Set("strength", strength);
    }
}
