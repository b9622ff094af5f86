using Toybench.Engine.Core;
using Toybench.Engine.UI;

namespace Toybench.Framework.Debug;

/// <summary>Fits its rect to the safe area when created (see <see cref="SafeAreaFit"/>).</summary>
public sealed class DebugConsoleWindow : Component
{
    public RectTransform? RectTransform { get; private set; }

    protected override void Awake()
    {
        RectTransform = GetComponent<RectTransform>();
        SafeAreaFit.Apply(RectTransform);
    }
}
