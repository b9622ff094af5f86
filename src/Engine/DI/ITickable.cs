namespace Toybench.Engine.DI;

/// <summary>Ticked every frame in <see cref="Core.FramePhase.Tick"/>, after the components' Update.</summary>
public interface ITickable
{
    void Tick();
}
