/*
 * A window type that adds nothing to its base; TemplateWindows.BuildSettings supplies its
 * contents.
 */
using Toybench.Framework.UI;

namespace Toybench.Framework.Template;

public sealed class SettingsWindow : Window
{
}
