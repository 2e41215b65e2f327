using Raylib_cs;
using Stairblade.Engine.Diagnostics;
using static Raylib_cs.Raylib;

namespace Stairblade.Engine.Raylib;

/// <summary>
/// The shaders a frame is drawn with, all on premultiplied colour: raylib's default one for nearly
/// everything (software GL draws it on its fastest path), a grey one for the grey material and an outline
/// one that grows a glyph's coverage by sampling a ring of sixteen points around each fragment, so that an
/// outline costs one quad per glyph. A switch flushes the batch, so the grey and outline shaders are used
/// only for the quads that need them (one shader with branches would put every fragment on a slow path).
/// When a shader cannot be compiled, grey is drawn in colour and outlines fall back to ring copies.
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

    private const string OutlineSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 reach;
        out vec4 finalColor;
        const vec2 RING[16] = vec2[16](
            vec2(1.0, 0.0), vec2(0.92388, 0.38268), vec2(0.70711, 0.70711), vec2(0.38268, 0.92388),
            vec2(0.0, 1.0), vec2(-0.38268, 0.92388), vec2(-0.70711, 0.70711), vec2(-0.92388, 0.38268),
            vec2(-1.0, 0.0), vec2(-0.92388, -0.38268), vec2(-0.70711, -0.70711), vec2(-0.38268, -0.92388),
            vec2(0.0, -1.0), vec2(0.38268, -0.92388), vec2(0.70711, -0.70711), vec2(0.92388, -0.38268));
        void main()
        {
            // The glyph's coverage moved to sixteen points on a circle of the outline's width, joined as
            // layered copies of the glyph would join.
            float clear = 1.0;
            for (int i = 0; i < 16; i++)
                clear *= 1.0 - texture(texture0, fragTexCoord + (RING[i] * reach)).a;
            finalColor = vec4(1.0 - clear) * colDiffuse * fragColor;
        }
        """;

    private readonly Shader _grey;
    private readonly Shader _outline;
    private readonly int _reachLoc;
    private Kind _current;
    private float _reach;

    public DrawShader()
    {
        _grey = Load(GreySource, "grey material");
        _outline = Load(OutlineSource, "text outline");
        _reachLoc = _outline.Id != 0 ? GetShaderLocation(_outline, "reach") : -1;
    }

    private enum Kind
    {
        Plain,
        Grey,
        Outline,
    }

    /// <summary>Whether outlines can be drawn one quad per glyph.</summary>
    public bool HasOutline => _outline.Id != 0;

    /// <summary>Starts a frame's drawing with premultiplied blending and the plain shader.</summary>
    public void Begin()
    {
        Prims.Counters.Flushed();
        BeginBlendMode(BlendMode.AlphaPremultiply);
        _current = Kind.Plain;
    }

    public void End()
    {
        Switch(Kind.Plain, 0f);
        Prims.Counters.Flushed();
        EndBlendMode();
    }

    /// <summary>
    /// Makes the right shader current for the next quad: the outline one when <paramref name="outlineTexels"/>
    /// &gt; 0 (the ring's radius in texels of a page <paramref name="pageSize"/> texels wide), else grey or plain.
    /// </summary>
    public void Use(bool grey, float outlineTexels, int pageSize)
    {
        if (outlineTexels > 0f && HasOutline)
            Switch(Kind.Outline, outlineTexels / pageSize);
        else
            Switch(grey && _grey.Id != 0 ? Kind.Grey : Kind.Plain, 0f);
    }

    public void Dispose()
    {
        if (_grey.Id != 0)
            UnloadShader(_grey);
        if (_outline.Id != 0)
            UnloadShader(_outline);
    }

    private static Shader Load(string fragment, string what)
    {
        var shader = LoadShaderFromMemory(null, fragment);
        if (IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault())
            return shader;
        EngineLog.Warning($"The {what} shader did not compile; " + (what == "grey material" ? "grey sprites are drawn in colour." : "outlines are drawn as ring copies."));
        return default;
    }

    private void Switch(Kind kind, float reach)
    {
        if (kind == _current && (kind != Kind.Outline || reach == _reach))
            return;
        Prims.Counters.Flushed();
        if (_current != Kind.Plain)
            EndShaderMode();
        _current = kind;
        _reach = reach;
        if (kind == Kind.Grey)
        {
            BeginShaderMode(_grey);
        }
        else if (kind == Kind.Outline)
        {
            BeginShaderMode(_outline);
            SetShaderValue(_outline, _reachLoc, new System.Numerics.Vector2(reach, reach), ShaderUniformDataType.Vec2);
        }
    }
}
