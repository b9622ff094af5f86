using Toybench.Engine.DI;

namespace Toybench.Framework.Foundation;

/// <summary>The world's current application container, which scene contexts use as their parent; replaced when the loader reloads.</summary>
public sealed class ApplicationContainer
{
    public ApplicationContainer(DiContainer container) => Container = container;

    public DiContainer Container { get; }
}
