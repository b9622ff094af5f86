namespace Toybench.Engine.DI;

/// <summary>Ticked every frame in <see cref="Core.FramePhase.LateTick"/>, after the components' LateUpdate.</summary>
public interface ILateTickable
{
    void LateTick();
}
