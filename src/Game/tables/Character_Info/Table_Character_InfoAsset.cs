using QuillonLab;

namespace Frostline;

/// <summary>The stored rows of the character table, in table order.</summary>
public sealed class Table_Character_InfoAsset : DataAsset<Table_Character_InfoJson>
{
}
