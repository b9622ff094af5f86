/*
 * Exercises the renderer's cache with named handles whose release callback only appends the name
 * to a list, so the tests can check what was let go and in what order. Frame numbers are passed in
 * by hand, which makes idleness a matter of arithmetic. Entries leave by garbage collection of
 * their key, by idling, by removal or by clearing, and each path is checked against the list and
 * the count.
 */
using System.Runtime.CompilerServices;
using Toybench.Engine.Raylib;

namespace Toybench.Smoke.Tests;

/// <summary>The renderer's cache rules, with stand-in GPU handles (no window needed).</summary>
public sealed class GpuResourceCacheTests
{
    private sealed class Handle(string name)
    {
        public string Name { get; } = name;
    }

    private readonly List<string> _released = new();

    private GpuResourceCache<object, Handle> NewCache(int idleFrames = 10) => new(h => _released.Add(h.Name), idleFrames);

    /// <summary>
    /// Creates the key in a frame of its own that has returned before the collection runs. Inlined,
    /// the key could stay reachable from the test's frame and its entry would not be swept.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void AddUnreachable(GpuResourceCache<object, Handle> cache, string name, bool gpuOnly) =>
        cache.Add(new object(), new Handle(name), frame: 0, gpuOnly);

    [Fact]
    public void AnEntryWhoseObjectIsGoneIsReleasedAtTheNextSweepEvenWhenItHoldsGpuOnlyContent()
    {
        // With 1000 idle frames allowed, nothing is idle at frame 1, so a release there can only
        // come from a collected key.
        var cache = NewCache(idleFrames: 1000);
        AddUnreachable(cache, "mesh", gpuOnly: false);
        AddUnreachable(cache, "target", gpuOnly: true);
        var kept = new object();
        cache.Add(kept, new Handle("kept"), 0);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.Equal(2, cache.Sweep(1));

        Assert.Equal(["mesh", "target"], _released.Order());
        Assert.Equal(1, cache.Count);
        Assert.True(cache.TryGet(kept, 2, out var h));
        Assert.Equal("kept", h.Name);
        GC.KeepAlive(kept);
    }

    [Fact]
    public void AnIdleEntryIsReleasedAfterItsIdleFramesUnlessItsContentLivesOnlyOnTheGpu()
    {
        var cache = NewCache(idleFrames: 10);
        object used = new(), idle = new(), target = new();
        cache.Add(used, new Handle("used"), 0);
        cache.Add(idle, new Handle("idle"), 0);
        cache.Add(target, new Handle("target"), 0, gpuOnly: true);

        Assert.True(cache.TryGet(used, 8, out _));
        // The limit is inclusive: at frame 10 the entry unused since 0 is exactly 10 frames old
        // and stays, at 11 it goes. The one read at frame 8 is then only 3 frames old.
        Assert.Equal(0, cache.Sweep(10));
        Assert.Equal(1, cache.Sweep(11));
        Assert.Equal(["idle"], _released);
        Assert.False(cache.TryGet(idle, 11, out _));

        Assert.Equal(1, cache.Sweep(100));
        Assert.Equal(["idle", "used"], _released);
        Assert.True(cache.TryGet(target, 100, out _));

        // A released entry is simply made again on its next use.
        cache.Add(idle, new Handle("idle again"), 100);
        Assert.Equal(2, cache.Count);
        cache.Clear();
        Assert.Equal(0, cache.Count);
        // "idle" and "used" went in the sweeps; clearing adds "idle again" and the GPU-only
        // "target".
        Assert.Equal(4, _released.Count);
    }

    [Fact]
    public void RemoveReleasesAtOnceAndOnlyOnce()
    {
        var cache = NewCache();
        var key = new object();
        cache.Add(key, new Handle("a"), 0);
        Assert.True(cache.Remove(key));
        Assert.False(cache.Remove(key));
        Assert.Equal(["a"], _released);
        Assert.Throws<ArgumentException>(() =>
        {
            cache.Add(key, new Handle("b"), 0);
            cache.Add(key, new Handle("c"), 0);
        });
    }
}
