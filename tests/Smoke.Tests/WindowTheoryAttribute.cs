namespace Toybench.Smoke.Tests;

/// <summary>A table of window tests: skipped, with the reason, where no display or GL exists.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        var reason = WindowFactAttribute.WhyNoWindow();
        if (reason != null) Skip = reason;
    }
}
