using Toybench.Engine.Core;

namespace Toybench.Game.Content;

/// <summary>
/// One level as authored in a file under "Levels/": the model, its rounds and paint rounds, the weapon, the
/// stand, the box and pack colours, the coin reward and the names. Read by the resource store, then checked
/// by <see cref="LevelContentValidator"/>.
/// </summary>
public sealed class LevelData
{
    public string AnalyticsName { get; set; } = "";

    public string ArcadeLabel { get; set; } = "";

    public int CoinsReward { get; set; }

    public Color MenuBoxColor { get; set; } = Color.White;

    public Color PacksColor { get; set; } = Color.White;

    public IconData ArcadeIcon { get; set; } = new();

    public RoundData[] Rounds { get; set; } = [];

    public PaintRoundData[] PaintRounds { get; set; } = [];

    public WeaponData Weapon { get; set; } = new();

    /// <summary>The plinth the finished model stands on.</summary>
    public ShapeData[] Stand { get; set; } = [];
}
