/*
 * Checks the level validator and the level list loader against authored levels that the tests
 * change as JSON. A level is read by ContentFixture, altered by Mutate or Reshape, registered in a
 * store that has no root folder, loaded as LevelData and validated. Mutate makes one edit from a
 * short text and does not care what else refers to the edited value, while Reshape keeps the names
 * in step so that the level stays valid. The playthrough test goes further: it writes the reshaped
 * level into a temporary copy of the resources and plays it.
 */
using System.Text.Json.Nodes;
using Toybench.Engine.Core;
using Toybench.Engine.Hosting;
using Toybench.Engine.Logging;
using Toybench.Engine.Resources;
using Toybench.Game.Content;
using Toybench.Game.Puzzle;

namespace Toybench.Game.Tests.Content;

public sealed class LevelValidatorTests
{
    /// <summary>
    /// Registered in memory, so no file of this name is needed; the validator is given the same
    /// path and must repeat it in its errors.
    /// </summary>
    private const string BrokenPath = "Levels/Broken";

    /// <summary>
    /// A mutation edits one place but can upset others: renaming the first piece of Rounds[1] to
    /// Body clashes with the Body of Rounds[0] and also leaves the old name behind wherever that
    /// round refers to it. A field that ends in a list without an index, such as
    /// Rounds[0].AssemblyOrder, stands for a fault of the whole list, here a piece left out.
    /// </summary>
    public static TheoryData<string, string, string> BrokenFiles => new()
    {
        // case, mutation (applied to a copy of the blaster), field the error must name
        { "a reward that takes coins", "CoinsReward=-1", "CoinsReward" },
        { "empty analytics name", "AnalyticsName=\"\"", "AnalyticsName" },
        { "no round", "Rounds=[]", "Rounds" },
        { "assembly order leaves a piece out", "drop Rounds[0].AssemblyOrder[2]", "Rounds[0].AssemblyOrder" },
        { "assembly order names a stranger", "Rounds[0].AssemblyOrder[0]=\"Nope\"", "Rounds[0].AssemblyOrder[0]" },
        { "assembly order names a piece twice", "Rounds[0].AssemblyOrder[1]=\"Body\"", "Rounds[0].AssemblyOrder[1]" },
        { "grid item of zero width", "Rounds[0].GridItems[0].Size=[0,1]", "Rounds[0].GridItems[0].Size" },
        { "grid item wider than the grid", "Rounds[0].GridItems[0].Size=[5,1]", "Rounds[0].GridItems[0].Size" },
        { "grid items that do not pack", "Rounds[0].GridItems[0].Size=[4,2]", "Rounds[0].GridItems" },
        { "piece in two grid items", "Rounds[0].GridItems[1].Pieces[0]=\"Body\"", "Rounds[0].GridItems[1].Pieces[0]" },
        { "unlike pieces stacked together", "Rounds[1].Pieces[4].Shapes[0].Shape=\"Box\"", "Rounds[1].GridItems[3].Pieces[1]" },
        { "duplicate piece name", "Rounds[1].Pieces[0].Name=\"Body\"", "Rounds[1].Pieces[0].Name" },
        { "round without pieces", "Rounds[0].Pieces=[]", "Rounds[0].Pieces" },
        { "piece without shapes", "Rounds[0].Pieces[0].Shapes=[]", "Rounds[0].Pieces[0].Shapes" },
        { "flat shape", "Rounds[0].Pieces[0].Shapes[0].Scale=[1,0,1]", "Rounds[0].Pieces[0].Shapes[0].Scale" },
        { "zero grid scale", "Rounds[0].Pieces[1].LocalScaleOnGrid=0", "Rounds[0].Pieces[1].LocalScaleOnGrid" },
        { "offset direction out of range", "Rounds[0].Pieces[1].OffsetDir=9", "Rounds[0].Pieces[1].OffsetDir" },
        { "one paint round only", "drop PaintRounds[1]", "PaintRounds" },
        { "paint round names a stranger", "PaintRounds[0].Pieces[0]=\"Nope\"", "PaintRounds[0].Pieces[0]" },
        { "piece painted twice", "PaintRounds[1].Pieces[0]=\"Body\"", "PaintRounds[1].Pieces[0]" },
        { "weapon that never kills", "Weapon.HitsToKill=0", "Weapon.HitsToKill" },
        { "projectile of nothing", "Weapon.Projectile=[]", "Weapon.Projectile" },
        { "no stand", "Stand=[]", "Stand" },
        { "negative approach", "Rounds[1].ToCombinationOffsetLen=-1", "Rounds[1].ToCombinationOffsetLen" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void ABrokenLevelIsRejectedNamingTheFileAndTheField(string @case, string mutation, string field)
    {
        var json = ContentFixture.LevelJson("Blaster");
        Mutate(json, mutation);
        var host = new HeadlessHost();
        var store = new ResourceStore(null, host.Log);
        store.RegisterJson(BrokenPath, json.ToJsonString());

        var errors = LevelContentValidator.Validate(BrokenPath, store.Load<LevelData>(BrokenPath));

        // Exactly one error must name the field, but errors on other fields are let through, since
        // one edit can have several consequences.
        var error = Assert.Single(errors, e => e.Field == field);
        Assert.Equal(BrokenPath, error.ResourcePath);
        Assert.Contains(BrokenPath, error.Message);
        Assert.Contains(field, error.Message);
        // The label serves to tell the cases apart in the test output; this line merely makes use
        // of the parameter.
        Assert.False(string.IsNullOrEmpty(@case));
    }

    /// <summary>
    /// The first two cases hold the same three sizes in a different order and differ in outcome, so
    /// the order of the items matters and a check that only added up their areas (3 + 3 + 4 cells
    /// in both) would not do.
    /// </summary>
    [Theory]
    // The round's grid items in their authored order; whether the game's own packing lays them out on the grid.
    [InlineData("[1,3]", "[3,1]", "[2,2]", false)]
    [InlineData("[3,1]", "[1,3]", "[2,2]", true)]
    [InlineData("[2,2]", "[2,1]", "[1,3]", true)]
    public void TheCheckAcceptsExactlyTheGridItemsTheGamePacks(string a, string b, string c, bool packs)
    {
        var json = ContentFixture.LevelJson("Blaster");
        Mutate(json, $"Rounds[0].GridItems[0].Size={a}");
        Mutate(json, $"Rounds[0].GridItems[1].Size={b}");
        Mutate(json, $"Rounds[0].GridItems[2].Size={c}");
        var host = new HeadlessHost();
        var store = new ResourceStore(null, host.Log);
        store.RegisterJson(BrokenPath, json.ToJsonString());
        var level = store.Load<LevelData>(BrokenPath);

        var errors = LevelContentValidator.Validate(BrokenPath, level);

        // The validator and the game's packer are each compared with the expected answer, so the
        // two cannot pass by agreeing on a wrong one.
        Assert.Equal(packs, !errors.Any(e => e.Field == "Rounds[0].GridItems"));
        // The packer works on IGridItem, so each authored size, width first, is wrapped in a
        // SizedItem in the level's own order.
        var items = level.Rounds[0].GridItems.Select(g => (IGridItem)new SizedItem(new Vector2Int(g.Size[0], g.Size[1]))).ToArray();
        Assert.Equal(packs, TetrisGridUtilities.TryGetPlacement(items, LevelContentRules.GridSize, out _));
    }

    [Theory]
    // The blaster (a frame of 3 pieces, details of 5) reshaped into what the stages play as well as it.
    [InlineData("one round")]
    [InlineData("a round of one piece")]
    [InlineData("four rounds")]
    [InlineData("a round of twelve pieces")]
    [InlineData("no coin reward")]
    public void AShapeTheGamePlaysPassesTheCheckAndPlaysFromBoxToReward(string shape)
    {
        var json = ContentFixture.LevelJson("Blaster");
        Reshape(json, shape);
        // Holds both the copied resources and the save data, so each case starts without an
        // earlier save and leaves the shipped files alone.
        var work = Directory.CreateTempSubdirectory("toybench-level-shape-").FullName;
        try
        {
            var resources = Path.Combine(work, "resources");
            ContentFixture.CopyResources(resources);
            // Must follow the copy: CopyTree does not overwrite, so a Blaster.json already in
            // place would make it throw.
            File.WriteAllText(Path.Combine(resources, "Levels", "Blaster.json"), json.ToJsonString());

            var road = Road.HeadlessRoad.Start(Path.Combine(work, "data"), resourcesRoot: resources);
            var driver = new Road.PlaythroughDriver(road);
            driver.StartGame();
            // Reaching level 1 means that level 0, the reshaped blaster, was played through to its
            // end.
            driver.PlayUntilLevel(1, resetCount: 0);

            Assert.Null(road.World.Failure);
            // Shows that the game really played the reshaped file: one round gives 1, four rounds
            // gives 4.
            Assert.Equal(json["Rounds"]!.AsArray().Count, driver.Scene.Resolve<LevelsCollection>().RoundCount(0));
            // The balance must be exactly one reward, which is 0 for the shape without coins.
            Assert.Equal(json["CoinsReward"]!.GetValue<int>(), driver.Save.Coins);
            // Catches trouble that was logged without stopping the world.
            Assert.DoesNotContain(road.Host.Log.Lines, l => l.Level >= LogLevel.Error);
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    /// <summary>
    /// Edits the level in place. Whatever a case adds, removes or renames, the grid items, the
    /// assembly order and the paint rounds must go on naming pieces that exist, and no piece may be
    /// painted twice; the validation at the end holds each case to that.
    /// </summary>
    private static void Reshape(JsonObject level, string shape)
    {
        var rounds = level["Rounds"]!.AsArray();
        var paints = level["PaintRounds"]!.AsArray();
        switch (shape)
        {
            case "one round":
                // Two paint rounds are still required, so the second one, whose round is gone, is
                // pointed at a piece of the round that remains.
                rounds.RemoveAt(1);
                paints[1]!["Pieces"] = new JsonArray("Barrel");
                break;
            case "a round of one piece":
                var frame = rounds[0]!.AsObject();
                // A JSON node can have one parent only, so the kept nodes are cloned; putting them
                // into a new array directly would throw.
                frame["Pieces"] = new JsonArray(frame["Pieces"]!.AsArray().Where(p => (string)p!["Name"]! == "Body").Select(p => p!.DeepClone()).ToArray());
                frame["GridItems"] = new JsonArray(frame["GridItems"]!.AsArray().Where(g => (string)g!["Pieces"]![0]! == "Body").Select(g => g!.DeepClone()).ToArray());
                frame["AssemblyOrder"] = new JsonArray("Body");
                // The two paint rounds get a piece from each round, Body from the first and Sight
                // from the second, so neither is painted twice.
                paints[0]!["Pieces"] = new JsonArray("Body");
                paints[1]!["Pieces"] = new JsonArray("Sight");
                break;
            case "no coin reward":
                // The stand's popup counts a reward of 0 as it counts any other.
                level["CoinsReward"] = 0;
                break;
            case "four rounds":
                // Appends copies of the second round with the suffixes 2 and 3, which makes four
                // rounds without repeating a piece name.
                for (var k = 2; k < 4; k++) rounds.Add(Renamed(rounds[1]!.AsObject(), k.ToString()));
                break;
            case "a round of twelve pieces":
                var details = rounds[1]!.AsObject();
                var sight = details["Pieces"]!.AsArray().First(p => (string)p!["Name"]! == "Sight")!;
                // Five pieces and seven clones make twelve; the clones are named Sight0 to Sight6.
                for (var k = 0; k < 7; k++)
                {
                    var piece = sight.DeepClone().AsObject();
                    piece["Name"] = "Sight" + k;
                    details["Pieces"]!.AsArray().Add(piece);
                    // Every clone gets a grid item of a single cell to itself and a place in the
                    // assembly order, since a piece missing from the order is an error.
                    details["GridItems"]!.AsArray().Add(new JsonObject { ["Size"] = new JsonArray(1, 1), ["Pieces"] = new JsonArray("Sight" + k) });
                    details["AssemblyOrder"]!.AsArray().Add("Sight" + k);
                }
                break;
        }
        // Validating before the playthrough separates the two claims: a shape the check refuses
        // fails here, and a later failure belongs to the game.
        var store = new ResourceStore(null, new HeadlessHost().Log);
        store.RegisterJson(BrokenPath, level.ToJsonString());
        Assert.Empty(LevelContentValidator.Validate(BrokenPath, store.Load<LevelData>(BrokenPath)));
    }

    /// <summary>A copy of a round whose pieces' names all end in <paramref name="suffix"/>, so they stay unique in the level.</summary>
    private static JsonObject Renamed(JsonObject round, string suffix)
    {
        // Cloned first, so the round passed in keeps its names and can be copied again with
        // another suffix.
        var copy = round.DeepClone().AsObject();
        copy["Name"] = (string)round["Name"]! + suffix;
        foreach (var piece in copy["Pieces"]!.AsArray()) piece!["Name"] = (string)piece["Name"]! + suffix;
        // The references have to follow the new names: with suffix 2, Sight becomes Sight2 in the
        // pieces, in the grid items and in the assembly order alike.
        foreach (var item in copy["GridItems"]!.AsArray())
            item!["Pieces"] = new JsonArray(item["Pieces"]!.AsArray().Select(n => (JsonNode)((string)n! + suffix)).ToArray());
        copy["AssemblyOrder"] = new JsonArray(copy["AssemblyOrder"]!.AsArray().Select(n => (JsonNode)((string)n! + suffix)).ToArray());
        return copy;
    }

    /// <summary>
    /// The baseline for the broken cases: as the unchanged blaster has no errors, those reported
    /// there come from the mutation.
    /// </summary>
    [Fact]
    public void TheUntouchedCopyPasses()
    {
        var host = new HeadlessHost();
        var store = new ResourceStore(null, host.Log);
        store.RegisterJson(BrokenPath, ContentFixture.LevelJson("Blaster").ToJsonString());
        Assert.Empty(LevelContentValidator.Validate(BrokenPath, store.Load<LevelData>(BrokenPath)));
    }

    /// <summary>
    /// A is valid, B has two faults and C has one, so three errors must be logged although loading
    /// ends in a single exception. Stopping at the first bad level or the first bad field would
    /// lose some of them.
    /// </summary>
    [Fact]
    public void LoadingReportsEveryProblemAndThrowsNamingTheFirst()
    {
        var host = new HeadlessHost();
        var store = new ResourceStore(null, host.Log);
        var bad = ContentFixture.LevelJson("Blaster");
        Mutate(bad, "CoinsReward=-5");
        Mutate(bad, "Weapon.HitsToKill=0");
        store.RegisterJson("Levels/A", ContentFixture.LevelJson("Rifle").ToJsonString());
        store.RegisterJson("Levels/B", bad.ToJsonString());
        // C fails differently from B: its reward is text where a number belongs, yet the log must
        // still name the level and the field.
        store.RegisterJson("Levels/C", "{ \"CoinsReward\": \"many\" }");
        store.RegisterJson(LevelsCollection.ListPath, "{ \"Levels\": [\"Levels/A\", \"Levels/B\", \"Levels/C\"] }");

        var e = Assert.Throws<ResourceException>(() => LevelsCollection.Load(store, host.Log));

        // First means first in list order, and within B the coin reward comes before the weapon.
        Assert.Equal("Levels/B", e.ResourcePath);
        Assert.Equal("CoinsReward", e.Field);
        var errors = host.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        Assert.Equal(3, errors.Count);
        Assert.Contains(errors, m => m.Contains("Levels/B") && m.Contains("Weapon.HitsToKill"));
        Assert.Contains(errors, m => m.Contains("Levels/C") && m.Contains("CoinsReward"));
    }

    /// <summary>
    /// The one level listed is an authored one, so the fault lies in the length of the list, and
    /// the error names Levels without an index.
    /// </summary>
    [Fact]
    public void AListOfFewerThanThreeLevelsIsRejected()
    {
        var host = new HeadlessHost();
        var store = new ResourceStore(null, host.Log);
        store.RegisterJson("Levels/A", ContentFixture.LevelJson("Rifle").ToJsonString());
        store.RegisterJson(LevelsCollection.ListPath, "{ \"Levels\": [\"Levels/A\"] }");

        var e = Assert.Throws<ResourceException>(() => LevelsCollection.Load(store, host.Log));
        Assert.Equal(LevelsCollection.ListPath, e.ResourcePath);
        Assert.Equal("Levels", e.Field);
    }

    /// <summary>
    /// The second name climbs out with two dots and is refused even though Levels/A itself is
    /// registered.
    /// </summary>
    [Theory]
    [InlineData("Levels/Nowhere")]
    [InlineData("../Levels/A")]
    public void AListNamingALevelThatIsNotThereIsRejectedNamingTheListAndTheEntry(string named)
    {
        var host = new HeadlessHost();
        var store = new ResourceStore(null, host.Log);
        foreach (var (path, level) in new[] { ("Levels/A", "Blaster"), ("Levels/B", "Rifle"), ("Levels/C", "Hammer") })
            store.RegisterJson(path, ContentFixture.LevelJson(level).ToJsonString());
        // Three entries keep the list long enough, so the bad middle one is what fails, reported
        // by its zero-based index as Levels[1].
        store.RegisterJson(LevelsCollection.ListPath, $"{{ \"Levels\": [\"Levels/A\", \"{named}\", \"Levels/C\"] }}");

        var e = Assert.Throws<ResourceException>(() => LevelsCollection.Load(store, host.Log));

        Assert.Equal(LevelsCollection.ListPath, e.ResourcePath);
        Assert.Equal("Levels[1]", e.Field);
        Assert.Contains(LevelsCollection.ListPath, e.Message);
        Assert.Contains(named, e.Message);
    }

    private sealed record SizedItem(Vector2Int Size) : IGridItem;

    // "a.b[1].c=<json>" sets a value, "drop a.b[1]" removes an array element.
    private static void Mutate(JsonObject root, string mutation)
    {
        var drop = mutation.StartsWith("drop ");
        // Cuts at the first equals sign, so the path must not contain one, while the value may.
        var path = drop ? mutation[5..] : mutation[..mutation.IndexOf('=')];
        // Turns names and indexes into one flat list: Rounds[0].GridItems[1].Size becomes Rounds,
        // 0, GridItems, 1, Size.
        var steps = path.Replace("]", "").Split('.', '[');
        JsonNode parent = root;
        // Stops one step short, because the last step has to be set or removed on its container.
        for (var i = 0; i < steps.Length - 1; i++) parent = Step(parent, steps[i]);
        var last = steps[^1];
        if (drop)
        {
            // Later elements move down by one, so dropping index 2 of a three-piece assembly order
            // leaves a list of two.
            parent.AsArray().RemoveAt(int.Parse(last));
            return;
        }
        // The value is read as JSON, which is why text in a mutation carries its own quotes.
        var value = JsonNode.Parse(mutation[(mutation.IndexOf('=') + 1)..]);
        // A numeric last step replaces an existing element and throws when out of range; a name
        // replaces the property or adds it if it is absent, so a misspelt name would go unnoticed
        // here.
        if (int.TryParse(last, out var index)) parent.AsArray()[index] = value;
        else parent.AsObject()[last] = value;
    }

    private static JsonNode Step(JsonNode node, string step) =>
        int.TryParse(step, out var i) ? node.AsArray()[i]! : node.AsObject()[step]!;
}
