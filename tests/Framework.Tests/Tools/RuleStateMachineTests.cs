/*
 * Tests a state machine whose states, transitions and rules are components on scene objects. A
 * test creates states with NewState, connects them with Link, calls Start, then steps the host and
 * checks the current state. States write their entries and exits to one shared journal, and the
 * machine's change event fills a second list, so both the calls and the announced changes can be
 * compared. Each test gets a new instance with its own host and machine.
 */
using Toybench.Engine.Core;
using Toybench.Engine.Hosting;
using Toybench.Framework.Tools.StateMachines;

namespace Toybench.Framework.Tests.Tools;

public sealed class RuleStateMachineTests
{
    public sealed class RecordingState : State
    {
        public List<string> Journal { get; set; } = new();

        public override void Enter() => Journal.Add("enter " + Name);

        public override void Exit() => Journal.Add("exit " + Name);
    }

    public sealed class SwitchRule : Rule
    {
        public bool Valid { get; set; }

        public override bool IsValid() => Valid;
    }

    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = new();
    private readonly List<string> _changes = new();
    private readonly StateMachine _machine;

    public RuleStateMachineTests()
    {
        _machine = _host.World.CreateObject("Machine").AddComponent<StateMachine>();
        _machine.OnStateChanged += s => _changes.Add(s.Name);
    }

    private RecordingState NewState(string name, bool canBeExited = true)
    {
        // States are children of the machine's object, and they all write to the test's journal in
        // place of their own list, which keeps the order of calls across states visible.
        var state = _host.World.CreateObject(name, _machine.Transform).AddComponent<RecordingState>();
        state.Journal = _journal;
        state.CanBeExited = canBeExited;
        return state;
    }

    /// <summary>
    /// The rule and the transition are both added to the object of the state being left. To make a
    /// transition that applies from any state, a test puts them on the machine's object instead.
    /// </summary>
    private static T Link<T>(State from, State to) where T : Rule, new()
    {
        var rule = from.GameObject.AddComponent<T>();
        var t = from.GameObject.AddComponent<Transition>();
        t.Rule = rule;
        t.State = to;
        return rule;
    }

    private void Start(State initial)
    {
        // The initial state must be set before Validate and Initialize use it. The journal is
        // cleared last, so the entry into the initial state is missing from what tests compare
        // afterwards.
        _machine.InitialState = initial;
        _machine.Validate();
        _machine.Initialize();
        _journal.Clear();
    }

    [Fact]
    public void StatesStartSwitchedOffAndNothingHappensBeforeInitialize()
    {
        var a = NewState("A");
        var b = NewState("B");
        Link<TrueRule>(a, b);
        _machine.InitialState = a;
        _machine.Validate();
        // The rule from A to B is always true, so any frame that ran the machine before Initialize
        // would show up in the journal.
        _host.Step(3);
        Assert.False(a.GameObject.ActiveSelf);
        Assert.False(b.GameObject.ActiveSelf);
        Assert.Empty(_journal);
        Assert.Null(_machine.CurrentState);
    }

    /// <summary>
    /// When B may be exited, the walk goes from A through B to C within one frame, and B is neither
    /// entered nor announced. When it may not, the walk ends at B, although the rule towards C
    /// holds.
    /// </summary>
    [Theory]
    [InlineData(true, "C", "exit A,enter C")]
    [InlineData(false, "B", "exit A,enter B")]
    public void OneFramePassesThroughStatesThatMayBeExited(bool bCanBeExited, string expected, string journal)
    {
        var a = NewState("A");
        var b = NewState("B", bCanBeExited);
        var c = NewState("C");
        Link<TrueRule>(a, b);
        Link<TrueRule>(b, c);
        Start(a);

        _host.Step();
        Assert.Equal(expected, _machine.CurrentState!.Name);
        Assert.Equal(new[] { expected }, _changes);
        Assert.Equal(journal, string.Join(",", _journal));
        Assert.True(_machine.CurrentState.GameObject.ActiveSelf);
        Assert.False(a.GameObject.ActiveSelf);
        Assert.Equal(bCanBeExited, !b.GameObject.ActiveSelf);
    }

    [Fact]
    public void AWalkNeverReturnsToAStateItVisited()
    {
        var a = NewState("A");
        var b = NewState("B");
        Link<TrueRule>(a, b);
        Link<TrueRule>(b, a);
        Start(a);
        // Both rules hold at all times. The walk goes from A to B and refuses A as already
        // visited; without that memory it would circle within a single frame.
        _host.Step();
        Assert.Equal("B", _machine.CurrentState!.Name);
        Assert.Equal(new[] { "B" }, _changes);
    }

    [Fact]
    public void AnyStateTransitionsComeFirstAndSkipTheCurrentState()
    {
        var a = NewState("A");
        var b = NewState("B");
        var c = NewState("C");
        var toC = Link<SwitchRule>(a, c);
        toC.Valid = true;
        // The machine's own transitions: to A (the current state, passed over), then to B.
        var m = _machine.GameObject;
        var t1 = m.AddComponent<Transition>();
        t1.Rule = m.AddComponent<TrueRule>();
        t1.State = a;
        var toB = m.AddComponent<SwitchRule>();
        var t2 = m.AddComponent<Transition>();
        t2.Rule = toB;
        t2.State = b;
        Start(a);

        // In the first frame the transition to A is passed over and the rule to B is off, so A's
        // own link to C is taken.
        _host.Step();
        Assert.Equal("C", _machine.CurrentState!.Name);
        toB.Valid = true;
        // From C, the machine's transitions to A and to B are both valid, and A wins because it
        // was added first.
        _host.Step();
        Assert.Equal("A", _machine.CurrentState!.Name);
        // Now A is current and passed over, so B is taken, ahead of A's own link to C, which is
        // still valid.
        _host.Step();
        Assert.Equal("B", _machine.CurrentState!.Name);
        Assert.Equal(new[] { "C", "A", "B" }, _changes);
    }

