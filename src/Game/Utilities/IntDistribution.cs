namespace Toybench.Game.Utilities;

/// <summary>Evenly spaced points from 0 to 1, authored inside the settings that use them.</summary>
public sealed class IntDistribution
{
    public int PointsCount { get; set; } = 11;

    /// <summary>A new array of <see cref="PointsCount"/> values i / (n - 1); a single point is 0.</summary>
    public float[] Points
    {
        get
        {
            var n = Math.Max(PointsCount, 0);
            var points = new float[n];
            for (var i = 0; i < n; i++) points[i] = n == 1 ? 0f : (float)i / (n - 1);
            return points;
        }
    }

    public DistributedCallbacks DistributeCallback(Action callback, bool skipFirst) =>
        new(Math.Max(PointsCount, 0), callback, skipFirst);
}
