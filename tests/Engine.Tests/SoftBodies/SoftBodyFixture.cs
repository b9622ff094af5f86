/*
 * Builds the small world the soft body tests share, with a solver and, by choice, a table, a plane
 * or nothing to land on. Tests normally advance the solver directly through Simulate, which leaves
 * the world clock alone. With regularUpdater set, they step the host instead and the updater
 * drives the solver.
 */
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Hosting;
using Toybench.Engine.SoftBodies;

namespace Toybench.Engine.Tests.SoftBodies;

/// <summary>A table (a box collider whose top is at y = 0), a solver and packs built in code.</summary>
internal sealed class SoftBodyFixture
{
    public static readonly Vector3 PackSize = new(0.3f, 0.08f, 0.4f);

    public SoftBodyFixture(bool regularUpdater = false, bool table = true, bool plane = false)
    {
        Host = new HeadlessHost();
        World = Host.World;
        var solverObject = World.CreateObject("Solver");
        Solver = solverObject.AddComponent<SoftBodySolver>();
        // The plane takes precedence, so a caller asking for it need not switch off the table,
        // which is on by default.
        if (plane)
        {
            World.CreateObject("Floor").AddComponent<SoftBodyPlane>();
        }
        else if (table)
        {
            var tableObject = World.CreateObject("Table");
            // The box is 0.1 high, so a centre at -0.05 puts its top at 0.
            tableObject.Transform.Position = new Vector3(0, -0.05f, 0);
            var box = tableObject.AddComponent<SoftBodyBox>();
            box.Size = new Vector3(2f, 0.1f, 2f);
        }
        if (regularUpdater)
        {
            Updater = World.CreateObject("Updater").AddComponent<SoftBodyFixedUpdater>();
            Updater.Solvers.Add(Solver);
        }
    }

    public HeadlessHost Host { get; }

    public World World { get; }

    public SoftBodySolver Solver { get; }

    public SoftBodyFixedUpdater? Updater { get; }

    public SoftBody AddPack(Vector3 position, Quaternion? rotation = null, SoftBodyParticleSource source = SoftBodyParticleSource.Lattice)
    {
        var go = World.CreateObject("Pack", Solver.Transform);
        go.Transform.Position = position;
        go.Transform.Rotation = rotation ?? Quaternion.Identity;
        // The body is attached disabled and enabled afterwards, when its shape, particle source
        // and pose are all in place.
        var body = new SoftBody { Shape = SoftBodyShape.Box(PackSize, 2), ParticleSource = source, Enabled = false };
        go.AttachComponent(body);
        body.Enabled = true;
        return body;
    }

    public void Simulate(float seconds, float step = 0.02f, int substeps = 4)
    {
        // Rounding guards the step count against float error: a quotient just under 30 would lose
        // a step if it were cut off.
        var n = (int)MathF.Round(seconds / step);
        for (var i = 0; i < n; i++) Solver.Step(step, substeps);
    }

    public static float LowestParticle(SoftBody body) => body.ParticleBounds.Min.Y;
}
