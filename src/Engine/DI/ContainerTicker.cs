/*
 * Calls a container's tickables when the world reaches the matching phase. World.RunHooks passes
 * the phase to OnFrame, which picks one of three lists and runs it front to back, so list order is
 * call order. The world calls a hook only in phases it was added to through AddFrameHook, so each
 * list needs its own registration.
 */
using Toybench.Engine.Core;

namespace Toybench.Engine.DI;

/// <summary>
/// Runs one container's tick lists from the world's frame loop; a failing tick is reported to the world
/// (<see cref="World.ReportCaught"/>) and the rest still run.
/// </summary>
internal sealed class ContainerTicker : IFrameHook
{
    private readonly World _world;

    public ContainerTicker(World world) => _world = world;

    public List<ITickable> Tickables { get; } = new();

    public List<ILateTickable> LateTickables { get; } = new();

    public List<IFixedTickable> FixedTickables { get; } = new();

    public void OnFrame(FramePhase phase)
    {
        switch (phase)
        {
            case FramePhase.Tick:
                // Count is read again before each call, so a tickable appended by a running Tick
                // is still called in this pass.
                for (var i = 0; i < Tickables.Count; i++)
                {
                    try
                    {
                        Tickables[i].Tick();
                    }
                    catch (Exception e)
                    {
                        _world.ReportCaught(e, "A container tick");
                    }
                }
                break;
            case FramePhase.LateTick:
                for (var i = 0; i < LateTickables.Count; i++)
                {
                    try
                    {
                        LateTickables[i].LateTick();
                    }
                    catch (Exception e)
                    {
                        _world.ReportCaught(e, "A container tick");
                    }
                }
                break;
            // Comes once per fixed step, after FixedUpdate: three steps due in a frame mean three
            // passes, none due means no pass.
            case FramePhase.FixedTick:
                for (var i = 0; i < FixedTickables.Count; i++)
                {
                    try
                    {
                        FixedTickables[i].FixedTick();
                    }
                    catch (Exception e)
                    {
                        _world.ReportCaught(e, "A container tick");
                    }
                }
                break;
        }
    }
}
