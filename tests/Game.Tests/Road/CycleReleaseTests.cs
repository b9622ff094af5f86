using System.Runtime.CompilerServices;
using Toybench.Engine.Core;
using Toybench.Game.UI;

namespace Toybench.Game.Tests.Road;

/// <summary>
/// A whole cycle of the three levels ends in a fresh first scene: what the cycle before built must be gone once it
/// unloaded, or every cycle a player plays adds its scene to the heap for as long as the game runs.
/// </summary>
public sealed class CycleReleaseTests
{
    [Fact]
    public void TheObjectsOfAFinishedCycleAreLetGoOnceItsScenesUnload()
    {
        var dir = Directory.CreateTempSubdirectory("toybench-release-").FullName;
        try
        {
            var road = HeadlessRoad.Start(dir);
            var driver = new PlaythroughDriver(road);
            driver.StartGame();
            driver.WaitUntil(() => driver.Ui.HintState == UiState.HintEnum.BuildTap, "the first box");
            var first = SceneObjects(road.World);
            Assert.NotEmpty(first);

            driver.PlayUntilLevel(0, resetCount: 1);
            driver.WaitUntil(() => driver.Ui.HintState == UiState.HintEnum.BuildTap, "the first box of the second cycle");
            road.Step();
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();

            var held = new Dictionary<string, int>();
            foreach (var weak in first)
            {
                if (!weak.TryGetTarget(out var go) || (!go.IsDestroyed && go.Scene.IsLoaded)) continue;
                var root = go.Transform.Root.GameObject.Name;
                held[root] = held.GetValueOrDefault(root) + 1;
            }
            Assert.True(held.Count == 0, "objects of the first cycle still held, by root: " + string.Join(", ", held.Select(p => $"{p.Key} {p.Value}")));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>Weak references to the objects of the loaded scenes (those kept across loads left out).</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference<GameObject>> SceneObjects(World world)
    {
        var list = new List<WeakReference<GameObject>>();
        var keepAlive = world.Scenes.KeepAliveScene;
        foreach (var go in world.Objects)
        {
            if (go.Scene != keepAlive) list.Add(new WeakReference<GameObject>(go));
        }
        return list;
    }
}
