/*
 * Measures pointer work on one canvas filled with a grid of panels and buttons. Setup builds the
 * grid, keeps the screen points of the first and last button made and one point for a miss, and
 * then steps a frame. The raycast benchmarks query those points directly, while the frame
 * benchmarks feed the input, latch it and step the world.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Frostline.Engine;

namespace Frostline.Benchmarks;

/// <summary>
/// Pointer hit-testing over a screen of 300 widgets: 30 panels of 9 buttons each, every one a raycast target.
/// A miss walks every widget; a hit on the last-drawn button stops at once; a press-and-release frame pair
/// is the whole path from input to a button's click.
/// </summary>
[MemoryDiagnoser]
public class UiBenchmarks
{
    private World _world = null!;
    private UiSystem _ui = null!;
    private Vector2 _topmost;
    private Vector2 _deepest;
    private Vector2 _nothing;
    private int _clicks;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { Seed = 1, Log = new Logger() });
        var canvas = _world.CreateObject("Canvas").AddComponent<Canvas>();
        UiRect? first = null;
        UiRect? last = null;
        for (var p = 0; p < 30; p++)
        {
            var panel = canvas.Rect.CreateChild($"Panel{p}");
            panel.SizeDelta = new Vector2(120, 120);
            // Ten panels to a row, 124 apart and 120 wide, so they do not overlap: panel 13 lands
            // at x = -560 + 3 * 124 = -188, y = 20.
            panel.AnchoredPosition = new Vector2(-560 + (p % 10) * 124, 200 - (p / 10) * 180);
            panel.SceneObject.AddComponent<Image>();
            for (var b = 0; b < 9; b++)
            {
                var rect = panel.CreateChild($"Button{b}");
                rect.SizeDelta = new Vector2(36, 36);
                rect.AnchoredPosition = new Vector2(-40 + (b % 3) * 40, 40 - (b / 3) * 40);
                rect.SceneObject.AddComponent<Image>();
                rect.SceneObject.AddComponent<Button>().Clicked += () => _clicks++;
                // Keeps the very first button, while last is overwritten until it holds button 8
                // of panel 29.
                first ??= rect;
                last = rect;
            }
        }
        _ui = UiSystem.Of(_world);
        _topmost = last!.GetScreenPoint(new Vector2(0.5f));
        _deepest = first!.GetScreenPoint(new Vector2(0.5f));
        _nothing = new Vector2(5, 715);
        _world.Frame(1f / 60f);
    }

    [Benchmark(Description = "Hit test, nothing under the pointer (all 300 widgets tested)")]
    public Widget? Miss() => _ui.Raycast(_nothing);

    [Benchmark(Description = "Hit test, the first-drawn button (behind 299 others)")]
    public Widget? FirstDrawn() => _ui.Raycast(_deepest);

    [Benchmark(Description = "Hit test, the last-drawn button")]
    public Widget? LastDrawn() => _ui.Raycast(_topmost);

    /// <summary>
    /// Each pointer state is latched before its frame, and both frames use the same point, so press
    /// and release meet the same button. The click count is never reset and grows from call to
    /// call.
    /// </summary>
    [Benchmark(Description = "Press and release on a button: two frames")]
    public int PressAndRelease()
    {
        _world.Input.SetPointer(_deepest, true);
        _world.Input.Latch();
        _world.Frame(1f / 60f);
        _world.Input.SetPointer(_deepest, false);
        _world.Input.Latch();
        _world.Frame(1f / 60f);
        return _clicks;
    }

    /// <summary>
    /// Gives the cost of a plain frame, to set against the two frames of a press and release.
    /// </summary>
    [Benchmark(Description = "Frame with no pointer event")]
    public void IdleFrame()
    {
        _world.Input.Latch();
        _world.Frame(1f / 60f);
    }
}
