using Toybench.Engine.Core;

namespace Toybench.Game.ArcadeProjectiles;

/// <summary>
/// Steps the pushes of the projectiles that hit a body, in each fixed step after the components' FixedUpdate (where
/// a ragdoll has already driven its bodies), as a routine waiting on the fixed step would: one list for the world
/// instead of a routine started per hit. A push started in a step is first stepped in that same step's fixed tick.
/// </summary>
internal sealed class ProjectilePushes : IFrameHook
{
    private readonly List<ProjectilePrefab> _pushing = new();

    private ProjectilePushes(World world) => world.AddFrameHook(FramePhase.FixedTick, this);

    public static ProjectilePushes Of(World world)
    {
        if (!world.Services.TryGet<ProjectilePushes>(out var pushes))
        {
            pushes = new ProjectilePushes(world);
            world.Services.Set(pushes);
        }
        return pushes;
    }

    /// <summary>Ends the pushes working on bodies under <paramref name="root"/> (a doll mended and sent in again, as a removed one would end them).</summary>
    public static void StopPushesUnder(World world, Transform root)
    {
        if (!world.Services.TryGet<ProjectilePushes>(out var pushes)) return;
        foreach (var p in pushes._pushing)
        {
            if (p.PushesUnder(root)) p.StopPush();
        }
    }

    public void Add(ProjectilePrefab projectile)
    {
        if (!_pushing.Contains(projectile)) _pushing.Add(projectile);
    }

    public void OnFrame(FramePhase phase)
    {
        if (phase != FramePhase.FixedTick) return;
        var write = 0;
        for (var read = 0; read < _pushing.Count; read++)
        {
            var p = _pushing[read];
            if (!p.StepPush()) continue;
            _pushing[write++] = p;
        }
        if (write < _pushing.Count) _pushing.RemoveRange(write, _pushing.Count - write);
    }
}
