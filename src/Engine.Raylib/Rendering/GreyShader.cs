/*
 * Compiles the shader on the first read of Shader, which needs a live GL context, and returns that
 * same one until Dispose unloads it.
 */
using Engine.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>The desaturating shader of the grey UI materials: texture times vertex colour, turned to its luminance.</summary>
internal sealed class GreyShader : IDisposable
{
    /// <summary>
    /// The weights sum to 1, so white stays white, while pure red becomes 0.299 grey; alpha passes
    /// through.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float grey = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(vec3(grey), c.a);
        }
        """;

    private Shader? _shader;

    public Shader Shader
    {
        get
        {
            if (_shader is { } loaded) return loaded;
            // With null, raylib supplies its default vertex shader, which feeds fragTexCoord and
            // fragColor.
            var shader = LoadShaderFromMemory(null, Fragment);
            if (!IsShaderValid(shader)) Log.Warning("The grey UI shader did not compile: grey materials draw in colour", "Renderer");
            // Kept even when invalid, so a failed compile is not retried and logged at each read.
            _shader = shader;
            return shader;
        }
    }

    public void Dispose()
    {
        if (_shader is { } shader && IsShaderValid(shader)) UnloadShader(shader);
        _shader = null;
    }
}
