using System.Numerics;
using Frostline.Engine;

namespace Frostline;

/// <summary>
/// Capital letters as raised blocks on a 5 × 7 grid, for signs in the world: each row's run of filled cells
/// is one box, so a word costs a few dozen boxes.
/// </summary>
public static class BlockLetters
{
    /// <summary>Grid cells across one letter.</summary>
    public const int Columns = 5;

    /// <summary>Grid cells up one letter.</summary>
    public const int Rows = 7;

    private static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['C'] = [" ### ", "#   #", "#    ", "#    ", "#    ", "#   #", " ### "],
        ['E'] = ["#####", "#    ", "#    ", "#### ", "#    ", "#    ", "#####"],
        ['H'] = ["#   #", "#   #", "#   #", "#####", "#   #", "#   #", "#   #"],
        ['I'] = ["#####", "  #  ", "  #  ", "  #  ", "  #  ", "  #  ", "#####"],
        ['K'] = ["#   #", "#  # ", "# #  ", "##   ", "# #  ", "#  # ", "#   #"],
        ['N'] = ["#   #", "##  #", "# # #", "#  ##", "#   #", "#   #", "#   #"],
        ['O'] = [" ### ", "#   #", "#   #", "#   #", "#   #", "#   #", " ### "],
        ['P'] = ["#### ", "#   #", "#   #", "#### ", "#    ", "#    ", "#    "],
        ['S'] = [" ####", "#    ", "#    ", " ### ", "    #", "    #", "#### "],
        ['T'] = ["#####", "  #  ", "  #  ", "  #  ", "  #  ", "  #  ", "  #  "],
        ['A'] = [" ### ", "#   #", "#   #", "#####", "#   #", "#   #", "#   #"],
        ['R'] = ["#### ", "#   #", "#   #", "#### ", "# #  ", "#  # ", "#   #"],
    };

    /// <summary>Width of <paramref name="word"/> in grid cells, one empty column between letters.</summary>
    public static int WidthInCells(string word) => word.Length == 0 ? 0 : word.Length * (Columns + 1) - 1;

    /// <summary>
    /// Adds <paramref name="word"/> centred on <paramref name="center"/> in the x-y plane, readable from −z,
    /// cells <paramref name="cell"/> metres square standing <paramref name="depth"/> out towards −z.
    /// </summary>
    public static void Add(MeshBuilder b, string word, Vector3 center, float cell, float depth, Color color)
    {
        var left = center.X - WidthInCells(word) * cell * 0.5f;
        var top = center.Y + Rows * cell * 0.5f;
        for (var i = 0; i < word.Length; i++)
        {
            if (!Glyphs.TryGetValue(char.ToUpperInvariant(word[i]), out var glyph))
                continue;
            var x0 = left + i * (Columns + 1) * cell;
            for (var row = 0; row < Rows; row++)
            {
                var line = glyph[row];
                var start = -1;
                for (var col = 0; col <= Columns; col++)
                {
                    var filled = col < Columns && line[col] == '#';
                    if (filled && start < 0)
                        start = col;
                    if (filled || start < 0)
                        continue;
                    var run = col - start;
                    b.Box(new Vector3(x0 + (start + run * 0.5f) * cell, top - (row + 0.5f) * cell, center.Z - depth * 0.5f),
                        new Vector3(run * cell, cell, depth), color);
                    start = -1;
                }
            }
        }
    }
}
