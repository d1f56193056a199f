using System.Numerics;

namespace Frostline.Engine;

/// <summary>
/// A particle emitter simulated in the engine: bursts and a steady rate over a cycle, in a cone along
/// the object's forward (+z) axis, with lifetime, speed, gravity, and size and colour over life.
/// Particles live in a pool of fixed size, so a running effect allocates nothing; the renderer only
/// reads <see cref="Particles"/>.
/// </summary>
/// <remarks>
/// Switching the object off stops the effect and clears its particles; with <see cref="PlayOnEnable"/>
/// it plays again when the object comes back. Random numbers come from the effect's own source,
/// seeded from the world's seed, so effects never shift the game's random sequence.
/// </remarks>
public sealed class ParticleEffect : Component, IRunListMember
{
    /// <summary>Downward acceleration in metres per second squared that a <see cref="Gravity"/> of 1 gives.</summary>
    public const float StandardGravity = 9.81f;

    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private int _maxParticles = 100;
    private float _duration = 5f;
    private float _coneAngle = 25f;
    private bool _playing;
    private bool _justStarted;
    private double _time;
    private double _emitCarry;
    private RandomSource? _random;
    private ParticleEffectSystem? _system;

    /// <summary>The most particles alive at once; emission beyond it is dropped. Changing it clears the effect.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value == _maxParticles)
                return;
            _maxParticles = value;
            _particles = Array.Empty<Particle>();
            _count = 0;
        }
    }

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration
    {
        get => _duration;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A cycle lasts more than zero seconds.");
            _duration = value;
        }
    }

    /// <summary>Whether the cycle repeats until stopped; otherwise emission ends after one <see cref="Duration"/>.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Whether the effect plays by itself when it becomes active.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Seconds a particle lives.</summary>
    public ParticleRange StartLifetime { get; set; } = ParticleRange.Constant(5f);

    /// <summary>Speed at emission, in metres per second.</summary>
    public ParticleRange StartSpeed { get; set; } = ParticleRange.Constant(5f);

    /// <summary>Size at emission, in metres.</summary>
    public ParticleRange StartSize { get; set; } = ParticleRange.Constant(1f);

    /// <summary>Colour at emission.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Multiplier of <see cref="StandardGravity"/> pulling particles down the world's y axis.</summary>
    public float Gravity { get; set; }

    /// <summary>Half-angle in degrees of the cone of directions around +z: 0 a straight jet, 90 a hemisphere, 180 every way.</summary>
    public float ConeAngle
    {
        get => _coneAngle;
        set => _coneAngle = float.IsFinite(value) ? Math.Clamp(value, 0f, 180f) : 0f;
    }

    /// <summary>Radius in metres of the disc (across +z) that particles start from; 0 emits from a point.</summary>
    public float EmitRadius { get; set; }

    /// <summary>Particles emitted per second while the effect emits.</summary>
    public float RateOverTime { get; set; } = 10f;

    /// <summary>Particles emitted at once at times of each cycle.</summary>
    public List<ParticleBurst> Bursts { get; } = new();

    /// <summary>Tint over a particle's life, keys in time order; empty keeps the start colour.</summary>
    public ParticleColorKey[] ColorOverLife { get; set; } = Array.Empty<ParticleColorKey>();

    /// <summary>Size multiplier over a particle's life, keys in time order; empty keeps the start size.</summary>
    public ParticleSizeKey[] SizeOverLife { get; set; } = Array.Empty<ParticleSizeKey>();

    /// <summary>Whether particles move with the emitter or stay where they were emitted.</summary>
    public ParticleSimulationSpace SimulationSpace { get; set; }

    /// <summary>Whether the effect runs on real time, so it keeps moving while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>The live particles, in the simulation space.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>How many particles are alive.</summary>
    public int ParticleCount => _count;

    /// <summary>The matrix from the simulation space to the world, for drawing.</summary>
    public Matrix4x4 SimulationToWorld =>
        SimulationSpace == ParticleSimulationSpace.World ? Matrix4x4.Identity : Transform.LocalToWorld;

    /// <summary>Whether the effect is emitting: played, not stopped, and its cycle not over.</summary>
    public bool IsEmitting => _playing && (Looping || _time < _duration);

    /// <summary>Whether the effect was played and still has something to show (emission or live particles).</summary>
    public bool IsPlaying => _playing && (IsEmitting || _count > 0);

    /// <summary>Seconds since the effect was last played.</summary>
    public float Time => (float)_time;

    int IRunListMember.RunSlot { get; set; } = -1;

    /// <summary>Starts the effect (and the effects below it, with <paramref name="withChildren"/>); one already emitting goes on.</summary>
    public void Play(bool withChildren = true)
    {
        PlayOwn();
        if (withChildren)
            ForEachChildEffect(Transform, static e => e.PlayOwn());
    }

    /// <summary>
    /// Stops emitting (here and, with <paramref name="withChildren"/>, below); live particles finish their
    /// lives unless <paramref name="clear"/> removes them at once.
    /// </summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        StopOwn(clear);
        if (withChildren)
            ForEachChildEffect(Transform, clear ? static e => e.StopOwn(true) : static e => e.StopOwn(false));
    }

    /// <summary>Removes every live particle (here and, with <paramref name="withChildren"/>, below) without stopping emission.</summary>
    public void Clear(bool withChildren = true)
    {
        _count = 0;
        if (withChildren)
            ForEachChildEffect(Transform, static e => e._count = 0);
    }

    /// <summary>Emits a number of particles now, as far as the pool has room.</summary>
    public void Emit(int count)
    {
        if (count <= 0)
            return;
        var space = new EmitSpace(this);
        for (var i = 0; i < count; i++)
            EmitOne(space);
    }

    /// <summary>Whether the effect or one below it is still emitting or has live particles.</summary>
    public bool IsRunning(bool withChildren = true)
    {
        if (IsEmitting || _count > 0)
            return true;
        return withChildren && AnyChildAlive(Transform);
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        _system ??= ParticleEffectSystem.Of(World);
        _system.Add(this);
        // Made here, when the effect is placed, rather than in the middle of play at its first burst.
        if (_particles.Length != _maxParticles)
            _particles = new Particle[_maxParticles];
        _random ??= NewRandom();
        if (PlayOnEnable)
            PlayOwn();
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        _system?.Remove(this);
        _playing = false;
        _count = 0;
    }

    /// <summary>Ages, moves and removes particles, then emits what the cycle asks for in this step.</summary>
    internal void Step(float scaledDelta, float unscaledDelta)
    {
        var dt = UseUnscaledTime ? unscaledDelta : scaledDelta;
        if (dt <= 0f)
            return;
        if (_count > 0)
            Simulate(dt);
        if (!IsEmitting)
        {
            // A finished one-shot effect ends once its last particle is gone, so it can be played again.
            if (_playing && _count == 0)
                _playing = false;
            return;
        }
        var from = _time;
        var to = from + dt;
        var includeFrom = _justStarted;
        _justStarted = false;
        _time = to;
        var space = new EmitSpace(this);
        EmitBursts(space, from, to, includeFrom);
        var emitEnd = Looping ? to : Math.Min(to, _duration);
        if (emitEnd > from && RateOverTime > 0f)
        {
            _emitCarry += RateOverTime * (emitEnd - from);
            var n = (int)Math.Floor(_emitCarry + 1e-9);
            _emitCarry -= n;
            for (var i = 0; i < n; i++)
                EmitOne(space);
        }
    }

    private void PlayOwn()
    {
        if (IsEmitting)
            return;
        _playing = true;
        _justStarted = true;
        _time = 0.0;
        _emitCarry = 0.0;
    }

    private void StopOwn(bool clear)
    {
        _playing = false;
        if (clear)
            _count = 0;
    }

    private void Simulate(float dt)
    {
        var gravity = new Vector3(0f, -StandardGravity * Gravity, 0f);
        if (SimulationSpace == ParticleSimulationSpace.Local && Gravity != 0f)
            gravity = Transform.InverseTransformDirection(gravity);
        var colors = ColorOverLife;
        var sizes = SizeOverLife;
        var particles = _particles;
        var i = 0;
        while (i < _count)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Order does not matter to the renderer: fill the gap with the last particle.
                p = particles[--_count];
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            ApplyOverLife(ref p, colors, sizes);
            i++;
        }
    }

    private static void ApplyOverLife(ref Particle p, ParticleColorKey[] colors, ParticleSizeKey[] sizes)
    {
        var t = p.NormalizedAge;
        p.Color = colors.Length == 0 ? p.StartColor : p.StartColor * EvaluateColor(colors, t);
        p.Size = sizes.Length == 0 ? p.StartSize : p.StartSize * EvaluateSize(sizes, t);
    }

    private static Color EvaluateColor(ParticleColorKey[] keys, float t)
    {
        if (t <= keys[0].Time)
            return keys[0].Color;
        for (var i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].Time)
            {
                var span = keys[i].Time - keys[i - 1].Time;
                return span <= 0f ? keys[i].Color : Color.Lerp(keys[i - 1].Color, keys[i].Color, (t - keys[i - 1].Time) / span);
            }
        }
        return keys[^1].Color;
    }

    private static float EvaluateSize(ParticleSizeKey[] keys, float t)
    {
        if (t <= keys[0].Time)
            return keys[0].Size;
        for (var i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].Time)
            {
                var span = keys[i].Time - keys[i - 1].Time;
                return span <= 0f ? keys[i].Size : keys[i - 1].Size + (keys[i].Size - keys[i - 1].Size) * (t - keys[i - 1].Time) / span;
            }
        }
        return keys[^1].Size;
    }

    private void EmitBursts(EmitSpace space, double from, double to, bool includeFrom)
    {
        var bursts = Bursts;
        if (bursts.Count == 0)
            return;
        var cycle = (double)_duration;
        var firstCycle = Looping ? (long)Math.Floor(from / cycle) : 0L;
        var lastCycle = Looping ? (long)Math.Floor(to / cycle) : 0L;
        for (var k = firstCycle; k <= lastCycle; k++)
        {
            for (var b = 0; b < bursts.Count; b++)
            {
                var burst = bursts[b];
                if (burst.Time < 0f || burst.Time > _duration)
                    continue;
                var at = k * cycle + burst.Time;
                if ((at > from || (includeFrom && at == from)) && at <= to)
                {
                    for (var i = 0; i < burst.Count; i++)
                        EmitOne(space);
                }
            }
        }
    }

    // Its own sequence, from the world's seed and the object's place in creation order, so effects do not
    // draw from the world's random source and replays emit the same particles.
    private RandomSource NewRandom() => new(unchecked(World.Random.Seed * 486187739 + SceneObject.CreationIndex * 16777619 + 1));

    private void EmitOne(in EmitSpace space)
    {
        if (_count >= _maxParticles)
            return;
        if (_particles.Length != _maxParticles)
            _particles = new Particle[_maxParticles];
        var random = _random ??= NewRandom();
        var lifetime = StartLifetime.Sample(random);
        if (!(lifetime > 0f))
            return;

        // Directions uniform over the cone's cap: cos(theta) uniform between cos(angle) and 1.
        var cosMax = MathF.Cos(_coneAngle * Angles.Deg2Rad);
        var cosTheta = 1f - random.Value * (1f - cosMax);
        var sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - cosTheta * cosTheta));
        var phi = random.Value * MathF.Tau;
        var direction = new Vector3(sinTheta * MathF.Cos(phi), sinTheta * MathF.Sin(phi), cosTheta);
        var offset = Vector3.Zero;
        if (EmitRadius > 0f)
        {
            var r = EmitRadius * MathF.Sqrt(random.Value);
            var psi = random.Value * MathF.Tau;
            offset = new Vector3(r * MathF.Cos(psi), r * MathF.Sin(psi), 0f);
        }
        var speed = StartSpeed.Sample(random);
        var size = StartSize.Sample(random);

        ref var p = ref _particles[_count++];
        p.Position = space.IsWorld ? Vector3.Transform(offset, space.ToWorld) : offset;
        p.Velocity = (space.IsWorld ? Vector3.Transform(direction, space.Rotation) : direction) * speed;
        p.Age = 0f;
        p.Lifetime = lifetime;
        p.StartSize = size;
        p.StartColor = StartColor;
        ApplyOverLife(ref p, ColorOverLife, SizeOverLife);
    }

    private static void ForEachChildEffect(Transform parent, Action<ParticleEffect> action)
    {
        var children = parent.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var components = child.SceneObject.Components;
            for (var j = 0; j < components.Count; j++)
            {
                if (components[j] is ParticleEffect effect && !effect.IsDestroyed)
                    action(effect);
            }
            ForEachChildEffect(child, action);
        }
    }

    private static bool AnyChildAlive(Transform parent)
    {
        var children = parent.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var components = child.SceneObject.Components;
            for (var j = 0; j < components.Count; j++)
            {
                if (components[j] is ParticleEffect effect && !effect.IsDestroyed && (effect.IsEmitting || effect._count > 0))
                    return true;
            }
            if (AnyChildAlive(child))
                return true;
        }
        return false;
    }

    /// <summary>The emitter's pose, read once per emission batch rather than once per particle.</summary>
    private readonly struct EmitSpace
    {
        public readonly bool IsWorld;
        public readonly Matrix4x4 ToWorld;
        public readonly Quaternion Rotation;

        public EmitSpace(ParticleEffect effect)
        {
            IsWorld = effect.SimulationSpace == ParticleSimulationSpace.World;
            ToWorld = IsWorld ? effect.Transform.LocalToWorld : Matrix4x4.Identity;
            Rotation = IsWorld ? effect.Transform.Rotation : Quaternion.Identity;
        }
    }
}
