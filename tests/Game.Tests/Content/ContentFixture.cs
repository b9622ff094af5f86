using System.Text.Json.Nodes;
using Toybench.Engine.Hosting;
using Toybench.Engine.Resources;

namespace Toybench.Game.Tests.Content;

/// <summary>The authored resources folder of the repository, and copies of its level files to break.</summary>
internal static class ContentFixture
{
    public static string ResourcesRoot =>
        ResourceStore.FindDefaultRoot() ?? throw new InvalidOperationException("No resources folder above the test's folder.");

    public static ResourceStore Store(RecordingLog log) => new(ResourcesRoot, log);

    public static JsonObject LevelJson(string name) =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(ResourcesRoot, "Levels", name + ".json")))!.AsObject();

    /// <summary>A copy of the authored resources at <paramref name="to"/>, to break a file of without touching the shipped ones.</summary>
    public static void CopyResources(string to) => CopyTree(ResourcesRoot, to);

    private static void CopyTree(string from, string to)
    {
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (var f in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(f, Path.Combine(to, Path.GetRelativePath(from, f)));
    }
}
