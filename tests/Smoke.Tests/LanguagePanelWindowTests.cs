/*
 * Runs the localization module over the shipped resources in a real window and drives it with a
 * scripted pointer. The container is set up first, then the module's initializer, then the label
 * and button that depend on both. The test taps the button to open the panel, measures each
 * language name's drawn ink against its button's box, then picks German and checks that the views
 * follow. Input and layout only take effect as the host steps, so each tap is followed by a few
 * frames before anything is asserted.
 */
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Input;
using Toybench.Engine.Prefs;
using Toybench.Engine.Raylib;
using Toybench.Engine.Resources;
using Toybench.Engine.Signals;
using Toybench.Engine.UI;
using Toybench.Framework.Localization;
using Xunit.Abstractions;

namespace Toybench.Smoke.Tests;

/// <summary>
/// The language button, its panel and a localized label over the shipped table and settings, in the real window:
/// every offered language's own name is drawn inside its button, and a pick made with the pointer switches the label
/// and the button and closes the panel.
/// </summary>
public sealed class LanguagePanelWindowTests(ITestOutputHelper output)
{
    [WindowFact]
    public void EachLanguageShowsItsOwnNameAndAPickWithThePointerSwitchesTheViews()
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "screenshots", "languages");
        Directory.CreateDirectory(dir);
        var log = new WindowTestLog(output);
        var pointer = new ScriptedPointer();
        using var host = new DesktopHost(new DesktopHostOptions { Audio = false, PointerDevice = pointer, WebClient = new Toybench.Engine.Platform.FakeWebClient() }, log);
        var world = host.World;
        world.CreateObject("Main Camera").AddComponent<Engine.Rendering.Camera>();
        var root = ResourceStore.FindDefaultRoot() ?? throw new InvalidOperationException("resources folder not found");
        var resources = new ResourceStore(root, log);
        var container = new DiContainer(world);
        container.InstallSignalBus();
        container.BindInstance(resources);
        container.BindInstance<IResourceSource>(resources);
        container.BindInstance<IPreferencesStore>(new PreferencesStore(null, log));
        // Pins the device language, so the English texts expected below don't depend on the
        // machine's own locale.
        container.BindInstance<IDeviceLocale>(new FixedLocale("en-US"));
        var installer = new LocalizationInstaller();
        container.Install(installer);
        container.Start();
        // The installer's initializer is read only after the container has started. It gets its
        // dependencies by injection, so that must come before Prepare.
        var initializer = installer.ModuleInitializer!;
        container.Inject(initializer);
        initializer.Prepare();
        var l10n = container.Resolve<L10n>();

        var canvas = UiBuild.Canvas(world, "Canvas", new Vector2(1080, 1920), 0);
        var label = UiBuild.Label(canvas.GameObject, "Play", new Vector2(0.5f, 0.85f), Vector2.Zero, new Vector2(800, 150), "", 80, Color.White);
        // Created through the container rather than with AddComponent, so that the component gets
        // its dependencies injected.
        container.InstantiateComponent<LocalizedText>(label.GameObject).Key = "play";
        var buttonObject = UiBuild.Button(canvas.GameObject, "Language", new Vector2(0.5f, 0.1f), Vector2.Zero, new Vector2(600, 140), Color.White, 30).GameObject;
        var buttonName = UiBuild.Label(buttonObject, "Name", "", 56, new Color(0.1f, 0.1f, 0.12f));
        var languageButton = container.InstantiateComponent<OpenLocalizationSwitchButton>(buttonObject);
        languageButton.LanguageName = buttonName;
        languageButton.SwitchPanelParent = canvas.Transform;
        Rest(host);
        Assert.Equal("Play", label.Value);
        Assert.Equal("English", buttonName.Value);

        Tap(host, pointer, buttonObject.GetComponent<RectTransform>()!);
        Rest(host);
        // Exactly one panel may exist after the tap; the comparison that follows also holds its
        // items to the order of the supported languages.
        var panel = Assert.Single(world.Scenes.FindObjectsOfType<LocalizationSwitchPanel>());
        Assert.Equal(l10n.GetSupportedLanguages(), panel.LocalizationItems.Select(i => i.Language));
        var shot = Path.Combine(dir, "panel.png");
        host.Renderer.RequestScreenshot(shot);
        // The request is served by a later frame, so one more step is needed for the picture.
        host.Step();
        output.WriteLine($"Screenshot: {shot}");
        var screenH = host.Window.Height;
        foreach (var item in panel.LocalizationItems)
        {
            Assert.Equal(l10n.Localize(LanguageNames.KeyOf(item.Language)), item.NameText!.Value);
            var ink = host.Renderer.TextInkBounds(item.NameText);
            var box = canvas.CanvasToScreen(item.GetComponent<RectTransform>()!.CanvasRect);
            // The canvas box is measured from the window's bottom edge, the ink from the top, so
            // the box is flipped. In a window 960 high, a box at Y 100 with height 70 has its top
            // at 960 - 170 = 790.
            var top = screenH - (box.Y + box.Height);
            output.WriteLine($"{item.Language} \"{item.NameText.Value}\": ink x {ink.X:F0}..{ink.X + ink.Width:F0} y {ink.Y:F0}..{ink.Y + ink.Height:F0}, button x {box.X:F0}..{box.X + box.Width:F0} y {top:F0}..{top + box.Height:F0}");
            Assert.True(ink.Width > 0, $"{item.Language}: no glyph drawn");
            // Half a pixel of slack on the outer edges absorbs rounding; ink further out than that
            // fails.
            Assert.InRange(ink.X, box.X - 0.5f, box.X + box.Width);
            Assert.InRange(ink.X + ink.Width, box.X, box.X + box.Width + 0.5f);
            Assert.InRange(ink.Y, top - 0.5f, top + box.Height);
            Assert.InRange(ink.Y + ink.Height, top, top + box.Height + 0.5f);
        }

        // Throws unless German is offered exactly once.
        var german = panel.LocalizationItems.Single(i => i.Language == SystemLanguage.German);
        Tap(host, pointer, german.GetComponent<RectTransform>()!);
        Rest(host);
        Assert.Empty(world.Scenes.FindObjectsOfType<LocalizationSwitchPanel>());
        Assert.Equal(SystemLanguage.German, l10n.Current);
        Assert.Equal("Spielen", label.Value);
        Assert.Equal("Deutsch", buttonName.Value);
    }

    /// <summary>
    /// Presses and releases at the centre of the target's screen rectangle, with a frame stepped
    /// after each so the UI sees the two edges in separate frames. The pointer's time is set from
    /// the world's unscaled clock before each edge, since the first step moves that clock on.
    /// </summary>
    private static void Tap(DesktopHost host, ScriptedPointer pointer, RectTransform target)
    {
        var rect = target.GameObject.GetComponentInParent<Canvas>()!.CanvasToScreen(target.CanvasRect);
        var centre = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        pointer.SetTime(host.World.Time.UnscaledTimeAsDouble);
        pointer.Press(centre);
        Assert.True(host.Step());
        pointer.SetTime(host.World.Time.UnscaledTimeAsDouble);
        pointer.Release(centre);
        Assert.True(host.Step());
    }

    /// <summary>
    /// Gives the UI five frames to settle after a change, and fails if the host stops stepping.
    /// </summary>
    private static void Rest(DesktopHost host)
    {
        for (var i = 0; i < 5; i++) Assert.True(host.Step());
    }

    private sealed class FixedLocale(string tag) : IDeviceLocale
    {
        public string? LanguageTag => tag;
    }
}
