namespace Toybench.Game.Content;

/// <summary>The play order of the levels: resource paths of their files ("Levels/Blaster").</summary>
public sealed class LevelListData
{
    public string[] Levels { get; set; } = [];
}
