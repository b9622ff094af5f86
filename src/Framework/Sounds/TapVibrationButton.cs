using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.UI;

namespace Toybench.Framework.Sounds;

/// <summary>A button on the same object that plays a haptic when clicked; wired when the component is created.</summary>
public abstract class TapVibrationButton : Component
{
    [Inject]
    public GameSounds GameSounds { get; set; } = null!;

    public Button? TargetButton { get; private set; }

    protected abstract void Vibrate();

    protected override void Awake()
    {
        TargetButton = GetComponent<Button>() ?? throw new InvalidOperationException($"Vibration button '{Name}' has no Button on its object.");
        TargetButton.OnClick.AddListener(Vibrate);
    }
}
