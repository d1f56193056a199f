using System.Numerics;
using Frostline.Engine;
using Raylib_cs;

namespace Frostline.Desktop;

public sealed partial class SceneRenderer
{
    private const int RlQuads = 0x0007;
    private static readonly Vector3 SnowBox = new(40f, 24f, 48f);
    private Vector3[] _flakeSeeds = Array.Empty<Vector3>();
    private float[] _flakeSpeeds = Array.Empty<float>();
    private float[] _flakeSizes = Array.Empty<float>();

    private void InitSnow()
    {
        var count = Math.Max(0, Settings.SnowflakeCount);
        _flakeSeeds = new Vector3[count];
        _flakeSpeeds = new float[count];
        _flakeSizes = new float[count];
        // A fixed seed: the snow is scenery, not game state, and looks the same every run.
        var random = new Random(20231);
        for (var i = 0; i < count; i++)
        {
            _flakeSeeds[i] = new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle());
            _flakeSpeeds[i] = 1.1f + random.NextSingle() * 1.4f;
            _flakeSizes[i] = 0.035f + random.NextSingle() * 0.05f;
        }
    }

    private void DrawSnow(World world)
    {
        if (_flakeSeeds.Length != Math.Max(0, Settings.SnowflakeCount))
            InitSnow();
        if (_flakeSeeds.Length == 0)
            return;

        // Flakes hang in world space and wrap around a box that travels with the camera, so moving
        // through them looks like moving through falling snow. Real time: snow keeps falling on pause.
        var t = (float)(world.Time.UnscaledTime % 10000.0);
        var forward = _view.Forward;
        var right = _view.Right;
        var up = _view.Up;
        var boxMin = _view.Position + forward * (SnowBox.Z * 0.35f) - SnowBox * 0.5f;
        var reach = SnowBox.Z * 0.75f;

        BeginBillboards();
        for (var i = 0; i < _flakeSeeds.Length; i++)
        {
            var seed = _flakeSeeds[i];
            var drift = new Vector3(
                MathF.Sin(t * 0.8f + seed.Z * 40f) * 0.5f + t * 0.6f,
                -_flakeSpeeds[i] * t,
                MathF.Cos(t * 0.6f + seed.X * 30f) * 0.4f);
            var local = seed * SnowBox + drift - boxMin;
            local -= SnowBox * new Vector3(MathF.Floor(local.X / SnowBox.X), MathF.Floor(local.Y / SnowBox.Y), MathF.Floor(local.Z / SnowBox.Z));
            var p = boxMin + local;
            var toFlake = p - _view.Position;
            var depth = Vector3.Dot(toFlake, forward);
            if (depth < _view.Near * 2f)
                continue;
            var fade = 1f - depth / reach;
            if (fade <= 0f)
                continue;
            Billboard(p, _flakeSizes[i], right, up, 255, 255, 255, (byte)(235f * MathF.Min(1f, fade * 1.6f)));
        }
        EndBillboards();
    }

    private static void BeginBillboards()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.Begin(RlQuads);
    }

    private static void EndBillboards()
    {
        Rlgl.End();
        // The batch draws with the state in force when it is flushed, so flush before restoring it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Billboard(Vector3 p, float size, Vector3 right, Vector3 up, byte r, byte g, byte b, byte a)
    {
        // A diamond reads softer than a square at a few pixels across.
        var u = up * size;
        var s = right * size;
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.Vertex3f(p.X + u.X, p.Y + u.Y, p.Z + u.Z);
        Rlgl.Vertex3f(p.X - s.X, p.Y - s.Y, p.Z - s.Z);
        Rlgl.Vertex3f(p.X - u.X, p.Y - u.Y, p.Z - u.Z);
        Rlgl.Vertex3f(p.X + s.X, p.Y + s.Y, p.Z + s.Z);
    }
}
