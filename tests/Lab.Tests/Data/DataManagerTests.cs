/*
 * Pins down how a keyed data manager is created, loaded and searched. Each test opens its own
 * headless host, takes the manager from the static Instance, loads rows through Initialization and
 * then queries by key or by member name. The manager answers from a list in row order and from a
 * separate key lookup, and the two can differ after a failed load.
 */
using Frostline.Engine;

namespace Frostline.Lab.Tests.Data;

public sealed class DataManagerTests
{
    /// <summary>
    /// The caller owns the host and must dispose it, which the tests do with a using declaration.
    /// </summary>
    private static HeadlessHost NewHost() =>
        new(new World(new WorldOptions { Seed = 1, Log = new Logger(capture: true), FailFast = true }));

    private static ScoreRow Row(int index, string name = "", int score = 0) => new() { INDEX = index, NAME = name, SCORE = score };

    [Fact]
    public void The_manager_is_created_on_first_access()
    {
        using var host = NewHost();

        var manager = ScoreManager.Instance!;

        // The object is named after the full type name, namespace included, while the error
        // messages in the tests below carry the short class name.
        Assert.Equal("Frostline.Lab.Tests.Data.ScoreManager", manager.Name);
        Assert.Same(manager, ScoreManager.Instance);
    }

    [Fact]
    public void Finding_before_initialisation_names_the_manager_right_after_the_text()
    {
        using var host = NewHost();

        var error = Assert.ThrowsAny<Exception>(() => ScoreManager.Instance!.FindObject(1));

        Assert.Equal("아직 초기화 되지 않았습니다.ScoreManager", error.Message);
        // The failed lookup left the list uncreated, so this is still -1 and not 0.
        Assert.Equal(-1, ScoreManager.Instance!.RecordsSeen);
    }

    [Fact]
    public void An_empty_table_initialises_empty_and_an_unknown_key_is_not_defined()
    {
        using var host = NewHost();
        var manager = ScoreManager.Instance!;

        manager.Initialization([]);

        Assert.Equal(0, manager.Count());
        Assert.Empty(manager.GetAllObjects());
        var error = Assert.ThrowsAny<Exception>(() => manager.FindObject(5));
        Assert.Equal("[ScoreManager] 정의되지 않은 id:5 입니다.", error.Message);
    }

    [Fact]
    public void A_repeated_key_stops_the_loading_and_keeps_the_record_in_the_list_only()
    {
        using var host = NewHost();
        var manager = ScoreManager.Instance!;

        var error = Assert.ThrowsAny<Exception>(() => manager.Initialization([Row(1, "a"), Row(2, "b"), Row(2, "c"), Row(3, "d")]));

        Assert.Equal("[ScoreManager] 이미 정의된 ID:2 입니다.", error.Message);
        // Rows "a", "b" and "c" were added to the list before the key of "c" was refused, which
        // makes 3, although only keys 1 and 2 can be found. Loading stopped there, so row "d" was
        // not reached.
        Assert.Equal(3, manager.Count());
        Assert.Equal("b", manager.FindObject(2).NAME);
        Assert.False(manager.ContainsObject(3));
    }

    [Fact]
    public void Records_keep_row_order_and_the_list_given_out_is_the_managers_own()
    {
        using var host = NewHost();
        var manager = ScoreManager.Instance!;
        manager.Initialization([Row(3, score: 30), Row(1, score: 10), Row(2, score: 20)]);

        var list = manager.GetAllObjects();
        Assert.Equal([3, 1, 2], list.Select(r => r.INDEX));
        // This sorts the manager's own list, as no copy is handed out. A caller that needs another
        // order without disturbing later readers has to copy it first.
        list.Sort((a, b) => a.INDEX.CompareTo(b.INDEX));

        Assert.Equal([1, 2, 3], manager.GetAllObjects().Select(r => r.INDEX));
        // The key lookup does not depend on list order, so key 2 still finds its record after the
        // sort.
        Assert.Equal(20, manager.FindObject(2).SCORE);
    }

    [Fact]
    public void A_second_initialisation_replaces_every_record()
    {
        using var host = NewHost();
        var manager = ScoreManager.Instance!;
        manager.Initialization([Row(1), Row(2)]);

        manager.Initialization([Row(7)]);

        Assert.Equal(1, manager.Count());
        Assert.False(manager.ContainsObject(1));
        Assert.True(manager.ContainsObject(7));
    }

    [Fact]
    public void Searching_by_member_name_matches_by_value_in_list_order()
    {
        using var host = NewHost();
        var manager = ScoreManager.Instance!;
        manager.Initialization([Row(1, "ice", 5), Row(2, "snow", 9), Row(3, "ice", 9)]);

        // Records 2 and 3 both score 9; the single search returns the first in list order, record
        // 2.
        Assert.Equal(2, manager.FindObject(9, "SCORE")!.INDEX);
        Assert.Equal([1, 3], manager.FindObjects("ice", "NAME").Select(r => r.INDEX));
        Assert.Null(manager.FindObject(4, "SCORE"));
        Assert.Empty(manager.FindObjects(4, "SCORE"));
    }

    [Fact]
    public void Searching_a_member_the_record_lacks_finds_nothing_without_an_error()
    {
        using var host = NewHost();
        var manager = ScoreManager.Instance!;
        manager.Initialization([Row(1)]);

        Assert.Null(manager.FindObject(1, "MISSING"));
        Assert.Empty(manager.FindObjects(1, "MISSING"));
    }

    [Fact]
    public void Searching_with_a_value_of_another_type_is_an_invalid_cast()
    {
        using var host = NewHost();
        var manager = ScoreManager.Instance!;
        manager.Initialization([Row(1, "ice")]);

        // The number 1 would fit an int, but the value is a long and is not converted. A type
        // mismatch throws, unlike an unknown member name, which just finds nothing.
        Assert.Throws<InvalidCastException>(() => manager.FindObject(1L, "SCORE"));
        Assert.Throws<InvalidCastException>(() => manager.FindObjects(3, "NAME"));
    }

    [Fact]
    public void Searching_reaches_the_values_behind_automatic_properties()
    {
        using var host = NewHost();
        var manager = BadgeManager.Instance!;
        manager.Initialization([Row(1, "gold"), Row(2, "silver")]);

        // C# stores an automatic property in a generated field with this name. GetFieldName turns
        // the property name into it, so callers can search by "Title" without knowing the field.
        Assert.Equal("<Title>k__BackingField", manager.GetFieldName("Title"));
        Assert.Equal(2, manager.FindObject("silver", "Title")!.Id);
    }
}
