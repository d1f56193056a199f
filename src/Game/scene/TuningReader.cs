using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Frostline;

/// <summary>
/// Reads one JSON object of a tuning file by field name, so that a missing, mistyped, out-of-range or
/// unknown field stops start-up with one line naming the file and the field.
/// </summary>
internal sealed class TuningReader
{
    private readonly string _file;
    private readonly string _path;
    private readonly JsonElement _element;
    private readonly HashSet<string> _read = new(StringComparer.Ordinal);

    public TuningReader(string file, string path, JsonElement element)
    {
        _file = file;
        _path = path;
        _element = element;
        if (element.ValueKind != JsonValueKind.Object)
            throw Fail(path.Length == 0 ? null : path, "must be an object");
    }

    /// <summary>A number field, finite and within the bounds.</summary>
    public float Float(string name, float min = float.NegativeInfinity, float max = float.PositiveInfinity, bool minExclusive = false)
    {
        var value = Number(Field(name), name);
        if (value < min || (minExclusive && value == min))
            throw Fail(FieldPath(name), minExclusive ? "must be above " + Text(min) : "must be " + Text(min) + " or more");
        if (value > max)
            throw Fail(FieldPath(name), "must be " + Text(max) + " or less");
        return value;
    }

    /// <summary>A field of three numbers, written [x, y, z].</summary>
    public Vector3 Vector(string name)
    {
        var field = Field(name);
        if (field.ValueKind != JsonValueKind.Array || field.GetArrayLength() != 3)
            throw Fail(FieldPath(name), "must be three numbers [x, y, z]");
        return new Vector3(Number(field[0], name), Number(field[1], name), Number(field[2], name));
    }

    /// <summary>A nested object field.</summary>
    public TuningReader Object(string name) => new(_file, FieldPath(name), Field(name));

    /// <summary>Whether the object has the field at all (for optional fields).</summary>
    public bool Has(string name) => _element.TryGetProperty(name, out _);

    /// <summary>A number field that may be left out, then taking <paramref name="fallback"/>.</summary>
    public float Float(string name, float fallback, float min, float max) => Has(name) ? Float(name, min, max) : fallback;

    /// <summary>A text field.</summary>
    public string String(string name)
    {
        var field = Field(name);
        if (field.ValueKind != JsonValueKind.String)
            throw Fail(FieldPath(name), "must be a text");
        return field.GetString()!;
    }

    /// <summary>A flag field that may be left out, then false.</summary>
    public bool Bool(string name)
    {
        if (!Has(name))
            return false;
        var field = Field(name);
        if (field.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            throw Fail(FieldPath(name), "must be true or false");
        return field.GetBoolean();
    }

    /// <summary>A field holding a list of objects, each read as <c>name[i]</c>.</summary>
    public List<TuningReader> Objects(string name)
    {
        var field = Field(name);
        if (field.ValueKind != JsonValueKind.Array)
            throw Fail(FieldPath(name), "must be a list of objects");
        var list = new List<TuningReader>();
        var i = 0;
        foreach (var item in field.EnumerateArray())
            list.Add(new TuningReader(_file, FieldPath(name) + "[" + (i++).ToString(CultureInfo.InvariantCulture) + "]", item));
        return list;
    }

    /// <summary>This object's path in the file, for messages.</summary>
    public string PathInFile => _path;

    /// <summary>A failure of this object's field.</summary>
    public ContentException Fail(string? field, string problem) => new(_file, null, field, problem);

    /// <summary>A failure of one field, named with this object's path.</summary>
    public ContentException FailField(string name, string problem) => Fail(FieldPath(name), problem);

    /// <summary>Stops at a field nobody reads: a misspelt name would otherwise be ignored silently.</summary>
    public void Finish()
    {
        foreach (var property in _element.EnumerateObject())
        {
            if (!_read.Contains(property.Name))
                throw Fail(FieldPath(property.Name), "is not a known field");
        }
    }

    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);

    private JsonElement Field(string name)
    {
        _read.Add(name);
        if (!_element.TryGetProperty(name, out var field))
            throw Fail(FieldPath(name), "is missing");
        return field;
    }

    private float Number(JsonElement element, string name)
    {
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetSingle(out var value) || !float.IsFinite(value))
            throw Fail(FieldPath(name), "must be a number");
        return value;
    }

    private string FieldPath(string name) => _path.Length == 0 ? name : _path + "." + name;
}
