using Toybench.Engine.Tweening;

namespace Toybench.Game.Utilities;

/// <summary>Evenly spaced points from 0 to 1, authored inside the settings that use them.</summary>
public sealed class IntDistribution
{
    public int PointsCount { get; set; } = 11;

    /// <summary>Beyond Linear (not Unset or Linear), each point is replaced by the ease curve taken at it.</summary>
    public Ease Distribution { get; set; } = Ease.Linear;

    /// <summary>A new array of <see cref="PointsCount"/> values i / (n - 1), a single point being 0, eased by <see cref="Distribution"/>.</summary>
    public float[] Points
    {
        get
        {
            var n = Math.Max(PointsCount, 0);
            var points = new float[n];
            var eased = Distribution is not (Ease.Unset or Ease.Linear);
            for (var i = 0; i < n; i++)
            {
                var t = n == 1 ? 0f : (float)i / (n - 1);
                points[i] = eased ? Easing.Evaluate(Distribution, t) : t;
            }
            return points;
        }
    }

    public DistributedCallbacks DistributeCallback(Action callback, bool skipFirst) =>
        new(Math.Max(PointsCount, 0), callback, skipFirst);
}
