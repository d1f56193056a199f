using QuillonLab;

namespace Frostline;

/// <summary>The stored rows of the stage clear reward table, in table order.</summary>
public sealed class Table_Stage_Clear_RewardAsset : DataAsset<Table_Stage_Clear_RewardJson>
{
}
