using Toybench.Engine.Core;
using Toybench.Engine.UI;

namespace Toybench.Framework.Debug;

/// <summary>The title shown above a page component.</summary>
public sealed class DebugComponentHeader : Component
{
    public Text? Header { get; set; }

    public void SetName(string text)
    {
        if (Header != null) Header.Value = text;
    }
}
