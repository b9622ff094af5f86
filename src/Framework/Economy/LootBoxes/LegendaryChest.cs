/*
 * Adds no rules to the loot box; its type name serves as the box's name when none is authored.
 */
namespace Toybench.Framework.Economy.LootBoxes;

public sealed class LegendaryChest : LootBox
{
}
