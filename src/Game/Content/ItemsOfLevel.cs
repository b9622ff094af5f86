using Toybench.Engine.Rendering;
using Toybench.Engine.Templates;
using Toybench.Engine.UI;
using Toybench.Game.Paint3dStage;
using Toybench.Game.Puzzle;
using Toybench.Game.Stand;

namespace Toybench.Game.Content;

/// <summary>Everything one level is made of: the templates the stages instantiate, the materials, the reward and the names.</summary>
public sealed class ItemsOfLevel
{
    public Template<PuzzlePrefab>? Puzzle { get; set; }

    public Template<PaintingPrefab>? Painting { get; set; }

    public Template<PuzzleStandPrefab>? Stand { get; set; }

    public Template<ArcadePrefab>? Arcade { get; set; }

    public Material? MenuBoxMaterial { get; set; }

    public Material? PacksMaterial { get; set; }

    public int CoinsReward { get; set; }

    public Sprite? ArcadeIcon { get; set; }

    public string ArcadeLabel { get; set; } = "";

    public string AnalyticsName { get; set; } = "";

    /// <summary>Assembly rounds of the model (what instantiating <see cref="Puzzle"/> gives).</summary>
    public int RoundCount { get; set; }

    /// <summary>Paint rounds of the paint model.</summary>
    public int PaintRoundCount { get; set; }

    /// <summary>The resource path the level was read from, for messages.</summary>
    public string SourcePath { get; set; } = "";
}
