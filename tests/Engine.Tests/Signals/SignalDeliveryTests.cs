/*
 * Pins down who hears a fired signal, in what order, and what is logged when something is wrong. A
 * signal class is declared either alone or together with interfaces, and a fire goes to the
 * handlers of the class first and then to those of each declared interface. Handlers append to a
 * list or bump a counter, which the tests compare after the fire, since delivery is finished by
 * the time Fire returns. The recording log stands in for the error output.
 */
using Toybench.Engine.Hosting;
using Toybench.Engine.Logging;
using Toybench.Engine.Signals;

namespace Toybench.Engine.Tests.Signals;

public sealed class SignalDeliveryTests
{
    public interface ISendAnalytics
    {
        string Name { get; }
    }

    public interface ILaunchHaptics;

    public interface IShakeCamera;

    public sealed class BoxPickedUp : ISendAnalytics, ILaunchHaptics, IShakeCamera
    {
        public string LevelName { get; set; } = "";

        /// <summary>
        /// With LevelName "abc" this gives "abc_box_take", the text the analytics handler is
        /// expected to see.
        /// </summary>
        public string Name => LevelName + "_box_take";
    }

    public sealed class Quiet : ILaunchHaptics;

    public sealed class Undeclared;

    [Fact]
    public void TheClassHearsFirstThenEachInterfaceInDeclaredOrderAllWithTheSameInstance()
    {
        var bus = new SignalBus(new RecordingLog());
        // The explicit order differs from the order in which the class lists its interfaces, so
        // the result shows that the arguments of this call decide.
        bus.DeclareSignalWithInterfaces<BoxPickedUp>(typeof(IShakeCamera), typeof(ISendAnalytics), typeof(ILaunchHaptics));
        var heard = new List<(string, object)>();
        // Subscribed in an order unlike the delivery order, so only the declaration can explain the result.
        bus.Subscribe<ILaunchHaptics>(s => heard.Add(("haptics", s)));
        bus.Subscribe<ISendAnalytics>(s => heard.Add(("analytics " + s.Name, s)));
        bus.Subscribe<IShakeCamera>(s => heard.Add(("shake", s)));
        bus.Subscribe<BoxPickedUp>(s => heard.Add(("class 1", s)));
        // A handler without a parameter receives no instance, so it records an empty string and is
        // left out of the identity check below.
        bus.Subscribe<BoxPickedUp>(() => heard.Add(("class 2", "")));

        var signal = new BoxPickedUp { LevelName = "abc" };
        bus.Fire(signal);

        Assert.Equal(["class 1", "class 2", "shake", "analytics abc_box_take", "haptics"], heard.ConvertAll(h => h.Item1));
        foreach (var (label, o) in heard)
        {
            if (label != "class 2") Assert.Same(signal, o);
        }
    }

    [Fact]
    public void WithoutExplicitInterfacesEveryInterfaceOfTheClassHearsIt()
    {
        var bus = new SignalBus(new RecordingLog());
        bus.DeclareSignalWithInterfaces<BoxPickedUp>();
        var count = 0;
        bus.Subscribe<ISendAnalytics>(() => count++);
        bus.Subscribe<ILaunchHaptics>(() => count++);
        bus.Subscribe<IShakeCamera>(() => count++);

        bus.Fire<BoxPickedUp>();

        Assert.Equal(3, count);
    }

