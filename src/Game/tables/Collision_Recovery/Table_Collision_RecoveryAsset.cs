using QuillonLab;

namespace Frostline;

/// <summary>The stored rows of the collision-recovery level table, in table order.</summary>
public sealed class Table_Collision_RecoveryAsset : DataAsset<Table_Collision_RecoveryJson>
{
}
