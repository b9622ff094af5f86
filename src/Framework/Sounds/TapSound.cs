using Toybench.Engine.Core;
using Toybench.Engine.DI;

namespace Toybench.Framework.Sounds;

/// <summary>Plays the tap: its override sound when set, else the settings' tap sound, then the tap haptic.</summary>
public class TapSound : Component
{
    [Inject]
    public GameSounds GameSounds { get; set; } = null!;

    public Audio? OverrideSound { get; set; }

    public void Tap() => GameSounds.Tap(OverrideSound);
}
