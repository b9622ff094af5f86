using System.Globalization;

namespace Toybench.Bench.Road;

/// <summary>
/// The menu's endless arcade fired at for minutes of game time (frames of a 60th of a second, unpaced): the game
/// starts at level 2's menu (two weapons unlocked), the arcade tab is opened through its button, a held pointer
/// follows each doll's chest, and the weapon turns over the three levels' weapons each minute. A line per minute
/// shows whether the cost and the managed heap stay flat. With --shots DIR, a screenshot of each of the first four
/// dolls sent in, for "compare" against another build's. With --census, what the host reaches that grew from
/// the first minute's end to the last's.
/// </summary>
public static class ArcadeSoak
{
    public static int Run(RoadOptions options)
    {
        using var session = new GameSession(options.Width, options.Height, consentStored: true, seed: ArcadeDrive.Seed);
        if (options.Shots != null) Directory.CreateDirectory(options.Shots);
        var road = new TimedRoad(session.Host, session.Pointer) { FixedStep = true, ShotFolder = options.Shots };
        var arcade = new ArcadeDrive(road);
        var driver = arcade.Driver;
        var minuteFrames = ArcadeDrive.MinuteFrames;
        var total = (int)Math.Round(options.Minutes * minuteFrames);
        var bucketName = "start";
        road.Bucket = () => bucketName;
        arcade.Open();
        var dolls = arcade.Dolls;

        var startLive = road.GameLiveBytes();
        var startObjects = ObjectsByName(driver.World);
        var lines = new List<string>();
        long bytes = 0, respawnBytes = 0;
        var allocatingFrames = 0;
        var respawns = 0;
        var shotFrame = -1;
        var allocating = options.AllocationFrames ? new List<string>() : null;
        GraphCensus? firstCensus = null, lastCensus = null;
        for (var frame = 0; frame < total; frame++)
        {
            if (frame % minuteFrames == 0) bucketName = $"m{frame / minuteFrames:00}";
            var alive = dolls.HasAliveDoll;
            arcade.Step(frame);
            var b = road.Frames[road.LastBucket][^1].Bytes;
            var nowAlive = dolls.HasAliveDoll;
            var respawn = !alive && nowAlive;
            if (respawn) respawns++;
            bytes += b;
            if (respawn) respawnBytes += b;
            // A look at the first dolls sent in, standing before the next shot lands, to set beside another build's.
            if (respawn && respawns <= 4) shotFrame = frame + 2;
            if (frame == shotFrame) road.Screenshot($"doll-{respawns}-sent-in");
            if (b > 0)
            {
                allocatingFrames++;
                allocating?.Add($"  {bucketName} #{frame % minuteFrames,-5} {b,7} B{(respawn ? "  doll sent in" : alive && !nowAlive ? "  doll killed" : "")}");
            }
            if ((frame + 1) % minuteFrames == 0 || frame + 1 == total)
            {
                lines.Add($"  {bucketName}: kills so far {arcade.Kills}, heap {GC.GetTotalMemory(false) / 1024} KB (frame records included)");
                if (options.Census)
                {
                    var census = GraphCensus.Take(session.Host);
                    if (firstCensus == null) firstCensus = census;
                    else lastCensus = census;
                }
            }
        }
        var endLive = road.GameLiveBytes();
        var endObjects = ObjectsByName(driver.World);

        Console.WriteLine($"Endless arcade soak: {options.Minutes.ToString(CultureInfo.InvariantCulture)} min of game time in a {session.Host.Window.Width} x {session.Host.Window.Height} window, frames of 1/60 s, unpaced; {arcade.Kills} dolls killed");
        Console.WriteLine($"Load average at the end: {Program.LoadAverage()}");
        StageReport.Budget(road.Order, road.Frames);
        StageReport.Breakdown(road.Order, road.Frames);
        foreach (var l in lines) Console.WriteLine(l);
        Console.WriteLine($"Allocated: {bytes} B in {allocatingFrames} of {total} frames; {bytes / (double)Math.Max(1, arcade.Kills):F0} B per kill; "
            + $"{respawnBytes / (double)Math.Max(1, respawns):F0} B in the frame a doll is sent in ({respawns} such frames)");
        if (allocating != null)
        {
            Console.WriteLine("Allocating frames (minute, frame in it, bytes):");
            foreach (var l in allocating) Console.WriteLine(l);
        }
        Console.WriteLine($"Live heap after a full collection, the frame records left out: {startLive / 1024} KB at the start, {endLive / 1024} KB at the end; errors logged: {session.Log.Errors}");
        Console.WriteLine($"Scene objects: {startObjects.Values.Sum()} at the start, {endObjects.Values.Sum()} at the end; GPU meshes {session.Host.Renderer.MeshesAlive}, textures {session.Host.Renderer.TexturesAlive} at the end");
        var grown = endObjects.Select(kv => (kv.Key, Delta: kv.Value - startObjects.GetValueOrDefault(kv.Key))).Where(d => d.Delta != 0)
            .OrderByDescending(d => Math.Abs(d.Delta)).Take(8).ToList();
        if (grown.Count > 0) Console.WriteLine("  most changed by name: " + string.Join(", ", grown.Select(d => $"{d.Key} {d.Delta:+#;-#}")));
        if (firstCensus != null && lastCensus != null)
        {
            Console.WriteLine("Reachable from the host, grown from the first minute's end to the last's (summed list lengths by field, objects by type and by holder):");
            foreach (var l in GraphCensus.Growth(firstCensus, lastCensus, 30)) Console.WriteLine(l);
        }
        return session.Log.Errors == 0 ? 0 : 1;
    }

    private static Dictionary<string, int> ObjectsByName(Engine.Core.World world)
    {
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        var scenes = world.Scenes;
        for (var i = 0; i < scenes.LoadedSceneCount; i++)
        {
            foreach (var root in scenes.GetSceneAt(i).RootObjects) Count(root.Transform);
        }
        foreach (var root in scenes.KeepAliveScene.RootObjects) Count(root.Transform);
        return counts;

        void Count(Engine.Core.Transform t)
        {
            counts[t.GameObject.Name] = counts.GetValueOrDefault(t.GameObject.Name) + 1;
            foreach (var child in t.Children) Count(child);
        }
    }
}
