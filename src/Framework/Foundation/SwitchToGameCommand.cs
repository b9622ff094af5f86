/*
 * Chain step that replaces the non-loader scenes with "Core".
 */
namespace Toybench.Framework.Foundation;

public sealed class SwitchToGameCommand : SwitchSceneCommand
{
    public override string Scene => SceneNames.Game;
}
