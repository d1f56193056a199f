/*
 * Walks the canvases of a world and draws their images, texts and particles through raylib's
 * batch. Draw starts at the canvases that are not nested, and DrawTree goes down from there,
 * asking UiPasses for the draw state each widget needs. ScreenCorners turns a widget's rectangle
 * into pixels in shared buffers, and TryTexture paints sprites on first use and keeps them.
 * CoveredTop makes the same walk without drawing, to tell how much of the scene is hidden.
 * Construction, drawing and disposal need the window's graphics context.
 */
using System.Numerics;
using Frostline.Engine;
using Raylib_cs;
using EngineImage = Frostline.Engine.Image;
using RlColor = Raylib_cs.Color;

namespace Frostline.Desktop;

/// <summary>
/// Draws the world's canvases over the 3D view, a read-only pass: images (painted sprites, rounded panels
/// or plain colours, with fills), texts in the system typeface. Children draw over their parents.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    // Panels and pills are drawn as shapes rather than textures, so they stay crisp at any size.
    private const string PanelSprite = SpriteNames.Panel;
    private const string PillSprite = SpriteNames.Pill;

    /// <summary>The sprite each particle of an effect on a canvas is drawn with.</summary>
    public const string ParticleSprite = SpriteNames.Sparkle;

    private readonly UiFonts _fonts;
    private readonly UiPasses _passes = new();
    /// <summary>
    /// Told once a frame through NextFrame, then offered opaque pictures before the ordinary quad
    /// is drawn.
    /// </summary>
    private readonly PictureCopy _copies = new();
    /// <summary>
    /// Filled on first use by TryTexture; these textures belong to this class and are unloaded in
    /// Dispose.
    /// </summary>
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    /// <summary>
    /// Names already reported as missing, so a widget drawn in each frame logs its unknown sprite
    /// once.
    /// </summary>
    private readonly HashSet<string> _unknownSprites = new(StringComparer.Ordinal);
    /// <summary>
    /// Filled only when TryTexture paints a sprite, so a name has to go through TryTexture before
    /// its absence here means anything.
    /// </summary>
    private readonly HashSet<string> _opaqueSprites = new(StringComparer.Ordinal);
    private readonly Logger _log;
    /// <summary>
    /// Scratch space reused to avoid allocating for each widget. ScreenCorners overwrites both
    /// arrays, so results must be read before its next call.
    /// </summary>
    private readonly Vector3[] _corners = new Vector3[4];
    private readonly Vector2[] _screen = new Vector2[4];

    public UiRenderer(Logger log)
    {
        _log = log;
        _fonts = new UiFonts();
        if (_fonts.FontPath == null)
            log.Warning("No TrueType font found through fontconfig; the interface uses the built-in pixel font.");
    }

    /// <summary>The baked fonts, shared with the other overlays the window draws.</summary>
    public UiFonts Fonts => _fonts;

    /// <summary>
    /// Later drawing covers earlier drawing: canvases go in list order and the focus ring comes
    /// last, on top. The final Reset hands raylib's usual state to whatever draws next.
    /// </summary>
    public void Draw(World world)
    {
        _copies.NextFrame();
        var canvases = UiSystem.Of(world).Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            // Nested canvases are left out because the walk through the tree they sit in reaches
            // their widgets; drawing them here too would blend them twice.
            if (canvas.IsActiveAndEnabled && !canvas.IsNested)
                DrawTree(canvas, canvas.SceneObject);
        }
        DrawFocusRing(UiSystem.Of(world).Navigation);
        _passes.Reset();
    }

    /// <summary>
    /// How many pixel rows at the top of the window the interface will cover with something opaque across the
    /// whole width (the top bar's banner), so the scene under them need not be drawn.
    /// </summary>
    public int CoveredTop(World world, int screenWidth)
    {
        // Takes the largest single cover and does not add covers up, so one image alone must span
        // the width from the top edge. Images ending at 60 and 80 give 80.
        var covered = 0f;
        var canvases = UiSystem.Of(world).Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsActiveAndEnabled && !canvas.IsNested)
                covered = MathF.Max(covered, CoveredTop(canvas, canvas.SceneObject, screenWidth));
        }
        return TopCover.Rows(covered);
    }

    private float CoveredTop(Canvas canvas, SceneObject node, int screenWidth)
    {
        // An inactive node hides its whole subtree, whereas a disabled image below leaves the
        // node's children in play. DrawTree follows the same rule, and the two must agree or rows
        // would be skipped that nothing covers.
        if (!node.ActiveInHierarchy)
            return 0f;
        var covered = 0f;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is EngineImage { Enabled: true } image && IsOpaque(image))
                covered = MathF.Max(covered, CoveredTop(canvas, image, screenWidth));
        }
        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            covered = MathF.Max(covered, CoveredTop(canvas, children[i].SceneObject, screenWidth));
        return covered;
    }

    private float CoveredTop(Canvas canvas, EngineImage image, int screenWidth)
    {
        // Uses the full rectangle and ignores the fill, which is sound only because IsOpaque has
        // already turned down partly filled images.
        ScreenCorners(canvas, image.Rect);
        return TopCover.Bottom(_screen[0], _screen[1], _screen[2], _screen[3], screenWidth);
    }

    // Drawn as it is painted, every pixel replacing what lies under it.
    private bool IsOpaque(EngineImage image)
    {
        // A tint below full alpha lets the scene through, and a partial fill leaves part of the
        // rectangle bare.
        if (RaylibColor.From(image.DrawColor).A != 255 || (image.Fill != ImageFill.None && image.FillAmount < 1f))
            return false;
        var name = image.SpriteName;
        // Without a sprite the quad is filled with the plain colour, whose alpha was just checked.
        if (name == null)
            return true;
        // Rounded shapes leave their corners open.
        if (name is PanelSprite or PillSprite)
            return false;
        // TryTexture must come first, since it paints the sprite and records its opacity. This
        // means even the covering test may create a texture. An unknown name counts as not
        // covering, so the scene beneath is still drawn.
        return TryTexture(name, out _) && _opaqueSprites.Contains(name);
    }

    // A warm double outline that breathes, so the focus reads on snow-white and on dark panels alike.
    private void DrawFocusRing(UiNavigation navigation)
    {
        if (!navigation.RingVisible || navigation.Focused is not { IsActiveAndEnabled: true } focused || focused.Canvas is not { } canvas)
            return;
        ScreenCorners(canvas, focused.Rect);
        var bounds = Bounds(_screen[0], _screen[1], _screen[2], _screen[3]);
        // The margin swings between 4 and 8 pixels, about once a second (a period of 2π / 6).
        var grow = 6f + 2f * MathF.Sin((float)Raylib.GetTime() * 6f);
        bounds = new Rectangle(bounds.X - grow, bounds.Y - grow, bounds.Width + 2 * grow, bounds.Height + 2 * grow);
        // Raylib's corner radius is roundness times half the shorter side, so 28 over that side
        // gives a steady 14 pixels. A ring 56 high gets 0.5, and 0.5 × 28 = 14. The floor of 8
        // avoids dividing by zero, and the cap of 1 serves sides under 28.
        var roundness = Math.Min(1f, 28f / Math.Max(8f, Math.Min(bounds.Width, bounds.Height)));
        _passes.Flat();
        // The wider dark outline goes first, so it stays visible as an edge around the gold one.
        Raylib.DrawRectangleRoundedLinesEx(bounds, roundness, 12, 6f, new RlColor(40, 52, 84, 200));
        Raylib.DrawRectangleRoundedLinesEx(bounds, roundness, 12, 3.5f, new RlColor(255, 206, 64, 255));
    }

    /// <summary>
    /// Must run while the window is still open, as in OpenedWindow.Close, because it frees graphics
    /// resources.
    /// </summary>
    public void Dispose()
    {
        foreach (var texture in _textures.Values)
            Raylib.UnloadTexture(texture);
        _textures.Clear();
        _copies.Dispose();
        _passes.Dispose();
        _fonts.Dispose();
    }

    /// <summary>
    /// A node's own components are drawn in list order before its children. There is no depth test
    /// to rely on here: this order alone decides what lies on top.
    /// </summary>
    private void DrawTree(Canvas canvas, SceneObject node)
    {
        if (!node.ActiveInHierarchy)
            return;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case EngineImage image when image.Enabled:
                    DrawImage(canvas, image);
                    break;
                case Text text when text.Enabled:
                    DrawText(canvas, text);
                    break;
                // Effects without particles are passed over before they cause a needless switch of
                // draw state.
                case ParticleEffect effect when effect.Enabled && effect.ParticleCount > 0:
                    DrawParticles(canvas, effect);
                    break;
            }
        }
        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            DrawTree(canvas, children[i].SceneObject);
    }

    private void ScreenCorners(Canvas canvas, UiRect rect)
    {
        // Corners arrive lower-left, upper-left, upper-right, lower-right, and keep that order in
        // _screen; TopCover.Bottom and DrawImage depend on it.
        rect.GetWorldCorners(_corners);
        for (var i = 0; i < 4; i++)
            _screen[i] = canvas.WorldToScreenPoint(_corners[i]);
    }

    private void DrawImage(Canvas canvas, EngineImage image)
    {
        var color = RaylibColor.From(image.DrawColor);
        if (color.A == 0)
            return;
        ScreenCorners(canvas, image.Rect);
        // Corners come lower-left, upper-left, upper-right, lower-right; on screen y runs down.
        var lowerLeft = _screen[0];
        var upperLeft = _screen[1];
        var upperRight = _screen[2];
        var lowerRight = _screen[3];
        // Shortens the local corners before any of the drawing paths, so panels and plain colours
        // respect the fill too. For pictures, Quad then crops the texture by the same amount.
        ApplyFill(image, ref lowerLeft, ref upperLeft, ref upperRight, ref lowerRight);

        var name = image.SpriteName;
        if (name is PanelSprite or PillSprite)
        {
            var bounds = Bounds(lowerLeft, upperLeft, upperRight, lowerRight);
            // A pill's ends are full half circles. A panel keeps a radius of 12 pixels at any
            // size: with a shorter side of 100, roundness is 0.24, and 0.24 × 50 = 12. A side
            // under 24 is capped at fully round.
            var roundness = name == PillSprite ? 1f : Math.Min(1f, 24f / Math.Max(8f, Math.Min(bounds.Width, bounds.Height)));
            _passes.Flat();
            Raylib.DrawRectangleRounded(bounds, roundness, 12, color);
            return;
        }
        if (name != null && TryTexture(name, out var texture))
        {
            // Blending can be left off only if both the tint and the whole texture are opaque;
            // otherwise clear texels would overwrite what lies beneath.
            if (color.A == 255 && _opaqueSprites.Contains(name))
            {
                // True means the picture has been drawn; false falls through to the ordinary quad
                // without blending.
                if (_copies.TryDraw(_passes, texture, upperLeft, lowerLeft, lowerRight, upperRight, color, image.Fill, image.FillAmount))
                    return;
                _passes.OpaqueTexture();
            }
            else
                _passes.Textured();
            Quad(texture, upperLeft, lowerLeft, lowerRight, upperRight, color, image.Fill, image.FillAmount);
            return;
        }
        // Reached with no sprite or an unknown one. The corners are already shortened and there is
        // no picture to crop, so the fill is passed as None.
        _passes.Flat();
        Quad(null, upperLeft, lowerLeft, lowerRight, upperRight, color, ImageFill.None, 1f);
    }

    /// <summary>
    /// A horizontal fill keeps the left edge and a vertical one the bottom edge. With an amount of
    /// 0.25, a bar from x 100 to 300 ends at 150. Lerp does not clamp, so amounts outside 0 to 1
    /// would move the edge beyond the rectangle.
    /// </summary>
    private static void ApplyFill(EngineImage image, ref Vector2 lowerLeft, ref Vector2 upperLeft, ref Vector2 upperRight, ref Vector2 lowerRight)
    {
        var amount = image.FillAmount;
        switch (image.Fill)
        {
            case ImageFill.Horizontal:
                upperRight = Vector2.Lerp(upperLeft, upperRight, amount);
                lowerRight = Vector2.Lerp(lowerLeft, lowerRight, amount);
                break;
            case ImageFill.Vertical:
                upperLeft = Vector2.Lerp(lowerLeft, upperLeft, amount);
                upperRight = Vector2.Lerp(lowerRight, upperRight, amount);
                break;
        }
    }

    /// <summary>Draws a picture (or, without one, a plain colour) on a quad given corner by corner, cut short by its fill.</summary>
    internal static void Quad(Texture2D? texture, Vector2 topLeft, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, RlColor color, ImageFill fill, float amount)
    {
        // Crops the picture to match corners already shortened by ApplyFill, so it is cut off
        // rather than squeezed. A vertical amount of 0.25 gives vTop 0.75, the bottom quarter of
        // the texture.
        var u = fill == ImageFill.Horizontal ? amount : 1f;
        var vTop = fill == ImageFill.Vertical ? 1f - amount : 0f;
        // Without a picture, raylib's default white texture leaves the vertex colour unchanged
        // under the stock program.
        Rlgl.SetTexture(texture?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        // The corners run counter-clockwise on screen, the side raylib's default culling keeps;
        // reversing them would make the quad vanish.
        Rlgl.TexCoord2f(0f, vTop);
        Rlgl.Vertex2f(topLeft.X, topLeft.Y);
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex2f(bottomLeft.X, bottomLeft.Y);
        Rlgl.TexCoord2f(u, 1f);
        Rlgl.Vertex2f(bottomRight.X, bottomRight.Y);
        Rlgl.TexCoord2f(u, vTop);
        Rlgl.Vertex2f(topRight.X, topRight.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawText(Canvas canvas, Text text)
    {
        var content = text.Content;
        if (string.IsNullOrEmpty(content))
            return;
        var color = RaylibColor.From(text.DrawColor);
        if (color.A == 0)
            return;
        ScreenCorners(canvas, text.Rect);
        var bounds = Bounds(_screen[0], _screen[1], _screen[2], _screen[3]);
        // Canvas units to pixels: the rectangle's height on screen over its height in canvas units.
        var scale = text.Rect.Size.Y > 0f ? bounds.Height / text.Rect.Size.Y : canvas.ScaleFactor;
        // A rectangle 40 units high that covers 60 pixels gives a scale of 1.5, so font size 24
        // becomes 36. A rectangle without height falls back to the canvas scale, and text does not
        // go below 6 pixels.
        var size = Math.Max(6f, text.FontSize * scale);
        var measured = _fonts.Measure(content, size);
        // Measured in pixels at the final size. Nothing wraps or clips here: text wider than its
        // bounds spills left when right-aligned and to both sides when centred.
        var x = text.Alignment switch
        {
            TextAlignment.TopLeft or TextAlignment.Left or TextAlignment.BottomLeft => bounds.X,
            TextAlignment.TopRight or TextAlignment.Right or TextAlignment.BottomRight => bounds.X + bounds.Width - measured.X,
            _ => bounds.X + (bounds.Width - measured.X) * 0.5f,
        };
        var y = text.Alignment switch
        {
            TextAlignment.TopLeft or TextAlignment.Top or TextAlignment.TopRight => bounds.Y,
            TextAlignment.BottomLeft or TextAlignment.Bottom or TextAlignment.BottomRight => bounds.Y + bounds.Height - measured.Y,
            _ => bounds.Y + (bounds.Height - measured.Y) * 0.5f,
        };
        // A soft drop shadow keeps white text readable over snow.
        var shadow = new RlColor((byte)10, (byte)30, (byte)60, (byte)(color.A * 0.45f));
        _passes.Textured();
        // The shadow goes first, so the text lies over it. Its offset grows with the text: at size
        // 50 it is 2 pixels right and 3 down. Rounding starts both on whole pixels.
        _fonts.Draw(content, new Vector2(MathF.Round(x + size * 0.04f), MathF.Round(y + size * 0.06f)), size, shadow);
        _fonts.Draw(content, new Vector2(MathF.Round(x), MathF.Round(y)), size, color);
    }

    // Effects on a canvas burst in canvas units: each particle a small star, over the widgets drawn before it.
    private void DrawParticles(Canvas canvas, ParticleEffect effect)
    {
        if (!TryTexture(ParticleSprite, out var texture))
            return;
        _passes.Textured();
        var toWorld = effect.SimulationToWorld;
        // Particles simulated locally must be moved into world space first; the others are already
        // there.
        var local = effect.SimulationSpace == ParticleSimulationSpace.Local;
        var scale = canvas.ScaleFactor;
        var particles = effect.Particles;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var world = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
            var at = canvas.WorldToScreenPoint(world);
            // Particle size is in canvas units: size 8 at scale 1.5 gives a half-width of 6
            // pixels. Those 0.2 pixels wide or less are skipped below.
            var half = p.Size * scale * 0.5f;
            var color = RaylibColor.From(p.Color);
            if (color.A == 0 || half <= 0.1f)
                continue;
            Quad(texture, at + new Vector2(-half, -half), at + new Vector2(-half, half), at + new Vector2(half, half), at + new Vector2(half, -half),
                color, ImageFill.None, 1f);
        }
    }

    /// <summary>
    /// Returns a kept texture, or paints and keeps a new one. For an unknown name it returns false,
    /// and callers then choose a plain colour or draw nothing.
    /// </summary>
    private bool TryTexture(string name, out Texture2D texture)
    {
        if (_textures.TryGetValue(name, out texture))
            return true;
        if (!SpritePainter.Knows(name))
        {
            if (_unknownSprites.Add(name))
                _log.Write(LogLevel.Detail, $"No painted sprite named '{name}'; drawing its colour instead.");
            return false;
        }
        texture = SpritePainter.Paint(name, out var opaque);
        _textures[name] = texture;
        if (opaque)
            _opaqueSprites.Add(name);
        return true;
    }

    /// <summary>
    /// Takes the corners in any order and gives the upright box around them, so a turned rectangle
    /// yields a box larger than itself.
    /// </summary>
    private static Rectangle Bounds(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Rectangle(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
