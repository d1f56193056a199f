/*
 * Paints a modal ad card over the finished frame and turns the player's keys, pad buttons and
 * clicks into Close or Click calls on the AdOverlay it is handed. The overlay holds the state
 * (progress, seconds left, reward, whether closing is allowed); the view keeps only its fonts and
 * the last countdown text. GameWindow calls HandleInput before the game's step and Draw after it,
 * between BeginDrawing and EndDrawing, and only while an overlay is up. Both take their geometry
 * from Layout, so what is clicked matches what is drawn.
 */
using System.Numerics;
using QuillonLab;
using Raylib_cs;

namespace Frostline.Desktop;

/// <summary>
/// Draws the desktop stand-in ad over the whole window and takes the clicks meant for it: a card that is
/// clearly an ad, a countdown ring, and the close button once the countdown has run out.
/// </summary>
internal sealed class AdOverlayView
{
    private static readonly Color Dim = new(8, 18, 36, 210);
    private static readonly Color Card = new(250, 246, 238, 255);
    private static readonly Color Ink = new(40, 52, 72, 255);
    private static readonly Color Accent = new(226, 110, 60, 255);
    private static readonly Color Badge = new(255, 196, 40, 255);
    private readonly UiFonts _fonts;
    /// <summary>
    /// Text of the last countdown number drawn, kept so that a new string is made only when the
    /// number changes, not every frame.
    /// </summary>
    private string _countdown = "";
    /// <summary>
    /// Starts at -1 so that a first count of zero or more differs from it and gets its text made.
    /// </summary>
    private int _shownSeconds = -1;

    public AdOverlayView(UiFonts fonts) => _fonts = fonts;

    /// <summary>Handles this frame's click or close key on the overlay; the window keeps input from the game while one is up.</summary>
    public void HandleInput(AdOverlay overlay)
    {
        // Before the close button shows, the keys do nothing. The return keeps a click in the same
        // frame from reaching an overlay that was just closed.
        if (overlay.IsCloseShown && CloseKeyPressed())
        {
            overlay.Close();
            return;
        }
        if (!Raylib.IsMouseButtonPressed(MouseButton.Left))
            return;
        var layout = Layout();
        var mouse = Raylib.GetMousePosition();
        // The button lies inside the card, so it must be tested first or closing would count as a
        // click on the ad. While the countdown still runs, a click on its ring falls through to
        // the card test and does count as one. Clicks outside the card do nothing.
        if (overlay.IsCloseShown && Raylib.CheckCollisionPointCircle(mouse, layout.Close, layout.CloseRadius))
            overlay.Close();
        else if (Raylib.CheckCollisionPointRec(mouse, layout.Card))
            overlay.Click();
    }

