using Raylib_cs;
using Stairblade.Engine.Diagnostics;
using static Raylib_cs.Raylib;

namespace Stairblade.Engine.Raylib;

/// <summary>
/// The shaders a frame is drawn with, both on premultiplied colour: raylib's default one for nearly
/// everything (software GL draws it on its fastest path) and a grey one for the grey material. A switch
/// flushes the batch, so the grey shader is used only for the quads that need it (one shader with a branch
/// would put every fragment on a slower path). When it cannot be compiled, grey is drawn in colour.
/// </summary>
internal sealed class DrawShader : IDisposable
{
    private const string GreySource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(vec3(dot(c.rgb, vec3(0.299, 0.587, 0.114))), c.a);
        }
        """;

    private readonly Shader _grey;
    private bool _greyOn;

    public DrawShader()
    {
        _grey = LoadShaderFromMemory(null, GreySource);
        if (!IsShaderValid(_grey) || _grey.Id == Rlgl.GetShaderIdDefault())
        {
            EngineLog.Warning("The grey material shader did not compile; grey sprites are drawn in colour.");
            _grey = default;
        }
    }

    /// <summary>Starts a frame's drawing with premultiplied blending and the plain shader.</summary>
    public void Begin()
    {
        Prims.Counters.Flushed();
        BeginBlendMode(BlendMode.AlphaPremultiply);
        _greyOn = false;
    }

    public void End()
    {
        Use(grey: false);
        Prims.Counters.Flushed();
        EndBlendMode();
    }

    /// <summary>Makes the grey or the plain shader current for the next quad.</summary>
    public void Use(bool grey)
    {
        grey &= _grey.Id != 0;
        if (grey == _greyOn)
            return;
        Prims.Counters.Flushed();
        _greyOn = grey;
        if (grey)
            BeginShaderMode(_grey);
        else
            EndShaderMode();
    }

    public void Dispose()
    {
        if (_grey.Id != 0)
            UnloadShader(_grey);
    }
}