    [Fact]
    public void APlainDeclarationReachesOnlyTheClass()
    {
        var log = new RecordingLog();
        var bus = new SignalBus(log);
        bus.DeclareSignal<Quiet>();
        // This makes ILaunchHaptics a known type. Without it the subscription to that interface
        // would log an error and the check for an empty log would fail.
        bus.DeclareSignalWithInterfaces<BoxPickedUp>();
        var haptics = new List<object>();
        bus.Subscribe<ILaunchHaptics>(haptics.Add);
        var quiet = 0;
        bus.Subscribe<Quiet>(() => quiet++);

        bus.Fire<Quiet>();

        Assert.Equal(1, quiet);
        // Quiet implements ILaunchHaptics, yet its handler stays silent because Quiet was declared
        // without its interfaces.
        Assert.Empty(haptics);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void AnUndeclaredSignalIsLoggedAndReachesNoOne()
    {
        var log = new RecordingLog();
        var bus = new SignalBus(log);
        var heard = 0;
        bus.Subscribe<Undeclared>(() => heard++);
        // Subscribing to an undeclared type logs an error of its own. Clearing here leaves just
        // the line written by Fire to be counted.
        log.Clear();

        bus.Fire(new Undeclared());

        Assert.Equal(0, heard);
        var error = log.Messages(LogLevel.Error).FirstOrDefault();
        Assert.NotNull(error);
        Assert.Contains(typeof(Undeclared).FullName!, error);
        // TryFire reports the unknown signal through its result and logs nothing, so the log still
        // holds the single line from Fire.
        Assert.False(bus.TryFire(new Undeclared()));
        Assert.Single(log.Lines);
    }

    [Fact]
    public void SubscribingToAnUndeclaredTypeIsLoggedButStillHearsALaterDeclaration()
    {
        var log = new RecordingLog();
        var bus = new SignalBus(log);
        var heard = 0;
        bus.Subscribe<ILaunchHaptics>(() => heard++);
        Assert.Contains("ILaunchHaptics", log.Messages(LogLevel.Error).FirstOrDefault());

        // The earlier subscription is kept despite its error, and it becomes reachable once a
        // declaration brings the interface in.
        bus.DeclareSignalWithInterfaces<Quiet>();
        bus.Fire<Quiet>();

        Assert.Equal(1, heard);
    }

    [Fact]
    public void AThrowingSubscriberIsLoggedAndTheOthersStillHear()
    {
        var log = new RecordingLog();
        var bus = new SignalBus(log);
        bus.DeclareSignalWithInterfaces<Quiet>();
        var heard = new List<string>();
        bus.Subscribe<Quiet>(() => heard.Add("first"));
        // The exception is caught around the single handler, so neither the next class handler nor
        // the interface handlers after it are cut off.
        bus.Subscribe<Quiet>(() => throw new InvalidOperationException("listener broke"));
        bus.Subscribe<Quiet>(() => heard.Add("third"));
        bus.Subscribe<ILaunchHaptics>(() => heard.Add("interface"));

        bus.Fire<Quiet>();

        Assert.Equal(["first", "third", "interface"], heard);
        var line = log.Messages(LogLevel.Exception).FirstOrDefault();
        Assert.NotNull(line);
        Assert.Contains("listener broke", line);
        // The logged line has to name the signal as well as the exception text, so that a failure
        // can be traced to its signal.
        Assert.Contains(nameof(Quiet), line);
    }

    [Fact]
    public void ASignalFiredFromInsideADeliveryIsDeliveredAtOnceInside()
    {
        var bus = new SignalBus(new RecordingLog());
        bus.DeclareSignal<Quiet>();
        // Undeclared is declared in this test and simply serves as a second signal type.
        bus.DeclareSignal<Undeclared>();
        var heard = new List<string>();
        bus.Subscribe<Undeclared>(() =>
        {
            heard.Add("outer start");
            // The nested fire runs to its end before this handler goes on. A queued delivery would
            // put "inner" after "outer end".
            bus.Fire<Quiet>();
            heard.Add("outer end");
        });
        bus.Subscribe<Quiet>(() => heard.Add("inner"));

        bus.Fire<Undeclared>();

        Assert.Equal(["outer start", "inner", "outer end"], heard);
    }

    [Fact]
    public void RedeclaringOrDeclaringAForeignInterfaceIsRefusedWithTheNames()
    {
        var bus = new SignalBus(new RecordingLog());
        bus.DeclareSignal<Quiet>();
        var again = Assert.Throws<InvalidOperationException>(bus.DeclareSignal<Quiet>);
        Assert.Contains("Quiet", again.Message);
        // Undeclared does not implement ILaunchHaptics, so the declaration is refused with the
        // interface named in the message.
        var foreign = Assert.Throws<ArgumentException>(() => bus.DeclareSignalWithInterfaces<Undeclared>(typeof(ILaunchHaptics)));
        Assert.Contains("ILaunchHaptics", foreign.Message);
    }
}
