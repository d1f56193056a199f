/*
 * Draw packs the particles of each accepted effect one after another into three parallel arrays,
 * then hands the renderer the filled part in a single call. Reserve makes room before an effect is
 * copied in. Old entries are not cleared between frames, so only the first count entries are
 * current.
 */
using System.Numerics;
using Frostline.Engine;
using EngineColor = Frostline.Engine.Color;

namespace Frostline.Desktop;

/// <summary>Collects the live particles of every effect in world space, into buffers reused frame to frame.</summary>
internal sealed class ParticleGatherer
{
    /// <summary>
    /// The three arrays share one index and must stay equally long, since Reserve checks only this
    /// one.
    /// </summary>
    private Vector3[] _positions = new Vector3[256];
    private float[] _sizes = new float[256];
    private EngineColor[] _colors = new EngineColor[256];

    public void Draw(World world, SceneRenderer renderer)
    {
        var system = world.GetSystem<ParticleEffectSystem>();
        if (system == null)
            return;
        var count = 0;
        for (var i = 0; i < system.Count; i++)
        {
            var effect = system.EffectAt(i);
            if (effect == null || effect.ParticleCount == 0 || !effect.IsActiveAndEnabled)
                continue;
            // Effects on a canvas are drawn with the interface, in canvas units.
            if (effect.SceneObject.GetComponentInParent<Canvas>() != null)
                continue;
            var toWorld = effect.SimulationToWorld;
            var local = effect.SimulationSpace == ParticleSimulationSpace.Local;
            var particles = effect.Particles;
            Reserve(count + particles.Length);
            for (var p = 0; p < particles.Length; p++)
            {
                ref readonly var particle = ref particles[p];
                _positions[count] = local ? Vector3.Transform(particle.Position, toWorld) : particle.Position;
                // Halved, so size 0.4 is passed on as 0.2; the effect's transform moves the
                // position but does not scale this.
                _sizes[count] = particle.Size * 0.5f;
                _colors[count] = particle.Color;
                count++;
            }
        }
        if (count > 0)
            renderer.DrawParticles(_positions.AsSpan(0, count), _sizes.AsSpan(0, count), _colors.AsSpan(0, count));
    }

    private void Reserve(int needed)
    {
        if (needed <= _positions.Length)
            return;
        // At least doubles, so from 256 a need of 300 gives 512 and 700 gives 700; resizing keeps
        // the particles already gathered.
        var size = Math.Max(needed, _positions.Length * 2);
        Array.Resize(ref _positions, size);
        Array.Resize(ref _sizes, size);
        Array.Resize(ref _colors, size);
    }
}
