using Toybench.Game.UI;

namespace Toybench.Game.Scenes;

public sealed partial class CoreSceneBuilder
{
    /// <summary>The HUD, the menu tabs, the settings screen and the tutorial hand, each on its own canvas.</summary>
    private void BuildUi()
    {
        var root = _scene.CreateObject("UI").Transform;
        MenuBuilder.Build(World, root);
        HudBuilder.Build(World, root);
        SettingsBuilder.Build(World, root, _content.Settings.PrivacyPolicyUrl, _content.Settings.TermsOfUseUrl);
        TutorialBuilder.Build(World, root);
    }
}
