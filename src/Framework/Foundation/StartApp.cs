namespace Toybench.Framework.Foundation;

/// <summary>Fired once per loader-scene context by the application root on its first frame; starts the start-up chain.</summary>
public sealed class StartApp
{
}
