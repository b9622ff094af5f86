using Toybench.Engine.UI;

namespace Toybench.Framework.Sounds;

/// <summary>Taps on every change of the toggle on its object, whatever the new value, from its first frame.</summary>
public sealed class TapSoundToggle : TapSound
{
    protected override void Start()
    {
        var toggle = GetComponent<Toggle>() ?? throw new InvalidOperationException($"Tap sound toggle '{Name}' has no Toggle on its object.");
        toggle.OnValueChanged.AddListener(OnChanged);
    }

    private void OnChanged(bool _) => Tap();
}
