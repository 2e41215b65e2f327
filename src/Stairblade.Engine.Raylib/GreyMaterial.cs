/*
 * Compiles one shader at construction, which needs the window's GL context, then lets Use enter or
 * leave raylib's shader mode, which stays on until Normal is asked for.
 */
using Raylib_cs;
using Stairblade.Engine.Diagnostics;
using static Raylib_cs.Raylib;
using Material = Stairblade.Engine.Rendering.Material;

namespace Stairblade.Engine.Raylib;

/// <summary>
/// Switches between normal drawing and the grey material (a luma fragment shader). The shader is
/// switched only when the material changes between consecutive draws, since each switch flushes the batch.
/// </summary>
internal sealed class GreyMaterial : IDisposable
{
    /// <summary>
    /// The weights sum to 1, so white stays white, while pure red becomes grey 0.299; alpha passes
    /// through unchanged.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float luma = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(vec3(luma), c.a);
        }
        """;

    private readonly Shader _shader;
    private readonly bool _valid;
    private Material _current = Material.Normal;

    public GreyMaterial()
    {
        _shader = LoadShaderFromMemory(null, FragmentSource);
        // raylib falls back to its default shader when compiling fails, and that one counts as
        // valid, hence the id comparison.
        _valid = IsShaderValid(_shader) && _shader.Id != Rlgl.GetShaderIdDefault();
        if (!_valid)
            EngineLog.Warning("The grey material shader did not compile; grey sprites are drawn in colour.");
    }

    public void Use(Material material)
    {
        if (material == _current)
            return;
        // Recorded even without a usable shader; Normal, Grey, Grey, Normal makes two switches.
        _current = material;
        if (!_valid)
            return;
        Prims.Counters.Flushed();
        if (material == Material.Grey)
            BeginShaderMode(_shader);
        else
            EndShaderMode();
    }

    public void Dispose()
    {
        // The default shader belongs to raylib, so only a compiled one is released.
        if (_valid)
            UnloadShader(_shader);
    }
}
