namespace Toybench.Game.UI;

/// <summary>The haptics library's global switch: when off, preset haptics play nothing.</summary>
public interface IHapticsSwitch
{
    bool HapticsEnabled { get; set; }
}
