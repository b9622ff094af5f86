using System.Globalization;
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Logging;
using Toybench.Engine.Prefs;
using Toybench.Engine.Signals;
using Toybench.Engine.UI;
using Toybench.Framework.Debug;
using Toybench.Framework.Foundation;

namespace Toybench.Framework.Template;

/// <summary>
/// Jumps to a chosen level by hand: the number is kept under "debug_level" (default 2) and changes as soon as it is
/// edited; the jump happens on the button, which restarts into that level and closes the debug panel. The edited
/// text arrives through <see cref="OnEndEdit"/>; <see cref="Field"/> shows the stored number.
/// </summary>
public sealed class ChooseLevelDebug : Component
{
    public const string Key = "debug_level";
    public const int DefaultLevel = 2;

    private PlayerPrefsStoredValue<int>? _currentLevel;

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    [Inject]
    public ILevelProvider LevelProvider { get; set; } = null!;

    [Inject]
    public IPreferencesStore Preferences { get; set; } = null!;

    public Text? Field { get; set; }

    public Text? CurrentLevelNumber { get; set; }

    public Button? MoveButton { get; set; }

    /// <exception cref="InvalidOperationException">Before the widget has started.</exception>
    public int CurrentLevel
    {
        get => Stored.Value;
        set => Stored.Value = value;
    }

    private PlayerPrefsStoredValue<int> Stored =>
        _currentLevel ?? throw new InvalidOperationException($"[{nameof(ChooseLevelDebug)}] The stored level exists once the widget has started.");

    protected override void Start()
    {
        _currentLevel = new PlayerPrefsStoredValue<int>(Preferences, World.Log, Key, DefaultLevel);
        ShowStored();
        if (CurrentLevelNumber != null) CurrentLevelNumber.Value = string.Format("Lvl: <b>{0}</b>", LevelProvider.CurrentLevelNumber);
        MoveButton?.OnClick.AddListener(MoveTo);
    }

    /// <summary>Stores the typed number, at least 1, and shows it.</summary>
    /// <exception cref="FormatException">The text is not a decimal integer; nothing changes.</exception>
    public void OnEndEdit(string text)
    {
        var value = int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
        CurrentLevel = Math.Max(value, 1);
        ShowStored();
    }

    /// <exception cref="InvalidOperationException">No debug panel is open; the level has moved and the restart was fired.</exception>
    public void MoveTo()
    {
        LevelProvider.MoveTo(CurrentLevel);
        SignalBus.Fire(new LevelRestarting());
        var panel = World.Scenes.FindObjectOfType<DebugPanel>() ?? throw new InvalidOperationException(
            $"[{nameof(ChooseLevelDebug)}] There is no {nameof(DebugPanel)} to close.");
        panel.GameObject.Destroy();
    }

    private void ShowStored()
    {
        if (Field != null) Field.Value = CurrentLevel.ToString(CultureInfo.InvariantCulture);
    }
}
