/*
 * Drives the level state provider with sequences of bus signals and compares the transitions it
 * reports with the expected ones. The theory writes its signals as short names that Signal turns
 * into objects. Both provider tests install GameBaseInstaller, declare its signals, bind and start
 * the container before firing. The cases expect the signal alone to decide the new state, whatever
 * the current one is. The checks for ending and ended states are tested without a container.
 */
using Toybench.Framework.Template;

namespace Toybench.Framework.Tests.Template;

public sealed class LevelStateTests
{
    /// <summary>
    /// Returns object, so the bus has to find the subscribers by the runtime type. An unknown name
    /// throws, which makes a typo in a row fail the test.
    /// </summary>
    private static object Signal(string name) => name switch
    {
        "prepare" => new PrepareLevel(new Level(1, new LevelConfig(), new LevelOrder("", LevelOrderType.Main))),
        "ready" => new LevelReadyToStart(new Level(1, new LevelConfig(), new LevelOrder("", LevelOrderType.Main))),
        "start" => new LevelStarted(),
        "completing" => new LevelCompleting(),
        "failing" => new LevelFailing(),
        "completed" => new LevelCompleted(),
        "failed" => new LevelFailed(),
        "restart" => new LevelRestarting(),
        "home" => new SwitchingToHome(),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, null),
    };

    /// <summary>
    /// A repeated start reports one change only. The restart and home signals leave the state
    /// alone, so the fourth row goes straight from Started to Preparing at the second prepare.
    /// </summary>
    [Theory]
    [InlineData("prepare,ready,start,completing,completed", "None>Preparing,Preparing>Prepared,Prepared>Started,Started>Completing,Completing>Completed", LevelState.Completed)]
    [InlineData("prepare,ready,start,failing,failed,prepare", "None>Preparing,Preparing>Prepared,Prepared>Started,Started>Failing,Failing>Failed,Failed>Preparing", LevelState.Preparing)]
    [InlineData("start,start", "None>Started", LevelState.Started)]
    [InlineData("prepare,ready,start,restart,home,prepare", "None>Preparing,Preparing>Prepared,Prepared>Started,Started>Preparing", LevelState.Preparing)]
    [InlineData("completed,failing", "None>Completed,Completed>Failing", LevelState.Failing)]
    public void SignalsSetTheirStateWhateverCameBefore(string signals, string changes, LevelState final)
    {
        var t = new TemplateFixture();
        var module = new GameBaseInstaller();
        t.Container.Install(module);
        module.DeclareSignals();
        module.Bind();
        t.Container.Start();
        var provider = (LevelStateProvider)t.Container.Resolve<ILevelStateProvider>();
        var seen = new List<string>();
        provider.LevelStateChanged += (previous, current) => seen.Add($"{previous}>{current}");

        foreach (var name in signals.Split(',')) t.Bus.Fire(Signal(name));

        Assert.Equal(changes, string.Join(",", seen));
        Assert.Equal(final, provider.CurrentState);
    }

    /// <summary>
    /// After ready and start the previous state is Prepared and the current one Started. A second
    /// start makes the previous state Started too, although no change is reported.
    /// </summary>
    [Fact]
    public void ARepeatedSignalMovesThePreviousStateWithoutAChange()
    {
        var t = new TemplateFixture();
        var module = new GameBaseInstaller();
        t.Container.Install(module);
        module.DeclareSignals();
        module.Bind();
        t.Container.Start();
        var provider = (LevelStateProvider)t.Container.Resolve<ILevelStateProvider>();
        t.Bus.Fire(new LevelReadyToStart(new Level(1, new LevelConfig(), new LevelOrder("", LevelOrderType.Main))));
        t.Bus.Fire(new LevelStarted());
        Assert.Equal(LevelState.Prepared, provider.PreviousState);
        t.Bus.Fire(new LevelStarted());
        Assert.Equal(LevelState.Started, provider.PreviousState);
    }

    /// <summary>
    /// The combined value Completing | Failed is neither ending nor ended, so the checks must
    /// compare whole values and not test single bits.
    /// </summary>
    [Theory]
    [InlineData(LevelState.Completing, true, false)]
    [InlineData(LevelState.Failing, true, false)]
    [InlineData(LevelState.Completed, false, true)]
    [InlineData(LevelState.Failed, false, true)]
    [InlineData(LevelState.Started, false, false)]
    [InlineData(LevelState.Completing | LevelState.Failed, false, false)]
    public void EndingAndEndedAreExactValues(LevelState state, bool ending, bool ended)
    {
        Assert.Equal(ending, state.IsEnding());
        Assert.Equal(ended, state.IsEnded());
    }
}
