using BenchmarkDotNet.Attributes;
using Toybench.Engine.Console;
using Toybench.Engine.Hosting;
using Toybench.Engine.Input;
using Toybench.Engine.UI;

namespace Toybench.Bench;

/// <summary>
/// What the development console costs a frame: closed with the keyboard idle (every development frame pays this),
/// and open while a character is typed and taken back each frame (the input label is re-made then).
/// </summary>
[MemoryDiagnoser]
public class ConsoleBench
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(w => EventSystem.Install(w));
        DevConsoleOverlay.Install(_host.World);
        for (var i = 0; i < 60; i++) _host.Step();
    }

    [Benchmark]
    public void ClosedIdleFrame() => _host.Step();

    [Benchmark]
    public void OpenTypingFrame()
    {
        var overlay = _host.World.Services.Get<DevConsoleOverlay>();
        if (!overlay.IsOpen) overlay.Open();
        _host.Keyboard.Type("x");
        _host.Keyboard.Press(Key.Backspace);
        _host.Step();
    }
}
