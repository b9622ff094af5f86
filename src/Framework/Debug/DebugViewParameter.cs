using Toybench.Engine.Core;

namespace Toybench.Framework.Debug;

/// <summary>A view that a debug option can drive with a value.</summary>
public abstract class DebugViewParameter<T> : Component
{
    public virtual void ApplyValue(T value) { }
}
