namespace Toybench.Framework.Foundation;

/// <summary>Fired by the start-up chain once "Core" is loaded and active, before the splash hides.</summary>
public sealed class GameSceneLoaded
{
}
