/*
 * Times a single 1/60 s step of a world in which component updates, tweens, routines and signals
 * all run together. Setup fills the world and runs it for a while; StepFrame then advances that
 * same world on each call, so its state carries over between measurements. During a step, Firer's
 * Update sends signals through the bus to the handlers of one PingSink.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Toybench.Engine.Core;
using Toybench.Engine.Logging;
using Toybench.Engine.Routines;
using Toybench.Engine.Signals;
using Toybench.Engine.Tweening;

namespace Toybench.Bench;

/// <summary>
/// One frame of the whole loop under the reference load: 2,000 objects of which 1,000 have an Update,
/// 500 running tweens, 200 routines and 50 signals fired per frame.
/// </summary>
[MemoryDiagnoser]
public class FrameLoopBench
{
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new QuietLog());
        var tweens = new TweenManager(_world);
        var routines = RoutineRunner.Install(_world);
        var bus = new SignalBus(_world.Log);
        bus.DeclareSignalWithInterfaces<Ping>(typeof(IPing));
        var sink = new PingSink();
        for (var i = 0; i < 10; i++)
        {
            bus.Subscribe<Ping>(sink.OnPing);
            bus.Subscribe<IPing>(sink.OnPingInterface);
        }

        // The ranges overlap: objects 0 to 199 carry a spinner, a tween and a routine, 200 to 499
        // a spinner and a tween, 500 to 999 only a spinner, and the rest nothing.
        for (var i = 0; i < 2000; i++)
        {
            var go = _world.CreateObject("o");
            go.Transform.Position = new Vector3(i % 50, i / 50, 0);
            if (i < 1000) go.AddComponent<Spinner>();
            if (i < 500)
            {
                // Durations run from 1.0 to 1.6 s (object 9 gets 1.2 s), so the tweens do not all
                // turn round in the same frame.
                go.Transform.DOMove(go.Transform.Position + Vector3.UnitY, 1f + (i % 7) * 0.1f).SetLoops(-1, LoopType.Yoyo);
            }
            if (i < 200)
            {
                routines.Start(go, Wander(go.Transform, i));
            }
        }

        var firer = _world.CreateObject("firer").AddComponent<Firer>();
        firer.Bus = bus;

        // 240 steps are 4 s, past the second turn of even the slowest 1.6 s tween.
        for (var i = 0; i < 240; i++) _world.Step(1f / 60f);
    }

    [Benchmark]
    public void StepFrame() => _world.Step(1f / 60f);

    private static IEnumerator Wander(Transform t, int seed)
    {
        // One wait object per routine serves all its passes; seed 7 gives 0.2 s.
        var wait = new WaitForSeconds(0.1f + (seed % 5) * 0.05f);
        while (true)
        {
            t.LocalScale = new Vector3(1f + (seed & 3) * 0.01f);
            yield return null;
            yield return wait;
        }
    }

    private interface IPing
    {
        int Value { get; }
    }

    private sealed class Ping : IPing
    {
        public int Value { get; set; }
    }

    private sealed class PingSink
    {
        public int Total;

        public void OnPing(Ping p) => Total += p.Value;

        public void OnPingInterface(object p) => Total++;
    }

    private sealed class Spinner : Component
    {
        protected override void Update() =>
            Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, World.Time.DeltaTime);
    }

    private sealed class Firer : Component
    {
        /// <summary>
        /// Reused for all fires, so Firer itself allocates no signal per frame.
        /// </summary>
        private readonly Ping _ping = new() { Value = 1 };

        public SignalBus Bus { get; set; } = null!;

        protected override void Update()
        {
            for (var i = 0; i < 50; i++) Bus.Fire(_ping);
        }
    }

    private sealed class QuietLog : ILog
    {
        public void Log(LogLevel level, string message) { }
    }
}
