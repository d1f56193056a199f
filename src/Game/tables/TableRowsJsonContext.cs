using System.Text.Json.Serialization;
using QuillonLab;

namespace Frostline;

/// <summary>The contracts of the table rows, generated at build time for the table reader.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(JsonHelper.Wrapper<Table_Config_DataJson>))]
[JsonSerializable(typeof(JsonHelper.Wrapper<Table_Character_InfoJson>))]
[JsonSerializable(typeof(JsonHelper.Wrapper<Table_Map_FlowJson>))]
[JsonSerializable(typeof(JsonHelper.Wrapper<Table_Collision_RecoveryJson>))]
[JsonSerializable(typeof(JsonHelper.Wrapper<Table_Addition_TimeJson>))]
[JsonSerializable(typeof(JsonHelper.Wrapper<Table_Combo_GoldJson>))]
[JsonSerializable(typeof(JsonHelper.Wrapper<Table_RewardJson>))]
[JsonSerializable(typeof(JsonHelper.Wrapper<Table_Jump_Obj_InfoJson>))]
[JsonSerializable(typeof(JsonHelper.Wrapper<Table_Stage_Clear_RewardJson>))]
[JsonSerializable(typeof(JsonHelper.Wrapper<Table_Landing_AngleJson>))]
internal sealed partial class TableRowsJsonContext : JsonSerializerContext;
