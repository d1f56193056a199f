/*
 * Exercises the two asset containers through ScoreAsset, which keeps an array of rows, and
 * ScoreRecordAsset, which also finds records by key. Each test builds a fresh asset from
 * tab-separated text or a ready array and reads it back. Clear takes an asset back to the point
 * where its array is null.
 */
using QuillonLab;

namespace Frostline.Lab.Tests.Data;

public sealed class DataAssetTests
{
    [Fact]
    public void A_row_asset_builds_from_table_text_and_clears()
    {
        var asset = new ScoreAsset();

        // The text opens with a line of column types above the names, while the repeated-key test
        // starts straight at the names; both forms are read.
        asset.Build("int\tstring\tint\nINDEX\tNAME\tSCORE\n1\tice\t5\n2\tsnow\t9\n", ParseType.TAB_DELIMITED, FieldNamingPolicy.NONE);

        Assert.Equal([(1, "ice", 5), (2, "snow", 9)], asset.GetDataArray()!.Select(r => (r.INDEX, r.NAME, r.SCORE)));
        asset.Clear();
        Assert.Null(asset.GetDataArray());
    }

    [Fact]
    public void A_row_asset_keeps_the_array_it_is_given()
    {
        var asset = new ScoreAsset();
        ScoreRow[] rows = [new() { INDEX = 4 }];

        asset.Build(rows);

        Assert.Same(rows, asset.GetDataArray());
    }

    [Fact]
    public void A_keyed_asset_answers_by_position_and_by_key()
    {
        var asset = new ScoreRecordAsset();
        asset.Build([new ScoreRecord { INDEX = 10, NAME = "a" }, new ScoreRecord { INDEX = 20, NAME = "b" }, new ScoreRecord { INDEX = 30, NAME = "c" }]);

        // With an int key, a plain argument picks the position overload; the key overload is reached by name.
        Assert.Null(asset.GetData(3));
        Assert.Equal("c", asset.GetData(2)!.NAME);
        // Key 20 sits at position 1, so mixing up the two overloads would give null here instead
        // of "b".
        Assert.Equal("b", asset.GetData(k: 20)!.NAME);
        Assert.Null(asset.GetData(k: 40));
        Assert.Equal(3, asset.objectList!.Count);
    }

    [Fact]
    public void A_keyed_asset_rejects_a_repeated_key_with_its_own_class_name()
    {
        var asset = new ScoreRecordAsset();

        var error = Assert.ThrowsAny<Exception>(() =>
            asset.Build("INDEX\tNAME\n1\ta\n1\tb", ParseType.TAB_DELIMITED, FieldNamingPolicy.NONE));

        Assert.Equal("[ScoreRecordAsset] 이미 정의된 ID:1 입니다.", error.Message);
    }

    [Fact]
    public void A_cleared_keyed_asset_holds_nothing()
    {
        var asset = new ScoreRecordAsset();
        asset.Build([new ScoreRecord { INDEX = 1 }]);

        asset.Clear();

        Assert.Null(asset.GetDataArray());
        // After Clear both lookups answer null rather than throw.
        Assert.Null(asset.GetData(0));
        Assert.Null(asset.GetData(k: 1));
    }
}
