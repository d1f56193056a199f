using System.Numerics;
using Frostline.Engine;
using Raylib_cs;
using Color = Frostline.Engine.Color;

namespace Frostline.Desktop;

public sealed partial class SceneRenderer
{
    private const float PeakRadiusNear = 520f;
    private const float PeakRadiusFar = 820f;
    private const float ValleyReach = 1400f;
    private const float StripLength = 60f;
    private const int StripVariants = 3;
    private const float ValleyShowsBefore = 30f;

    private readonly GpuMesh?[] _strips = new GpuMesh?[StripVariants];
    private GpuMesh? _peaksNear;
    private const int FarPeakSectors = 48;
    private readonly List<(GpuMesh Gpu, RingPiece Piece)> _peaksFar = [];
    private RingSkyline? _nearSkyline;
    private GpuMesh? _clouds;
    private GpuMesh? _stars;
    private GpuMesh? _valley;
    private GpuMesh? _headFace;
    private (Color, Color, Color, int, bool, ScenerySet) _backdropBuiltFor;

    // Behind everything, drawn after the opaque world where it still shows: the valley to the horizon, the
    // peaks and clouds faded by a fog of their own scale, the stars at night, and the scenery beyond the walls.
    private void DrawBackdrop()
    {
        if (!Settings.Backdrop)
            return;
        EnsureBackdrop();
        var eye = _view.Position;
        var around = Matrix4x4.CreateTranslation(eye.X, 0f, eye.Z);

        // Near to far, so the depth test spares what the nearer parts already cover.
        // Down the course the tiles and their snowfields fill all below the horizon; the valley only
        // shows from the spots before the course, and there the bank runs up to the course's start at z = 0.
        if (eye.Z < ValleyShowsBefore)
        {
            DrawGpu(_valley!, Matrix4x4.CreateTranslation(0f, 0f, eye.Z), Color.White, unlit: false);
            DrawGpu(_headFace!, Matrix4x4.Identity, Color.White, unlit: false);
        }

        // The scenery beyond the walls, in tiles fixed to the world along z, so they pass by at the speed their
        // distance gives them.
        var first = (int)MathF.Floor((eye.Z - Settings.FogEnd) / StripLength);
        var last = (int)MathF.Floor((eye.Z + Settings.FogEnd) / StripLength);
        for (var k = first; k <= last; k++)
        {
            var strip = _strips[((k % StripVariants) + StripVariants) % StripVariants]!;
            var at = Matrix4x4.CreateTranslation(0f, 0f, k * StripLength);
            if (!IsInView(strip.Source, at, out _))
                continue;
            DrawGpu(strip, at, Color.White, unlit: false);
        }

        _shader.SetFogRange(PeakRadiusNear * 0.2f, PeakRadiusFar * 1.25f);
        DrawGpu(_peaksNear!, around, Color.White, unlit: false);
        // The far ring mostly stands behind the near one: its sectors wholly hidden there are left out.
        for (var i = 0; i < _peaksFar.Count; i++)
        {
            var (gpu, piece) = _peaksFar[i];
            if (!IsInView(piece.Mesh, around, out _) || piece.IsHiddenBy(_nearSkyline!, eye.Y))
                continue;
            DrawGpu(gpu, around, Color.White, unlit: false);
        }
        if (_clouds != null)
            DrawGpu(_clouds, around, Color.White, unlit: true);
        if (_stars != null)
        {
            _shader.SetFogRange(1e6f, 2e6f);
            DrawGpu(_stars, Matrix4x4.CreateTranslation(eye), Color.White, unlit: true);
        }
        _shader.SetFogRange(Settings.FogStart, Settings.FogEnd);
    }

    private void EnsureBackdrop()
    {
        var key = (Settings.PeakFar, Settings.PeakNear, Settings.CloudColor, Settings.Clouds, Settings.Stars, Settings.Scenery);
        if (_valley != null && key == _backdropBuiltFor)
            return;
        FreeBackdrop();
        _backdropBuiltFor = key;
        var snowCap = Color.Lerp(ArtPalette.Snow, Settings.PeakNear, 0.15f);
        var far = ArtKit.PeakRing(PeakRadiusFar, 18, 190f, 7, Settings.PeakFar, Color.Lerp(snowCap, Settings.PeakFar, 0.35f));
        foreach (var piece in RingPiece.Split(far, FarPeakSectors))
            _peaksFar.Add((GpuMesh.Upload(piece.Mesh), piece));
        var near = ArtKit.PeakRing(PeakRadiusNear, 16, 120f, 11, Settings.PeakNear, snowCap);
        _peaksNear = GpuMesh.Upload(near);
        _nearSkyline = new RingSkyline(near);
        _clouds = Settings.Clouds > 0 ? GpuMesh.Upload(ArtKit.CloudBank(Settings.Clouds, PeakRadiusNear * 0.8f, PeakRadiusFar, 170f, 13, Settings.CloudColor)) : null;
        _stars = Settings.Stars ? GpuMesh.Upload(ArtKit.StarDome(420, 900f, 17)) : null;
        _valley = GpuMesh.Upload(ArtKit.Valley(ValleyReach, ArtPalette.Snow));
        _headFace = GpuMesh.Upload(ArtKit.CourseHeadFace());
        for (var i = 0; i < StripVariants; i++)
            _strips[i] = GpuMesh.Upload(ArtKit.SceneryStrip(Settings.Scenery, StripLength, 101 + i));
    }

    private void FreeBackdrop()
    {
        foreach (var (gpu, _) in _peaksFar)
            gpu.Unload();
        _peaksFar.Clear();
        _nearSkyline = null;
        _peaksNear?.Unload();
        _clouds?.Unload();
        _stars?.Unload();
        _valley?.Unload();
        _headFace?.Unload();
        for (var i = 0; i < _strips.Length; i++)
        {
            _strips[i]?.Unload();
            _strips[i] = null;
        }
        _peaksNear = _clouds = _stars = _valley = _headFace = null;
    }
}
