/*
 * Supplies the types the data tests run on. ScoreRow is the raw table line; ScoreRecord copies it
 * into fields and BadgeRecord into automatic properties, each giving its key through GetDataID.
 * The managers and assets close the generic bases over these types.
 */
using QuillonLab;

namespace Frostline.Lab.Tests.Data;

public sealed class ScoreRow
{
    public int INDEX;
    public string NAME = string.Empty;
    public int SCORE;
}

public sealed class ScoreRecord : IAbstractData<ScoreRow, int>
{
    public int INDEX;
    public string NAME = string.Empty;
    public int SCORE;

    public void Initialization(ScoreRow source)
    {
        INDEX = source.INDEX;
        NAME = source.NAME;
        SCORE = source.SCORE;
    }

    public int GetDataID() => INDEX;
}

public sealed class ScoreManager : AbstractDataManager<ScoreManager, ScoreRow, ScoreRecord, int>
{
    /// <summary>
    /// Gives -1 while no list exists, which tells a manager that was never initialised from one
    /// holding an empty table, where the result is 0.
    /// </summary>
    public int RecordsSeen => ObjectList?.Count ?? -1;
}

// A record that keeps its values in automatic properties, looked up by the property name.
public sealed class BadgeRecord : IAbstractData<ScoreRow, int>
{
    public int Id { get; private set; }

    public string Title { get; private set; } = string.Empty;

    public void Initialization(ScoreRow source)
    {
        Id = source.INDEX;
        Title = source.NAME;
    }

    public int GetDataID() => Id;
}

public sealed class BadgeManager : AbstractDataManager<BadgeManager, ScoreRow, BadgeRecord, int>
{
}

public sealed class ScoreAsset : DataAsset<ScoreRow>
{
}

public sealed class ScoreRecordAsset : DataAsset<ScoreRecord, int>
{
}
