using QuillonLab;

namespace Frostline;

/// <summary>The stored rows of the course segment table, in table order.</summary>
public sealed class Table_Map_FlowAsset : DataAsset<Table_Map_FlowJson>
{
}
