namespace SevenTables.Engine;

/// <summary>
/// The game's one random source (xoshiro128**, seeded through splitmix64), so a seed replays a session.
/// Integer draws exclude the upper bound; float draws include both bounds.
/// </summary>
public sealed class GameRandom
{
    private uint _s0, _s1, _s2, _s3;

    public GameRandom(int seed) => Reseed(seed);

    public int Seed { get; private set; }

    /// <summary>
    /// When set, answers the integer draws of non-empty ranges instead of the generator (given min and
    /// max, it returns the draw). Lets a test script the exact draws a rule makes.
    /// </summary>
    public Func<int, int, int>? ScriptedRange { get; set; }

    /// <summary>
    /// When set, answers the float draws of <see cref="Range(float, float)"/> the same way (given min and
    /// max, it returns the draw); <see cref="Value"/> is left to the generator.
    /// </summary>
    public Func<float, float, float>? ScriptedFloatRange { get; set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        ulong x = (uint)seed;
        _s0 = (uint)SplitMix(ref x);
        _s1 = (uint)SplitMix(ref x);
        _s2 = (uint)SplitMix(ref x);
        _s3 = (uint)SplitMix(ref x);
        if ((_s0 | _s1 | _s2 | _s3) == 0)
            _s0 = 1;
    }

    private static ulong SplitMix(ref ulong x)
    {
        var z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    public uint NextUInt()
    {
        var result = RotL(_s1 * 5, 7) * 9;
        var t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = RotL(_s3, 11);
        return result;
    }

    private static uint RotL(uint x, int k) => (x << k) | (x >> (32 - k));

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min)
            return min;
        if (ScriptedRange is { } scripted)
            return scripted(min, max);
        var span = (ulong)((long)max - min);
        return (int)(min + (long)((NextUInt() * span) >> 32));
    }

    /// <summary>A float in [min, max], both bounds reachable.</summary>
    public float Range(float min, float max) => ScriptedFloatRange is { } scripted ? scripted(min, max) : min + (max - min) * Value;

    /// <summary>A float in [0, 1], both bounds reachable.</summary>
    public float Value => (NextUInt() >> 8) / 16777215f;
}

/// <summary>Static view of the current runtime's random source.</summary>
public static class Rng
{
    private static GameRandom S => Runtime.Current.Random;

    public static int Range(int min, int max) => S.Range(min, max);

    public static float Range(float min, float max) => S.Range(min, max);

    public static float Value => S.Value;

    public static void Reseed(int seed) => S.Reseed(seed);
}
