using System.Numerics;
using Frostline.Engine;
using Raylib_cs;
using EngineColor = Frostline.Engine.Color;
using EngineMesh = Frostline.Engine.Mesh;
using RlColor = Raylib_cs.Color;

namespace Frostline.Desktop;

/// <summary>
/// Draws the world as it is, never changing it: every active, visible mesh renderer at its world pose,
/// lit and fogged, over a sky gradient, with soft shadows under what casts one and snow falling around
/// the camera. Each engine mesh is uploaded once and found again through its renderer slot.
/// </summary>
/// <remarks>
/// A frame is <see cref="BeginScene"/>, <see cref="DrawWorld"/>, any number of <see cref="DrawParticles"/>,
/// then <see cref="EndScene"/> (or <see cref="Render"/> for all of it), inside raylib's drawing block and
/// before the UI is drawn on top.
/// </remarks>
public sealed unsafe partial class SceneRenderer : IDisposable
{
    private const int RaylibCullFront = 0;
    private const int RaylibCullBack = 1;
    private const int SweepEveryFrames = 120;

    private readonly LitShader _shader;
    // Facets longer than this get their fog per pixel: across a shorter one the fog changes evenly enough
    // to be blended from its corners.
    private const float PixelFogEdge = 24f;

    private Raylib_cs.Material _material;
    private Raylib_cs.Material _pixelFogMaterial;
    private readonly List<GpuMesh> _uploads = new();
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<TransparentDraw> _transparent = new();
    private readonly List<MeshRenderer> _shadowCasters = new();
    private readonly Vector4[] _frustum = new Vector4[6];
    private readonly GpuMesh _shadowDisc;
    private World? _world;
    private CameraView _view;
    private RenderStats _frameStats;
    private int _frame;
    private float _fogCullSquared = float.PositiveInfinity;
    private bool _inScene;
    private bool _scissored;

    /// <summary>Loads the shader; the window must be open.</summary>
    public SceneRenderer(RenderSettings? settings = null)
    {
        Settings = settings ?? new RenderSettings();
        _shader = new LitShader();
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        // The same maps (and so the same tint), another program.
        _pixelFogMaterial = _material;
        _pixelFogMaterial.Shader = _shader.PixelFogShader;
        _shadowDisc = GpuMesh.Upload(BuildShadowDisc());
        InitSnow();
        InitSky();
    }

    /// <summary>Light, sky, fog, snow and shadow settings, read every frame.</summary>
    public RenderSettings Settings { get; }

    /// <summary>Where shadows land; a level plane at 0 unless the game wires a better one.</summary>
    public IGroundProbe Ground { get; set; } = new FlatGround();

    /// <summary>
    /// Pixel rows at the top of the window that something opaque drawn after the scene will cover (the
    /// interface's top bar); the scene leaves them out. Set before <see cref="BeginScene"/>.
    /// </summary>
    public int CoveredTop { get; set; }

    /// <summary>What the last finished frame drew.</summary>
    public RenderStats LastFrame { get; private set; }

    /// <summary>Engine meshes that have a GPU copy now.</summary>
    public int UploadedMeshCount => _uploads.Count;

    /// <summary>The view of the frame being drawn (or the last one).</summary>
    public CameraView View => _view;

    /// <summary>Draws the whole scene: sky, world, shadows, snow.</summary>
    public void Render(World world, in CameraView view)
    {
        BeginScene(world, view);
        DrawWorld();
        EndScene();
    }

