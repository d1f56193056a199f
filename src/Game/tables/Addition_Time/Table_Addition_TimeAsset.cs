using QuillonLab;

namespace Frostline;

/// <summary>The stored rows of the addition-time level table, in table order.</summary>
public sealed class Table_Addition_TimeAsset : DataAsset<Table_Addition_TimeJson>
{
}
