using Toybench.Game.GameplayMachine;

namespace Toybench.Game.Tests.Fakes;

/// <summary>Levels named l0, l1, ... with the given assembly rounds; two paint rounds and a reward of 10 × (level + 1).</summary>
public sealed class FakeLevels : ILevelsContent
{
    private readonly int[] _rounds;

    public FakeLevels(params int[] rounds) => _rounds = rounds;

    public int PaintRounds { get; set; } = 2;

    public int LevelCount => _rounds.Length;

    public int RoundCount(int level) => _rounds[level];

    public int PaintRoundCount(int level) => PaintRounds;

    public int CoinsReward(int level) => 10 * (level + 1);

    public string AnalyticsName(int level) => "l" + level;
}
