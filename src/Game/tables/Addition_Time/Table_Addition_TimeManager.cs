using QuillonLab;

namespace Frostline;

/// <summary>The addition-time level records by key, created on first access.</summary>
public sealed class Table_Addition_TimeManager : AbstractDataManager<Table_Addition_TimeManager, Table_Addition_TimeJson, Table_Addition_Time, int>
{
}
