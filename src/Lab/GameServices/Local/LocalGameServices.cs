using System.Globalization;
using System.Text.Json;
using Frostline.Engine;

namespace QuillonLab;

/// <summary>
/// The desktop's game services: a local profile that signs in at once, achievement progress and each
/// board's best scores, kept in <see cref="FileName"/> in the player's data folder. Writes go through
/// <see cref="AtomicFile"/> and keep the last good file as a backup; a damaged file is moved aside and
/// reported and the backup used; a file that cannot be read is never replaced.
/// The achievements and leaderboard screens are drawn by the window from <see cref="Achievements"/> and
/// <see cref="TopScores"/> when it is asked to show them.
/// </summary>
public sealed class LocalGameServices : IGameServicesSdk, ISocialPlatform
{
    /// <summary>The file's name inside the player data folder.</summary>
    public const string FileName = "game-services.json";

    /// <summary>How many scores each board keeps.</summary>
    public const int ScoresKeptPerBoard = 10;

    private static readonly IReadOnlyList<LeaderboardScore> NoScores = Array.Empty<LeaderboardScore>();

    private static readonly System.Text.UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly AtomicFile _file;
    private readonly TimeProvider _time;
    private readonly List<GameAchievement> _achievements = new();
    private readonly Dictionary<string, int> _achievementIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<LeaderboardScore>> _boards = new(StringComparer.Ordinal);
    private string? _userId;
    private DateTime? _lastPlayedUtc;
    private int? _daysSinceLastPlayed;
    private bool _signedIn;
    private bool _debugLog;
    private bool _fileMustNotBeReplaced;
    private bool _saveFailureReported;
    // The file on disk is one we read clean or wrote, so it may become the backup.
    private bool _fileIsGood;

