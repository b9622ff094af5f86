using Toybench.Engine.Core;

namespace Toybench.Framework.UI;

/// <summary>Animates a window in and out; the window waits for the completion action before it goes on.</summary>
public abstract class UIFader : Component
{
    /// <param name="onFinished">Called once the window is fully in; may be null.</param>
    public abstract void FadeIn(Action? onFinished);

    /// <param name="onFinished">Called once the window is fully out; may be null.</param>
    public abstract void FadeOut(Action? onFinished);
}
