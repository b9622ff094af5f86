using Toybench.Engine.UI;

namespace Toybench.Framework.Sounds;

/// <summary>Taps on every click of the button on its object, from its first frame.</summary>
public sealed class TapSoundButton : TapSound
{
    protected override void Start()
    {
        var button = GetComponent<Button>() ?? throw new InvalidOperationException($"Tap sound button '{Name}' has no Button on its object.");
        button.OnClick.AddListener(Tap);
    }
}
