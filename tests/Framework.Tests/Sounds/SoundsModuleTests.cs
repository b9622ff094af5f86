/*
 * Runs the sounds installer in a real container to check what it binds and when things get made.
 * The caller supplies the signal bus, the resource store and, for the services themselves, a
 * preferences store before installing. Start is called next, and only then are services resolved.
 * One test uses the default resources and the other a bare store, to show that starting alone
 * creates no view.
 */
using Toybench.Engine.DI;
using Toybench.Engine.Hosting;
using Toybench.Engine.Prefs;
using Toybench.Engine.Resources;
using Toybench.Engine.Signals;
using Toybench.Framework.Sounds;

namespace Toybench.Framework.Tests.Sounds;

public sealed class SoundsModuleTests
{
    [Fact]
    public void TheAuthoredSettingsLoadAndTheServicesComeUpOverTheSoundsTemplate()
    {
        var host = new HeadlessHost();
        var resources = ResourceStore.CreateDefault(host.Log);
        var container = new DiContainer(host.World);
        container.InstallSignalBus();
        container.BindInstance(resources);
        container.Bind<IResourceSource>().FromInstance(resources);
        container.Bind<IPreferencesStore>().FromInstance(new PreferencesStore(null, host.Log));
        container.Install(new SoundsInstaller());
        container.Start();

        var settings = container.Resolve<SoundsSettings>();
        Assert.InRange(settings.MasterMusicVolume, 0f, 1f);
        Assert.InRange(settings.MasterSoundsVolume, 0f, 1f);
        Assert.True(settings.Tap.MinPitch <= settings.Tap.MaxPitch);
        // The Android defaults are the ones in force where the tests run.
        Assert.Same(settings.AndroidDefaultSettings, settings.CurrentPlatformDefaultSettings);
        Assert.True(container.Resolve<SignalBus>().IsDeclared<SettingsChanged>());

        var sounds = (Toybench.Framework.Sounds.Sounds)container.Resolve<ISounds>();
        Assert.Same(sounds, container.Resolve<ISounds>());
        // The master volumes must be set before ApplySettings, which is what carries them to the
        // mixer.
        sounds.SetMasterVolume(settings.MasterMusicVolume, settings.MasterSoundsVolume);
        sounds.ApplySettings(settings.MusicEnabled, settings.SoundsEnabled);
        Assert.True(sounds.Mixer.GetFloat("music", out var music));
        // Holds while the authored settings have music switched on; switched off, the group would
        // read -80 dB instead.
        Assert.Equal(Toybench.Framework.Sounds.Sounds.ToDecibels(settings.MasterMusicVolume), music, 3);
        Assert.Equal("Sounds", sounds.SoundsView.GameObject.Name);
        Assert.Equal(0, host.Log.ErrorCount);
    }

    [Fact]
    public void NothingIsMadeUntilAServiceIsAskedFor()
    {
        var host = new HeadlessHost();
        var resources = new ResourceStore(null, host.Log);
        // An empty object is enough here, as no setting's value is looked at.
        resources.RegisterJson("Settings/SoundsSettings", "{}");
        var container = new DiContainer(host.World);
        container.InstallSignalBus();
        container.BindInstance(resources);
        container.Bind<IResourceSource>().FromInstance(resources);
        container.Install(new SoundsInstaller());
        container.Start();
        host.Step();
        // Inactive objects are searched too, so a view made early but hidden would also be caught.
        // The template's path must exist all the same, although the test registers only the
        // settings.
        Assert.Empty(host.World.Scenes.FindObjectsOfType<SoundsView>(includeInactive: true));
        Assert.True(resources.Exists(SoundsTemplates.SoundsPath));
    }
}
