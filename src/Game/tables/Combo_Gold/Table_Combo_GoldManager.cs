using QuillonLab;

namespace Frostline;

/// <summary>The combo gold step records by key, created on first access.</summary>
public sealed class Table_Combo_GoldManager : AbstractDataManager<Table_Combo_GoldManager, Table_Combo_GoldJson, Table_Combo_Gold, int>
{
}
