namespace Toybench.Framework.Template;

/// <summary>Back to the home screen, with the current level prepared behind it.</summary>
public sealed class SwitchingToHome
{
}
