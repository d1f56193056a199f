using QuillonLab;

namespace Frostline;

/// <summary>The configuration records by key, created on first access.</summary>
public sealed class Table_Config_DataManager : AbstractDataManager<Table_Config_DataManager, Table_Config_DataJson, Table_Config_Data, int>
{
}
