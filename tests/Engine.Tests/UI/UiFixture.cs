using System.Numerics;

namespace Frostline.Engine.Tests.UI;

/// <summary>A headless world with one overlay canvas at the reference resolution (one canvas unit per pixel).</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 1280, int height = 720, bool failFast = true)
    {
        Log = new Logger(capture: true);
        World = new World(new WorldOptions { Seed = 7, FailFast = failFast, Log = Log });
        World.Screen.Width = width;
        World.Screen.Height = height;
        Host = new HeadlessHost(World);
        Canvas = World.CreateObject("Canvas").AddComponent<Canvas>();
    }

    public Logger Log { get; }

    public World World { get; }

    public HeadlessHost Host { get; }

    public Canvas Canvas { get; }

    public UiSystem Ui => UiSystem.Of(World);

    /// <summary>A centred-anchor rectangle at a canvas position.</summary>
    public UiRect Rect(string name, Vector2 at, Vector2 size, UiRect? parent = null)
    {
        var rect = (parent ?? Canvas.Rect).CreateChild(name);
        rect.SizeDelta = size;
        rect.AnchoredPosition = at;
        return rect;
    }

    /// <summary>A rectangle with an image that catches the pointer.</summary>
    public Image Image(string name, Vector2 at, Vector2 size, UiRect? parent = null) =>
        Rect(name, at, size, parent).SceneObject.AddComponent<Image>();

    /// <summary>The window pixel at the centre of a rectangle.</summary>
    public static Vector2 Centre(UiRect rect) => rect.GetScreenPoint(new Vector2(0.5f));

    public void Dispose() => Host.Dispose();
}
