/*
 * Lays a soft blob on the ground under each shadow caster instead of rendering real shadow maps.
 * DrawWorld fills _shadowCasters before its view test, so a caster off screen can still drop a
 * shadow into view. DrawShadows then sizes, fades and shifts one shared unit disc per caster, and
 * relies on blending being back on. BuildShadowDisc makes that disc once, for the constructor to
 * upload.
 */
using System.Numerics;
using Frostline.Engine;
using Raylib_cs;
using EngineColor = Frostline.Engine.Color;
using EngineMesh = Frostline.Engine.Mesh;

namespace Frostline.Desktop;

public sealed partial class SceneRenderer
{
    private const int ShadowSides = 20;
    private const float ShadowLift = 0.04f;
    private static readonly EngineColor ShadowColor = EngineColor.FromHex("#2B3A55");

    private void DrawShadows()
    {
        if (_shadowCasters.Count == 0 || Settings.ShadowStrength <= 0f)
            return;
        // On top of the ground but under what stands on it, and never writing depth.
        Rlgl.DisableDepthMask();
        // Shadows lean away from the sun: the lower it stands, the farther, up to a little past the caster.
        var sun = Vector3.Normalize(Settings.SunDirection);
        // Horizontal shift per metre of height. The 0.2 floor keeps a sun at or below the horizon
        // from dividing by zero or flipping the lean.
        var lean = new Vector2(sun.X, sun.Z) / MathF.Max(0.2f, -sun.Y);
        for (var i = 0; i < _shadowCasters.Count; i++)
        {
            var caster = _shadowCasters[i];
            var mesh = caster.Mesh!;
            var world = caster.Transform.LocalToWorld;
            var scale = caster.Transform.LossyScale;
            // Scale is applied but rotation is not, so a tilted caster gets the footprint of its
            // upright box. Abs keeps mirrored scales positive.
            var size = (mesh.BoundsMax - mesh.BoundsMin) * new Vector3(MathF.Abs(scale.X), MathF.Abs(scale.Y), MathF.Abs(scale.Z));
            var center = Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, world);
            var bottom = center - new Vector3(0f, size.Y * 0.5f, 0f);
            if (!Ground.TryGetGroundHeight(bottom, out var ground))
                continue;
            var height = MathF.Max(0f, bottom.Y - ground);
            // 1 on the ground, 0 at ShadowFadeHeight and above; the 0.01 floor avoids dividing by
            // zero.
            var fade = 1f - height / MathF.Max(0.01f, Settings.ShadowFadeHeight);
            if (fade <= 0f)
                continue;
            // Higher casters get wider, fainter blobs: 2 m across at half the fade height gives 2
            // * 0.55 * 1.2 = 1.32.
            var radius = MathF.Max(size.X, size.Z) * 0.55f * (1f + 0.4f * (1f - fade));
            var alpha = Settings.ShadowStrength * fade * (caster.SharedMaterial?.Opacity ?? 1f);
            var shift = lean * (size.Y * 0.5f + height);
            var most = radius * 1.2f;
            if (shift.LengthSquared() > most * most)
                shift = Vector2.Normalize(shift) * most;
            // The disc is flat, so its y scale has no effect; the lift keeps it from flickering
            // against the ground.
            var disc = Matrix4x4.CreateScale(radius, 1f, radius) * Matrix4x4.CreateTranslation(center.X + shift.X, ground + ShadowLift, center.Z + shift.Y);
            if (!IsInView(_shadowDisc.Source, disc, out _))
                continue;
            DrawGpu(_shadowDisc, disc, ShadowColor.WithAlpha(alpha), unlit: true);
            _frameStats.Shadows++;
        }
        Rlgl.EnableDepthMask();
    }

    /// <summary>A flat disc of radius 1, dark in the middle and fading to nothing at the rim.</summary>
    private static EngineMesh BuildShadowDisc()
    {
        // Two rings so the falloff looks round rather than conical.
        const float innerRadius = 0.5f;
        // At half the radius a straight fade would be down to 0.5; holding 0.85 keeps the core
        // dark.
        const float innerAlpha = 0.85f;
        var positions = new List<Vector3>();
        var colors = new List<EngineColor>();
        var center = EngineColor.White;
        var inner = EngineColor.White.WithAlpha(innerAlpha);
        var rim = EngineColor.White.WithAlpha(0f);
        for (var i = 0; i < ShadowSides; i++)
        {
            var d0 = Direction(i);
            var d1 = Direction(i + 1);
            // One wedge: a core triangle, then two for the outer band, all wound to face up like
            // the normals so culling treats them alike.
            Add(Vector3.Zero, center, d0 * innerRadius, inner, d1 * innerRadius, inner);
            Add(d0 * innerRadius, inner, d0, rim, d1, rim);
            Add(d0 * innerRadius, inner, d1, rim, d1 * innerRadius, inner);
        }
        var normals = new Vector3[positions.Count];
        Array.Fill(normals, Vector3.UnitY);
        // Vertices are not shared: 20 sides * 9 = 180, well within ushort.
        var indices = new ushort[positions.Count];
        for (var i = 0; i < indices.Length; i++)
            indices[i] = (ushort)i;
        return new EngineMesh("shadow disc", positions.ToArray(), normals, colors.ToArray(), indices);

        void Add(Vector3 a, EngineColor ca, Vector3 b, EngineColor cb, Vector3 c, EngineColor cc)
        {
            positions.Add(a);
            positions.Add(b);
            positions.Add(c);
            colors.Add(ca);
            colors.Add(cb);
            colors.Add(cc);
        }

        static Vector3 Direction(int i)
        {
            var angle = MathF.Tau * i / ShadowSides;
            return new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
        }
    }
}
