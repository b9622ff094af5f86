/*
 * Plays a whole arcade round on each of three levels by holding the pointer on the doll until it
 * dies. The finish signal must then arrive once, carrying the level's analytics name, with no
 * error logged on the way.
 */
using Toybench.Engine.Logging;
using Toybench.Game.Events;

namespace Toybench.Game.Tests.Arcade;

public sealed class ArcadeRoundPlayTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void AHeldPointerAtTheDollKillsItAndTheRoundEndsWithArcade1Finished(int level)
    {
        var f = new ArcadeSceneFixture(level);
        var finished = new List<string>();
        f.Signals.Subscribe<Arcade1Finished>(s => finished.Add(s.LevelName));
        f.Host.RunUntil(() => f.Handler.ActiveWeapon != null, 300, "weapon armed");

        // The chest is turned into a pixel once; the pointer stays there even if the doll moves.
        f.Host.Pointer.Press(f.DollChest());
        f.Host.RunUntil(() => f.Dolls.CurrentDoll is { IsAlive: false }, 900, "doll dead");
        f.Host.Pointer.Release();
        f.Host.RunUntil(() => finished.Count > 0, 300, "Arcade1Finished");

        Assert.Equal(new[] { f.Get<Toybench.Game.GameplayMachine.GameState>().AnalyticsName }, finished);
        var errors = f.Host.Log.Lines.Where(l => l.Level >= LogLevel.Error).Select(l => l.Message).ToList();
        // The messages are joined so that a failure shows them.
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }
}
