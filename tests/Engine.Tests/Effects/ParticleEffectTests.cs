/*
 * Runs particle effects in a headless world and checks their emission, motion, look over life,
 * playback control and cost. Each test builds a Scene, lets its Effect method configure and attach
 * an effect, advances the host by a number of frames or seconds, and then reads the effect's
 * counts, flags or particles. Time moves only through the host, so each expected number can be
 * worked out from the frame length. Many tests set the rate to zero and use a burst at time 0,
 * which makes the first step the one that emits.
 */
using System.Numerics;

namespace Frostline.Engine.Tests;

public sealed class ParticleEffectTests
{
    /// <summary>
    /// Default frame length in seconds. Frame counts in the tests depend on it: a burst at 0.5 s
    /// needs 10 frames.
    /// </summary>
    private const float Frame = 0.05f;

    [Theory]
    [InlineData(0f, 12, 1, 12)] // a burst at the start fires on the first frame
    [InlineData(0.5f, 7, 9, 0)] // not yet
    [InlineData(0.5f, 7, 10, 7)] // the frame that reaches its time
    [InlineData(0.5f, 7, 40, 7)] // once per cycle only
    public void Burst_emits_its_count_when_the_cycle_reaches_its_time(float at, int count, int frames, int expected)
    {
        using var scene = new Scene();
        var effect = scene.Effect(e =>
        {
            e.RateOverTime = 0f;
            e.Duration = 10f;
            // A lifetime far beyond the test keeps the particles alive, so ParticleCount equals
            // the number emitted.
            e.StartLifetime = ParticleRange.Constant(100f);
            e.Bursts.Add(new ParticleBurst(at, count));
        });

        scene.Host.Step(frames);

        Assert.Equal(expected, effect.ParticleCount);
    }

    /// <summary>
    /// One frame can hold several cycle starts, and each must fire its burst. Counting at most one
    /// restart per frame would give 5 particles after four frames, not 11.
    /// </summary>
    [Fact]
    public void Looping_effect_bursts_again_each_cycle_even_when_a_frame_spans_cycles()
    {
        using var scene = new Scene(frame: 0.1f);
        var effect = scene.Effect(e =>
        {
            e.RateOverTime = 0f;
            e.Duration = 0.04f; // two and a half cycles per frame
            e.StartLifetime = ParticleRange.Constant(100f);
            e.Bursts.Add(new ParticleBurst(0f, 1));
        });

        scene.Host.Step(4); // 0.4 s: cycle starts at 0, 0.04, ..., 0.4

        Assert.Equal(11, effect.ParticleCount);
    }

    /// <summary>
    /// At 0.05 s a frame, a rate of 7 earns 0.35 particles per frame; dropping the fraction each
    /// time would emit none, while carrying it gives 14 over 40 frames.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f, 10)]
    [InlineData(30f, 0.5f, 15)]
    [InlineData(7f, 2f, 14)] // the fractions carry over from frame to frame
    public void Rate_over_time_emits_rate_times_seconds(float rate, float seconds, int expected)
    {
        using var scene = new Scene();
        var effect = scene.Effect(e =>
        {
            e.RateOverTime = rate;
            e.StartLifetime = ParticleRange.Constant(100f);
        });

        scene.Host.RunSeconds(seconds);

        Assert.Equal(expected, effect.ParticleCount);
    }

    [Fact]
    public void Particles_die_after_their_lifetime_and_a_finished_one_shot_effect_stops_playing()
    {
        using var scene = new Scene();
        var effect = scene.Effect(e =>
        {
            e.Looping = false;
            e.Duration = 1f;
            e.RateOverTime = 0f;
            e.StartLifetime = ParticleRange.Constant(0.5f);
            e.Bursts.Add(new ParticleBurst(0f, 5));
        });

        // The clock reads 0.4, 0.6 and then 1.1 s: before the 0.5 s lifetime ends, after it but
        // inside the 1 s cycle, and past the cycle. Playing ends only when both the cycle and the
        // particles are done.
        scene.Host.RunSeconds(0.4f);
        Assert.Equal(5, effect.ParticleCount);
        scene.Host.RunSeconds(0.2f);
        Assert.Equal(0, effect.ParticleCount);
        Assert.True(effect.IsPlaying); // the cycle still runs

        scene.Host.RunSeconds(0.5f);
        Assert.False(effect.IsPlaying);
        Assert.False(effect.IsRunning());
    }

