namespace Toybench.Framework.Debug;

public interface IDebugPanelFactory
{
    /// <summary>A new panel, last under the panel root so it draws over the rest; null (logged) when the template or the root is missing.</summary>
    DebugPanel? CreateDebugPanel();
}
