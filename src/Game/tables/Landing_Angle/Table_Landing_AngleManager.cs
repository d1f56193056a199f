using QuillonLab;

namespace Frostline;

/// <summary>The landing-angle level records by key, created on first access.</summary>
public sealed class Table_Landing_AngleManager : AbstractDataManager<Table_Landing_AngleManager, Table_Landing_AngleJson, Table_Landing_Angle, int>
{
}
