using Raylib_cs;

namespace Frostline.Desktop;

/// <summary>
/// The draw state of the interface's batch: plain shapes get a program that only passes their colour on
/// (the stock one reads a white texel for every pixel), and opaque pictures are drawn without blending. Each
/// switch flushes the batch, so the state changes only when the next widget needs another one.
/// </summary>
internal sealed class UiPasses : IDisposable
{
    private const string FlatVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string CopyVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Only the texel: the rasteriser then copies a picture drawn one texel a pixel as rows.
    private const string CopyFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord);
        }
        """;

    private readonly Shader _flat;
    private readonly Shader _copy;
    private Program _program;
    private bool _blendOff;

    public UiPasses()
    {
        _flat = Raylib.LoadShaderFromMemory(FlatVertex, ShaderPrograms.PassColorFragment);
        Valid = Raylib.IsShaderValid(_flat);
        _copy = Raylib.LoadShaderFromMemory(CopyVertex, CopyFragment);
        CanCopy = Raylib.IsShaderValid(_copy);
    }

    private enum Program
    {
        Stock,
        Flat,
        Copy,
    }

    private bool Valid { get; }

    /// <summary>Whether <see cref="Copy"/> has its program.</summary>
    public bool CanCopy { get; }

    /// <summary>For shapes in a plain colour.</summary>
    public void Flat() => Use(Valid ? Program.Flat : Program.Stock, blend: true);

    /// <summary>For textures and text.</summary>
    public void Textured() => Use(Program.Stock, blend: true);

    /// <summary>For a texture whose every texel is opaque, in an opaque colour.</summary>
    public void OpaqueTexture() => Use(Program.Stock, blend: false);

    /// <summary>For an opaque picture's kept copy, texel for texel, the vertex colour left out.</summary>
    public void Copy() => Use(CanCopy ? Program.Copy : Program.Stock, blend: false);

    /// <summary>Back to raylib's own state, for whatever draws after the interface.</summary>
    public void Reset() => Use(Program.Stock, blend: true);

    public void Dispose()
    {
        if (Valid)
            Raylib.UnloadShader(_flat);
        if (CanCopy)
            Raylib.UnloadShader(_copy);
    }

    private void Use(Program program, bool blend)
    {
        if (blend == _blendOff)
        {
            Rlgl.DrawRenderBatchActive();
            if (blend)
                Rlgl.EnableColorBlend();
            else
                Rlgl.DisableColorBlend();
            _blendOff = !blend;
        }
        if (program == _program)
            return;
        _program = program;
        // Both flush the batch when the program changes.
        if (program == Program.Stock)
            Raylib.EndShaderMode();
        else
            Raylib.BeginShaderMode(program == Program.Flat ? _flat : _copy);
    }
}
