using Toybench.Game.PacksSelectionStage;
using Toybench.Game.Tests.Road;

namespace Toybench.Game.Tests.PacksSelectionStage;

/// <summary>
/// The pack that flies from the pile to the opening place is made once: the next pick-up shows the same model again,
/// starting as the first did (its flight grew it to the opening pose), and no copy is left behind.
/// </summary>
public sealed class KeptPackTests
{
    [Fact]
    public void TheNextPickUpFliesTheKeptPackFromItsMadeScaleAndTheFirstIsHiddenInBetween()
    {
        var dir = Directory.CreateTempSubdirectory("toybench-pack-").FullName;
        try
        {
            var driver = new PlaythroughDriver(HeadlessRoad.Start(dir));
            driver.StartGame();
            driver.PlayStage();
            var service = driver.World.Scenes.FindObjectOfType<PacksSelectionStageService>()!;

            var (first, scale) = Flight(driver, service);
            driver.WaitUntil(() => service.CurrentPack == null, "the first flight's end");
            Assert.False(first.GameObject.ActiveSelf);
            while (driver.Save.Stage != Toybench.Game.GameplayMachine.GameStage.Menu) driver.PlayStage();

            var (second, secondScale) = Flight(driver, service);
            Assert.Same(first, second);
            Assert.Equal(scale, secondScale);
            Assert.Single(driver.World.Scenes.FindObjectsOfType<PackPrefab>(includeInactive: true), p => p.Transform.Parent == service.Transform);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static (PackPrefab Pack, System.Numerics.Vector3 Scale) Flight(PlaythroughDriver driver, PacksSelectionStageService service)
    {
        driver.PlayMenu();
        driver.WaitUntil(() => service.CurrentPack != null, "the pack's flight");
        var pack = service.CurrentPack!;
        Assert.True(pack.GameObject.ActiveInHierarchy);
        return (pack, pack.Transform.LocalScale);
    }
}
