using System.Diagnostics.CodeAnalysis;
using System.Text;
using QuillonLab;

namespace Frostline;

/// <summary>
/// Reads the nine table texts of a content folder, checks each and all of them together, and builds
/// the table assets from them. Any failure is a <see cref="ContentException"/> with one clear line;
/// nothing is built from a content folder that fails.
/// </summary>
public static class TableLoader
{
    /// <summary>Loads the tables of a content folder; bad content throws the first problem.</summary>
    public static GameTables Load(string contentFolder) => Load(contentFolder, ContentProblems.StopAtFirst())!;

    /// <summary>Loads the tables of a content folder, noting every problem; none when there were problems.</summary>
    public static GameTables? Load(string contentFolder, ContentProblems problems)
    {
        var tablesFolder = ContentFolder.Tables(contentFolder);
        if (!Directory.Exists(tablesFolder))
        {
            problems.Add(new ContentException(tablesFolder, "the tables folder does not exist"));
            return null;
        }
        return FromTexts(tablesFolder, name => ReadText(Path.Combine(tablesFolder, name)), problems);
    }

    /// <summary>Loads the tables from texts given by file name; <paramref name="folder"/> only names them in errors.</summary>
    public static GameTables FromTexts(string folder, Func<string, string> textOf) =>
        FromTexts(folder, textOf, ContentProblems.StopAtFirst())!;

    /// <summary>Loads the tables from texts given by file name, noting every problem; none when there were problems.</summary>
    public static GameTables? FromTexts(string folder, Func<string, string> textOf, ContentProblems problems)
    {
        JsonHelper.AddRowContracts(TableRowsJsonContext.Default);
        TableText? Parse<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields)] TRow>(string name) =>
            problems.Read(() => TableText.Parse(Path.Combine(folder, name), textOf(name), typeof(TRow), problems));

        var set = new TableSet
        {
            Config = Parse<Table_Config_DataJson>(TableFiles.Config),
            Characters = Parse<Table_Character_InfoJson>(TableFiles.Characters),
            Course = Parse<Table_Map_FlowJson>(TableFiles.Course),
            CollisionRecovery = Parse<Table_Collision_RecoveryJson>(TableFiles.CollisionRecovery),
            AdditionTime = Parse<Table_Addition_TimeJson>(TableFiles.AdditionTime),
            ComboGold = Parse<Table_Combo_GoldJson>(TableFiles.ComboGold),
            Reward = Parse<Table_RewardJson>(TableFiles.Reward),
            JumpRamps = Parse<Table_Jump_Obj_InfoJson>(TableFiles.JumpRamps),
            StageClearReward = Parse<Table_Stage_Clear_RewardJson>(TableFiles.StageClearReward),
        };
        var before = problems.Found.Count;
        TableRules.Check(set, problems);
        if (problems.Found.Count != before || !set.AllClean)
            return null;

        return new GameTables
        {
            ConfigDataAsset = Build<Table_Config_DataAsset>(set.Config!),
            Character_InfoAsset = Build<Table_Character_InfoAsset>(set.Characters!),
            Map_FlowAsset = Build<Table_Map_FlowAsset>(set.Course!),
            Collision_RecoveryAsset = Build<Table_Collision_RecoveryAsset>(set.CollisionRecovery!),
            Addition_TimeAsset = Build<Table_Addition_TimeAsset>(set.AdditionTime!),
            ComboGoldAsset = Build<Table_Combo_GoldAsset>(set.ComboGold!),
            RewardAsset = Build<Table_RewardAsset>(set.Reward!),
            Jump_Obj_InfoAsset = Build<Table_Jump_Obj_InfoAsset>(set.JumpRamps!),
            Stage_Clear_RewardAsset = Build<Table_Stage_Clear_RewardAsset>(set.StageClearReward!),
            CourseLines = CourseLines(set.Course!),
        };
    }

    // The file line of every course row, in the order the conversion keeps them.
    private static int[] CourseLines(TableText course)
    {
        var lines = new int[course.Rows.Count];
        for (var i = 0; i < lines.Length; i++)
            lines[i] = course.Rows[i].Line;
        return lines;
    }

    /// <summary>Reads one table file as UTF-8 text.</summary>
    public static string ReadText(string path) => ContentFile.ReadText(path);

    private static TAsset Build<TAsset>(TableText text) where TAsset : DataAsset, new()
    {
        var asset = new TAsset { key = Path.GetFileNameWithoutExtension(text.File), sourceType = SourceType.TEXT_ASSET };
        try
        {
            asset.Build(text.Text, ParseType.TAB_DELIMITED, FieldNamingPolicy.NONE);
        }
        catch (Exception e) when (e is not ContentException)
        {
            // The checks above should leave nothing for the reader to reject; if they missed something, say so plainly.
            throw new ContentException(text.File, "the table could not be read: " + FirstLine(e.Message));
        }
        return asset;
    }

    private static string FirstLine(string message)
    {
        var end = message.IndexOf('\n', StringComparison.Ordinal);
        return end < 0 ? message : message[..end].TrimEnd('\r');
    }
}
