/*
 * Holds the debug flags in plain memory, so tests can preset them and read back what DebugService
 * stored.
 */
using Toybench.Game.GameplayMachine;

namespace Toybench.Game.Tests.Fakes;

public sealed class FakeDebugFlags : IDebugFlagsSave
{
    public DebugService.Skips SkipSet { get; set; }

    public bool AutoAssembly { get; set; }
}
