using QuillonLab;

namespace Frostline;

/// <summary>The stored rows of the combo gold step table, in table order.</summary>
public sealed class Table_Combo_GoldAsset : DataAsset<Table_Combo_GoldJson>
{
}
