using QuillonLab;

namespace Frostline;

/// <summary>The stored rows of the jump-ramp level table, in table order.</summary>
public sealed class Table_Jump_Obj_InfoAsset : DataAsset<Table_Jump_Obj_InfoJson>
{
}
