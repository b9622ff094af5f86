using Toybench.Framework.UI;

namespace Toybench.Framework.Template;

/// <summary>The window over a running level.</summary>
public sealed class GameWindow : Window
{
}
