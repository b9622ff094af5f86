/*
 * Checks the commands that open and close windows when they are chained to signals. Chains ties
 * OpenPlain to opening a PlainWindow and then firing ClosePlain, which in turn closes the
 * OtherWindow. The state of an OtherWindow opened beforehand therefore shows whether the chain got
 * past its first step.
 */
using Toybench.Framework.Foundation;
using Toybench.Framework.UI;

namespace Toybench.Framework.Tests.UI;

public sealed class WindowCommandsTests
{
    public sealed class OpenPlain
    {
    }

    public sealed class ClosePlain
    {
    }

    /// <summary>
    /// Expects the windows to be registered already, declares the signals before binding commands
    /// to them, and starts the container last, when all bindings are in place.
    /// </summary>
    private static UIFixture Chains(UIFixture ui)
    {
        ui.Bus.DeclareSignal<OpenPlain>();
        ui.Bus.DeclareSignal<ClosePlain>();
        ui.Container.BindSignalToCommand<OpenPlain>().To<CreateWindow<PlainWindow>>().To<SignalWrapper<ClosePlain>>();
        ui.Container.BindSignalToCommand<ClosePlain>().To<CloseWindow<OtherWindow>>();
        return ui.Start();
    }

    [Fact]
    public void CreateCommandOpensOneWindowAndTheChainGoesOnAtOnce()
    {
        var ui = Chains(new UIFixture().AddWindow<PlainWindow>().AddWindow<OtherWindow>());
        var root = ui.AddSceneRoot(UIRootType.Local);
        var other = ui.Factory.CreateWindow<OtherWindow>(UIRootType.Local, false);

        ui.Bus.Fire(new OpenPlain());
        // The second firing finds the PlainWindow open and makes no other, and its close step
        // meets an OtherWindow that is already closing.
        ui.Bus.Fire(new OpenPlain());

        // The chain's close step ran inside each firing: the other window closed with the first.
        Assert.True(other.IsClosing);
        Assert.Single(ui.Factory.OpenedWindows);
        Assert.IsType<PlainWindow>(ui.Factory.OpenedWindows[0]);
        Assert.Same(root.WindowsParent, ui.Factory.OpenedWindows[0].Transform.Parent);
    }

    [Fact]
    public void CreateCommandMakesANewWindowWhileTheOldOneFadesOut()
    {
        var ui = Chains(new UIFixture().AddWindow<PlainWindow>(addFader: go => go.AddComponent<BumpFader>()));
        ui.AddSceneRoot(UIRootType.Local);
        ui.Bus.Fire(new OpenPlain());
        var first = ui.Factory.OpenedWindows[0];
        ui.Host.StepSeconds(0.3f);

        first.Close();
        ui.Bus.Fire(new OpenPlain());

        // Closing takes the window out of OpenedWindows at once, while its object lives on until
        // the fade ends. The command therefore sees no open PlainWindow and makes a second one.
        Assert.False(first.GameObject.IsDestroying);
        var second = Assert.Single(ui.Factory.OpenedWindows);
        Assert.NotSame(first, second);
        // Longer than the 0.15 s fade-out of BumpFader, so the first window's object is gone
        // afterwards.
        ui.Host.StepSeconds(0.3f);
        Assert.True(first.GameObject.IsDestroyed);
    }

    [Fact]
    public void AMissingTemplateEndsTheChainWithItsErrorLog()
    {
        // PlainWindow is left out on purpose, so the first step of the chain fails.
        var ui = Chains(new UIFixture().AddWindow<OtherWindow>());
        ui.AddSceneRoot(UIRootType.Local);
        var other = ui.Factory.CreateWindow<OtherWindow>(UIRootType.Local, false);

        ui.Bus.Fire(new OpenPlain());

        // The failed step kept ClosePlain from being fired. Fire itself did not throw; the error
        // went to the log.
        Assert.False(other.IsClosing);
        Assert.True(ui.Host.Log.Contains($"Error occurred while processing command for signal: {typeof(OpenPlain).FullName}"));
        Assert.True(ui.Host.Log.Contains("There`s no prefab for PlainWindow"));
    }
}
