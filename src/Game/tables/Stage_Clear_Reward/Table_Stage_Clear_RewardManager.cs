using QuillonLab;

namespace Frostline;

/// <summary>The stage clear reward records by key, created on first access.</summary>
public sealed class Table_Stage_Clear_RewardManager : AbstractDataManager<Table_Stage_Clear_RewardManager, Table_Stage_Clear_RewardJson, Table_Stage_Clear_Reward, int>
{
}
