namespace Toybench.Engine.DI;

/// <summary>Ticked once per owed fixed step in <see cref="Core.FramePhase.FixedTick"/>, after the physics.</summary>
public interface IFixedTickable
{
    void FixedTick();
}
