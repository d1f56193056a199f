namespace Frostline.Engine;

/// <summary>
/// How a surface is drawn: a tint and named float properties (such as "_Alpha"). Materials are shared:
/// changing one changes every renderer that uses it.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    /// <summary>Creates a material with a name and a tint.</summary>
    public Material(string name, Color tint)
    {
        Name = name;
        Tint = tint;
    }

    /// <summary>A name for logs and debugging.</summary>
    public string Name { get; }

    /// <summary>Multiplies the vertex colours.</summary>
    public Color Tint { get; set; }

    /// <summary>Whether the surface glows without light (snow sparkles, effects).</summary>
    public bool Unlit { get; set; }

    /// <summary>Sets a named float property.</summary>
    public void SetFloat(string property, float value) => _floats[property] = value;

    /// <summary>A named float property, or <paramref name="defaultValue"/> when it was never set.</summary>
    public float GetFloat(string property, float defaultValue = 0f) =>
        _floats.TryGetValue(property, out var v) ? v : defaultValue;

    /// <summary>Whether the property has been set.</summary>
    public bool HasFloat(string property) => _floats.ContainsKey(property);

    /// <summary>The opacity the renderer uses: the "_Alpha" property when set, times the tint's alpha.</summary>
    public float Opacity => GetFloat("_Alpha", 1f) * Tint.A;
}
