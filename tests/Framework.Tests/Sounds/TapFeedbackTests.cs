/*
 * Exercises the game's sound facade and the UI components that call it: tap buttons and toggles,
 * vibration buttons and the haptic chooser. The constructor wires a facade by hand over the shared
 * fixture, and each component gets it through GameSounds before the host's first step. Tests then
 * click or flip the control and read the result from the recording audio device and haptics motor.
 * The tests of Initialize build a fixture and facade of their own.
 */
using Toybench.Engine.Audio;
using Toybench.Engine.Haptics;
using Toybench.Engine.Logging;
using Toybench.Engine.UI;
using Toybench.Framework.Sounds;

namespace Toybench.Framework.Tests.Sounds;

public sealed class TapFeedbackTests
{
    private readonly SoundsFixture _f = new();
    /// <summary>
    /// Ready without Initialize, because the fixture's NewSounds and NewVibrations have already
    /// applied the settings.
    /// </summary>
    private readonly TestGameSounds _game;

    public TapFeedbackTests()
    {
        // The seeded Random makes the drawn pitches the same in every run, and the tap clip's
        // values are what the tap tests compare against.
        _game = new TestGameSounds
        {
            Sounds = _f.NewSounds(),
            Vibrations = _f.NewVibrations(),
            SoundSettings = new SoundsSettings
            {
                Tap = new Audio { Clip = new AudioClip("tap", 0.1f, "tap.wav"), MinPitch = 0.9f, MaxPitch = 1.1f, Volume = 0.5f },
                TapVibro = HapticPattern.Selection,
            },
            Random = new Random(7),
        };
    }

    [Fact]
    public void InitializeAppliesTheAndroidDefaultsAndMasterVolumes()
    {
        // A store of its own: the shared fixture's services have written their switches already.
        var f = new SoundsFixture();
        // The services are built without ApplySettings, since Initialize has to do that. The iOS
        // defaults are the reverse of the Android ones, so choosing the wrong set would fail all
        // three checks.
        var game = new TestGameSounds
        {
            Sounds = new Toybench.Framework.Sounds.Sounds(f.View, f.Prefs, f.Host.World),
            Vibrations = new Vibrations(f.Prefs, f.Host.World),
            SoundSettings = new SoundsSettings
            {
                MasterMusicVolume = 0.5f,
                AndroidDefaultSettings = new SoundsAvailabilitySettings { MusicEnabled = true, SoundEnabled = false, VibrationEnabled = false },
                IosDefaultSettings = new SoundsAvailabilitySettings { MusicEnabled = false, SoundEnabled = true, VibrationEnabled = true },
            },
        };
        game.Initialize();
        Assert.Equal(-40f, f.Decibels("music"), 3);
        Assert.Equal(-80f, f.Decibels("sound"), 3);
        Assert.False(game.Vibrations.Enabled);
    }

    /// <summary>
    /// 2 is held to 1, which is 0 dB, and -0.8 to 0, which is -80 dB. NaN has no nearer end and is
    /// taken as 1.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f)]
    [InlineData(-0.8f, -80f)]
    [InlineData(float.NaN, 0f)]
    public void AMasterVolumeOutsideZeroToOneIsHeldToItsEndWithAWarning(float authored, float decibels)
    {
        var f = new SoundsFixture();
        var game = new TestGameSounds
        {
            Sounds = new Toybench.Framework.Sounds.Sounds(f.View, f.Prefs, f.Host.World),
            Vibrations = new Vibrations(f.Prefs, f.Host.World),
            World = f.Host.World,
            SoundSettings = new SoundsSettings
            {
                MasterMusicVolume = authored,
                AndroidDefaultSettings = new SoundsAvailabilitySettings { MusicEnabled = true, SoundEnabled = true },
            },
        };
        game.Initialize();
        Assert.Equal(decibels, f.Decibels("music"), 3);
        // The sound master is left at its default, so a bad music value must not disturb it.
        Assert.Equal(0f, f.Decibels("sound"), 3);
        // The warning has to name both the settings resource and the field, so that whoever
        // authored the value can find it.
        Assert.Contains(f.Host.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("Settings/SoundsSettings") && l.Message.Contains("MasterMusicVolume"));
    }

