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
}
