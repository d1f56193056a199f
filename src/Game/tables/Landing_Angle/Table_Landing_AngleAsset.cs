using QuillonLab;

namespace Frostline;

/// <summary>The stored rows of the landing-angle level table, in table order.</summary>
public sealed class Table_Landing_AngleAsset : DataAsset<Table_Landing_AngleJson>
{
}
