namespace Toybench.Framework.Template;

/// <summary>Opens the settings window.</summary>
public sealed class SwitchToSettings
{
}
