using System.Numerics;
using Raylib_cs;

namespace Frostline.Desktop;

public sealed partial class SceneRenderer
{
    private void DrawSky(in CameraView view, float aspect, int width, int height)
    {
        var top = ToRaylib(Settings.SkyTop);
        var horizon = ToRaylib(Settings.SkyHorizon);
        var high = ToRaylib(Engine.Color.Lerp(Settings.SkyTop, Settings.SkyHorizon, 0.55f));
        Raylib.ClearBackground(horizon);

        // The gradient hangs from the horizon line, wherever the camera's pitch puts it.
        var flat = new Vector3(view.Forward.X, 0f, view.Forward.Z);
        var horizonY = height * 0.5f;
        if (flat.LengthSquared() > 1e-6f
            && view.TryWorldToViewport(view.Position + Vector3.Normalize(flat) * view.Far * 0.9f, aspect, out var onScreen))
            horizonY = onScreen.Y * height;
        else if (view.Forward.Y < 0f)
            horizonY = -height; // looking straight down: no sky in view
        else
            horizonY = height * 2f;

        var span = height * 0.85f;
        var upper = (int)(horizonY - span);
        var middle = (int)(horizonY - span * 0.35f);
        var line = (int)horizonY;
        if (upper > 0)
            Raylib.DrawRectangle(0, 0, width, upper, top);
        Raylib.DrawRectangleGradientV(0, upper, width, Math.Max(1, middle - upper), top, high);
        Raylib.DrawRectangleGradientV(0, middle, width, Math.Max(1, line - middle), high, horizon);
    }
}
