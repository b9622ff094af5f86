using Toybench.Engine.Application;

namespace Toybench.Game.GameplayMachine;

/// <summary>
/// The developer's stage skip flags and the automatic-assembly flag, kept in the preferences store across
/// runs. They count only in a development build; in any other build every query is false, whatever is stored.
/// </summary>
public sealed class DebugService
{
    [Flags]
    public enum Skips
    {
        None = 0,
        Box = 2,
        AssemblyAll = 4,
        AssemblyRound = 8,
        Painting = 16,
        Arcade = 32,
    }

    private readonly BuildInfo _build;
    private readonly IDebugFlagsSave _save;

    public DebugService(BuildInfo build, IDebugFlagsSave save)
    {
        _build = build;
        _save = save;
    }

    public bool IsDebug => _build.IsDevelopmentBuild;

    /// <summary>The stored set, whatever the build.</summary>
    public Skips SkipSet => _save.SkipSet;

    public bool SkipBoxAll => HasSkip(Skips.Box);

    public bool SkipAssemblyStage => HasSkip(Skips.AssemblyAll);

    public bool SkipAssemblyRound => HasSkip(Skips.AssemblyRound);

    public bool SkipPaintingStage => HasSkip(Skips.Painting);

    public bool SkipArcadeStage => HasSkip(Skips.Arcade);

    /// <summary>The assembly stage places the pieces by itself; a development build only, like the skips.</summary>
    public bool AutoAssembly
    {
        get => IsDebug && _save.AutoAssembly;
        set => _save.AutoAssembly = value;
    }

    /// <summary>True in a development build when every bit of <paramref name="value"/> is in the stored set.</summary>
    public bool HasSkip(Skips value) => IsDebug && (_save.SkipSet & value) == value;

    /// <summary>Clears the bits when all of them are set, else sets them all; not flushed.</summary>
    public void FlipFlag(Skips skip)
    {
        var set = _save.SkipSet;
        _save.SkipSet = (set & skip) == skip ? set & ~skip : set | skip;
    }

    /// <summary>No skips and no automatic assembly; not flushed.</summary>
    public void Reset()
    {
        _save.SkipSet = Skips.None;
        _save.AutoAssembly = false;
    }
}
