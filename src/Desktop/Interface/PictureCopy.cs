using System.Numerics;
using Frostline.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Frostline.Desktop;

/// <summary>
/// Opaque pictures drawn on whole pixels (the top bar's banner), kept as last drawn at the size they show and put
/// on the window each frame one texel a pixel: a software rasteriser reads one texel unfiltered, untinted and
/// unblended far more cheaply than it filters the scaled picture again. A picture is drawn into its copy again
/// only when its texture, place, size, colour or fill change. The copy kept is a plain texture: the picture is drawn
/// into a scratch target that goes once it is copied out, since a software rasteriser finishes all pending drawing
/// before any draw that reads a texture which was a render target, every frame it is read.
/// </summary>
internal sealed unsafe class PictureCopy : IDisposable
{
    private const int Slots = 2;
    private const int Texture2DTarget = 0x0DE1;
    private const int Rgba8 = 0x8058;
    private const int Bgra = 0x80E1;
    private const int UnsignedByte = 0x1401;

    private static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> GlTexImage2D =
        (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)GlExports.Find("glTexImage2D");

    private static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, void> GlCopyTexSubImage2D =
        (delegate* unmanaged<int, int, int, int, int, int, int, int, void>)GlExports.Find("glCopyTexSubImage2D");

    private readonly Slot?[] _slots = new Slot?[Slots];
    private long _frame;

    /// <summary>Starts a frame: a slot no picture has used yet in it may take another picture (a changed one takes its own old slot).</summary>
    public void NextFrame() => _frame++;

    /// <summary>
    /// Draws an opaque picture through its kept copy, or says it cannot (the quad is not on whole pixels, the
    /// window is drawn scaled or into another target, the GL library lacks the copy, every slot is in use).
    /// </summary>
    public bool TryDraw(UiPasses passes, Texture2D texture, Vector2 topLeft, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight,
        RlColor color, ImageFill fill, float amount)
    {
        if (!passes.CanCopy || GlTexImage2D == null || GlCopyTexSubImage2D == null || !PixelBox.TryOf(topLeft, bottomLeft, bottomRight, topRight, out var box))
            return false;
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        if (width != Raylib.GetRenderWidth() || height != Raylib.GetRenderHeight() || !box.Inside(width, height) || Rlgl.GetActiveFramebuffer() != 0)
            return false;
        var key = new Key(texture.Id, box, color.R | color.G << 8 | color.B << 16 | color.A << 24, fill, fill == ImageFill.None ? 1f : amount);
        var slot = Find(key);
        if (slot == null)
            return false;
        if (!slot.Drawn(key) && !slot.Draw(passes, texture, key, fill, amount))
            return false;
        slot.LastFrame = _frame;
        passes.Copy();
        // GL counts a target's rows from the bottom: the copy's first row is the picture's last.
        Rlgl.SetTexture(slot.Texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex2f(box.X, box.Y);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex2f(box.X, box.Y + box.Height);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex2f(box.X + box.Width, box.Y + box.Height);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex2f(box.X + box.Width, box.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
        return true;
    }

    public void Dispose()
    {
        for (var i = 0; i < _slots.Length; i++)
        {
            _slots[i]?.Dispose();
            _slots[i] = null;
        }
    }

    private Slot? Find(Key key)
    {
        Slot? free = null;
        for (var i = 0; i < _slots.Length; i++)
        {
            var slot = _slots[i] ??= new Slot();
            if (slot.Drawn(key))
                return slot;
            if (free == null && slot.LastFrame < _frame)
                free = slot;
        }
        return free;
    }

    private readonly record struct Key(uint Texture, PixelBox Box, int Color, ImageFill Fill, float Amount);

    private sealed class Slot : IDisposable
    {
        private Texture2D _copy;
        private Key? _key;

        public uint Texture => _copy.Id;

        public long LastFrame { get; set; } = long.MinValue / 2;

        public bool Drawn(Key key) => _key == key;

        // Draws the picture into a scratch target at the same place within its pixels as on the window, then
        // copies that into the slot's own texture.
        public bool Draw(UiPasses passes, Texture2D texture, Key key, ImageFill fill, float amount)
        {
            var box = key.Box;
            if (_copy.Width != box.Width || _copy.Height != box.Height)
            {
                Dispose();
                _copy = MakeTexture(box.Width, box.Height);
                if (_copy.Id == 0)
                    return false;
            }
            _key = null;
            var scratch = MakeTexture(box.Width, box.Height);
            if (scratch.Id == 0)
                return false;
            var framebuffer = Rlgl.LoadFramebuffer();
            Rlgl.FramebufferAttach(framebuffer, scratch.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            var complete = framebuffer != 0 && Rlgl.FramebufferComplete(framebuffer);
            if (complete)
            {
                Rlgl.DrawRenderBatchActive();
                Raylib.BeginTextureMode(new RenderTexture2D { Id = framebuffer, Texture = scratch });
                passes.OpaqueTexture();
                UiRenderer.Quad(texture, Vector2.Zero, new Vector2(0f, box.Height), new Vector2(box.Width, box.Height), new Vector2(box.Width, 0f),
                    new RlColor((byte)key.Color, (byte)(key.Color >> 8), (byte)(key.Color >> 16), (byte)(key.Color >> 24)), fill, amount);
                Rlgl.DrawRenderBatchActive();
                // Read from the scratch target while it is bound: row for row, both count from the bottom.
                Rlgl.EnableTexture(_copy.Id);
                GlCopyTexSubImage2D(Texture2DTarget, 0, 0, 0, 0, 0, box.Width, box.Height);
                Rlgl.DisableTexture();
                Raylib.EndTextureMode();
            }
            if (framebuffer != 0)
                Rlgl.UnloadFramebuffer(framebuffer);
            Rlgl.UnloadTexture(scratch.Id);
            if (!complete)
                return false;
            _key = key;
            return true;
        }

        // Laid out like the window's own pixels (blue first), so copying it onto the window is a plain copy.
        private static Texture2D MakeTexture(int width, int height)
        {
            var id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
            if (id == 0)
                return default;
            Rlgl.EnableTexture(id);
            GlTexImage2D(Texture2DTarget, 0, Rgba8, width, height, 0, Bgra, UnsignedByte, null);
            Rlgl.DisableTexture();
            return new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }

        public void Dispose()
        {
            if (_copy.Id != 0)
                Rlgl.UnloadTexture(_copy.Id);
            _copy = default;
            _key = null;
        }
    }
}