    /// <summary>
    /// Opens the local game services of a data folder. <paramref name="achievementIds"/> are the game's
    /// achievements, listed (locked) before any progress is reported.
    /// </summary>
    public LocalGameServices(string dataFolder, IEnumerable<string>? achievementIds = null, TimeProvider? time = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataFolder);
        _file = new AtomicFile(Path.Combine(dataFolder, FileName));
        _time = time ?? TimeProvider.System;
        if (achievementIds != null)
        {
            foreach (var id in achievementIds)
            {
                if (!string.IsNullOrEmpty(id) && !_achievementIndex.ContainsKey(id))
                    AddAchievement(new GameAchievement(id, 0.0, null));
            }
        }
        Load();
    }

    /// <summary>Where the profile, achievements and scores are kept (a symlink's target).</summary>
    public string FilePath => _file.FilePath;

    /// <summary>Whether the file was damaged at start and where it was moved.</summary>
    public string? DamagedFileKeptAt { get; private set; }

    /// <summary>Whether the client was set up.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The local player's id once signed in.</summary>
    public string? LocalUserId => _signedIn ? _userId : null;

    /// <summary>Raised when the game asks to show the achievements screen.</summary>
    public event Action? AchievementsScreenRequested;

    /// <summary>Raised when the game asks to show the leaderboard screen.</summary>
    public event Action? LeaderboardScreenRequested;

    /// <summary>Every achievement with its progress: the game's own first, then others that were reported.</summary>
    public IReadOnlyList<GameAchievement> Achievements => _achievements;

    /// <summary>The boards that have scores.</summary>
    public IReadOnlyCollection<string> BoardIds => _boards.Keys;

    /// <inheritdoc />
    public bool IsLocalUserAuthenticated => _signedIn;

    /// <summary>A board's best scores, best first (empty for a board without scores).</summary>
    public IReadOnlyList<LeaderboardScore> TopScores(string boardId) =>
        boardId != null && _boards.TryGetValue(boardId, out var scores) ? scores : NoScores;

    /// <inheritdoc />
    public void Initialize(GameServicesClientConfiguration configuration) => IsInitialized = true;

    /// <inheritdoc />
    public void EnableDebugLog() => _debugLog = true;

    /// <inheritdoc />
    public ISocialPlatform Activate() => this;

    /// <inheritdoc />
    public void AuthenticateLocalUser(Action<bool> completion)
    {
        ArgumentNullException.ThrowIfNull(completion);
        if (!_signedIn)
        {
            var now = UtcNow();
            _userId ??= "local-" + Guid.NewGuid().ToString("N");
            _daysSinceLastPlayed = _lastPlayedUtc is { } last ? Math.Max(0, (int)Math.Floor((now - last).TotalDays)) : null;
            _lastPlayedUtc = now;
            _signedIn = true;
            // The profile lives on in memory if it cannot be written; signing in does not depend on the disk.
            Save();
            Debug("signed in as " + _userId);
        }
        completion(true);
    }

    /// <inheritdoc />
    public void LoadLocalUserStats(Action<int, PlayerStats> completion)
    {
        ArgumentNullException.ThrowIfNull(completion);
        if (!_signedIn)
        {
            completion(1, default);
            return;
        }
        var stats = _daysSinceLastPlayed is { } days ? new PlayerStats(true, days) : new PlayerStats(false, 0);
        completion(0, stats);
    }

    /// <inheritdoc />
    public void LoadAchievements(Action<IReadOnlyList<GameAchievement>?> completion)
    {
        ArgumentNullException.ThrowIfNull(completion);
        completion(_signedIn ? _achievements.ToArray() : null);
    }

    /// <inheritdoc />
    public void ReportProgress(string achievementId, double percent, Action<bool> completion)
    {
        ArgumentNullException.ThrowIfNull(completion);
        if (!_signedIn || string.IsNullOrEmpty(achievementId) || double.IsNaN(percent))
        {
            completion(false);
            return;
        }
        var clamped = Math.Clamp(percent, 0.0, 100.0);
        var known = _achievementIndex.TryGetValue(achievementId, out var index);
        var previous = known ? _achievements[index] : null;
        // Progress never goes back, as on the platforms.
        var updated = new GameAchievement(achievementId, Math.Max(previous?.PercentCompleted ?? 0.0, clamped), UtcNow());
        if (known)
            _achievements[index] = updated;
        else
            AddAchievement(updated);

        if (!Save())
        {
            if (known)
                _achievements[index] = previous!;
            else
                RemoveLastAchievement();
            completion(false);
            return;
        }
        Debug("achievement " + achievementId + " at " + updated.PercentCompleted.ToString(CultureInfo.InvariantCulture) + "%");
        completion(true);
    }

    /// <inheritdoc />
    public void ReportScore(long score, string boardId, Action<bool> completion)
    {
        ArgumentNullException.ThrowIfNull(completion);
        if (!_signedIn || string.IsNullOrEmpty(boardId))
        {
            completion(false);
            return;
        }
        var hadBoard = _boards.TryGetValue(boardId, out var scores);
        scores ??= new List<LeaderboardScore>();
        var position = 0;
        // Ties keep the earlier score ahead.
        while (position < scores.Count && scores[position].Value >= score)
            position++;
        if (position >= ScoresKeptPerBoard)
        {
            completion(true);
            return;
        }

        var before = scores.ToArray();
        scores.Insert(position, NewScore(_userId!, score, UtcNow()));
        if (scores.Count > ScoresKeptPerBoard)
            scores.RemoveAt(scores.Count - 1);
        _boards[boardId] = scores;

        if (!Save())
        {
            if (hadBoard)
            {
                scores.Clear();
                scores.AddRange(before);
            }
            else
            {
                _boards.Remove(boardId);
            }
            completion(false);
            return;
        }
        Debug("score " + score.ToString(CultureInfo.InvariantCulture) + " on " + boardId);
        completion(true);
    }

    /// <inheritdoc />
    public void LoadScores(string boardId, Action<IReadOnlyList<LeaderboardScore>?> completion)
    {
        ArgumentNullException.ThrowIfNull(completion);
        completion(_signedIn ? TopScores(boardId).ToArray() : null);
    }

    /// <inheritdoc />
    public void ShowAchievementsUI() => AchievementsScreenRequested?.Invoke();

    /// <inheritdoc />
    public void ShowLeaderboardUI() => LeaderboardScreenRequested?.Invoke();

    private static LeaderboardScore NewScore(string userId, long value, DateTime dateUtc) =>
        new(userId, value, value.ToString("N0", CultureInfo.InvariantCulture), dateUtc);

    private DateTime UtcNow() => _time.GetUtcNow().UtcDateTime;

    private void AddAchievement(GameAchievement achievement)
    {
        _achievementIndex[achievement.Id] = _achievements.Count;
        _achievements.Add(achievement);
    }

    private void RemoveLastAchievement()
    {
        var last = _achievements[^1];
        _achievements.RemoveAt(_achievements.Count - 1);
        _achievementIndex.Remove(last.Id);
    }

    private void Debug(string text)
    {
        if (_debugLog)
            Log.Info("Local game services: " + text);
    }

    private void Load()
    {
        var main = _file.Read();
        switch (main.State)
        {
            case StoredFileState.Missing:
                if (TryApply(_file.ReadBackup()))
                    Log.Warning($"The game services file {FilePath} was missing; achievements and scores were restored from {_file.BackupPath}.");
                return;
            case StoredFileState.Unreadable:
            case StoredFileState.TooLarge:
                _fileMustNotBeReplaced = true;
                Log.Error($"Could not read the game services file {FilePath}: {main.Problem.TrimEnd('.')}. It is left as it is and nothing is saved over it; "
                    + (TryApply(_file.ReadBackup()) ? "playing on its backup." : "achievements and scores start empty."));
                return;
        }
        if (TryApply(main))
        {
            _fileIsGood = true;
            return;
        }
        DamagedFileKeptAt = _file.TryMoveAside("damaged", out var problem);
        var where = "it was moved to " + DamagedFileKeptAt;
        if (DamagedFileKeptAt == null)
        {
            _fileMustNotBeReplaced = true;
            where = $"it could not be moved aside ({problem}), so nothing is saved over it";
        }
        var restored = TryApply(_file.ReadBackup());
        Log.Error($"The game services file {FilePath} was damaged; {where} and achievements and scores "
            + (restored ? "were restored from " + _file.BackupPath + "." : "start empty."));
    }

    private bool TryApply(StoredFileRead read)
    {
        if (read.State != StoredFileState.Read)
            return false;
        LocalGameServicesData? data;
        try
        {
            data = JsonSerializer.Deserialize(StrictUtf8.GetString(read.Bytes), LocalGameServicesJsonContext.Default.LocalGameServicesData);
        }
        catch (Exception e) when (e is JsonException or System.Text.DecoderFallbackException)
        {
            data = null;
        }
        if (data == null || data.Version != 1)
            return false;
        Apply(data);
        return true;
    }

    private void Apply(LocalGameServicesData data)
    {
        if (data.Profile is { } profile && !string.IsNullOrEmpty(profile.UserId))
        {
            _userId = profile.UserId;
            _lastPlayedUtc = profile.LastPlayedUtc;
        }
        foreach (var stored in data.Achievements ?? new List<LocalAchievementData>())
        {
            if (stored == null || string.IsNullOrEmpty(stored.Id) || double.IsNaN(stored.Percent))
                continue;
            var achievement = new GameAchievement(stored.Id, Math.Clamp(stored.Percent, 0.0, 100.0), stored.LastReportedUtc);
            if (_achievementIndex.TryGetValue(stored.Id, out var index))
                _achievements[index] = achievement;
            else
                AddAchievement(achievement);
        }
        if (data.Leaderboards == null || _userId == null)
            return;
        foreach (var pair in data.Leaderboards)
        {
            if (string.IsNullOrEmpty(pair.Key) || pair.Value == null)
                continue;
            var scores = new List<LeaderboardScore>();
            foreach (var stored in pair.Value)
            {
                if (stored != null)
                    scores.Add(NewScore(_userId, stored.Value, stored.DateUtc));
            }
            // A stable sort keeps the stored order of equal scores.
            var ordered = scores.OrderByDescending(static s => s.Value).Take(ScoresKeptPerBoard).ToList();
            if (ordered.Count > 0)
                _boards[pair.Key] = ordered;
        }
    }

    private LocalGameServicesData Snapshot()
    {
        var data = new LocalGameServicesData();
        if (_userId != null)
            data.Profile = new LocalProfileData { UserId = _userId, LastPlayedUtc = _lastPlayedUtc };
        foreach (var achievement in _achievements)
        {
            if (achievement.LastReported is { } reported)
                data.Achievements.Add(new LocalAchievementData { Id = achievement.Id, Percent = achievement.PercentCompleted, LastReportedUtc = reported });
        }
        foreach (var pair in _boards)
        {
            var stored = new List<LocalScoreData>(pair.Value.Count);
            foreach (var score in pair.Value)
                stored.Add(new LocalScoreData { Value = score.Value, DateUtc = score.Date });
            data.Leaderboards[pair.Key] = stored;
        }
        return data;
    }

    private bool Save()
    {
        if (_fileMustNotBeReplaced)
        {
            ReportSaveFailure($"Achievements and scores are not saved over the unreadable file {FilePath}; move it away to save again.");
            return false;
        }
        try
        {
            _file.Write(JsonSerializer.SerializeToUtf8Bytes(Snapshot(), LocalGameServicesJsonContext.Default.LocalGameServicesData), keepBackup: _fileIsGood);
            _fileIsGood = true;
            _saveFailureReported = false;
            return true;
        }
        catch (Exception e) when (AtomicFile.IsIoFailure(e))
        {
            ReportSaveFailure($"Could not save achievements and scores to {FilePath}: {e.Message.TrimEnd('.')}.");
            return false;
        }
    }

    private void ReportSaveFailure(string text)
    {
        if (_saveFailureReported)
            return;
        _saveFailureReported = true;
        Log.Error(text);
    }
}
