namespace Frostline.Engine;

/// <summary>The entries read from a store file, and how many entry lines it had (for the trailer's count).</summary>
internal sealed class StoreEntries
{
    public Dictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, string> Texts { get; } = new(StringComparer.Ordinal);

    public int Lines { get; set; }
}
