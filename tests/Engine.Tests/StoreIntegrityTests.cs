/*
 * Checks that saved progress and logs survive damage, locked files and failed writes. Store tests
 * write a real file in a temporary folder, harm or block it, open a store on it and then check the
 * values, the log lines and the files left on disk. Most read back through a second store on the
 * same folder, which proves what was written and not just what is in memory. The last tests cover
 * the neighbours in the data folder: the lock that lets one game hold it, and the log files kept
 * from earlier sessions.
 */
using System.Text;
using Frostline.Engine;

namespace Frostline.Engine.Tests;

/// <summary>The store's file under damage, refusal and misuse: what is kept, what is restored, what is never replaced.</summary>
public sealed class StoreIntegrityTests
{
    /// <summary>
    /// The store puts its backup beside this file with .bak added, and writes through a temporary
    /// file with .tmp added; tests reach both by these suffixes.
    /// </summary>
    private const string Name = KeyValueStore.FileName;

    /// <summary>
    /// Each name must match an arm of the switch in Damage, which throws on one it does not know.
    /// </summary>
    public static TheoryData<string> Damages => new()
    {
        "a value changed", "a key renamed", "invalid UTF-8", "cut to the header", "cut in an entry", "a wrong count", "a line after the trailer", "no header",
    };

    // Two saves: the backup holds the first, the file the second.
    private static TempFolder TwoGenerations()
    {
        var folder = new TempFolder();
        var store = KeyValueStore.Open(folder.Path);
        store.SetInt("Player_Gold", 100);
        store.Save();
        store.SetInt("Player_Gold", 200);
        // This key exists only in the second save, so its absence later proves that the backup was
        // read. Its accented letter takes two bytes, which the invalid UTF-8 case needs.
        store.SetString("Name", "Snow é");
        store.Save();
        return folder;
    }

