/*
 * Gives splash views empty Show and Hide bodies, so a subclass overrides only what it needs.
 */
using Toybench.Engine.Core;

namespace Toybench.Framework.Foundation;

public abstract class BaseSplashView : Component
{
    public virtual void Show() { }

    public virtual void Hide() { }
}
