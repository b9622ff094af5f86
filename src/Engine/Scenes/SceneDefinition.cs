namespace Toybench.Engine.Scenes;

/// <summary>An entry of the build list: a scene built in code when it loads.</summary>
public sealed record SceneDefinition(string Name, int BuildIndex, Action<SceneBuildContext> Build);
