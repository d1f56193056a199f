namespace Frostline;

/// <summary>A course segment as its template file describes it: its name (carrying its course keyword), length and objects.</summary>
public sealed class SegmentTemplate
{
    /// <summary>The template's name, from its file: <c>S&lt;stage&gt;_&lt;kind&gt;_&lt;variant&gt;</c>.</summary>
    public required string Name { get; init; }

    /// <summary>Length along the course, metres; equal to the course rows' <c>MAP_SIZE</c> that use it.</summary>
    public required float Length { get; init; }

    /// <summary>Seed of the ground's art.</summary>
    public required int Seed { get; init; }

    /// <summary>The objects, in file order.</summary>
    public required IReadOnlyList<SegmentPiece> Pieces { get; init; }

    /// <summary>The water gap of the segment, if it has one.</summary>
    public SegmentPiece? Water { get; init; }
}