    // The keys and pad buttons that press or go back on the game's menus close the card too.
    private static bool CloseKeyPressed()
    {
        // IsKeyPressed is true only in the frame the key goes down, so a key held since play does
        // not close the card.
        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.Space) || Raylib.IsKeyPressed(KeyboardKey.Escape))
            return true;
        return Raylib.IsGamepadAvailable(0)
            && (Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceDown) || Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceRight));
    }

    public void Draw(AdOverlay overlay)
    {
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        var layout = Layout();
        Raylib.DrawRectangle(0, 0, w, h, Dim);
        var card = layout.Card;
        Raylib.DrawRectangleRounded(card, 0.08f, 12, Card);

        // The product: a steaming mug on a hill, drawn like the game's own art.
        var art = new Rectangle(card.X + 24, card.Y + 24, card.Width - 48, card.Height * 0.52f);
        Raylib.DrawRectangleGradientV((int)art.X, (int)art.Y, (int)art.Width, (int)art.Height, new Color(120, 176, 232, 255), new Color(214, 234, 250, 255));
        // The corners run counter-clockwise on screen (bottom left, bottom right, peak), the order
        // raylib needs to show a triangle.
        Raylib.DrawTriangle(new Vector2(art.X, art.Y + art.Height), new Vector2(art.X + art.Width, art.Y + art.Height), new Vector2(art.X + art.Width * 0.62f, art.Y + art.Height * 0.35f), new Color(246, 250, 255, 255));
        var mug = new Vector2(art.X + art.Width * 0.32f, art.Y + art.Height * 0.62f);
        Raylib.DrawRectangleRounded(new Rectangle(mug.X - 40, mug.Y - 46, 80, 92), 0.25f, 8, Accent);
        Raylib.DrawRing(new Vector2(mug.X + 44, mug.Y), 14, 24, -90, 90, 16, Accent);
        Raylib.DrawRectangleRounded(new Rectangle(mug.X - 32, mug.Y - 44, 64, 12), 0.5f, 6, new Color(110, 62, 30, 255));
        var badge = new Rectangle(card.X + 16, card.Y + 16, 56, 30);
        Raylib.DrawRectangleRounded(badge, 0.5f, 6, Badge);
        _fonts.Draw("AD", new Vector2(badge.X + 13, badge.Y + 5), 20, Ink);

        var textY = art.Y + art.Height + 18;
        _fonts.Draw("Snowcap Cocoa", new Vector2(card.X + 28, textY), 34, Ink);
        _fonts.Draw("Warm hands, fast runs. A sample ad: nothing is sold here.", new Vector2(card.X + 28, textY + 44), 18, Ink);
        var footer = overlay.Kind == AdOverlayKind.RewardedVideo
            ? (overlay.IsRewardEarned ? "Reward earned! Close the ad to collect it." : "Watch to the end to earn your reward.")
            : (overlay.IsCloseShown ? "You can close the ad now." : "The game goes on in a moment.");
        _fonts.Draw(footer, new Vector2(card.X + 28, textY + 76), 18, Accent);

        // The video's timeline along the bottom of the card.
        var bar = new Rectangle(card.X + 28, card.Y + card.Height - 40, card.Width - 56, 10);
        Raylib.DrawRectangleRounded(bar, 1f, 6, new Color(40, 52, 72, 40));
        // The fill is never narrower than it is high, so at zero progress it is a round 10 pixel
        // dot; on a 640 wide card the bar is 584 wide and half progress fills 292.
        Raylib.DrawRectangleRounded(new Rectangle(bar.X, bar.Y, Math.Max(bar.Height, bar.Width * overlay.Progress), bar.Height), 1f, 6, Accent);

        if (overlay.IsCloseShown)
        {
            Raylib.DrawCircleV(layout.Close, layout.CloseRadius, Ink);
            var d = layout.CloseRadius * 0.42f;
            Raylib.DrawLineEx(layout.Close - new Vector2(d, d), layout.Close + new Vector2(d, d), 4, Card);
            Raylib.DrawLineEx(layout.Close + new Vector2(-d, d), layout.Close + new Vector2(d, -d), 4, Card);
        }
        else
        {
            Raylib.DrawCircleV(layout.Close, layout.CloseRadius, new Color(40, 52, 72, 60));
            // Angles start at the right and grow clockwise, so -90 is the top: a progress of 0.25
            // draws the arc from the top to the right-hand side.
            Raylib.DrawRing(layout.Close, layout.CloseRadius - 5, layout.CloseRadius, -90, -90 + 360 * overlay.Progress, 36, Accent);
            if (overlay.WholeSecondsLeft != _shownSeconds)
            {
                _shownSeconds = overlay.WholeSecondsLeft;
                _countdown = _shownSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
            var size = _fonts.Measure(_countdown, 22);
            _fonts.Draw(_countdown, layout.Close - size * 0.5f, 22, Ink);
        }
    }

    /// <summary>
    /// Worked out from the current window size on each call, so the card follows a resize. A 1280
    /// by 720 window gives a 640 by 440 card at (320, 140) with the close centre at (934, 166); at
    /// 640 by 360 the 80 percent limits apply, giving 512 by 288 at (64, 36).
    /// </summary>
    private static (Rectangle Card, Vector2 Close, float CloseRadius) Layout()
    {
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        var cardWidth = Math.Min(640f, w * 0.8f);
        var cardHeight = Math.Min(440f, h * 0.8f);
        var card = new Rectangle((w - cardWidth) / 2f, (h - cardHeight) / 2f, cardWidth, cardHeight);
        return (card, new Vector2(card.X + card.Width - 26, card.Y + 26), 20f);
    }
}
