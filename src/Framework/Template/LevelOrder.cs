namespace Toybench.Framework.Template;

/// <summary>How a level's configuration was chosen.</summary>
public sealed class LevelOrder
{
    public LevelOrder(string levelId, LevelOrderType type)
    {
        LevelId = levelId;
        Type = type;
    }

    /// <summary>The chosen configuration's name.</summary>
    public string LevelId { get; }

    public LevelOrderType Type { get; }

    public bool IsTutorial => Type == LevelOrderType.Tutorial;
}
