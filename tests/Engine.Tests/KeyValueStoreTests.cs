/*
 * Checks the key-value store against real files in a temporary folder, and once in memory. A
 * typical test sets values, calls Save, then opens a second store on the same folder, so that what
 * it reads must have come from disk. The failure tests plant a damaged file, a stale temporary
 * file or an unusable folder first, and check that the store still works and logs one error where
 * one is due.
 */
using Frostline.Engine;

namespace Frostline.Engine.Tests;

public sealed class KeyValueStoreTests
{
    [Fact]
    public void Missing_keys_give_the_defaults_and_values_survive_a_save_and_reopen()
    {
        using var folder = new TempFolder();
        var store = KeyValueStore.Open(folder.Path, new Logger(capture: true));
        Assert.Equal(0, store.GetInt("Player_Gold"));
        Assert.Equal(7, store.GetInt("Player_Gold", 7));
        Assert.Equal("", store.GetString("Name"));
        Assert.False(store.HasKey("Player_Gold"));

        store.SetInt("Player_Gold", 1250);
        store.SetInt("Negative", -3);
        // Tab and newline also separate the fields and lines of the file, and the backslash is in
        // there too, so this value only survives if it is escaped on save and restored on open.
        store.SetString("Name", "tab\there\nnew line \\ back");
        store.Save();

        var reopened = KeyValueStore.Open(folder.Path);
        Assert.Equal(1250, reopened.GetInt("Player_Gold"));
        Assert.Equal(-3, reopened.GetInt("Negative"));
        Assert.Equal("tab\there\nnew line \\ back", reopened.GetString("Name"));
        // The temporary file used while saving must be gone once the save has succeeded.
        Assert.False(File.Exists(folder.File(KeyValueStore.FileName + ".tmp")));
    }

    [Fact]
    public void Delete_key_and_delete_all_reach_the_disk_at_the_next_save()
    {
        using var folder = new TempFolder();
        var store = KeyValueStore.Open(folder.Path);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.SetString("c", "x");
        store.Save();

        store.DeleteKey("a");
        store.Save();
        // A fresh store is opened for each check, since the first one would show the deletion even
        // if it had never been written.
        Assert.False(KeyValueStore.Open(folder.Path).HasKey("a"));
        Assert.True(KeyValueStore.Open(folder.Path).HasKey("b"));

        store.DeleteAll();
        Assert.Equal(0, store.Count);
        store.Save();
        Assert.Equal(0, KeyValueStore.Open(folder.Path).Count);
    }

    [Fact]
    public void Changing_the_kind_of_a_key_replaces_the_old_value()
    {
        var store = KeyValueStore.InMemory();
        store.SetInt("k", 5);
        store.SetString("k", "five");
        // A key holds one kind at a time: the integer is gone, so GetInt falls back to its default
        // of 0, and Count stays at 1.
        Assert.Equal(0, store.GetInt("k"));
        Assert.Equal("five", store.GetString("k"));
        Assert.Equal(1, store.Count);
    }

    /// <summary>
    /// The number is how many entries survive. In the first row Player_Gold and Name are whole,
    /// while the entry without a value and the garbage line are dropped, giving 2. In the second,
    /// 3x is not an integer, so only Player_Gold stays, giving 1.
    /// </summary>
    [Theory]
    [InlineData("frostline-store 1\ni\tPlayer_Gold\t500\ni\tbroken\nlooks like garbage\ns\tName\tSnow\n", 2)]
    [InlineData("frostline-store 1\ni\tPlayer_Gold\t500\ni\tLevel\t3x\n", 1)]
    [InlineData("\0\0\0\0", 0)]
    [InlineData("", 0)]
    public void A_damaged_file_is_moved_aside_reported_once_and_its_readable_entries_kept(string content, int kept)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(KeyValueStore.FileName), content);
        var log = new Logger(capture: true);

        var store = KeyValueStore.Open(folder.Path, log);

        Assert.Equal(kept, store.Count);
        // One error for the whole file, however many lines are bad; the first row has two.
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.NotNull(store.DamagedFileKeptAt);
        // The file moved aside must match the damaged content exactly, so nothing in it is lost to
        // the repair.
        Assert.Equal(content, File.ReadAllText(store.DamagedFileKeptAt!));
        if (kept > 0)
            Assert.Equal(500, store.GetInt("Player_Gold"));

        // The next save writes a clean file beside the kept damaged one.
        store.Save();
        // A second log shows that the reopened file is read without any complaint.
        var reopenLog = new Logger(capture: true);
        var reopened = KeyValueStore.Open(folder.Path, reopenLog);
        Assert.Equal(kept, reopened.Count);
        Assert.Empty(reopenLog.Lines);
    }

    [Fact]
    public void An_unwritable_folder_is_reported_and_the_game_goes_on_in_memory()
    {
        using var folder = new TempFolder();
        // A file where the folder should be makes every write fail, even for root.
        var blocked = folder.File("blocked");
        File.WriteAllText(blocked, "not a folder");
        var log = new Logger(capture: true);
        var store = KeyValueStore.Open(Path.Combine(blocked, "inner"), log);

        store.SetInt("Player_Gold", 10);
        store.Save();
        store.SetInt("Player_Gold", 11);
        store.Save();

        // Both saves fail but only one error is logged, so a game that saves often does not flood
        // its log. The value set after the first failure is still readable.
        Assert.False(store.LastSaveSucceeded);
        Assert.Equal(11, store.GetInt("Player_Gold"));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_save_replaces_the_file_whole_so_an_interrupted_write_leaves_the_old_one()
    {
        using var folder = new TempFolder();
        var store = KeyValueStore.Open(folder.Path);
        store.SetInt("Player_Gold", 1);
        store.Save();
        // A stale temporary file from a crash mid-write must not be read as progress.
        File.WriteAllText(folder.File(KeyValueStore.FileName + ".tmp"), "frostline-store 1\ni\tPlayer_Gold\t999\n");
        Assert.Equal(1, KeyValueStore.Open(folder.Path).GetInt("Player_Gold"));

        store.SetInt("Player_Gold", 2);
        store.Save();
        Assert.Equal(2, KeyValueStore.Open(folder.Path).GetInt("Player_Gold"));
        // Saving over a stale temporary file must work and leave none behind.
        Assert.False(File.Exists(folder.File(KeyValueStore.FileName + ".tmp")));
    }
}
