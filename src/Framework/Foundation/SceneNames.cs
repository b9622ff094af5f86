/*
 * SwitchSceneCommand skips Loader when unloading; Game's value is "Core", not "Game".
 */
namespace Toybench.Framework.Foundation;

public static class SceneNames
{
    public const string Loader = "Loader";
    public const string Game = "Core";
}
