/*
 * Boots the game headless into its Core scene and checks both the good start and the refused ones.
 * Boot gives the working scene; the failing tests call GameBoot.Start themselves, with a scene
 * callback that spoils the scene or with an extra module that throws. They then step until
 * World.Failure is set and read its text, which has to name the real cause. The last theory
 * switches the cameras from shot to shot and projects an object of each place into the window.
 */
using System.Numerics;
using Toybench.Engine.Cameras;
using Toybench.Engine.Hosting;
using Toybench.Engine.Logging;
using Toybench.Engine.Rendering;
using Toybench.Framework.Foundation;
using Toybench.Framework.Input;
using Toybench.Game.CoreSequencer;
using Toybench.Game.GameplayMachine;
using Toybench.Game.Markers;
using Toybench.Game.Scenes;
using Toybench.Game.Tests.Content;

namespace Toybench.Game.Tests.Scenes;

public sealed class CoreSceneBootTests
{
    private static readonly Type[] s_modules =
        [typeof(InputInstaller), typeof(AppFlowInstaller), typeof(CoreInstaller), typeof(UtilsInstaller)];

    /// <summary>
    /// Steps until the game scene is active, then three frames more, so the tests begin on a scene
    /// that has already run. RunUntil is given a limit of 240, so a boot that hangs ends the test.
    /// </summary>
    private static HeadlessHost Boot()
    {
        var host = new HeadlessHost();
        GameBoot.Start(host.World, ContentFixture.Store(host.Log), new ModuleSearcher(s_modules));
        host.RunUntil(() => host.World.Scenes.ActiveScene?.Name == SceneNames.Game, 240, "Core active");
        host.Step(3);
        return host;
    }

    [Fact]
    public void TheGameBootsFromTheLoaderIntoCoreWithoutErrors()
    {
        var host = Boot();
        host.StepSeconds(2f);

        var errors = host.Log.Lines.Where(l => l.Level >= LogLevel.Error).Select(l => l.Message).ToList();
        // The joined messages serve as the failure text, so a broken boot shows its errors and not
        // just their count.
        Assert.True(errors.Count == 0, string.Join("\n", errors));
        var markers = host.World.Scenes.FindObjectOfType<CoreMarkers>(includeInactive: true)!;
        foreach (var name in CoreMarkers.Names)
        {
            // ArcadeMarkers is an array and is checked by its length below instead of by name.
            if (name != nameof(CoreMarkers.ArcadeMarkers)) Assert.True(markers.Has(name), name);
        }
        Assert.Equal(3, markers.ArcadeMarkers.Length);

        var scene = host.World.Scenes.FindObjectsOfType<SceneContext>(includeInactive: true).Single(c => c.GetComponent<GameplayInstaller>() != null).Container!;
        Assert.Equal(20, scene.Resolve<ProjectSettings>().ScreenshotLayer);
    }

    [Fact]
    public void TheRealSceneDeclaresEveryStageAndBindsEachStagesServices()
    {
        var host = Boot();
        var scene = host.World.Scenes.FindObjectsOfType<SceneContext>(includeInactive: true).Single(c => c.GetComponent<GameplayInstaller>() != null).Container!;
        Assert.Equal(SceneStages.All, scene.Resolve<DeclaredSceneStages>().Stages);
        // Declaring a stage does not prove that its services are bound, so the container is
        // checked against the same list.
        Assert.Empty(StageWiring.Missing(scene, SceneStages.All));
    }

    /// <summary>
    /// Pairs the component whose objects are removed with the words the failure must hold: the
    /// stage that suffers and the service it lacks.
    /// </summary>
    public static TheoryData<Type, string> LeftOut => new()
    {
        { typeof(Toybench.Game.BoxOpening.BoxOpening), "Box needs IBoxOpeningStage" },
        { typeof(Toybench.Game.PackageOpeningStage.PackOpeningStage), "Assembly needs IPackOpeningStage" },
        { typeof(Toybench.Game.Paint3dStage.Paint3dBrush), "Paint needs IPaint3dStage" },
        { typeof(Toybench.Game.Stand.StandStage), "Arcade needs IStandStage" },
    };

    [Theory]
    [MemberData(nameof(LeftOut))]
    public void ACoreSceneBuiltWithoutAStagesObjectsFailsItsStartNamingWhatIsMissing(Type leftOut, string named)
    {
        var host = new HeadlessHost();
        GameBoot.Start(host.World, ContentFixture.Store(host.Log), new ModuleSearcher(s_modules), (scene, content) =>
        {
            // The scene is built in full first, so the removed object is its only defect and the
            // failure can be traced to it.
            CoreSceneBuilder.Build(scene, content);
            // The builder's mistake: the stage's object is not in the scene.
            var found = new List<Engine.Core.Component>();
            // The type is known only at run time, so the overload that takes a Type and fills a
            // list is used.
            host.World.Scenes.FindObjectsOfType(leftOut, found, includeInactive: true);
            foreach (var c in found) host.World.DestroyImmediate(c.GameObject);
        });
        host.RunUntil(() => host.World.Failure != null, 240, "the start refused");
        // The extra 30 frames give a second report time to appear; the Single below would then
        // fail, as the refusal must be logged once.
        host.Step(30);

        var failure = Assert.Single(host.Log.Lines, l => l.Level >= LogLevel.Error && l.Message.Contains("declares the stages"));
        Assert.Contains(named, failure.Message);
        Assert.Contains("\"Core\"", failure.Message);
        // The world stops for good, so the desktop host ends its loop and exits with this one line.
        Assert.Contains(named, host.World.Failure);
        // The refusal is a plain error line. An entry at Exception level would mean that something
        // was thrown and logged on the way.
        Assert.DoesNotContain(host.Log.Lines, l => l.Level == LogLevel.Exception);
        // Nothing of the game runs half-wired: the scene's container never started, so no stage began.
        var context = host.World.Scenes.FindObjectsOfType<SceneContext>(includeInactive: true).Single(c => c.GetComponent<GameplayInstaller>() != null);
        // The container may not exist at all or may exist without having been started; both count
        // as not started.
        Assert.False(context.Container?.IsStarted ?? false);
        Assert.DoesNotContain(host.Log.Lines, l => l.Message.Contains("[MainSequencer"));
    }