    /// <summary>
    /// Makes a harmed copy of a good file. The edits rely on its layout: a header line, one
    /// tab-separated line per entry and a trailer that starts with end and the number of entries. A
    /// change to the format has to be followed here, or a replacement finds nothing and leaves the
    /// file whole.
    /// </summary>
    private static byte[] Damage(byte[] good, string how)
    {
        var text = Encoding.UTF8.GetString(good);
        var lines = text.Split('\n');
        return how switch
        {
            "a value changed" => Encoding.UTF8.GetBytes(text.Replace("\t200\n", "\t900\n", StringComparison.Ordinal)),
            "a key renamed" => Encoding.UTF8.GetBytes(text.Replace("Player_Gold", "Player_Gxld", StringComparison.Ordinal)),
            "invalid UTF-8" => Replace(good, Encoding.UTF8.GetBytes("é"), [0xFF, 0xFE]),
            "cut to the header" => Encoding.UTF8.GetBytes(lines[0] + "\n"),
            "cut in an entry" => good[..(good.Length / 2)],
            "a wrong count" => Encoding.UTF8.GetBytes(text.Replace("end\t2\t", "end\t3\t", StringComparison.Ordinal)),
            "a line after the trailer" => Encoding.UTF8.GetBytes(text + "i\tPlayer_Gold\t5\n"),
            "no header" => Encoding.UTF8.GetBytes(string.Join('\n', lines[1..])),
            _ => throw new ArgumentOutOfRangeException(nameof(how)),
        };
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_moved_aside_whole_and_the_backup_restores_the_last_good_save(string how)
    {
        using var folder = TwoGenerations();
        var damaged = Damage(File.ReadAllBytes(folder.File(Name)), how);
        File.WriteAllBytes(folder.File(Name), damaged);
        var log = new Logger(capture: true);

        var store = KeyValueStore.Open(folder.Path, log);

        Assert.True(store.RestoredFromBackup);
        Assert.Equal(100, store.GetInt("Player_Gold"));
        Assert.False(store.HasKey("Name"));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        // The file set aside must equal the damaged one byte for byte, so that nothing in it is
        // lost to the restore.
        Assert.Equal(damaged, File.ReadAllBytes(store.DamagedFileKeptAt!));
        // Saving after the restore must leave a sound file: the next open finds the value and logs
        // nothing.
        store.Save();
        var reopenLog = new Logger(capture: true);
        Assert.Equal(100, KeyValueStore.Open(folder.Path, reopenLog).GetInt("Player_Gold"));
        Assert.Empty(reopenLog.Lines);
    }

    /// <summary>
    /// With no backup the readable entries count even though the check failed: the changed value is
    /// taken as 900, while a renamed key or a file cut to its header leaves no Player_Gold, which
    /// reads as 0.
    /// </summary>
    [Theory]
    [InlineData("a value changed", 900)]
    [InlineData("a key renamed", 0)]
    [InlineData("cut to the header", 0)]
    public void Without_a_backup_what_can_be_read_is_kept(string how, int gold)
    {
        using var folder = TwoGenerations();
        File.WriteAllBytes(folder.File(Name), Damage(File.ReadAllBytes(folder.File(Name)), how));
        // Deleted after the damage is done, so that the store has nothing to restore from.
        File.Delete(folder.File(Name + ".bak"));

        var store = KeyValueStore.Open(folder.Path, new Logger(capture: true));

        Assert.NotNull(store.DamagedFileKeptAt);
        Assert.False(store.RestoredFromBackup);
        Assert.Equal(gold, store.GetInt("Player_Gold"));
    }

    [Fact]
    public void A_missing_file_is_restored_from_the_backup()
    {
        using var folder = TwoGenerations();
        File.Delete(folder.File(Name));
        var log = new Logger(capture: true);

        var store = KeyValueStore.Open(folder.Path, log);

        Assert.Equal(100, store.GetInt("Player_Gold"));
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
        // A missing file is milder than a damaged one: it gives one warning and no error.
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void Damaged_files_moved_aside_in_the_same_second_never_take_each_others_name()
    {
        using var folder = new TempFolder();
        var kept = new HashSet<string>();
        for (var i = 0; i < 4; i++)
        {
            File.WriteAllText(folder.File(Name), "damage " + i);
            var store = KeyValueStore.Open(folder.Path, new Logger(capture: true));
            // Add returns false for a path already in the set, so a reused name fails at once.
            Assert.True(kept.Add(store.DamagedFileKeptAt!));
            store.SetInt("Player_Gold", i);
            store.Save();
            Assert.True(store.LastSaveSucceeded);
            // Without a backup every round begins alike, from nothing but a damaged file.
            File.Delete(folder.File(Name + ".bak"));
        }
        // Reading them all at the end shows that no later round overwrote a file kept earlier.
        foreach (var path in kept)
            Assert.StartsWith("damage ", File.ReadAllText(path), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("held by another program")]
    [InlineData("larger than any save")]
    public void A_file_that_cannot_be_read_is_never_replaced_and_saving_says_so_once(string why)
    {
        using var folder = new TempFolder();
        var path = folder.File(Name);
        FileStream? holder = null;
        if (why == "larger than any save")
        {
            // Closed at the end of this block, before the store opens the file, so that size alone
            // is the reason for the refusal. SetLength reaches the size without writing that much
            // data.
            using var big = new FileStream(path, FileMode.Create);
            big.SetLength(AtomicFile.DefaultSizeLimit + 1);
        }
        else
        {
            File.WriteAllText(path, "frostline-store 1\ni\tPlayer_Gold\t5\n");
            // An exclusive hold, as a sync tool's, refuses our read.
            holder = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        }
        var before = new FileInfo(path).Length;
        var log = new Logger(capture: true);
        var failures = 0;
        try
        {
            var store = KeyValueStore.Open(folder.Path, log);
            // Counts the notices: two saves are refused below, but the player should be told only
            // once.
            store.SaveFailed += () => failures++;
            store.SetInt("Player_Gold", 1);
            store.Save();
            store.SetInt("Player_Gold", 2);
            store.Save();

            Assert.False(store.LastSaveSucceeded);
            // The refusal concerns the disk only; the store goes on working with the latest value
            // in memory.
            Assert.Equal(2, store.GetInt("Player_Gold"));
        }
        finally
        {
            // Let go even when an assertion fails; in the oversized case there is no holder.
            holder?.Dispose();
        }
        // A new FileInfo is needed, since the earlier object keeps the length it read.
        Assert.Equal(before, new FileInfo(path).Length);
        Assert.Equal(1, failures);
        // One line for the read, one for the refused save.
        Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Error));
    }

    [Fact]
    public void A_symlinked_save_stays_a_link_and_its_target_gets_the_progress()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.File("synced"));
        var target = folder.File(Path.Combine("synced", "progress.kv"));
        // The target does not exist yet, so the first save has to create it through the link.
        File.CreateSymbolicLink(folder.File(Name), target);

        var store = KeyValueStore.Open(folder.Path);
        store.SetInt("Player_Gold", 42);
        store.Save();
        // The second save is what gives the store an earlier version to back up, and the backup
        // must appear beside the target, not beside the link.
        store.SetInt("Player_Gold", 43);
        store.Save();

