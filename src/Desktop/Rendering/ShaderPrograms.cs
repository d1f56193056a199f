using Raylib_cs;

namespace Frostline.Desktop;

/// <summary>What the scene's and the interface's own programs share.</summary>
internal static class ShaderPrograms
{
    /// <summary>A fragment stage that writes the colour its vertex stage worked out: the cheapest pixel there is.</summary>
    public const string PassColorFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    /// <summary>Compiles a program, or says which one failed and what the driver lacks.</summary>
    public static Shader Load(string vertexSource, string fragmentSource, string what)
    {
        var shader = Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
        if (!Raylib.IsShaderValid(shader))
            throw new InvalidOperationException($"The {what} shader did not compile; the GPU driver needs OpenGL 3.3.");
        return shader;
    }
}
