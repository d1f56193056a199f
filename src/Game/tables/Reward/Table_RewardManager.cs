using QuillonLab;

namespace Frostline;

/// <summary>The reward-rate level records by key, created on first access.</summary>
public sealed class Table_RewardManager : AbstractDataManager<Table_RewardManager, Table_RewardJson, Table_Reward, int>
{
}
