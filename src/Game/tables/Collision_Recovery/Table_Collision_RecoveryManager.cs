using QuillonLab;

namespace Frostline;

/// <summary>The collision-recovery level records by key, created on first access.</summary>
public sealed class Table_Collision_RecoveryManager : AbstractDataManager<Table_Collision_RecoveryManager, Table_Collision_RecoveryJson, Table_Collision_Recovery, int>
{
}
