using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.UI;

namespace Toybench.Framework.Template;

/// <summary>Shows "Level N" for the provider's level when it starts; the label is not refreshed afterwards.</summary>
public sealed class LevelNumber : Component
{
    [Inject]
    public ILevelProvider LevelProvider { get; set; } = null!;

    public Text? Label { get; set; }

    protected override void Start()
    {
        if (Label != null) Label.Value = string.Format("Level {0}", LevelProvider.CurrentLevelNumber);
    }
}
