/*
 * Times the soft-body solver on three packs above a table, in two ways that share only BuildPile.
 * StepPile keeps advancing the one pile that Setup built, so its state carries over between calls.
 * FastForwardPile builds a new world on each call, as part of its measured time, then enables the
 * packs one by one and runs the fast-forward to its end after each.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Toybench.Engine.Core;
using Toybench.Engine.Hosting;
using Toybench.Engine.SoftBodies;

namespace Toybench.Bench;

/// <summary>
/// Solver cost of the pile of three packs: one 0.02 s step of four substeps while they are all falling onto
/// each other (kept awake), and the fast-forward of a resumed pile (three drops and the settle, all in one frame).
/// </summary>
[MemoryDiagnoser]
public class SoftBodyBench
{
    private SoftBodySolver _solver = null!;
    private SoftBody[] _packs = null!;
    private Vector3[][] _start = null!;

    [GlobalSetup]
    public void Setup()
    {
        (_solver, _packs, _) = BuildPile();
        _start = new Vector3[_packs.Length][];
        // Settle into contact first, so the steps measured include the pile's collisions.
        for (var i = 0; i < 40; i++) _solver.Step(0.02f, 4);
        for (var p = 0; p < _packs.Length; p++)
        {
            _start[p] = new Vector3[_packs[p].ParticleCount];
            for (var i = 0; i < _start[p].Length; i++) _start[p][i] = _packs[p].GetParticlePosition(i);
        }
    }

    [Benchmark(Description = "three packs, one step of 4 substeps")]
    public void StepPile()
    {
        // A pack at rest could otherwise sleep and drop out of the measured work.
        for (var p = 0; p < _packs.Length; p++) _packs[p].Wake();
        _solver.Step(0.02f, 4);
    }

    [Benchmark(Description = "fast-forward of a resumed three-pack pile (7 s simulated)")]
    public long FastForwardPile()
    {
        var (solver, packs, world) = BuildPile(spawnAll: false);
        var updater = world.CreateObject("Updater").AddComponent<SoftBodyFixedUpdater>();
        updater.Solvers.Add(solver);
        // Each pack gets 2 s to drop onto those before it, and the last run adds 1 s to settle: 3
        // x 2 + 1 = 7 s, or 350 steps of 0.02 s.
        for (var p = 0; p < 3; p++)
        {
            packs[p].Enabled = true;
            Drain(SoftBodyFastForward.Run(updater, 0, 2f, 0.02f, updater));
        }
        Drain(SoftBodyFastForward.Run(updater, 0, 1f, 0.02f, updater));
        return SoftBodyWorld.Of(world).Profiler.Steps;
    }

    /// <summary>
    /// Runs the routine without a frame loop: yielded values are ignored, so nothing is waited for,
    /// and a routine that never ends would hang here.
    /// </summary>
    private static void Drain(System.Collections.IEnumerator routine)
    {
        while (routine.MoveNext())
        {
        }
    }

    private static (SoftBodySolver, SoftBody[], World) BuildPile(bool spawnAll = true)
    {
        var host = new HeadlessHost();
        var world = host.World;
        var solver = world.CreateObject("Solver").AddComponent<SoftBodySolver>();
        var table = world.CreateObject("Table");
        table.Transform.Position = new Vector3(0, -0.05f, 0);
        table.AddComponent<SoftBodyBox>().Size = new Vector3(2f, 0.1f, 2f);
        var packs = new SoftBody[3];
        for (var i = 0; i < packs.Length; i++)
        {
            var go = world.CreateObject("Pack", solver.Transform);
            // The offsets and turns grow with i, so the packs land askew; pack 2 starts at (0.06,
            // 0.39, -0.04).
            go.Transform.Position = new Vector3(0.03f * i, 0.15f + 0.12f * i, -0.02f * i);
            go.Transform.Rotation = EngineMath.Euler(4f * i, 25f * i, 0);
            // Enabled is set before the body is attached, so with spawnAll false the pack is
            // already off when it joins its object.
            var body = new SoftBody { Shape = SoftBodyShape.Box(new Vector3(0.3f, 0.08f, 0.4f), 2), Enabled = spawnAll };
            go.AttachComponent(body);
            packs[i] = body;
        }
        return (solver, packs, world);
    }
}
