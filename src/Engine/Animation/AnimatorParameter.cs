namespace Frostline.Engine;

/// <summary>A named parameter of a controller, with the value every animator starts from.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterKind kind, int index, float defaultValue)
    {
        Name = name;
        Kind = kind;
        Index = index;
        DefaultValue = defaultValue;
    }

    /// <summary>The name code sets and reads the parameter by.</summary>
    public string Name { get; }

    /// <summary>The kind of value.</summary>
    public AnimatorParameterKind Kind { get; }

    /// <summary>The starting value: 0 or 1 for bools and triggers, the number for ints and floats.</summary>
    public float DefaultValue { get; }

    internal int Index { get; }

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({Kind})";
}
