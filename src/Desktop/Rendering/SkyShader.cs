using System.Numerics;
using Raylib_cs;

namespace Frostline.Desktop;

/// <summary>
/// The sky's program: a band mesh laid across the screen at the far plane, its rows placed from the horizon
/// line and coloured from the gradient, so with the depth test only the pixels nothing else covered are shaded.
/// </summary>
internal sealed class SkyShader : IDisposable
{
    // x is the screen's side (-1 or 1); y counts spans of the gradient up from the horizon line.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform float horizon;
        uniform float span;
        uniform vec3 skyTop;
        uniform vec3 skyHigh;
        uniform vec3 skyHorizon;
        out vec4 fragColor;
        void main()
        {
            float t = vertexPosition.y;
            vec3 color = t <= 0.0 ? skyHorizon
                : t < HIGH ? mix(skyHorizon, skyHigh, t / HIGH)
                : t < 1.0 ? mix(skyHigh, skyTop, (t - HIGH) / (1.0 - HIGH))
                : skyTop;
            fragColor = vec4(color, 1.0);
            // On the far plane: it passes the depth test only where the depth was left cleared.
            gl_Position = vec4(vertexPosition.x, horizon + t * span, 1.0, 1.0);
        }
        """;

    /// <summary>Where the gradient's middle colour sits, in spans above the horizon.</summary>
    public const float High = 0.35f;

    private readonly int _horizon;
    private readonly int _span;
    private readonly int _skyTop;
    private readonly int _skyHigh;
    private readonly int _skyHorizon;

    public SkyShader()
    {
        Shader = ShaderPrograms.Load(VertexSource.Replace("HIGH", High.ToString("0.0#", System.Globalization.CultureInfo.InvariantCulture)), ShaderPrograms.PassColorFragment, "sky");
        _horizon = Raylib.GetShaderLocation(Shader, "horizon");
        _span = Raylib.GetShaderLocation(Shader, "span");
        _skyTop = Raylib.GetShaderLocation(Shader, "skyTop");
        _skyHigh = Raylib.GetShaderLocation(Shader, "skyHigh");
        _skyHorizon = Raylib.GetShaderLocation(Shader, "skyHorizon");
    }

    public Shader Shader { get; }

    /// <summary>The horizon line and the gradient's span, in clip units (y up, -1 to 1 across the screen), and its colours.</summary>
    public void Set(float horizon, float span, Engine.Color top, Engine.Color high, Engine.Color bottom)
    {
        Raylib.SetShaderValue(Shader, _horizon, horizon, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _span, span, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _skyTop, Rgb(top), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _skyHigh, Rgb(high), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _skyHorizon, Rgb(bottom), ShaderUniformDataType.Vec3);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);

    private static Vector3 Rgb(Engine.Color c) => new(c.R, c.G, c.B);
}
