namespace Toybench.Framework.Template;

/// <summary>A state holds exactly one of these values.</summary>
[Flags]
public enum LevelState
{
    None = 1,
    Preparing = 2,
    Prepared = 4,
    Started = 8,
    Completing = 16,
    Failing = 32,
    Completed = 64,
    Failed = 128,
}
