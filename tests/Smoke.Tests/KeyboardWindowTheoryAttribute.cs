namespace Toybench.Smoke.Tests;

/// <summary>A table of window tests that drive the X server through xdotool: skipped, with the reason, without a window or xdotool.</summary>
public sealed class KeyboardWindowTheoryAttribute : TheoryAttribute
{
    public KeyboardWindowTheoryAttribute()
    {
        var reason = KeyboardWindowFactAttribute.WhyNot();
        if (reason != null) Skip = reason;
    }
}
