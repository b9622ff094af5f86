/*
 * Checks the "gizmos" console command and how GizmoRecorder collects drawings. The command tests
 * run a line through the world's console and read the Enabled flag of the recorder that belongs to
 * the same world. The collecting test uses a recorder without a world and calls Collect itself.
 */
using System.Numerics;
using Toybench.Engine.Console;
using Toybench.Engine.Core;
using Toybench.Engine.Hosting;
using Toybench.Engine.Rendering;

namespace Toybench.Engine.Tests.Rendering;

public sealed class GizmoSwitchTests
{
    /// <summary>
    /// Turns a delegate into a drawer, so that each test can write its drawing inline.
    /// </summary>
    private sealed class Drawer(Action<GizmoRecorder> draw) : IGizmoDrawer
    {
        public void DrawGizmos(GizmoRecorder gizmos) => draw(gizmos);
    }

    /// <summary>
    /// A bare "gizmos" flips the current state, while "on" and "off" set it whatever it was before.
    /// </summary>
    [Theory]
    [InlineData(false, "gizmos", true)]
    [InlineData(true, "gizmos", false)]
    [InlineData(false, "gizmos on", true)]
    [InlineData(true, "gizmos on", true)]
    [InlineData(true, "gizmos off", false)]
    public void TheConsoleCommandSwitchesTheWorldsGizmos(bool before, string line, bool after)
    {
        var host = new HeadlessHost();
        DevConsoleOverlay.Install(host.World);
        var recorder = GizmoRecorder.Of(host.World);
        recorder.Enabled = before;
        var result = DevConsole.Install(host.World).Execute(line);
        Assert.True(result.Succeeded, result.Error);
        Assert.Equal(after, recorder.Enabled);
        Assert.StartsWith("Gizmos: " + (after ? "on" : "off"), result.Output);
    }

    [Fact]
    public void AStateOtherThanOnOrOffChangesNothing()
    {
        var host = new HeadlessHost();
        DevConsoleOverlay.Install(host.World);
        var result = DevConsole.Install(host.World).Execute("gizmos yes");
        Assert.False(result.Succeeded);
        Assert.Contains("\"yes\" is neither on nor off", result.Error);
        // The recorder starts switched off, so a word that is refused must leave it that way.
        Assert.False(GizmoRecorder.Of(host.World).Enabled);
    }

    [Fact]
    public void CollectHasEachDrawerRecordFromAFreshStateAndContainsOneThatThrows()
    {
        var recorder = new GizmoRecorder();
        // Recorded directly, outside any drawer; it must survive Collect and come first.
        recorder.DrawLine(Vector3.Zero, Vector3.One);
        var errors = new List<Exception>();
        recorder.Add(new Drawer(g =>
        {
            g.Color = Color.Red;
            g.Matrix = Matrix4x4.CreateTranslation(5, 0, 0);
            g.DrawWireCube(Vector3.Zero, Vector3.One);
        }));
        recorder.Add(new Drawer(_ => throw new InvalidOperationException("broken drawer")));
        var last = new Drawer(g => g.DrawWireSphere(Vector3.Zero, 2));
        recorder.Add(last);
        // Adding the same drawer twice must not draw it twice, hence one sphere below.
        recorder.Add(last);

        var commands = recorder.Collect(errors.Add);

        Assert.Equal([GizmoKind.Line, GizmoKind.WireCube, GizmoKind.WireSphere], commands.Select(c => c.Kind));
        // The cube was drawn at zero, and the translation moves it to (5, 0, 0).
        Assert.Equal((new Vector3(5, 0, 0), Color.Red), (commands[1].From, commands[1].Color));
        // The red, moved state of the first drawer does not leak into the next one's drawings.
        Assert.Equal((Vector3.Zero, Color.White), (commands[2].From, commands[2].Color));
        Assert.Equal("broken drawer", Assert.Single(errors).Message);
        recorder.Clear();
        recorder.Remove(last);
        // Only the cube is left: Clear dropped the line and a single Remove was enough for the
        // sphere's drawer. The broken drawer is still registered, and its exception stays
        // contained even with no error callback.
        Assert.Single(recorder.Collect());
    }
}
