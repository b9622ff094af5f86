namespace Toybench.Engine.Hosting;

/// <summary>
/// Present in a world's services when whoever drives the world reads records back from memory: the headless host
/// registers it, for tests. Stand-ins that record what they were asked keep an in-memory copy only then; a window
/// host registers none, so in a shipped game such records live in their files and the log, and nothing they
/// keep grows with play.
/// </summary>
public sealed class ReadBackRecords
{
}
