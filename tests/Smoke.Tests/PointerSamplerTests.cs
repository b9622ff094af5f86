/*
 * Feeds timed position and button samples to the pointer sampler and checks the events it drains.
 * Button changes must all survive in order with their own times, while movement between them may
 * be merged and an unchanged pointer must add nothing.
 */
using System.Numerics;
using Toybench.Engine.Input;
using Toybench.Engine.Raylib;

namespace Toybench.Smoke.Tests;

public sealed class PointerSamplerTests
{
    [Fact]
    public void SamplesBecomeEdgesInTheOrderTheyHappened()
    {
        var s = new PointerSampler();
        var a = new Vector2(10, 20);
        var b = new Vector2(30, 40);
        s.Sample(a, false, 0.000);
        s.Sample(a, true, 0.001);
        // This position yields no event: the next sample moves on before any button change, so
        // only the last move, to b at 0.003, remains.
        s.Sample(new Vector2(15, 25), true, 0.002);
        s.Sample(b, true, 0.003);
        s.Sample(b, false, 0.004);
        s.Sample(b, true, 0.005);
        s.Sample(b, false, 0.006);

        var events = new List<PointerEvent>();
        s.Drain(events);

        Assert.Equal(
        [
            new PointerEvent(PointerEventKind.Move, 0, a, 0.000),
            new PointerEvent(PointerEventKind.Down, 0, a, 0.001),
            new PointerEvent(PointerEventKind.Move, 0, b, 0.003),
            new PointerEvent(PointerEventKind.Up, 0, b, 0.004),
            new PointerEvent(PointerEventKind.Down, 0, b, 0.005),
            new PointerEvent(PointerEventKind.Up, 0, b, 0.006),
        ], events);
        Assert.Equal(0, s.Pending);
    }

    [Fact]
    public void ASteadyPointerAddsNothing()
    {
        var s = new PointerSampler();
        s.Sample(Vector2.One, true, 0);
        var events = new List<PointerEvent>();
        s.Drain(events);
        // Drops whatever the first sample produced, leaving only the hundred repeats to be judged.
        events.Clear();
        for (var i = 0; i < 100; i++) s.Sample(Vector2.One, true, i * 0.001);
        s.Drain(events);
        Assert.Empty(events);
    }
}
