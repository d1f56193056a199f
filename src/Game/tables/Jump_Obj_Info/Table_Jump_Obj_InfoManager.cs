using QuillonLab;

namespace Frostline;

/// <summary>The jump-ramp level records by key, created on first access.</summary>
public sealed class Table_Jump_Obj_InfoManager : AbstractDataManager<Table_Jump_Obj_InfoManager, Table_Jump_Obj_InfoJson, Table_Jump_Obj_Info, int>
{
}
