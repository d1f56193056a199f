using QuillonLab;

namespace Frostline;

/// <summary>The course segment records by key, created on first access.</summary>
public sealed class Table_Map_FlowManager : AbstractDataManager<Table_Map_FlowManager, Table_Map_FlowJson, Table_Map_Flow, int>
{
}
