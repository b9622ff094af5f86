namespace Toybench.Engine.Console;

/// <summary>The outcome of one typed line: what the command returned, or why nothing ran.</summary>
public readonly record struct ConsoleResult(bool Succeeded, string? Output, string? Error)
{
    public static ConsoleResult Ok(string? output) => new(true, output, null);

    public static ConsoleResult Fail(string error) => new(false, null, error);
}
