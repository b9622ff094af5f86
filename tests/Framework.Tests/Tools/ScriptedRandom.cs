namespace Toybench.Framework.Tests.Tools;

/// <summary>A random source that answers integer draws from a script (each value must fall in the asked range).</summary>
public sealed class ScriptedRandom : Random
{
    private readonly Queue<long> _values;

    public ScriptedRandom(params long[] values) => _values = new Queue<long>(values);

    public List<(long Min, long Max)> Asked { get; } = new();

    public override int Next(int minValue, int maxValue) => (int)Take(minValue, maxValue);

    public override long NextInt64(long minValue, long maxValue) => Take(minValue, maxValue);

    private long Take(long min, long max)
    {
        Asked.Add((min, max));
        var v = _values.Dequeue();
        Assert.InRange(v, min, Math.Max(min, max - 1));
        return v;
    }
}
