namespace Frostline;

/// <summary>
/// Where the content checks put what they find. Start-up stops at the first problem (it is thrown at
/// once); the checking mode collects every problem, one line each, the way a linter does. Checks report
/// problems of one cell or row and go on; a problem that leaves nothing more to check in a file ends that file.
/// </summary>
public sealed class ContentProblems
{
    private readonly List<ContentException> _found = new();
    private readonly bool _stopAtFirst;

    private ContentProblems(bool stopAtFirst) => _stopAtFirst = stopAtFirst;

    /// <summary>Problems that end the load at the first one, as start-up wants.</summary>
    public static ContentProblems StopAtFirst() => new(stopAtFirst: true);

    /// <summary>Problems that are all collected, as the content check wants.</summary>
    public static ContentProblems CollectAll() => new(stopAtFirst: false);

    /// <summary>The problems found so far, in the order found.</summary>
    public IReadOnlyList<ContentException> Found => _found;

    /// <summary>Whether anything was found.</summary>
    public bool Any => _found.Count > 0;

    /// <summary>Notes a problem; when stopping at the first, throws it.</summary>
    public void Add(ContentException problem)
    {
        if (_stopAtFirst)
            throw problem;
        _found.Add(problem);
    }

    /// <summary>Runs one check; a problem it throws is noted and ends that check. True when it finished clean.</summary>
    public bool Check(Action check)
    {
        var before = _found.Count;
        try
        {
            check();
        }
        catch (ContentException e) when (!_stopAtFirst)
        {
            _found.Add(e);
        }
        return _found.Count == before;
    }

    /// <summary>Reads one thing; a problem the read throws is noted and the result is none.</summary>
    public T? Read<T>(Func<T> read) where T : class
    {
        try
        {
            return read();
        }
        catch (ContentException e) when (!_stopAtFirst)
        {
            _found.Add(e);
            return null;
        }
    }
}
