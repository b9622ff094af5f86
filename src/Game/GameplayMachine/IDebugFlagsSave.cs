namespace Toybench.Game.GameplayMachine;

/// <summary>The stored debug flags; setting one writes the store but does not flush it.</summary>
public interface IDebugFlagsSave
{
    DebugService.Skips SkipSet { get; set; }

    bool AutoAssembly { get; set; }
}
