using Toybench.Game.Dolls;
using Toybench.Game.Stand;

namespace Toybench.Game.Arcade;

/// <summary>What <see cref="ArcadeStageBuilder.Build"/> added to the scene.</summary>
public sealed record ArcadeSceneParts(ArcadeInstaller Installer, DollService Dolls, ArcadeInput Input, StandStage Stand, UiRewardService Reward);
