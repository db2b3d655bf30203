namespace Engine;

/// <summary>A small, fast, seedable xorshift128 stream; identical seeds give identical sequences.</summary>
internal sealed class RandomStream
{
    private uint x, y, z, w;

    public RandomStream(int seed) => InitState(seed);

    public void InitState(int seed)
    {
        // Spread the seed with the Mersenne Twister initialisation constant so nearby seeds differ.
        x = (uint)seed;
        y = x * 1812433253u + 1u;
        z = y * 1812433253u + 1u;
        w = z * 1812433253u + 1u;
        if ((x | y | z | w) == 0) w = 1;
    }

    public uint NextUInt()
    {
        uint t = x ^ (x << 11);
        x = y; y = z; z = w;
        w = w ^ (w >> 19) ^ t ^ (t >> 8);
        return w;
    }

    /// <summary>0..1 inclusive.</summary>
    public float NextFloat() => (NextUInt() & 0x7FFFFF) / (float)0x7FFFFF;

    public (uint, uint, uint, uint) State
    {
        get => (x, y, z, w);
        set => (x, y, z, w) = value;
    }
}
