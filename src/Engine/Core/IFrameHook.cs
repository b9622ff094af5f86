namespace Toybench.Engine.Core;

/// <summary>A system the frame loop calls in one <see cref="FramePhase"/>; called with no allocation.</summary>
public interface IFrameHook
{
    void OnFrame(FramePhase phase);
}
