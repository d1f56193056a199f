/*
 * Turns the command line into typed values or a single plain-worded complaint. Private factories
 * build the option fields, and their parsers record an error on the parse result instead of
 * throwing. Root registers those same instances, so a ParseResult from that command can be queried
 * with the fields; FirstProblem then reads its errors and applies the pairing rules, and
 * CourseProblem checks the stage and level once content is loaded. Both return a sentence without
 * its full stop, which Refuse prints. Static initializers run in textual order, so All and Needs
 * must stay below the options they list, or they would capture nulls.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Frostline.Engine;

namespace Frostline.Desktop;

/// <summary>
/// Every option of the command line with its own check in plain words, and which options only mean
/// something with another. A new option is a field here, its place in <see cref="All"/> and, when it
/// depends on another, an entry in <see cref="Needs"/>. Everything here is checked before content is read
/// or a display is asked for; only the course range of --stage and --level waits for the content.
/// </summary>
internal static class CommandLineOptions
{
    /// <summary>Exit code of a command line the game cannot follow.</summary>
    public const int UsageExitCode = 2;

    /// <summary>The line after every usage error.</summary>
    public const string HelpHint = "Run Frostline with --help to see every option.";

    /// <summary>
    /// No option here sets a default value: an absent one reads as null, or false for a flag, and
    /// the defaults named in the help texts have to be applied by whoever reads the result.
    /// </summary>
    public static readonly Option<string?> DataDir = DataFolder("--data-dir",
        $"Folder for saved progress and logs (default: the per-user data folder; also ${PlayerDataFolder.EnvironmentVariable}).");

    public static readonly Option<string?> Content = ContentFolderOption("--content",
        "Content folder with the tables and segments (default: data/ next to the game).");

    /// <summary>
    /// The minimum of int.MinValue lets every int through, negative seeds included, and also drops
    /// the "of N or more" part from the error text.
    /// </summary>
    public static readonly Option<int?> Seed = WholeNumber("--seed", "Seed of the random numbers, to replay a run.", int.MinValue);

    /// <summary>
    /// Worth writing although a window is the default, because it also overrides a stored
    /// fullscreen setting (see DesktopOptions.Windowed).
    /// </summary>
    public static readonly Option<bool> Windowed = Flag("--windowed", "Start in a window (the default).");

    public static readonly Option<bool> Fullscreen = Flag("--fullscreen", "Start in borderless fullscreen (F11 toggles).");

    public static readonly Option<(int Width, int Height)?> Size = WindowSize("--size",
        "Window size as WIDTHxHEIGHT, e.g. 1920x1080 (default 1280x720).");

    public static readonly Option<string?> Screenshot = Text("--screenshot", "Save a screenshot to FILE (PNG) and exit.");

    /// <summary>
    /// Null when absent; the default of 1 second is the initial value of
    /// DesktopOptions.ScreenshotAt.
    /// </summary>
    public static readonly Option<float?> At = Seconds("--at",
        "Seconds after start (paused time included) at which --screenshot is taken (default 1).");

    public static readonly Option<bool> NoFocusPause = Flag("--no-focus-pause", "Keep running a run when the window loses the focus.");

    public static readonly Option<string?> RecordAudio = Text("--record-audio", "Record the game's sound mix to a WAV FILE while it runs.");

    public static readonly Option<bool> CheckData = Flag("--check-data",
        "Load and check all content, print a summary and exit (0: fine, 2: every problem, one a line, then their count).");

    public static readonly Option<string?> ConvertTable = Text("--convert-table",
        "Print the JSON rows that a tab-delimited table FILE converts to, and exit.");

    public static readonly Option<string?> AdMode = OneOf("--ad-mode",
        "How the stand-in ad network behaves: normal (the default), none (no fill), fail (loads fail) or slow.",
        "normal", "none", "fail", "slow");

    public static readonly Option<bool> Headless = Flag("--headless", "Run without a window (with --autoplay).");

    public static readonly Option<bool> Autoplay = Flag("--autoplay",
        "The autopilot plays: a demo in the window, measured runs with --headless.");

    /// <summary>
    /// Needs ties this only to --headless; --autoplay follows because --headless has its own entry
    /// there.
    /// </summary>
    public static readonly Option<int?> Runs = WholeNumber("--runs", "With --headless --autoplay: how many runs to play (default 1).", 1);

    /// <summary>
    /// Only the lower bound is checked while parsing. The highest stage depends on the content, so
    /// CourseProblem checks it later.
    /// </summary>
    public static readonly Option<int?> Stage = WholeNumber("--stage", "With --headless --autoplay: the stage every run starts at.", 1);

    public static readonly Option<int?> Level = WholeNumber("--level", "With --stage: the level every run starts at (default 1).", 1);

    public static readonly Option<string?> Pilot = OneOf("--pilot",
        "With --headless --autoplay: auto (the autopilot rides, the default) or idle (nobody touches the controls).", "auto", "idle");

    public static readonly Option<float?> Skill = Fraction("--skill",
        "With --headless --autoplay: 0 to 1, how well the autopilot rides; lower reacts later and aims looser (default 1).");

    /// <summary>
    /// Excludes --autoplay, and stands in for it as the thing that plays under --headless;
    /// FirstProblem holds both rules.
    /// </summary>
    public static readonly Option<string?> Replay = Text("--replay",
        "Play the replay FILE: in the window (Space pauses, 2 doubles the speed, 4 quarters it, 1 is normal), or with --headless print its line.");

    // For the renderer's own tests and measurements, not for players.
    public static readonly Option<string?> Showcase = Text("--showcase", "Save pictures of the art showcase to DIR and exit.", hidden: true);

    public static readonly Option<string?> ResultPreview = Text("--result-preview", "Save pictures of the result screen to DIR and exit.", hidden: true);

    public static readonly Option<bool> Profile = Flag("--profile", "With --showcase: fly through it and report frame times.", hidden: true);

    public static readonly Option<string?> Lineup = Text("--lineup", "Save pictures of the characters and their animations to DIR and exit.", hidden: true);

    // For the packaging script: the desktop entry's icon, painted by the same code as the window's.
    public static readonly Option<string?> WriteIcon = Text("--write-icon", "Save the game's icon as a PNG FILE and exit.", hidden: true);

    /// <summary>Every option, in the order --help lists them.</summary>
    public static readonly Option[] All =
    [
        DataDir, Content, Seed, Windowed, Fullscreen, Size, Screenshot, At, NoFocusPause, RecordAudio, CheckData, ConvertTable,
        AdMode, Headless, Autoplay, Runs, Stage, Level, Pilot, Skill, Replay, Showcase, ResultPreview, Profile, Lineup, WriteIcon,
    ];

    /// <summary>Options that are refused without the one they belong with, rather than ignored.</summary>
    public static readonly OptionNeed[] Needs =
    [
        new(Headless, Autoplay, "without a window nobody else plays"),
        new(Runs, Headless, "the window's demo plays until it is closed"),
        new(Stage, Headless, "the window starts where the player's progress is"),
        new(Level, Stage, "a level is counted within a stage"),
        new(Pilot, Headless, "the window's demo always rides"),
        new(Skill, Headless, "the window's demo rides at its best"),
        new(At, Screenshot, "it says when the screenshot is taken"),
        new(Profile, Showcase, "it measures the showcase's flight"),
    ];

    /// <summary>The root command with every option.</summary>
    public static RootCommand Root()
    {
        var root = new RootCommand("Frostline: a snowboarding game. Slide down, spin off ramps, beat the clock.");
        // The fields themselves are registered, not copies, because Given looks results up by
        // option instance. An option left out of All would not be recognised on the command line.
        foreach (var option in All)
            root.Options.Add(option);
        return root;
    }

    /// <summary>The first thing wrong with the command line, in plain words; none when it can be followed.</summary>
    public static string? FirstProblem(ParseResult parsed)
    {
        // Stray words come first, so a mistyped option is named as such before any error it may
        // have caused elsewhere. For example, "--sede 5" gives "'--sede' is not an option of
        // Frostline".
        if (parsed.UnmatchedTokens.Count > 0)
            return "'" + parsed.UnmatchedTokens[0] + "' is not an option of Frostline";
        // Both paths through the body return, so only the first parse error is reported.
        foreach (var error in parsed.Errors)
        {
            // An option that was written but received no token, such as a trailing "--seed", gets
            // this wording instead of the library's own message.
            if (error.SymbolResult is OptionResult { Tokens.Count: 0, Implicit: false } option)
                return option.Option.Name + " needs a value";
            // The options' own parsers word their errors; the parser's remaining ones are plain words too.
            return error.Message.TrimEnd('.');
        }
        // Checked ahead of the table because Needs can only express "requires", not "excludes".
        if (Given(parsed, Replay) && Given(parsed, Autoplay))
            return Replay.Name + " plays the recorded run: it cannot be used with " + Autoplay.Name;
        // The order of Needs decides which message wins. "--stage 2 --level 3" without --headless
        // passes no entry before Stage, so it reports that --stage needs --headless; "--level 3"
        // alone reports that --level needs --stage.
        foreach (var need in Needs)
        {
            // Without a window, a replay plays itself.
            if (need.Option == Headless && Given(parsed, Replay))
                continue;
            if (Given(parsed, need.Option) && !Given(parsed, need.Needs))
                return need.Option.Name + " needs " + need.Needs.Name + ": " + need.Why;
        }
        return null;
    }

    /// <summary>The problem of a start stage and level that the content's course does not have; none when it has them.</summary>
    public static string? CourseProblem(GameContent content, int? stage, int level)
    {
        // Without a start stage there is nothing to compare, and the level is not looked at.
        if (stage is not { } s)
            return null;
        var stages = 0;
        var levels = 0;
        // One pass finds the highest stage overall and the highest level within the asked stage.
        // With rows (1,1), (1,2) and (2,1), stage 2 gives stages = 2 and levels = 1, so level 2 is
        // refused. A null array counts as no rows.
        foreach (var row in content.Tables.Map_FlowAsset.GetDataArray() ?? [])
        {
            stages = Math.Max(stages, row.STAGE);
            if (row.STAGE == s)
                levels = Math.Max(levels, row.LEVEL);
        }
        // Only upper bounds are tested here; the parsers of --stage and --level already refuse
        // values below 1.
        if (s > stages)
            return Stage.Name + " " + Num(s) + " is not a stage of the course: its stages are 1 to " + Num(stages);
        if (level > levels)
            return Level.Name + " " + Num(level) + " is not a level of stage " + Num(s) + ": its levels are 1 to " + Num(levels);
        return null;
    }

    /// <summary>Prints a usage error and the hint, and gives the exit code.</summary>
    public static int Refuse(string problem, TextWriter error)
    {
        // Adds the closing full stop, which is why problem texts come without one and FirstProblem
        // trims it from parser messages.
        error.WriteLine(problem + ".");
        error.WriteLine(HelpHint);
        return UsageExitCode;
    }

    /// <summary>Whether the option was written on the command line (not just defaulted).</summary>
    public static bool Given(ParseResult parsed, Option option) => parsed.GetResult(option) is { Implicit: false };

    /// <summary>
    /// Zero arity stops a flag from taking the next word as its value: in "--windowed false" the
    /// word "false" is left unmatched and refused.
    /// </summary>
    private static Option<bool> Flag(string name, string description, bool hidden = false) =>
        new(name) { Description = description, Arity = ArgumentArity.Zero, Hidden = hidden };

    /// <summary>
    /// Has no parser of its own, so the text is accepted as written and nothing here checks that
    /// the path exists or can be written.
    /// </summary>
    private static Option<string?> Text(string name, string description, bool hidden = false) =>
        new(name) { Description = description, Hidden = hidden, HelpName = "FILE" };

    private static Option<int?> WholeNumber(string name, string description, int min) => new(name)
    {
        Description = description,
        HelpName = "N",
        CustomParser = result =>
        {
            var text = Token(result);
            // Only digits and a leading sign pass, so "1.0", "1,000" and numbers beyond the int
            // range such as 3000000000 all end in the error below. The invariant culture keeps
            // this the same on every machine.
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && value >= min)
                return value;
            result.AddError(name + " '" + text + "' is not a whole number" + (min == int.MinValue ? "" : " of " + Num(min) + " or more"));
            return null;
        },
    };

    private static Option<float?> Seconds(string name, string description) => new(name)
    {
        Description = description,
        HelpName = "SECONDS",
        CustomParser = result =>
        {
            var text = Token(result);
            // TryParse also accepts "NaN" and "Infinity", hence the finite check. Group separators
            // are not allowed, so "2,5" is refused rather than read as 25.
            if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value) && value >= 0f)
                return value;
            result.AddError(name + " '" + text + "' is not a number of seconds of 0 or more, e.g. 2.5");
            return null;
        },
    };

    private static Option<float?> Fraction(string name, string description) => new(name)
    {
        Description = description,
        HelpName = "K",
        CustomParser = result =>
        {
            var text = Token(result);
            // NaN fails both comparisons and infinity exceeds 1, so the range pattern needs no
            // separate finite check.
            if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value is >= 0f and <= 1f)
                return value;
            result.AddError(name + " '" + text + "' is not a number from 0 to 1, e.g. 0.5");
            return null;
        },
    };

    private static Option<(int Width, int Height)?> WindowSize(string name, string description) => new(name)
    {
        Description = description,
        HelpName = "WxH",
        CustomParser = result =>
        {
            var text = Token(result);
            // Lowercasing first lets "1920X1080" split too. Exactly two digit-only parts are
            // required, so "1280x720x2", "-1280x720" and "1280 x 720" are refused, as is a side
            // above 16384.
            var parts = text.ToLowerInvariant().Split('x');
            if (parts.Length == 2
                && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
                && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
                && width is >= 320 and <= 16384 && height is >= 240 and <= 16384)
                return (width, height);
            result.AddError(name + " '" + text + "' is not WIDTHxHEIGHT of at least 320x240, e.g. 1280x720");
            return null;
        },
    };

    private static Option<string?> OneOf(string name, string description, params string[] values) => new(name)
    {
        Description = description,
        HelpName = string.Join('|', values),
        CustomParser = result =>
        {
            var text = Token(result);
            // The match is exact and case-sensitive: "none" passes, "None" does not.
            if (Array.IndexOf(values, text) >= 0)
                return text;
            result.AddError(name + " '" + text + "' is not one of " + string.Join(", ", values));
            return null;
        },
    };

    // Progress needs a folder it can make: a file there (or on the way there) would leave the game unable to save.
    private static Option<string?> DataFolder(string name, string description) => new(name)
    {
        Description = description,
        HelpName = "DIR",
        CustomParser = result =>
        {
            var text = Token(result);
            // Climbs from the full path towards the root until something exists. For "saves/a/b"
            // where "saves" is a file, the first two steps find nothing and the third reports that
            // the folder lies inside that file. GetDirectoryName gives null above the root, which
            // ends the loop.
            for (var path = Path.GetFullPath(text); !string.IsNullOrEmpty(path); path = Path.GetDirectoryName(path))
            {
                if (File.Exists(path))
                {
                    result.AddError(name + " '" + text + "' " + (path == Path.GetFullPath(text) ? "is a file" : "lies inside the file " + path)
                        + "; progress is kept in a folder, so name a folder (it is made when missing)");
                    return null;
                }
                // An existing folder can only have folders above it, so the climb may stop here.
                if (Directory.Exists(path))
                    break;
            }
            // Returned as typed, not as the full path; a folder that does not exist yet is
            // accepted.
            return text;
        },
    };

    private static Option<string?> ContentFolderOption(string name, string description) => new(name)
    {
        Description = description,
        HelpName = "DIR",
        CustomParser = result =>
        {
            var text = Token(result);
            // Unlike the data folder, this one must already exist. Its subfolders are named in the
            // error but not checked here.
            if (Directory.Exists(text))
                return text;
            result.AddError(name + " '" + text + "' " + (File.Exists(text) ? "is a file" : "does not exist")
                + "; name the content folder, the one holding tables/, segments/, scene/ and settings/");
            return null;
        },
    };

    /// <summary>
    /// Takes the last token when there are several, and an empty text when there is none, so the
    /// parsers can quote it in their errors without checking the count.
    /// </summary>
    private static string Token(ArgumentResult result) => result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
