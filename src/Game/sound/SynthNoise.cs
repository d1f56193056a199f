namespace Frostline;

/// <summary>White noise in [-1, 1) from a small xorshift generator: fast, and the same on every machine.</summary>
internal struct SynthNoise
{
    private uint _state;

    public SynthNoise(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    public float Next()
    {
        var s = _state;
        s ^= s << 13;
        s ^= s >> 17;
        s ^= s << 5;
        _state = s;
        return (int)s * (1f / 2147483648f);
    }

    /// <summary>A uniform value in [0, 1).</summary>
    public float Unit() => Next() * 0.5f + 0.5f;
}
