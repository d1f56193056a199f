using System.Numerics;
using Raylib_cs;
using EngineColor = Frostline.Engine.Color;
using EngineMesh = Frostline.Engine.Mesh;

namespace Frostline.Desktop;

public sealed unsafe partial class SceneRenderer
{
    // Rows of the sky's bands, in spans of the gradient up from the horizon line (below it the clear's
    // colour is the sky); the top one reaches past the screen's edge wherever the camera's pitch puts the horizon.
    private static readonly float[] SkyRows = { 0f, SkyShader.High, 1f, 4f };

    private SkyShader _sky = null!;
    private Raylib_cs.Material _skyMaterial;
    private GpuMesh _skyBands = null!;
    private bool _skyDrawn;

    private void InitSky()
    {
        _sky = new SkyShader();
        _skyMaterial = Raylib.LoadMaterialDefault();
        _skyMaterial.Shader = _sky.Shader;
        _skyBands = GpuMesh.Upload(BuildSkyBands());
    }

    // Drawn after everything opaque, on the far plane: the depth test leaves it only the pixels that show sky.
    private void DrawSky()
    {
        if (_skyDrawn)
            return;
        _skyDrawn = true;
        var view = _view;
        var width = Math.Max(1, Raylib.GetScreenWidth());
        var height = Math.Max(1, Raylib.GetScreenHeight());
        var aspect = width / (float)height;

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

        var high = EngineColor.Lerp(Settings.SkyTop, Settings.SkyHorizon, 0.55f);
        _sky.Set(1f - 2f * horizonY / height, 2f * 0.85f, Settings.SkyTop, high, Settings.SkyHorizon);
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(_skyBands.Handle, _skyMaterial, Matrix4x4.Identity);
        Rlgl.EnableBackfaceCulling();
        _frameStats.DrawCalls++;
    }

    private static EngineMesh BuildSkyBands()
    {
        var positions = new Vector3[SkyRows.Length * 2];
        for (var i = 0; i < SkyRows.Length; i++)
        {
            positions[i * 2] = new Vector3(-1f, SkyRows[i], 0f);
            positions[i * 2 + 1] = new Vector3(1f, SkyRows[i], 0f);
        }
        var indices = new ushort[(SkyRows.Length - 1) * 6];
        for (var i = 0; i < SkyRows.Length - 1; i++)
        {
            var a = (ushort)(i * 2);
            indices[i * 6] = a;
            indices[i * 6 + 1] = (ushort)(a + 1);
            indices[i * 6 + 2] = (ushort)(a + 3);
            indices[i * 6 + 3] = a;
            indices[i * 6 + 4] = (ushort)(a + 3);
            indices[i * 6 + 5] = (ushort)(a + 2);
        }
        var normals = new Vector3[positions.Length];
        var colors = new EngineColor[positions.Length];
        Array.Fill(colors, EngineColor.White);
        return new EngineMesh("sky bands", positions, normals, colors, indices);
    }

    private void FreeSky()
    {
        _skyBands.Unload();
        Raylib.MemFree(_skyMaterial.Maps);
        _skyMaterial.Maps = null;
        _sky.Dispose();
    }
}
