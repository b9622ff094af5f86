using Toybench.Game.Dolls;
using Toybench.Game.Stand;

namespace Toybench.Game.Arcade;

/// <summary>The settings assets of the arcade and the stand, as read for one scene.</summary>
public sealed record ArcadeSettingsSet(ArcadeStageSettings Arcade, RewardSettings Reward, ArcadeWeaponSettings Weapons, DollSettings Doll);