    [Fact]
    public void ADelayRuleOnAStateCountsFromItsEntry()
    {
        var a = NewState("A");
        var b = NewState("B");
        var c = NewState("C");
        var go = Link<SwitchRule>(a, b);
        var delay = Link<DelayRule>(b, c);
        delay.Delay = 0.5f;
        // A second passes before the start and another half in A, so a delay counted from creation
        // or from the start would be over as soon as B is entered.
        _host.Step(60);
        Start(a);
        _host.Step(30);
        Assert.Equal("A", _machine.CurrentState!.Name);
        go.Valid = true;
        _host.Step();
        Assert.Equal("B", _machine.CurrentState!.Name);
        // The delay of 0.5 s is 30 frames at 1/60 s. The range allows up to two frames more, and a
        // small margin below for float rounding.
        var frames = _host.RunUntil(() => _machine.CurrentState == c, 120, "delay elapsed");
        Assert.InRange(frames * _host.FrameTime, 0.5f - 0.001f, 0.5f + 2 * _host.FrameTime);
    }

    [Fact]
    public void AnHourLongDelayFiresOnTheHour()
    {
        // A float timer summing 1/60 s steps drifts by seconds within an hour.
        var a = NewState("A");
        var b = NewState("B");
        var delay = Link<DelayRule>(a, b);
        delay.Delay = 3600f;
        Start(a);
        // The limit of 219,600 frames leaves 3,600 beyond the 216,000 in an hour, so a delay that
        // drifts late fails in the range check and not always by running out of frames.
        var frames = _host.RunUntil(() => _machine.CurrentState == b, 3600 * 61, "hour elapsed");
        Assert.InRange(frames * (double)_host.FrameTime, 3600.0, 3600.0 + 2 * _host.FrameTime);
    }

    [Fact]
    public void StopLeavesTheStateAndSwitchesTheMachineOffAndReEnterEntersAgain()
    {
        var a = NewState("A");
        Start(a);
        // ReEnter calls Enter on the current state without an Exit before it, so the journal holds
        // the entry alone.
        _machine.ReEnter();
        Assert.Equal("enter A", string.Join(",", _journal));
        _machine.Stop();
        Assert.Equal("enter A,exit A", string.Join(",", _journal));
        Assert.False(_machine.GameObject.ActiveSelf);
        Assert.False(a.GameObject.ActiveSelf);
    }

    [Fact]
    public void InitializingAgainLeavesTheCurrentStateSoOnlyOneStateIsEverActive()
    {
        var a = NewState("A");
        var b = NewState("B");
        var go = Link<SwitchRule>(a, b);
        go.Valid = true;
        Start(a);
        _host.Step();
        go.Valid = false;
        _journal.Clear();

        // Initializing a running machine must first exit B, or B and A would both stay active.
        _machine.Initialize();
        Assert.Equal("exit B,enter A", string.Join(",", _journal));
        Assert.True(a.GameObject.ActiveSelf);
        Assert.False(b.GameObject.ActiveSelf);

        // A stopped machine has left its state already: starting it again leaves nothing a second time.
        _machine.Stop();
        // Stop switched the machine's object off, so it is switched on by hand before Initialize.
        _machine.GameObject.SetActive(true);
        _journal.Clear();
        _machine.Initialize();
        Assert.Equal("enter A", string.Join(",", _journal));
        Assert.Same(a, _machine.CurrentState);
    }

    /// <summary>
    /// With no parts, "and" is true and "or" is false, the usual results for all and any over an
    /// empty set. In the other rows each letter makes one switch rule, T for valid.
    /// </summary>
    [Theory]
    [InlineData("and", "", true)]
    [InlineData("or", "", false)]
    [InlineData("and", "TT", true)]
    [InlineData("and", "TF", false)]
    [InlineData("or", "FT", true)]
    [InlineData("or", "FF", false)]
    [InlineData("no", "T", false)]
    [InlineData("no", "F", true)]
    public void CombinedRulesAnswerAsTheirParts(string kind, string parts, bool expected)
    {
        var go = _host.World.CreateObject("Rules");
        var rules = parts.Select(p =>
        {
            var r = go.AddComponent<SwitchRule>();
            r.Valid = p == 'T';
            return (Rule)r;
        }).ToArray();
        Rule rule = kind switch
        {
            "and" => go.AddComponent<AndRule>(),
            "or" => go.AddComponent<OrRule>(),
            _ => go.AddComponent<NoRule>(),
        };
        switch (rule)
        {
            case AndRule and: and.Rules = rules; break;
            case OrRule or: or.Rules = rules; break;
            // The negating rule takes a single part, so a "no" row needs at least one letter; an
            // empty one would fail on this index.
            case NoRule no: no.Rule = rules[0]; break;
        }
        Assert.Equal(expected, rule.IsValid());
    }

    [Fact]
    public void ATransitionWithoutARuleFailsNamingIt()
    {
        var a = NewState("A");
        var b = NewState("B");
        var t = a.GameObject.AddComponent<Transition>();
        t.State = b;
        // Starting succeeds with the rule missing; the fault shows only when the transitions are
        // evaluated. HasTransitions is called directly so that the exception reaches the test, and
        // its message must name both the state and the missing member.
        Start(a);
        var e = Assert.Throws<InvalidOperationException>(() => a.HasTransitions(out _, new List<State>()));
        Assert.Contains("'A'", e.Message);
        Assert.Contains("Rule", e.Message);
    }
}
