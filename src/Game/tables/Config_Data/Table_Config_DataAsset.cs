using QuillonLab;

namespace Frostline;

/// <summary>The stored rows of the configuration table, in table order.</summary>
public sealed class Table_Config_DataAsset : DataAsset<Table_Config_DataJson>
{
}
