using QuillonLab;

namespace Frostline;

/// <summary>The character records by key, created on first access.</summary>
public sealed class Table_Character_InfoManager : AbstractDataManager<Table_Character_InfoManager, Table_Character_InfoJson, Table_Character_Info, int>
{
}