    [Fact]
    public void Gravity_pulls_particles_down_at_g_times_its_scale()
    {
        using var scene = new Scene(frame: 0.01f);
        var effect = scene.Effect(e =>
        {
            e.RateOverTime = 0f;
            e.Gravity = 2f;
            e.StartSpeed = ParticleRange.Constant(0f);
            e.StartLifetime = ParticleRange.Constant(100f);
            e.Bursts.Add(new ParticleBurst(0f, 1));
        });
        scene.Host.Step(); // emitted at rest

        // The emission frame is stepped apart, so these 100 frames of 0.01 s are exactly one
        // second of falling.
        scene.Host.Step(100);

        var p = effect.Particles[0];
        Assert.Equal(-2f * ParticleEffect.StandardGravity, p.Velocity.Y, 2);
        // After one second the exact fall is 0.5 * 2g. Stepwise integration is off by about 1% at
        // this frame length, so 2% either way is allowed.
        Assert.InRange(p.Position.Y, -0.5f * 2f * ParticleEffect.StandardGravity * 1.02f, -0.5f * 2f * ParticleEffect.StandardGravity * 0.98f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(90f)]
    [InlineData(180f)]
    public void Directions_stay_inside_the_cone_around_forward(float coneAngle)
    {
        using var scene = new Scene();
        var effect = scene.Effect(e =>
        {
            e.RateOverTime = 0f;
            e.ConeAngle = coneAngle;
            // The pool must hold the whole burst, or fewer directions would be sampled.
            e.MaxParticles = 300;
            e.StartSpeed = ParticleRange.Constant(2f);
            e.StartLifetime = ParticleRange.Constant(100f);
            e.Bursts.Add(new ParticleBurst(0f, 300));
        });

        scene.Host.Step();

        var widest = 0f;
        foreach (var p in effect.Particles)
        {
            Assert.Equal(2f, p.Velocity.Length(), 3);
            // Rounding can push the dot product just past 1, where Acos gives NaN; the clamp
            // prevents that.
            var angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitZ), -1f, 1f)) * Angles.Rad2Deg;
            widest = MathF.Max(widest, angle);
        }
        // The lower bound proves that the cone is really filled: at 30 degrees the widest of 300
        // directions must reach about 24. Without it, particles all flying straight ahead would
        // pass. The small margins absorb rounding, which matters at angle 0.
        Assert.InRange(widest, coneAngle * 0.8f - 0.01f, coneAngle + 0.1f);
    }

    [Fact]
    public void World_particles_leave_along_the_emitters_facing()
    {
        using var scene = new Scene();
        var effect = scene.Effect(e =>
        {
            e.RateOverTime = 0f;
            e.ConeAngle = 0f;
            e.SimulationSpace = ParticleSimulationSpace.World;
            e.StartSpeed = ParticleRange.Constant(1f);
            e.StartLifetime = ParticleRange.Constant(100f);
            e.Bursts.Add(new ParticleBurst(0f, 1));
        });
        // Moved after the effect is attached but before the first step, so emission has to use the
        // transform as it stands in that frame.
        effect.Transform.Position = new Vector3(5f, 0f, 0f);
        effect.Transform.EulerAngles = new Vector3(0f, 90f, 0f); // forward is now +x

        scene.Host.Step();

        var p = effect.Particles[0];
        // A new particle isn't moved in the frame that emits it; at speed 1 it would otherwise be
        // at 5.05.
        Assert.Equal(5f, p.Position.X, 4);
        Assert.Equal(1f, p.Velocity.X, 4);
    }

    [Fact]
    public void Size_and_colour_follow_their_keys_over_life()
    {
        using var scene = new Scene(frame: 0.1f);
        var effect = scene.Effect(e =>
        {
            e.RateOverTime = 0f;
            e.StartSize = ParticleRange.Constant(2f);
            e.StartColor = new Color(1f, 0.5f, 0f);
            e.StartLifetime = ParticleRange.Constant(1f);
            e.SizeOverLife = new[] { new ParticleSizeKey(0f, 1f), new ParticleSizeKey(1f, 0f) };
            e.ColorOverLife = new[] { new ParticleColorKey(0f, Color.White), new ParticleColorKey(1f, Color.Clear) };
            e.Bursts.Add(new ParticleBurst(0f, 1));
        });
        scene.Host.Step();

        scene.Host.Step(5); // half its life

        var p = effect.Particles[0];
        // Keys multiply the start values. Halfway through life both tracks stand at 0.5, so size
        // is 2 * 0.5 = 1 and green is 0.5 * 0.5 = 0.25. Ageing during the emission frame would
        // shift these to 0.6 of life.
        Assert.Equal(1f, p.Size, 3);
        Assert.Equal(0.5f, p.Color.A, 3);
        Assert.Equal(0.25f, p.Color.G, 3);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Play_and_stop_reach_the_effects_below_only_with_children(bool withChildren, bool childFollows)
    {
        using var scene = new Scene();
        var parent = scene.Effect(e => e.PlayOnEnable = false);
        var child = scene.Effect(e => e.PlayOnEnable = false, parent.SceneObject.CreateChild("Sparks"));
        // A third level shows that the call goes down the whole branch, not just to direct
        // children.
        var grandchild = scene.Effect(e => e.PlayOnEnable = false, child.SceneObject.CreateChild("Glints"));

        parent.Play(withChildren);
        Assert.True(parent.IsEmitting);
        Assert.Equal(childFollows, child.IsEmitting);
        Assert.Equal(childFollows, grandchild.IsEmitting);

        // Both lower effects are started by themselves, so they emit in either row and only the
        // parent's Stop can make a difference.
        child.Play(withChildren: false);
        grandchild.Play(withChildren: false);
        parent.Stop(withChildren);
        Assert.False(parent.IsEmitting);
        Assert.Equal(!childFollows, child.IsEmitting);
        Assert.Equal(!childFollows, grandchild.IsEmitting);
    }

    [Fact]
    public void Stop_lets_live_particles_finish_and_clear_removes_them()
    {
        using var scene = new Scene();
        var effect = scene.Effect(e =>
        {
            e.RateOverTime = 20f;
            e.StartLifetime = ParticleRange.Constant(1f);
        });
        scene.Host.RunSeconds(0.5f);
        var live = effect.ParticleCount;

        effect.Stop();
        scene.Host.Step();
        Assert.False(effect.IsEmitting);
        // At 20 per second one more frame of emission would add a particle, and at 0.55 s none has
        // reached its 1 s lifetime, so an equal count means that emission alone stopped.
        Assert.Equal(live, effect.ParticleCount);

        effect.Stop(clear: true);
        Assert.Equal(0, effect.ParticleCount);
    }

    [Fact]
    public void Stopping_and_playing_again_restarts_the_cycle_so_its_burst_fires_again()
    {
        using var scene = new Scene();
        var effect = scene.Effect(e =>
        {
            e.RateOverTime = 0f;
            e.Looping = false;
            e.Duration = 2f;
            e.StartLifetime = ParticleRange.Constant(100f);
            e.Bursts.Add(new ParticleBurst(0f, 3));
        });
        scene.Host.Step(5);

        effect.Stop();
        effect.Play();
        scene.Host.Step();

        // Three particles survive the Stop and three come from the restarted cycle. Resuming at
        // 0.25 s instead would be past the burst and leave 3.
        Assert.Equal(6, effect.ParticleCount);
    }

    [Fact]
    public void Playing_an_effect_that_already_emits_changes_nothing()
    {
        using var scene = new Scene();
        var effect = scene.Effect(e =>
        {
            e.RateOverTime = 0f;
            e.StartLifetime = ParticleRange.Constant(100f);
            e.Bursts.Add(new ParticleBurst(0f, 3));
        });
        scene.Host.Step(5);

        effect.Play();
        scene.Host.Step();

        Assert.Equal(3, effect.ParticleCount);
        // Six frames make 0.3 s. A restart would have put the time back to 0.05 and fired the
        // burst again.
        Assert.True(effect.Time > 0.25f);
    }

    [Fact]
    public void The_pool_never_holds_more_than_max_particles()
    {
        using var scene = new Scene();
        var effect = scene.Effect(e =>
        {
            e.MaxParticles = 8;
            e.RateOverTime = 100f;
            e.StartLifetime = ParticleRange.Constant(100f);
            e.Bursts.Add(new ParticleBurst(0f, 20));
        });

        scene.Host.RunSeconds(1f);
        effect.Emit(5);

        // The burst of 20 fills the pool to 8. With nothing dying, the particles from the rate and
        // from the direct Emit call find no room and are dropped.
        Assert.Equal(8, effect.ParticleCount);
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.Local, 10f)]
    [InlineData(ParticleSimulationSpace.World, 0f)]
    public void Local_particles_move_with_the_emitter_and_world_particles_stay(ParticleSimulationSpace space, float expectedWorldX)
    {
        using var scene = new Scene();
        var effect = scene.Effect(e =>
        {
            e.RateOverTime = 0f;
            e.SimulationSpace = space;
            e.StartSpeed = ParticleRange.Constant(0f);
            e.StartLifetime = ParticleRange.Constant(100f);
            e.Bursts.Add(new ParticleBurst(0f, 1));
        });
        scene.Host.Step();

        effect.Transform.Position = new Vector3(10f, 0f, 0f);
        scene.Host.Step();

        // Position is in simulation space, so it must be converted before comparing: the local
        // particle is carried along to x = 10, the world one stays at 0.
        var world = Vector3.Transform(effect.Particles[0].Position, effect.SimulationToWorld);
        Assert.Equal(expectedWorldX, world.X, 4);
    }

    [Fact]
    public void Switching_the_object_off_clears_the_effect_and_on_plays_it_again()
    {
        using var scene = new Scene();
        var effect = scene.Effect(e => e.StartLifetime = ParticleRange.Constant(100f));
        scene.Host.RunSeconds(1f);

        effect.SceneObject.SetActive(false);
        // No step runs between the switch and the checks, so clearing and replaying must happen
        // inside SetActive.
        Assert.Equal(0, effect.ParticleCount);
        Assert.False(effect.IsPlaying);

        effect.SceneObject.SetActive(true);
        Assert.True(effect.IsEmitting);
        Assert.Equal(0f, effect.Time);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 10)]
    public void A_scaled_effect_freezes_at_time_scale_zero_and_one_on_real_time_does_not(bool unscaled, int expected)
    {
        using var scene = new Scene();
        var effect = scene.Effect(e =>
        {
            e.UseUnscaledTime = unscaled;
            e.StartLifetime = ParticleRange.Constant(100f);
        });
        scene.World.Time.TimeScale = 0f;

        scene.Host.RunSeconds(1f);

        // The ten particles come from the default emission rate over one real second; changing
        // that default changes this number.
        Assert.Equal(expected, effect.ParticleCount);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles_and_leaves_the_game_random_sequence_alone()
    {
        // Returns a fingerprint of the run, the sum of the velocities, with the next number from
        // the world's generator. Each call builds a new world.
        static (Vector3 Velocity, uint Next) Run()
        {
            using var scene = new Scene();
            var effect = scene.Effect(e =>
            {
                e.ConeAngle = 60f;
                e.StartSpeed = new ParticleRange(1f, 3f);
                e.StartLifetime = ParticleRange.Constant(100f);
            });
            scene.Host.RunSeconds(1f);
            var sum = Vector3.Zero;
            foreach (var p in effect.Particles)
                sum += p.Velocity;
            return (sum, scene.World.Random.NextUInt());
        }

        var first = Run();
        var second = Run();
        // The first number of an unused generator with the world's seed. A single draw by the
        // effect from World.Random would make first.Next differ.
        var untouched = new RandomSource(7).NextUInt();

        Assert.Equal(first, second);
        Assert.Equal(untouched, first.Next);
    }

    [Fact]
    public void A_running_effect_allocates_nothing()
    {
        using var scene = new Scene(frame: 1f / 60f);
        var effect = scene.Effect(e =>
        {
            e.MaxParticles = 500;
            e.RateOverTime = 200f;
            e.Gravity = 1f;
            e.StartLifetime = new ParticleRange(0.5f, 1.5f);
            e.SizeOverLife = new[] { new ParticleSizeKey(0f, 1f), new ParticleSizeKey(1f, 0f) };
            e.ColorOverLife = new[] { new ParticleColorKey(0f, Color.White), new ParticleColorKey(1f, Color.Clear) };
            e.Bursts.Add(new ParticleBurst(0.5f, 50));
        });
        // Two seconds outlast the longest lifetime of 1.5 s, so particles are already being born
        // and dying when measuring starts.
        scene.Host.Step(120);

        // The quietest of three passes counts, past the runtime's recompiling of hot methods.
        var allocated = long.MaxValue;
        for (var pass = 0; pass < 3 && allocated != 0; pass++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            scene.Host.Step(200);
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        // Guards against a zero that merely comes from an effect with nothing to simulate.
        Assert.True(effect.ParticleCount > 0);
        Assert.Equal(0, allocated);
    }

    /// <summary>A headless world with seed 7 to hang effects in.</summary>
    private sealed class Scene : IDisposable
    {
        public Scene(float frame = Frame)
        {
            World = new World(new WorldOptions { Seed = 7, FailFast = true });
            Host = new HeadlessHost(World, frame);
        }

        public World World { get; }

        public HeadlessHost Host { get; }

        /// <summary>
        /// Setup runs before AddComponent because attaching enables the component, and settings
        /// such as PlayOnEnable must be in place by then. Without a target, the effect gets a new
        /// object of its own.
        /// </summary>
        public ParticleEffect Effect(Action<ParticleEffect> setUp, SceneObject? on = null)
        {
            var effect = new ParticleEffect();
            setUp(effect);
            return (on ?? World.CreateObject("Effect")).AddComponent(effect);
        }

        public void Dispose() => Host.Dispose();
    }
}
