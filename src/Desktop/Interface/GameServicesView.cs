/*
 * Shows achievements or leaderboards as one list of text rows in a centred panel. Opening a
 * screen, through the events hooked in Attach or by a direct call, copies the services' data into
 * rows and marks and sets IsOpen; the rows then stay as they were until a screen is opened again.
 * GameWindow calls HandleInput and Draw in its loop, and both return at once while the panel is
 * closed. An ad takes precedence: while one is up, HandleInput is not called.
 */
using System.Globalization;
using System.Numerics;
using QuillonLab;
using Raylib_cs;

namespace Frostline.Desktop;

/// <summary>
/// The local achievements and leaderboard screens: a panel over the game, opened when the game asks the
/// services to show them and closed by its button, a click outside or Esc.
/// </summary>
internal sealed class GameServicesView
{
    private static readonly Color Dim = new(8, 18, 36, 190);
    private static readonly Color Card = new(246, 250, 255, 255);
    private static readonly Color Ink = new(34, 56, 92, 255);
    private static readonly Color Soft = new(120, 140, 170, 255);
    private static readonly Color Done = new(60, 170, 110, 255);
    private readonly UiFonts _fonts;
    private readonly List<string> _lines = new();
    /// <summary>
    /// Runs parallel to the lines: every added line needs a mark at the same index, or Draw reads
    /// past the end. A mark means a completed achievement on one screen and a board's heading on
    /// the other.
    /// </summary>
    private readonly List<bool> _marks = new();
    private string _title = "";

    public GameServicesView(UiFonts fonts) => _fonts = fonts;

    /// <summary>Whether a screen is open (it takes the pointer and Esc from the game).</summary>
    public bool IsOpen { get; private set; }

    /// <summary>Listens to the services' requests to open a screen.</summary>
    public void Attach(LocalGameServices services)
    {
        // Each call adds another pair of handlers, so one call per services object is enough;
        // GameWindow makes it before its loop.
        services.AchievementsScreenRequested += () => OpenAchievements(services);
        services.LeaderboardScreenRequested += () => OpenLeaderboards(services);
    }

    public void OpenAchievements(LocalGameServices services)
    {
        _title = "Achievements";
        _lines.Clear();
        _marks.Clear();
        foreach (var a in services.Achievements)
        {
            // An unfinished achievement with the id "first_jump" at 42.4 percent reads "first jump
            // (42%)"; a completed one shows its name alone.
            _lines.Add(a.Completed
                ? Pretty(a.Id)
                : string.Format(CultureInfo.InvariantCulture, "{0}  ({1:0}%)", Pretty(a.Id), a.PercentCompleted));
            _marks.Add(a.Completed);
        }
        if (_lines.Count == 0)
        {
            _lines.Add("No achievements yet: go and ride!");
            _marks.Add(false);
        }
        IsOpen = true;
    }

    public void OpenLeaderboards(LocalGameServices services)
    {
        _title = "Leaderboards";
        _lines.Clear();
        _marks.Clear();
        foreach (var board in services.BoardIds)
        {
            _lines.Add(Pretty(board));
            _marks.Add(true);
            // Ranks restart at 1 for each board and follow the order TopScores yields, so equal
            // scores still get different numbers. A board without scores keeps its heading, and
            // the fallback line below appears only when there are no boards.
            var rank = 1;
            foreach (var score in services.TopScores(board))
            {
                _lines.Add(string.Format(CultureInfo.InvariantCulture, "   {0}.  {1}", rank++, score.FormattedValue));
                _marks.Add(false);
            }
        }
        if (_lines.Count == 0)
        {
            _lines.Add("No scores yet.");
            _marks.Add(false);
        }
        IsOpen = true;
    }

    /// <summary>Closes on Esc, on the close button or on a click outside the panel.</summary>
    public void HandleInput()
    {
        if (!IsOpen)
            return;
        if (Raylib.IsKeyPressed(KeyboardKey.Escape))
        {
            IsOpen = false;
            return;
        }
        if (!Raylib.IsMouseButtonPressed(MouseButton.Left))
            return;
        var (card, close) = Layout();
        var mouse = Raylib.GetMousePosition();
        // The 20 pixel reach equals the radius of the button Draw paints. Clicks elsewhere on the
        // panel leave it open.
        if (Vector2.Distance(mouse, close) <= 20f || !Raylib.CheckCollisionPointRec(mouse, card))
            IsOpen = false;
    }

    public void Draw()
    {
        if (!IsOpen)
            return;
        var (card, close) = Layout();
        Raylib.DrawRectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Dim);
        Raylib.DrawRectangleRounded(card, 0.06f, 12, Card);
        _fonts.Draw(_title, new Vector2(card.X + 28, card.Y + 22), 36, Ink);
        Raylib.DrawCircleV(close, 20f, Ink);
        Raylib.DrawLineEx(close - new Vector2(8, 8), close + new Vector2(8, 8), 4, Card);
        Raylib.DrawLineEx(close + new Vector2(-8, 8), close + new Vector2(8, -8), 4, Card);
        var y = card.Y + 80;
        // Rows that would start within 30 pixels of the panel's bottom are left out, and the list
        // does not scroll: in a 720 high window the panel stops at 612, which fits 15 rows.
        for (var i = 0; i < _lines.Count && y < card.Y + card.Height - 30; i++)
        {
            if (_marks[i])
                Raylib.DrawCircleV(new Vector2(card.X + 36, y + 12), 7, Done);
            _fonts.Draw(_lines[i], new Vector2(card.X + 54, y), 22, _marks[i] ? Ink : Soft);
            y += 34;
        }
    }

    private static string Pretty(string id) => id.Replace('_', ' ');

    /// <summary>
    /// The height is 110 for title and margins plus 34 a row, the same step Draw uses: three rows
    /// make 212, with rows at 80, 114 and 148, all above the cut at 182. Changing one step means
    /// changing the other.
    /// </summary>
    private (Rectangle Card, Vector2 Close) Layout()
    {
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        var cw = Math.Min(560f, w * 0.85f);
        // As tall as the list needs, within the window.
        var ch = Math.Min(110f + _lines.Count * 34f, h * 0.85f);
        var card = new Rectangle((w - cw) / 2f, (h - ch) / 2f, cw, ch);
        return (card, new Vector2(card.X + cw - 30, card.Y + 30));
    }
}
