/*
 * Checks that LatestList keeps the newest items in order and within its capacity, with the reserve
 * argument making no difference to the result.
 */
using Toybench.Engine.Core;

namespace Toybench.Engine.Tests.Core;

public sealed class LatestListTests
{
    // Adding 0..added-1 keeps the newest, oldest first; once full, the older half goes at once.
    [Theory]
    [InlineData(0, 5, new int[0])]
    [InlineData(1, 5, new[] { 4 })]
    [InlineData(4, 4, new[] { 0, 1, 2, 3 })]
    [InlineData(4, 5, new[] { 2, 3, 4 })]
    [InlineData(4, 7, new[] { 4, 5, 6 })]
    [InlineData(5, 6, new[] { 2, 3, 4, 5 })]
    public void KeepsTheLatestItemsOldestFirst(int capacity, int added, int[] kept)
    {
        foreach (var reserve in new[] { false, true })
        {
            var list = new LatestList<int>(capacity, reserve);
            // With capacity 4 and seven items, adding 4 drops 0 and 1, and adding 6 drops 2 and 3,
            // which leaves 4, 5, 6.
            for (var i = 0; i < added; i++) list.Add(i);
            Assert.Equal(kept, list.ToArray());
            Assert.True(list.Count <= capacity);
        }
    }

    [Fact]
    public void ANegativeCapacityIsRefused() => Assert.Throws<ArgumentOutOfRangeException>(() => new LatestList<int>(-1));
}