    [Fact]
    public void ACoreSceneWhoseBuilderThrowsFailsItsStartNamingWhatThrewNotTheServicesItLeftOut()
    {
        var host = new HeadlessHost();
        GameBoot.Start(host.World, ContentFixture.Store(host.Log), new ModuleSearcher(s_modules), (scene, content) =>
        {
            CoreSceneBuilder.Build(scene, content);
            // A stage builder that stops part way: its objects are not all there, and it throws.
            foreach (var c in host.World.Scenes.FindObjectsOfType<Toybench.Game.BoxOpening.BoxOpening>(includeInactive: true))
                host.World.DestroyImmediate(c.GameObject);
            // The scene now has two defects, a missing stage object and an exception. The failure
            // must give the exception, because the missing service is only its consequence.
            throw new InvalidOperationException("The box model has no lid.");
        });
        host.RunUntil(() => host.World.Failure != null, 240, "the start refused");

        Assert.Contains("Building the \"Core\" scene failed", host.World.Failure);
        Assert.Contains("InvalidOperationException: The box model has no lid.", host.World.Failure);
        Assert.DoesNotContain("binds no service", host.World.Failure);
        var context = host.World.Scenes.FindObjectsOfType<SceneContext>(includeInactive: true).Single(c => c.GetComponent<GameplayInstaller>() != null);
        Assert.False(context.Container?.IsStarted ?? false);
    }

    /// <summary>
    /// Reaches only the test that lists it for its ModuleSearcher; the other boots name their
    /// modules and do not include it.
    /// </summary>
    [Module]
    public sealed class ThrowingInstaller : ModuleInstaller
    {
        public override void InstallBindings() => throw new InvalidOperationException("The shop's pricings hold an empty entry.");
    }

    [Fact]
    public void AModuleWhoseInstallerThrowsFailsTheStartNamingWhatThrewInsteadOfLeavingTheSplashUp()
    {
        var host = new HeadlessHost();
        GameBoot.Start(host.World, ContentFixture.Store(host.Log), new ModuleSearcher([.. s_modules, typeof(ThrowingInstaller)]));

        host.RunUntil(() => host.World.Failure != null, 240, "the start refused");

        Assert.Contains("container could not be set up", host.World.Failure);
        // The text carries the exception's type, the installer and method it came from, and its
        // message, so the failing module can be found from this line alone.
        Assert.Contains("InvalidOperationException in ThrowingInstaller.InstallBindings: The shop's pricings hold an empty entry.", host.World.Failure);
    }

    /// <summary>
    /// A shot can have several rows, one for each object it must hold: the assembly shot has to
    /// show both cell 0,0 and cell 3,2.
    /// </summary>
    public static TheoryData<CameraShot, string> ShotsAndWhatTheyFrame => new()
    {
        { CameraShot.StandShot, "StandPoint 1" },
        { CameraShot.StandShot, "ShelfBox 0" },
        { CameraShot.StandShot, "ShelfBox 2" },
        { CameraShot.BoxOpeningShot, "BoxPad" },
        { CameraShot.BoxCloseupShot, "BoxPad" },
        { CameraShot.AssemblyShot, "Cell 0,0" },
        { CameraShot.AssemblyShot, "Cell 3,2" },
        { CameraShot.CombinationShot, "Top" },
        { CameraShot.PaintingShot, "Top" },
        { CameraShot.ArcadeShot, "TargetEye" },
    };

    [Theory]
    [MemberData(nameof(ShotsAndWhatTheyFrame))]
    public void EachShotFramesItsPlaceInThePortraitWindow(CameraShot shot, string objectName)
    {
        var host = Boot();
        var cameras = host.World.Scenes.FindObjectOfType<CameraService>(includeInactive: true)!;
        cameras.SwitchTo(shot);
        // Has to outlast the camera blend. The IsBlending check at the end fails if a blend takes
        // longer than these 1.5 seconds, since the projection would then be measured midway.
        host.StepSeconds(1.5f);

        var camera = cameras.Brain!.OutputCamera!;
        Assert.Equal(540, camera.TargetWidth);
        Assert.Equal(960, camera.TargetHeight);
        // The name may belong to the renderer's own object or to its parent, as a model's mesh can
        // sit on a child. First takes the first match if several fit.
        var target = host.World.Scenes.FindObjectsOfType<MeshRenderer>(includeInactive: true).First(r => r.Name == objectName || r.Transform.Parent?.GameObject.Name == objectName);
        var screen = camera.WorldToScreenPoint(target.Transform.Position);
        // Depth is checked as well, because a point behind the camera can still project to
        // coordinates inside the window.
        Assert.True(screen.Z > 0, $"{objectName} is behind the {shot} camera");
        // Only the object's position is tested against the 540 by 960 window, edges included;
        // parts of its mesh may reach outside.
        Assert.InRange(screen.X, 0f, 540f);
        Assert.InRange(screen.Y, 0f, 960f);
        Assert.False(cameras.Brain.IsBlending);
        Assert.Same(cameras.Shot(shot), cameras.Brain.ActiveVirtualCamera);
    }
}