        Assert.NotNull(new FileInfo(folder.File(Name)).LinkTarget);
        Assert.Equal(43, KeyValueStore.Open(folder.Path).GetInt("Player_Gold"));
        Assert.True(File.Exists(target + ".bak"));
    }

    [Fact]
    public void An_old_file_without_a_trailer_loads_clean_and_is_rewritten_with_one()
    {
        using var folder = new TempFolder();
        // A version 1 file ends after its last entry. The missing trailer must not count as
        // damage, or players with old saves would lose them.
        File.WriteAllText(folder.File(Name), "frostline-store 1\ni\tPlayer_Gold\t500\ns\tName\tSnow\n");
        var log = new Logger(capture: true);

        var store = KeyValueStore.Open(folder.Path, log);
        Assert.Equal((500, "Snow"), (store.GetInt("Player_Gold"), store.GetString("Name")));
        Assert.Empty(log.Lines);
        store.SetInt("Player_Gold", 501);
        store.Save();

        // Saving moves the file to version 2, whose trailer counts the two entries.
        Assert.StartsWith("frostline-store 2\n", File.ReadAllText(folder.File(Name)), StringComparison.Ordinal);
        Assert.EndsWith("\n", File.ReadAllText(folder.File(Name)), StringComparison.Ordinal);
        Assert.Contains("\nend\t2\t", File.ReadAllText(folder.File(Name)), StringComparison.Ordinal);
    }

    [Fact]
    public void The_world_writes_what_a_frame_changed_and_after_a_failure_waits_for_the_next_change()
    {
        using var folder = new TempFolder();
        var store = KeyValueStore.Open(folder.Path);
        var world = new World(new WorldOptions { Store = store, Log = new Logger(capture: true) });
        store.SetInt("Player_Gold", 7);
        // Setting a value only marks a change; the disk is written when the world runs a frame.
        Assert.False(File.Exists(folder.File(Name)));
        world.Frame(0.016f);
        Assert.Equal(7, KeyValueStore.Open(folder.Path).GetInt("Player_Gold"));

        // A file where the temporary one goes makes every write fail.
        Directory.CreateDirectory(folder.File(Name + ".tmp"));
        store.SetInt("Player_Gold", 8);
        world.Frame(0.016f);
        // The directory at the temporary name blocks the write, so 8 stays in memory only.
        Assert.False(store.LastSaveSucceeded);
        Directory.Delete(folder.File(Name + ".tmp"));
        world.Frame(0.016f);
        // The way is clear again, but nothing changed since the failure, so this frame does not
        // retry and the disk still holds 7.
        Assert.Equal(7, KeyValueStore.Open(folder.Path).GetInt("Player_Gold"));
        store.SetInt("Player_Gold", 9);
        world.Frame(0.016f);
        Assert.True(store.LastSaveSucceeded);
        Assert.Equal(9, KeyValueStore.Open(folder.Path).GetInt("Player_Gold"));
    }

    [Fact]
    public void One_game_holds_a_data_folder_and_the_lock_of_one_that_ended_is_taken_over()
    {
        using var folder = new TempFolder();
        // A lock file left by a process that died holds nothing.
        File.WriteAllText(folder.File(DataFolderLock.FileName), "999999\n");
        // The block ends the first hold before the lock is taken a third time.
        using (var first = DataFolderLock.Take(folder.Path))
        {
            Assert.True(first.IsHeld);
            using var second = DataFolderLock.Take(folder.Path);
            // A refused lock is still returned as an object, so callers must ask IsHeld and not
            // wait for an exception.
            Assert.True(second.HeldElsewhere);
            Assert.False(second.IsHeld);
        }
        using var after = DataFolderLock.Take(folder.Path);
        Assert.True(after.IsHeld);
    }

    [Fact]
    public void Each_start_keeps_the_previous_logs_up_to_a_bound()
    {
        using var folder = new TempFolder();
        var path = folder.File("frostline.log");
        // Two sessions more than are kept: one is the current log and the others move back a place
        // at each start, so session 1 drops off the end.
        for (var session = 1; session <= FileLogSink.KeptSessions + 2; session++)
        {
            // Disposed at the end of each round, so every session closes its log before the next
            // one moves it.
            using var sink = new FileLogSink(path, maxBytes: 200);
            sink.Write(LogLevel.Info, "session " + session);
        }
        Assert.Contains("session " + (FileLogSink.KeptSessions + 2), File.ReadAllText(path), StringComparison.Ordinal);
        Assert.Contains("session " + (FileLogSink.KeptSessions + 1), File.ReadAllText(FileLogSink.PreviousLog(path, 1)), StringComparison.Ordinal);
        Assert.False(File.Exists(FileLogSink.PreviousLog(path, FileLogSink.KeptSessions + 1)));

        // A session that writes past the bound moves on to a fresh file instead of growing.
        using (var chatty = new FileLogSink(path, maxBytes: 200))
        {
            // 100 lines of at least 46 characters make over 4600 bytes, so a file below 400 shows
            // that the sink moved on many times.
            for (var i = 0; i < 100; i++)
                chatty.Write(LogLevel.Info, "line " + i + new string('x', 40));
        }
        Assert.True(new FileInfo(path).Length < 400);
        // The dot at the end of the prefix leaves out the current log, so only earlier ones are
        // counted; moving on within a session keeps to the same bound.
        Assert.Equal(FileLogSink.KeptSessions, Directory.GetFiles(folder.Path).Count(f => Path.GetFileName(f).StartsWith("frostline.log.", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Works on bytes, because invalid UTF-8 cannot be written by way of a string. It replaces the
    /// first match only, and fails the test when there is none, so that a case never runs on an
    /// undamaged file.
    /// </summary>
    private static byte[] Replace(byte[] bytes, byte[] what, byte[] with)
    {
        var at = bytes.AsSpan().IndexOf(what);
        Assert.True(at >= 0);
        return [.. bytes[..at], .. with, .. bytes[(at + what.Length)..]];
    }
}
