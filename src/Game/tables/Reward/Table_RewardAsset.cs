using QuillonLab;

namespace Frostline;

/// <summary>The stored rows of the reward-rate level table, in table order.</summary>
public sealed class Table_RewardAsset : DataAsset<Table_RewardJson>
{
}
