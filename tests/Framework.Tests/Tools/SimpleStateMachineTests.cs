/*
 * Checks a state machine whose states are child objects of the machine in a headless world: how
 * states are found, entered by class and refused. Tests call Build for a switched-off machine with
 * a Menu and a Level below it, then, where it has to run, switch its object on and step the host
 * so that the initial state is entered. The states write their Enter and Exit calls into one
 * shared journal, so a test can compare the order of transitions as text.
 */
using Toybench.Engine.Hosting;
using Toybench.Framework.Tools.SimpleStates;

namespace Toybench.Framework.Tests.Tools;

public sealed class SimpleStateMachineTests
{
    public abstract class GameState : State<GameState>
    {
        /// <summary>
        /// Settable so that Build can point the states at one list; a state left with its own list
        /// would not show in the test's journal.
        /// </summary>
        public List<string> Journal { get; set; } = new();

        public override void Enter() => Journal.Add("enter " + GetType().Name);

        public override void Exit() => Journal.Add("exit " + GetType().Name);
    }

    public sealed class Menu : GameState
    {
    }

    /// <summary>
    /// An abstract layer between GameState and Level, so that a test can ask for a state by a base
    /// class that is not itself registered.
    /// </summary>
    public abstract class Playing : GameState
    {
    }

    public sealed class Level : Playing
    {
    }

    /// <summary>
    /// A valid state class that Build puts on no object, so asking the machine for it must fail.
    /// </summary>
    public sealed class Unregistered : GameState
    {
    }

    public sealed class GameMachine : SimpleStateMachine<GameState>
    {
    }

    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = new();

    private (GameMachine Machine, Menu Menu, Level Level) Build(bool withDuplicate = false)
    {
        var root = _host.World.CreateObject("Machine");
        // Switched off until a test turns it on, so the machine starts running only after Validate
        // and InitialState below have been applied.
        root.SetActive(false);
        var machine = root.AddComponent<GameMachine>();
        var menu = _host.World.CreateObject("Menu", root.Transform).AddComponent<Menu>();
        var level = _host.World.CreateObject("Level", root.Transform).AddComponent<Level>();
        menu.Journal = level.Journal = _journal;
        if (withDuplicate) _host.World.CreateObject("Menu 2", root.Transform).AddComponent<Menu>().Journal = _journal;
        // Must follow the creation of the child objects, because this call fills States and gives
        // each state its StateMachine, even while the root is off.
        machine.Validate();
        machine.InitialState = menu;
        return (machine, menu, level);
    }

    [Fact]
    public void ValidationFindsTheStatesAndTheirMachine()
    {
        var (machine, menu, level) = Build();
        Assert.Equal(new GameState[] { menu, level }, machine.States);
        Assert.Same(machine, menu.StateMachine);
        Assert.Same(machine, level.StateMachine);
    }

    [Fact]
    public void TheFirstFrameEntersTheInitialStateAndOnlyItsObjectIsOn()
    {
        var (machine, menu, level) = Build();
        machine.GameObject.SetActive(true);
        // Switching the machine on enters nothing yet; the menu's object comes on with the first
        // step.
        Assert.False(menu.GameObject.ActiveSelf);
        _host.Step();
        Assert.Same(menu, machine.ActiveState);
        Assert.True(menu.GameObject.ActiveSelf);
        Assert.False(level.GameObject.ActiveSelf);
        Assert.Equal(new[] { "enter Menu" }, _journal);
    }

    /// <summary>
    /// The Playing row reaches Level through its base class. The Menu row shows that entering the
    /// active state again still runs Exit and then Enter.
    /// </summary>
    [Theory]
    [InlineData(typeof(Level), "Level", "exit Menu,enter Level")]
    [InlineData(typeof(Playing), "Level", "exit Menu,enter Level")]
    [InlineData(typeof(Menu), "Menu", "exit Menu,enter Menu")]
    public void EnterSwitchesByExactOrBaseClass(Type type, string expected, string journal)
    {
        var (machine, _, _) = Build();
        machine.GameObject.SetActive(true);
        _host.Step();
        // Drops the "enter Menu" of the first frame, so that only the transition under test is
        // compared.
        _journal.Clear();
        machine.Enter(type);
        Assert.Equal(expected, machine.ActiveState!.Name);
        Assert.True(machine.ActiveState.GameObject.ActiveSelf);
        Assert.Equal(journal, string.Join(",", _journal));
    }

    /// <summary>
    /// GameState is a base of both states and still gives false, so the machine's own state type
    /// does not count as a match. Null and an unrelated type give false too, without an exception.
    /// </summary>
    [Theory]
    [InlineData(typeof(Level), true)]
    [InlineData(typeof(Playing), true)]
    [InlineData(typeof(Menu), true)]
    [InlineData(typeof(GameState), false)]
    [InlineData(typeof(Unregistered), false)]
    [InlineData(typeof(string), false)]
    [InlineData(null, false)]
    public void StateExistsForRegisteredClassesAndTheirBasesOnly(Type? type, bool expected)
    {
        var (machine, _, _) = Build();
        machine.GameObject.SetActive(true);
        Assert.Equal(expected, machine.StateExists(type));
    }

    [Fact]
    public void AnUnknownClassFailsWithTheActiveStateUntouched()
    {
        var (machine, menu, _) = Build();
        machine.GameObject.SetActive(true);
        _host.Step();
        var e = Assert.Throws<KeyNotFoundException>(() => machine.Enter<Unregistered>());
        Assert.Contains(nameof(Unregistered), e.Message);
        Assert.Same(menu, machine.ActiveState);
        Assert.True(menu.GameObject.ActiveSelf);
        // The refused call wrote no "exit Menu", so the journal goes straight from the first entry
        // to the pair made here, and the machine can still switch.
        machine.Enter<Level>();
        Assert.Equal("enter Menu,exit Menu,enter Level", string.Join(",", _journal));
    }

    [Fact]
    public void TwoStatesOfOneClassAreRefusedNamingBoth()
    {
        var (machine, _, _) = Build(withDuplicate: true);
        machine.GameObject.SetActive(true);
        // The duplicate shows up as a log line; neither Validate in Build nor switching the object
        // on throws.
        Assert.Contains(_host.Log.Lines, l => l.Message.Contains("two states of class Menu") && l.Message.Contains("'Menu 2'"));
    }
}