    [Fact]
    public void ATapPlaysTheTapSoundAtAPitchInItsRangeThenTheTapHaptic()
    {
        // The taps all come before one step, so each needs a sound of its own: none may replace or
        // swallow another.
        for (var i = 0; i < 20; i++) _game.Tap();
        _f.Host.Step();
        Assert.Equal(20, _f.Audio.Played.Count);
        Assert.All(_f.Audio.Played, p => Assert.InRange(p.Pitch, 0.9f, 1.1f));
        // Both groups are at full master volume, 0 dB, so the clip's own 0.5 arrives unchanged.
        Assert.All(_f.Audio.Played, p => Assert.Equal(0.5f, p.Volume, 4));
        Assert.True(_f.Audio.Played.Select(p => p.Pitch).Distinct().Count() > 1, "pitches are drawn, not fixed");
        Assert.Equal(Enumerable.Repeat(HapticPattern.Selection, 20), _f.Motor.Played);
    }

    [Fact]
    public void AnOverrideSoundReplacesTheTapSoundButNotItsHaptic()
    {
        var button = _f.Host.World.CreateObject("Button");
        button.AddComponent<Button>();
        var tap = button.AddComponent<TapSoundButton>();
        tap.GameSounds = _game;
        tap.OverrideSound = new Audio { Clip = new AudioClip("override", 0.2f, "override.wav") };
        // This step lets the component start with its facade and override in place; the one after
        // the click lets the sound reach the device.
        _f.Host.Step();
        button.GetComponent<Button>()!.OnClick.Invoke();
        _f.Host.Step();
        // Only the override was loaded, so the tap clip was never played beside it.
        Assert.Equal(new[] { "override.wav" }, _f.Audio.Loaded);
        Assert.Equal(new[] { HapticPattern.Selection }, _f.Motor.Played);
    }

    [Fact]
    public void ATapToggleTapsOnEveryChangeWhateverTheValue()
    {
        var go = _f.Host.World.CreateObject("Toggle");
        var toggle = go.AddComponent<Toggle>();
        go.AddComponent<TapSoundToggle>().GameSounds = _game;
        _f.Host.Step();
        toggle.IsOn = true;
        toggle.IsOn = false;
        // Exactly two: one for each flip and none for the first frame. No step is needed before
        // reading, as haptics reach the motor at once.
        Assert.Equal(2, _f.Motor.Played.Count);
    }

    [Fact]
    public void VibrationButtonsPlayTheirHapticOnClick()
    {
        var preset = NewButton<PresetVibrationButton>();
        preset.VibrationType = HapticPattern.Warning;
        var advanced = NewButton<AdvancedVibrationButton>();
        var continuous = NewButton<ContinuousVibrationButton>();
        // TargetButton is nullable and is read only after this step.
        _f.Host.Step();
        preset.TargetButton!.OnClick.Invoke();
        advanced.TargetButton!.OnClick.Invoke();
        continuous.TargetButton!.OnClick.Invoke();
        // The advanced button, given no pattern, falls back to a light impact, and the continuous
        // one adds nothing to this list.
        Assert.Equal(new[] { HapticPattern.Warning, HapticPattern.LightImpact }, _f.Motor.Played);
        Assert.Empty(_f.Audio.Played);
    }

    [Fact]
    public void TheHapticChooserStartsOnNoneAndInvokesTheChosenPreset()
    {
        var go = _f.Host.World.CreateObject("Chooser");
        var dropdown = go.AddComponent<Dropdown>();
        // An option left from before, to show that the chooser replaces the list instead of adding
        // to it.
        dropdown.AddOptions(new[] { "stale" });
        var chooser = go.AddComponent<VibrationDebugComponent>();
        chooser.GameSounds = _game;
        _f.Host.Step();
        Assert.Equal(Enum.GetNames<HapticPattern>(), dropdown.Options);
        Assert.Equal("None", dropdown.Options[dropdown.Value]);

        chooser.InvokeSelectedHaptic();
        Assert.Contains("<color=green>Debug:</color> Invoking HapticType: None", _f.Host.Log.Lines.Select(l => l.Message));
        Assert.Empty(_f.Motor.Played);

        // Options are in the order of the enum's names, so a pattern's number serves as its index
        // in the dropdown.
        dropdown.Value = (int)HapticPattern.Success;
        chooser.InvokeSelectedHaptic();
        Assert.Equal(new[] { HapticPattern.Success }, _f.Motor.Played);
    }

    /// <summary>
    /// The Button goes on first, so it is already there for the vibration component. Callers set
    /// any pattern and step the host before clicking.
    /// </summary>
    private T NewButton<T>() where T : TapVibrationButton, new()
    {
        var go = _f.Host.World.CreateObject(typeof(T).Name);
        go.AddComponent<Button>();
        var b = go.AddComponent<T>();
        b.GameSounds = _game;
        return b;
    }
}
