using System.Text.Json.Serialization;
using Toybench.Engine.Templates;

namespace Toybench.Framework.Template;

/// <summary>
/// One level's configuration. Authored as JSON inside <see cref="LevelsOrder"/>, where the area template is named by
/// its resource path (<see cref="LevelAreaResource"/>); code may set the template itself.
/// </summary>
public sealed class LevelConfig
{
    /// <summary>The configuration's name, which becomes <see cref="LevelOrder.LevelId"/>.</summary>
    public string Name { get; set; } = "";

    /// <summary>The resource path of the area template, loaded when <see cref="LevelArea"/> is not set.</summary>
    public string? LevelAreaResource { get; set; }

    [JsonIgnore]
    public Template<LevelArea>? LevelArea { get; set; }

    public override string ToString() => $"LevelConfig({Name})";
}
