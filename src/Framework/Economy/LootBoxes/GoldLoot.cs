using System.Globalization;
using System.Text.Json.Serialization;
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Logging;

namespace Toybench.Framework.Economy.LootBoxes;

/// <summary>Only reports what it gives: what a game grants for it is the game's own.</summary>
public sealed class GoldLoot : LootType
{
    [JsonIgnore]
    public ILog? Log { get; set; }

    [Inject(Optional = true)]
    public void Construct(World world) => Log = world.Log;

    public override void Apply(int count) => Log?.Info(string.Format(CultureInfo.InvariantCulture, "Got {0} Gold", count));
}