    /// <summary>Starts a frame: clears to the sky and sets up the 3D view.</summary>
    public void BeginScene(World world, in CameraView view)
    {
        if (_inScene)
            throw new InvalidOperationException("BeginScene was called twice without EndScene.");
        _inScene = true;
        _world = world;
        _view = view;
        _frame++;
        _frameStats = default;
        FreeDiscardedMeshes(world);

        var width = Math.Max(1, Raylib.GetScreenWidth());
        var height = Math.Max(1, Raylib.GetScreenHeight());
        var aspect = width / (float)height;
        // To the horizon's colour; the sky's gradient above it is drawn after the opaque world, where it shows.
        // The whole window: a clear cut by a scissor is drawn as a quad, a whole one is a plain fill.
        FrameClear.Run(ToRaylib(Settings.SkyHorizon));
        _scissored = CoveredTop > 0;
        if (_scissored)
            Raylib.BeginScissorMode(0, Math.Min(CoveredTop, height), width, Math.Max(0, height - CoveredTop));
        _skyDrawn = false;

        var viewMatrix = view.ViewMatrix;
        var projection = view.ProjectionMatrix(aspect);
        ExtractFrustum(viewMatrix * projection);

        // BeginMode3D pushes raylib's 2D projection and turns on depth; the matrices are then ours.
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, view.FieldOfView, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(viewMatrix));
        // Our view keeps +x on the right, which turns front faces clockwise on the screen.
        Rlgl.SetCullFace(RaylibCullFront);
        _shader.SetFrame(Settings, view.Position);
        var fogEnd = MathF.Max(Settings.FogEnd, Settings.FogStart);
        _fogCullSquared = fogEnd < view.Far ? fogEnd * fogEnd : float.PositiveInfinity;
    }

    /// <summary>Draws every active, visible mesh renderer of the world, then the shadows and the see-through meshes.</summary>
    public void DrawWorld()
    {
        var world = RequireScene();
        _renderers.Clear();
        _transparent.Clear();
        _shadowCasters.Clear();
        world.FindObjectsOfType(_renderers);
        // Opaque pixels replace what is under them: no blending, so the rasteriser never reads the colour back.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();

        for (var i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (r.Mesh == null || !r.Visible || !r.Enabled || r.IsBatched || r.Mesh.TriangleCount == 0)
                continue;
            var matrix = r.Transform.LocalToWorld;
            if (r.CastsShadow)
                _shadowCasters.Add(r);
            if (!IsInView(r.Mesh, matrix, out var center, out var nearestSquared))
            {
                _frameStats.MeshesCulled++;
                continue;
            }
            var mesh = r.Mesh;
            if (r.FarMesh != null)
            {
                r.ShowingFar = MeshRenderer.PicksFar(r.ShowingFar, MathF.Sqrt(nearestSquared), r.FarFrom);
                if (r.ShowingFar)
                    mesh = r.FarMesh;
            }
            var material = r.SharedMaterial;
            var opacity = material?.Opacity ?? 1f;
            if (opacity <= 0.001f)
                continue;
            if (opacity < 0.999f)
            {
                _transparent.Add(new TransparentDraw(r, mesh, matrix, Vector3.DistanceSquared(center, _view.Position)));
                continue;
            }
            DrawMesh(mesh, matrix, material?.Tint.WithAlpha(1f) ?? EngineColor.White, material?.Unlit ?? false);
            _frameStats.MeshesDrawn++;
        }

        // After the opaque world, so the depth test spares every pixel the world already covers.
        DrawBackdrop();
        DrawSky();
        Rlgl.EnableColorBlend();
        DrawShadows();
        DrawTrails(world);

        if (_transparent.Count > 0)
        {
            _transparent.Sort(FarToNear.Instance);
            Rlgl.DisableDepthMask();
            for (var i = 0; i < _transparent.Count; i++)
            {
                var t = _transparent[i];
                var material = t.Renderer.SharedMaterial!;
                DrawMesh(t.Mesh, t.World, material.Tint.WithAlpha(material.Opacity), material.Unlit);
                _frameStats.MeshesDrawn++;
            }
            Rlgl.EnableDepthMask();
        }
    }

    /// <summary>Ends the frame: snow, then back to raylib's 2D state for the UI.</summary>
    public void EndScene()
    {
        var world = RequireScene();
        if (!_skyDrawn)
        {
            Rlgl.DisableColorBlend();
            DrawSky();
            Rlgl.EnableColorBlend();
        }
        if (Settings.Snowfall)
            DrawSnow(world);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(RaylibCullBack);
        Raylib.EndMode3D();
        if (_scissored)
            Raylib.EndScissorMode();
        SweepIdleMeshes();
        _inScene = false;
        _world = null;
        LastFrame = _frameStats;
    }

    /// <summary>Frees the GPU copy of a mesh now (a streamed segment that went); drawing it again uploads it again.</summary>
    public void Release(EngineMesh mesh)
    {
        if (mesh.RendererData is not GpuMesh gpu)
            return;
        mesh.RendererData = null;
        Forget(gpu);
        gpu.Unload();
        _frameStats.Frees++;
    }

    /// <summary>Frees every GPU mesh and the shader.</summary>
    public void Dispose()
    {
        for (var i = _uploads.Count - 1; i >= 0; i--)
            Release(_uploads[i].Source);
        _shadowDisc.Unload();
        FreeBackdrop();
        FreeSky();
        // The material's texture is raylib's default and stays; its map array and our shader are ours.
        Raylib.MemFree(_material.Maps);
        _material.Maps = null;
        _shader.Dispose();
    }

    private World RequireScene() =>
        _inScene && _world != null ? _world : throw new InvalidOperationException("Draw between BeginScene and EndScene.");

    private void DrawMesh(EngineMesh mesh, in Matrix4x4 world, EngineColor tint, bool unlit) =>
        DrawGpu(GetGpu(mesh), world, tint, unlit);

    private void DrawGpu(GpuMesh gpu, in Matrix4x4 world, EngineColor tint, bool unlit)
    {
        var mesh = gpu.Source;
        gpu.LastDrawnFrame = _frame;
        _shader.SetUnlit(unlit);
        _material.Maps[0].Color = ToRaylib(tint);
        // A mirroring scale turns the triangles' winding around; cull the other side for that draw.
        var mirrored = Determinant3(world) < 0f;
        if (mirrored)
            Rlgl.SetCullFace(RaylibCullBack);
        var scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(), MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
        Raylib.DrawMesh(gpu.Handle, gpu.LongestEdge * scale > PixelFogEdge ? _pixelFogMaterial : _material, Matrix4x4.Transpose(world));
        if (mirrored)
            Rlgl.SetCullFace(RaylibCullFront);
        _frameStats.DrawCalls++;
        _frameStats.Triangles += mesh.TriangleCount;
    }

    private GpuMesh GetGpu(EngineMesh mesh)
    {
        if (mesh.RendererData is GpuMesh existing && existing.IsLoaded)
            return existing;
        var gpu = GpuMesh.Upload(mesh);
        gpu.Slot = _uploads.Count;
        _uploads.Add(gpu);
        mesh.RendererData = gpu;
        _frameStats.Uploads++;
        return gpu;
    }

    private void Forget(GpuMesh gpu)
    {
        var last = _uploads.Count - 1;
        if (gpu.Slot > last || _uploads[gpu.Slot] != gpu)
            return;
        var moved = _uploads[last];
        _uploads[gpu.Slot] = moved;
        moved.Slot = gpu.Slot;
        _uploads.RemoveAt(last);
    }

    private void FreeDiscardedMeshes(World world)
    {
        var discards = world.GetLocal<MeshDiscards>();
        if (discards.Count == 0)
            return;
        for (var i = 0; i < discards.Count; i++)
            Release(discards[i]);
        discards.Clear();
    }

    private void SweepIdleMeshes()
    {
        // A safety net for meshes that were dropped without a release: unused for long, they go.
        if (_frame % SweepEveryFrames != 0)
            return;
        for (var i = _uploads.Count - 1; i >= 0; i--)
        {
            if (_frame - _uploads[i].LastDrawnFrame > Settings.IdleFramesBeforeFree)
                Release(_uploads[i].Source);
        }
    }

    private void ExtractFrustum(in Matrix4x4 m)
    {
        // Planes of the clip volume -w <= x, y, z <= w, read off the columns of view x projection.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _frustum[0] = Normalize(c4 + c1);
        _frustum[1] = Normalize(c4 - c1);
        _frustum[2] = Normalize(c4 + c2);
        _frustum[3] = Normalize(c4 - c2);
        _frustum[4] = Normalize(c4 + c3);
        _frustum[5] = Normalize(c4 - c3);

        static Vector4 Normalize(Vector4 p)
        {
            var length = new Vector3(p.X, p.Y, p.Z).Length();
            return length > 1e-8f ? p / length : p;
        }
    }

    private bool IsInView(EngineMesh mesh, in Matrix4x4 world, out Vector3 center) => IsInView(mesh, world, out center, out _);

    // nearestSquared: how far the camera is from the box, squared (0 inside it).
    private bool IsInView(EngineMesh mesh, in Matrix4x4 world, out Vector3 center, out float nearestSquared)
    {
        // The box around the mesh, carried into the world: tight for long, flat pieces such as merged
        // segments, where a bounding sphere would reach far behind the camera.
        var localCenter = (mesh.BoundsMin + mesh.BoundsMax) * 0.5f;
        var half = (mesh.BoundsMax - mesh.BoundsMin) * 0.5f;
        center = Vector3.Transform(localCenter, world);
        var extent = new Vector3(
            MathF.Abs(world.M11) * half.X + MathF.Abs(world.M21) * half.Y + MathF.Abs(world.M31) * half.Z,
            MathF.Abs(world.M12) * half.X + MathF.Abs(world.M22) * half.Y + MathF.Abs(world.M32) * half.Z,
            MathF.Abs(world.M13) * half.X + MathF.Abs(world.M23) * half.Y + MathF.Abs(world.M33) * half.Z);
        for (var i = 0; i < _frustum.Length; i++)
        {
            var p = _frustum[i];
            var distance = p.X * center.X + p.Y * center.Y + p.Z * center.Z + p.W;
            var reach = MathF.Abs(p.X) * extent.X + MathF.Abs(p.Y) * extent.Y + MathF.Abs(p.Z) * extent.Z;
            if (distance < -reach)
            {
                nearestSquared = float.PositiveInfinity;
                return false;
            }
        }
        // All of it past the end of the fog: it would come out in the fog's colour alone, over the sky's
        // horizon of the same colour.
        var outside = Vector3.Max(Vector3.Abs(_view.Position - center) - extent, Vector3.Zero);
        nearestSquared = outside.LengthSquared();
        return nearestSquared <= _fogCullSquared;
    }

    private static float Determinant3(in Matrix4x4 m) =>
        m.M11 * (m.M22 * m.M33 - m.M23 * m.M32)
        - m.M12 * (m.M21 * m.M33 - m.M23 * m.M31)
        + m.M13 * (m.M21 * m.M32 - m.M22 * m.M31);

    internal static RlColor ToRaylib(EngineColor c) => RaylibColor.From(c);
}
