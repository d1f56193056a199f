using System.Numerics;
using EngineColor = Frostline.Engine.Color;

namespace Frostline.Desktop;

public sealed partial class SceneRenderer
{
    /// <summary>
    /// Draws particles as camera-facing sprites in one batch: world positions, sizes (half-widths in metres)
    /// and colours, index by index. Call between <see cref="DrawWorld"/> and <see cref="EndScene"/>.
    /// </summary>
    public void DrawParticles(ReadOnlySpan<Vector3> positions, ReadOnlySpan<float> sizes, ReadOnlySpan<EngineColor> colors)
    {
        RequireScene();
        if (sizes.Length < positions.Length || colors.Length < positions.Length)
            throw new ArgumentException("Every particle needs a size and a colour.");
        if (positions.Length == 0)
            return;
        var right = _view.Right;
        var up = _view.Up;
        BeginBillboards();
        for (var i = 0; i < positions.Length; i++)
        {
            var c = ToRaylib(colors[i]);
            if (c.A == 0 || sizes[i] <= 0f)
                continue;
            Billboard(positions[i], sizes[i], right, up, c.R, c.G, c.B, c.A);
        }
        EndBillboards();
        _frameStats.DrawCalls++;
    }
}
