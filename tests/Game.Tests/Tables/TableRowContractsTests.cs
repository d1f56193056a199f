using QuillonLab;

namespace Frostline.Game.Tests.Tables;

public sealed class TableRowContractsTests
{
    // The player's build cannot read a type by reflection: a table whose row type has no generated
    // contract loads in the tests (which fall back on reflection) and fails there at start.
    [Fact]
    public void Every_table_row_type_has_a_contract_generated_at_build_time()
    {
        var rowTypes = typeof(TableLoader).Assembly.GetTypes()
            .Where(t => !t.IsAbstract && t.BaseType is { IsGenericType: true } b
                && (b.GetGenericTypeDefinition() == typeof(DataAsset<>) || b.GetGenericTypeDefinition() == typeof(DataAsset<,>)))
            .Select(t => t.BaseType!.GetGenericArguments()[0])
            .ToList();

        Assert.True(rowTypes.Count >= 9, $"only {rowTypes.Count} tables found");
        Assert.All(rowTypes, row =>
            Assert.True(TableRowsJsonContext.Default.GetTypeInfo(typeof(JsonHelper.Wrapper<>).MakeGenericType(row)) != null,
                $"{row.Name} has no generated contract"));
    }
}
