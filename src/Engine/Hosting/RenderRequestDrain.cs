using Toybench.Engine.Core;
using Toybench.Engine.Rendering;

namespace Toybench.Engine.Hosting;

/// <summary>The headless stand-in for a renderer's handling of <see cref="Camera.Render"/>: each request is taken and cleared, drawing nothing.</summary>
internal sealed class RenderRequestDrain(RenderRegistry registry) : IFrameHook
{
    public void OnFrame(FramePhase phase)
    {
        var requests = registry.RenderRequests;
        if (requests.Count == 0) return;
        foreach (var c in requests) c.ClearRenderRequest();
        requests.Clear();
    }
}
