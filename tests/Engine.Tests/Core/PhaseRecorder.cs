using Toybench.Engine.Core;

namespace Toybench.Engine.Tests.Core;

/// <summary>A frame hook that writes the phase it ran in into a journal.</summary>
internal sealed class PhaseRecorder : IFrameHook
{
    private readonly List<string> _journal;

    public PhaseRecorder(List<string> journal) => _journal = journal;

    public Action<FramePhase>? Do { get; set; }

    public void OnFrame(FramePhase phase)
    {
        _journal.Add(phase.ToString());
        Do?.Invoke(phase);
    }
}
