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

    private readonly Shader _flat;
    private bool _flatOn;
    private bool _blendOff;

    public UiPasses()
    {
        _flat = Raylib.LoadShaderFromMemory(FlatVertex, ShaderPrograms.PassColorFragment);
        Valid = Raylib.IsShaderValid(_flat);
    }

    private bool Valid { get; }

    /// <summary>For shapes in a plain colour.</summary>
    public void Flat() => Use(flat: true, blend: true);

    /// <summary>For textures and text.</summary>
    public void Textured() => Use(flat: false, blend: true);

    /// <summary>For a texture whose every texel is opaque, in an opaque colour.</summary>
    public void OpaqueTexture() => Use(flat: false, blend: false);

    /// <summary>Back to raylib's own state, for whatever draws after the interface.</summary>
    public void Reset() => Use(flat: false, blend: true);

    public void Dispose()
    {
        if (Valid)
            Raylib.UnloadShader(_flat);
    }

    private void Use(bool flat, bool blend)
    {
        flat &= Valid;
        if (blend == _blendOff)
        {
            Rlgl.DrawRenderBatchActive();
            if (blend)
                Rlgl.EnableColorBlend();
            else
                Rlgl.DisableColorBlend();
            _blendOff = !blend;
        }
        if (flat == _flatOn)
            return;
        _flatOn = flat;
        // Both flush the batch when the program changes.
        if (flat)
            Raylib.BeginShaderMode(_flat);
        else
            Raylib.EndShaderMode();
    }
}
