namespace Toybench.Engine.Application;

/// <summary>What kind of build is running; set by the host at start-up.</summary>
public sealed class BuildInfo
{
    /// <summary>Debug tools and skip flags take effect only in a development build.</summary>
    public bool IsDevelopmentBuild { get; init; }

    /// <summary>Always false: there is no editor; kept for code written to ask.</summary>
    public bool IsEditor => false;

    /// <summary>The platform's name as the host reports it (for example "Linux").</summary>
    public string Platform { get; init; } = "Desktop";

    public string Version { get; init; } = "1.0";

    public override string ToString() => $"{Platform} {Version}{(IsDevelopmentBuild ? " (development)" : "")}";
}
