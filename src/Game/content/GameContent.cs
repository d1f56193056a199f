using QuillonLab;

namespace Frostline;

/// <summary>Everything the game reads from its content folder at start, loaded and checked in one go.</summary>
public sealed class GameContent
{
    private GameContent(string folder, GameTables tables, GameSetting settings, InterstitialPacingData pacing, SceneTuning scene,
        IReadOnlyList<SegmentTemplate> segments)
    {
        Segments = segments;
        Folder = folder;
        Tables = tables;
        Settings = settings;
        Pacing = pacing;
        Scene = scene;
    }

    /// <summary>The content folder it came from.</summary>
    public string Folder { get; }

    /// <summary>The nine tables, checked and converted.</summary>
    public GameTables Tables { get; }

    /// <summary>Ad unit ids and service keys.</summary>
    public GameSetting Settings { get; }

    /// <summary>The interstitial pacing tiers and project key.</summary>
    public InterstitialPacingData Pacing { get; }

    /// <summary>The scene's tuning: the rider's powers, bounds, mass and colliders, the camera's offset and poses.</summary>
    public SceneTuning Scene { get; }

    /// <summary>The course segment templates, checked against the course table.</summary>
    public IReadOnlyList<SegmentTemplate> Segments { get; }

    /// <summary>The placeable templates of <see cref="Segments"/>: made afresh per call, so each scene has its own.</summary>
    public List<Frostline.Engine.ObjectTemplate> SegmentTemplates() => SegmentLibrary.ToObjectTemplates(Segments);

    /// <summary>Loads and checks the content; bad content throws <see cref="ContentException"/> with its one line.</summary>
    public static GameContent Load(string folder) => Load(folder, ContentProblems.StopAtFirst())!;

    /// <summary>
    /// Loads and checks the content, noting every problem in <paramref name="problems"/>; none when there were any.
    /// Each kind of content file is one step below: a new kind adds its own.
    /// </summary>
    public static GameContent? Load(string folder, ContentProblems problems)
    {
        if (!Directory.Exists(folder))
        {
            problems.Add(new ContentException(folder, File.Exists(folder)
                ? "is a file; the content folder is a folder holding tables/, segments/, scene/ and settings/"
                : "the content folder does not exist"));
            return null;
        }
        var before = problems.Found.Count;
        var tables = TableLoader.Load(folder, problems);
        var settings = problems.Read(() => ReadSettings(folder, SettingsFile.LoadGameSetting));
        var pacing = problems.Read(() => ReadSettings(folder, SettingsFile.LoadInterstitialPacing));
        if (pacing != null)
            SettingsRules.CheckPacing(folder, pacing, problems);
        var scene = SceneTuning.Load(folder, problems);
        var segments = tables == null ? null : SegmentLibrary.Load(folder, tables, problems);
        if (problems.Found.Count != before || tables == null || settings == null || pacing == null || scene == null || segments == null)
            return null;
        return new GameContent(folder, tables, settings, pacing, scene, segments);
    }

    private static T ReadSettings<T>(string folder, Func<string, T> load)
    {
        try
        {
            return load(folder);
        }
        catch (InvalidDataException e)
        {
            // The settings loader's line already starts with the file; keep it as the file of ours.
            var split = e.Message.IndexOf(": ", StringComparison.Ordinal);
            throw split > 0
                ? new ContentException(e.Message[..split], e.Message[(split + 2)..])
                : new ContentException(Path.Combine(folder, SettingsFile.FolderName), e.Message);
        }
    }
}
