using System.Numerics;
using Frostline.Engine;

namespace Frostline.Game.Tests.Scene;

/// <summary>
/// Course segments for the flow tests built by the game's own segment builder: per course keyword a plain
/// ground as long as the row, plus the pieces a test adds to a keyword (a penguin, a water gap, an end point...).
/// </summary>
public sealed class PieceKit
{
    private readonly Dictionary<string, List<SegmentPiece>> _extras = new(StringComparer.Ordinal);

    public PieceKit Add(string keyword, SegmentPiece piece)
    {
        if (!_extras.TryGetValue(keyword, out var list))
            _extras[keyword] = list = new List<SegmentPiece>();
        list.Add(piece);
        return this;
    }

    public PieceKit Penguin(string keyword, float x, float z) => Add(keyword, new SegmentPiece { Kind = "penguin", At = new Vector3(x, 0f, z), MoveTime = 4f });

    public PieceKit Snowman(string keyword, float x, float z) => Add(keyword, new SegmentPiece { Kind = "snowman", At = new Vector3(x, 0f, z), Seed = 1 });

    public PieceKit Water(string keyword, float from, float to, float? reset) => Add(keyword, new SegmentPiece { Kind = "water", From = from, To = to, Reset = reset });

    public PieceKit Ramp(string keyword, float z, int level) => Add(keyword, new SegmentPiece { Kind = "ramp", At = new Vector3(0f, 0f, z), Size = level });

    public PieceKit EndPoint(string keyword, float z, string tag = SceneTags.Stage1_EndPoint) => Add(keyword, new SegmentPiece { Kind = "endpoint", At = new Vector3(0f, 0f, z), Text = tag });

    public PieceKit Lesson(string keyword, float z, string lesson) => Add(keyword, new SegmentPiece { Kind = "tutorial", At = new Vector3(0f, 0f, z), Text = lesson });

    /// <summary>The templates for every keyword of the content's course, one each.</summary>
    public IReadOnlyList<ObjectTemplate> For(GameContent content)
    {
        var lengths = new Dictionary<string, float>(StringComparer.Ordinal);
        foreach (var row in content.Tables.Map_FlowAsset.GetDataArray()!)
            lengths[row.SEARCH_KEYWORD] = row.MAP_SIZE;
        var templates = new List<ObjectTemplate>();
        foreach (var (keyword, length) in lengths)
        {
            var pieces = new List<SegmentPiece> { new() { Kind = "ground" } };
            pieces.AddRange(_extras.GetValueOrDefault(keyword) ?? []);
            SegmentPiece? water = null;
            foreach (var p in pieces)
            {
                if (p.Kind == "water")
                    water = p;
            }
            templates.Add(SegmentBuilder.CreateTemplate(new SegmentTemplate { Name = keyword + "_T", Length = length, Seed = 1, Pieces = pieces, Water = water }));
        }
        return templates;
    }
}
