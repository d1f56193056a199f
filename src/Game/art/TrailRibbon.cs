using System.Numerics;
using Frostline.Engine;

namespace Frostline;

/// <summary>
/// The groove a board carves: points laid down behind <see cref="Source"/> while it is on the snow (its object
/// active), each with the board's sideways direction, fading out over <see cref="Lifetime"/>. A lift into the
/// air breaks the ribbon; the renderer draws each unbroken run as one strip.
/// </summary>
public sealed class TrailRibbon : Component
{
    /// <summary>Points kept at most; the oldest goes first.</summary>
    public const int Capacity = 160;

    private const float MaxJump = 4f;

    private readonly Vector3[] _points = new Vector3[Capacity];
    private readonly Vector3[] _sides = new Vector3[Capacity];
    private readonly float[] _times = new float[Capacity];
    private readonly bool[] _starts = new bool[Capacity];
    private int _first;
    private int _count;
    private bool _broken = true;

    /// <summary>The point that carves: the trail's object at the board's tail.</summary>
    public Transform? Source;

    /// <summary>Width of the groove in metres.</summary>
    public float Width = 0.26f;

    /// <summary>Seconds a point takes to fade out.</summary>
    public float Lifetime = 2.6f;

    /// <summary>Distance between laid points; the newest point follows the board in between.</summary>
    public float Spacing = 0.45f;

    /// <summary>Colour of the groove at its newest; its alpha fades to 0 with age.</summary>
    public Color Color = new(0.62f, 0.72f, 0.88f, 0.5f);

    /// <summary>Points held now, oldest first through <see cref="Point"/>.</summary>
    public int Count => _count;

    /// <summary>Scaled seconds since the world started, for ages.</summary>
    public float Now => (float)World.Time.Time;

    /// <summary>The <paramref name="i"/>-th point from the oldest: where, the board's sideways direction, when laid, and whether a run starts there.</summary>
    public (Vector3 Position, Vector3 Side, float Time, bool Starts) Point(int i)
    {
        var k = (_first + i) % Capacity;
        return (_points[k], _sides[k], _times[k], _starts[k]);
    }

    /// <inheritdoc />
    protected override void OnLateFrame()
    {
        var now = Now;
        while (_count > 0 && now - _times[_first] > Lifetime)
        {
            _first = (_first + 1) % Capacity;
            _count--;
        }
        if (Source == null || !Source.SceneObject.ActiveInHierarchy)
        {
            _broken = true;
            return;
        }
        var p = Source.Position;
        p.Y = Math.Max(p.Y - 0.04f, 0f) + 0.02f;
        var side = Vector3.Transform(Vector3.UnitX, Source.Rotation);
        side.Y = 0f;
        side = side.LengthSquared() > 1e-6f ? Vector3.Normalize(side) : Vector3.UnitX;
        // A respawn puts the board far from its last groove: start a new one there.
        if (_count > 0 && Vector3.DistanceSquared(_points[(_first + _count - 1) % Capacity], p) > MaxJump * MaxJump)
            _broken = true;
        if (_broken || _count < 2)
        {
            Add(p, side, now, _broken);
            _broken = false;
            return;
        }
        var last = (_first + _count - 1) % Capacity;
        var before = (_first + _count - 2) % Capacity;
        if (Vector3.DistanceSquared(_points[before], p) >= Spacing * Spacing)
            Add(p, side, now, false);
        else
        {
            _points[last] = p;
            _sides[last] = side;
            _times[last] = now;
        }
    }

    private void Add(Vector3 p, Vector3 side, float time, bool starts)
    {
        if (_count == Capacity)
        {
            _first = (_first + 1) % Capacity;
            _count--;
        }
        var k = (_first + _count) % Capacity;
        _points[k] = p;
        _sides[k] = side;
        _times[k] = time;
        _starts[k] = starts;
        _count++;
    }
}
