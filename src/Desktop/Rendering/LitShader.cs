using System.Numerics;
using Frostline.Engine;
using Raylib_cs;

namespace Frostline.Desktop;

/// <summary>
/// The shader of the scene: flat facets lit by a sun and a sky-to-snow ambient, faded into the horizon
/// colour with distance. Uses raylib's default attribute and uniform names, so DrawMesh feeds it. It comes
/// in two programs that look the same: fog per vertex for the course's small facets, fog per pixel for
/// meshes with facets long enough that the fog would change across them unevenly.
/// </summary>
internal sealed class LitShader : IDisposable
{
    // The light of one corner: the facets are flat, so lighting per vertex comes out as per pixel.
    private const string LightingSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform float unlit;
        vec4 Lit(out vec3 position)
        {
            position = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float sun = max(dot(n, -sunDirection), 0.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            vec4 base = vertexColor * colDiffuse;
            vec3 lit = base.rgb * (ambient + sunColor * sun);
            return vec4(mix(lit, base.rgb, unlit), base.a);
        }

        """;

    // Fogged per vertex too: a triangle's lit colour is one colour and only the fog changes across it,
    // so the software rasteriser just interpolates a colour per pixel.
    private const string VertexSource = LightingSource + """
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 fragColor;
        void main()
        {
            vec3 position;
            vec4 color = Lit(position);
            float fog = smoothstep(fogRange.x, fogRange.y, distance(position, viewPosition));
            fragColor = vec4(mix(color.rgb, fogColor, fog), color.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Fogged per pixel.
    private const string PixelFogVertexSource = LightingSource + """
        out vec4 fragColor;
        out vec3 fragPosition;
        void main()
        {
            fragColor = Lit(fragPosition);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string PixelFogFragmentSource = """
        #version 330
        in vec4 fragColor;
        in vec3 fragPosition;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            float fog = smoothstep(fogRange.x, fogRange.y, distance(fragPosition, viewPosition));
            finalColor = vec4(mix(fragColor.rgb, fogColor, fog), fragColor.a);
        }
        """;

    private readonly Program _vertexFog;
    private readonly Program _pixelFog;

    public LitShader()
    {
        _vertexFog = new Program(VertexSource, ShaderPrograms.PassColorFragment);
        _pixelFog = new Program(PixelFogVertexSource, PixelFogFragmentSource);
    }

    /// <summary>The program with fog per vertex.</summary>
    public Shader Shader => _vertexFog.Shader;

    /// <summary>The program with fog per pixel.</summary>
    public Shader PixelFogShader => _pixelFog.Shader;

    public void SetFrame(RenderSettings settings, Vector3 viewPosition)
    {
        _vertexFog.SetFrame(settings, viewPosition);
        _pixelFog.SetFrame(settings, viewPosition);
    }

    /// <summary>Fog over another range, for the backdrop far beyond the course; <see cref="SetFrame"/> puts the course's back.</summary>
    public void SetFogRange(float start, float end)
    {
        _vertexFog.SetFogRange(start, end);
        _pixelFog.SetFogRange(start, end);
    }

    public void SetUnlit(bool unlit)
    {
        _vertexFog.SetUnlit(unlit);
        _pixelFog.SetUnlit(unlit);
    }

    public void Dispose()
    {
        Raylib.UnloadShader(_vertexFog.Shader);
        Raylib.UnloadShader(_pixelFog.Shader);
    }

    /// <summary>One compiled program and where its uniforms are.</summary>
    private sealed class Program
    {
        private readonly int _sunDirection;
        private readonly int _sunColor;
        private readonly int _skyAmbient;
        private readonly int _groundAmbient;
        private readonly int _viewPosition;
        private readonly int _fogColor;
        private readonly int _fogRange;
        private readonly int _unlit;
        private float _currentUnlit = -1f;

        public Program(string vertexSource, string fragmentSource)
        {
            Shader = ShaderPrograms.Load(vertexSource, fragmentSource, "scene");
            _sunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
            _sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
            _skyAmbient = Raylib.GetShaderLocation(Shader, "skyAmbient");
            _groundAmbient = Raylib.GetShaderLocation(Shader, "groundAmbient");
            _viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
            _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
            _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
            _unlit = Raylib.GetShaderLocation(Shader, "unlit");
        }

        public Shader Shader { get; }

        public void SetFrame(RenderSettings settings, Vector3 viewPosition)
        {
            Set(_sunDirection, Vector3.Normalize(settings.SunDirection));
            Set(_sunColor, Rgb(settings.SunColor));
            Set(_skyAmbient, Rgb(settings.SkyAmbient));
            Set(_groundAmbient, Rgb(settings.GroundAmbient));
            Set(_viewPosition, viewPosition);
            Set(_fogColor, Rgb(settings.FogColor));
            SetFogRange(settings.FogStart, settings.FogEnd);
        }

        public void SetFogRange(float start, float end) =>
            Raylib.SetShaderValue(Shader, _fogRange, new Vector2(start, MathF.Max(end, start + 0.01f)), ShaderUniformDataType.Vec2);

        public void SetUnlit(bool unlit)
        {
            var value = unlit ? 1f : 0f;
            if (value == _currentUnlit)
                return;
            _currentUnlit = value;
            Raylib.SetShaderValue(Shader, _unlit, value, ShaderUniformDataType.Float);
        }

        private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

        private static Vector3 Rgb(Engine.Color c) => new(c.R, c.G, c.B);
    }
}
