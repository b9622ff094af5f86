/*
 * Tests the small extension helpers: number and colour formatting, sequence picking, random draws,
 * agent arrival, layer indices, deep copies, renderer bounds and the scene-dirty notice. Most
 * tests are tables of inputs and expected results or direct calls with no shared state. Where
 * chance is involved, a fixed seed or a scripted random source makes the draws repeatable, so the
 * order of the calls is part of the expected result. Tests that need objects make their own
 * headless host.
 */
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Hosting;
using Toybench.Engine.Navigation;
using Toybench.Engine.Rendering;
using Toybench.Framework.Tools;

namespace Toybench.Framework.Tests.Tools;

public sealed class ExtensionHelpersTests
{
    /// <summary>
    /// The unit is chosen before rounding: 999999 is below a million, so it becomes 999.999
    /// thousand and prints as 1000.00k, not 1.00M. Values under 1000, and the negative one, are
    /// printed unchanged.
    /// </summary>
    [Theory]
    [InlineData(999, "999")]
    [InlineData(0, "0")]
    [InlineData(-5000, "-5000")]
    [InlineData(1000, "1.00k")]
    [InlineData(1500, "1.50k")]
    [InlineData(999999, "1000.00k")]
    [InlineData(1000000, "1.00M")]
    [InlineData(int.MaxValue, "2.15B")]
    public void NumbersGetTwoDecimalsAndAPostfix(int value, string expected) =>
        Assert.Equal(expected, value.ToStringPostfix());

    [Theory]
    [InlineData("yellow", "FFEB04")]
    [InlineData("cyan", "00FFFF")]
    [InlineData("magenta", "FF00FF")]
    [InlineData("red", "FF0000")]
    [InlineData("green", "00FF00")]
    [InlineData("blue", "0000FF")]
    public void ColourTagsCarryTheTruncatedChannels(string name, string hex)
    {
        // Blue is the default arm, so a new colour row needs an arm of its own or it would be
        // tested against ToBlue.
        var text = name switch
        {
            "yellow" => "x".ToYellow(),
            "cyan" => "x".ToCyan(),
            "magenta" => "x".ToMagenta(),
            "red" => "x".ToRed(),
            "green" => "x".ToGreen(),
            _ => "x".ToBlue(),
        };
        Assert.Equal($"<color=#{hex}>x</color>", text);
    }

    /// <summary>
    /// Half of 255 is 127.5, cut to 127 or 7F; 0.005 gives 1.275, cut to 01. The alpha of zero
    /// leaves no trace in the tag.
    /// </summary>
    [Fact]
    public void ColourChannelsAreTruncatedAndAlphaIgnored() =>
        Assert.Equal("<color=#7F0001>a</color>", "a".ToColor(new Color(0.5f, 0f, 0.005f, 0f)));

    [Fact]
    public void MaxByTakesTheFirstOfTheLargestAndRefusesAnEmptyList()
    {
        var items = new List<(string Name, int P)> { ("a", 3), ("b", 7), ("c", 7) };
        // Both b and c have 7; the earlier one wins, so a later equal key must not replace the
        // best found so far.
        Assert.Equal("b", items.MaxBy(i => i.P).Name);
        Assert.Equal("Empty list", Assert.Throws<InvalidOperationException>(() => new List<int>().MaxBy(i => i)).Message);
        Assert.Null(new List<string> { "z" }.MaxBy(_ => int.MinValue));
    }

    [Fact]
    public void DistinctByKeepsTheFirstOfEachKeyOnEveryEnumeration()
    {
        var source = new[] { ("a", 1), ("b", 2), ("a", 3), ("c", 4) };
        // Called through its class because System.Linq has a DistinctBy of its own.
        var distinct = EnumerableExtensions.DistinctBy(source, s => s.Item1);
        Assert.Equal(new[] { 1, 2, 4 }, distinct.Select(s => s.Item2));
        // The second pass guards the lazy sequence: if the set of seen keys outlived one
        // enumeration, this pass would yield nothing.
        Assert.Equal(new[] { 1, 2, 4 }, distinct.Select(s => s.Item2));
    }

    [Fact]
    public void RandomPicksAndShufflesRepeatWithTheSameSeedAndLeaveTheInputAlone()
    {
        var input = Enumerable.Range(0, 20).ToList();
        var a = input.Shuffle(new Random(5));
        var b = input.Shuffle(new Random(5));
        Assert.Equal(a, b);
        Assert.NotEqual(input, a);
        // Sorting the shuffled result gives back the input, so no element was lost or doubled.
        Assert.Equal(input, a.Order());
        Assert.Equal(Enumerable.Range(0, 20), input);
        Assert.Empty(Array.Empty<int>().Shuffle(new Random(1)));
        Assert.Equal(input.RandomElement(new Random(9)), input.RandomElement(new Random(9)));
        Assert.Equal("The source sequence is empty.", Assert.Throws<InvalidOperationException>(() => new List<int>().RandomElement(new Random(1))).Message);
        Assert.Equal("The source sequence is empty.", Assert.Throws<InvalidOperationException>(() => Enumerable.Empty<int>().RandomElement(new Random(1))).Message);
    }

    [Fact]
    public void TheFormsWithoutARandomSourceDrawFromTheWorldsOwn()
    {
        var world = new HeadlessHost().World;
        var input = Enumerable.Range(0, 20).ToList();
        var bounds = new Bounds(Vector3.Zero, new Vector3(4, 4, 4));
        world.Random = new Random(11);
        // The tuple's calls run from left to right and each takes numbers from the world's random
        // source. The seeded tuple below must make the same calls in the same order, or the two
        // drift apart. The Select hides the list, so RandomElement is also tried on a plain
        // sequence.
        var fromWorld = (input.Shuffle(world), input.RandomElement(world), input.Select(i => i).RandomElement(world),
            bounds.RandomPointInBounds(world), Vector3.One.RandomVector(2f, world));
        var seeded = new Random(11);
        var fromSeed = (input.Shuffle(seeded), input.RandomElement(seeded), input.Select(i => i).RandomElement(seeded),
            bounds.RandomPointInBounds(seeded), Vector3.One.RandomVector(2f, seeded));
        // Compared separately because tuple equality would use the sequence's own Equals and not
        // look at its elements.
        Assert.Equal(fromSeed.Item1, fromWorld.Item1);
        Assert.Equal((fromSeed.Item2, fromSeed.Item3, fromSeed.Item4, fromSeed.Item5), (fromWorld.Item2, fromWorld.Item3, fromWorld.Item4, fromWorld.Item5));
        Assert.Throws<InvalidOperationException>(() => new List<int>().RandomElement(world));
    }

    private sealed record Agent(bool PathPending, float RemainingDistance, float StoppingDistance, bool HasPath, Vector3 Velocity) : INavMeshAgent;

    /// <summary>
    /// Remaining distance equal to the stopping distance counts as within it. The second row has
    /// arrived despite a speed of 3, as it has no path; the last has not, as it has a path and even
    /// 0.001 counts as moving.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, 0.5f, true, 0f, true)]
    [InlineData(false, 0.4f, 0.5f, false, 3f, true)]
    [InlineData(true, 0f, 0.5f, false, 0f, false)]
    [InlineData(false, 0.6f, 0.5f, false, 0f, false)]
    [InlineData(false, 0.1f, 0.5f, true, 0.001f, false)]
    public void AnAgentHasArrivedWhenNothingIsPendingItIsWithinItsStopAndIsStillOrPathless(
        bool pending, float remaining, float stopping, bool hasPath, float speed, bool arrived)
    {
        Assert.Equal(arrived, new Agent(pending, remaining, stopping, hasPath, new Vector3(speed, 0, 0)).HasArrived());
    }

    [Fact]
    public void ShuffleDrawsEachSwapFromTheRestOfTheList()
    {
        // The first draw, 2, swaps a with c and gives c, b, a. The next draws, 1 and 2, swap an
        // element with itself. The ranges asked for start at the current index and end before 3,
        // so settled places are not touched again.
        var random = new ScriptedRandom(2, 1, 2);
        Assert.Equal(new[] { "c", "b", "a" }, new[] { "a", "b", "c" }.Shuffle(random));
        Assert.Equal(new[] { (0L, 3L), (1L, 3L), (2L, 3L) }, random.Asked);
    }

    [Fact]
    public void AsStringJoinsWithCommas() => Assert.Equal("1, 2, 3", new[] { 1, 2, 3 }.AsString(i => i.ToString()));

    /// <summary>
    /// A mask with several bits has no exact index: 3 has a base-two logarithm of about 1.58, which
    /// rounds to 2. The last row is negative as an int, so the mask must be read as unsigned before
    /// taking the logarithm.
    /// </summary>
    [Theory]
    [InlineData(1 << 5, 5)]
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    [InlineData(1 << 30, 30)]
    [InlineData(1 << 31, 31)]
    public void LayerIndexIsTheRoundedLogarithm(int mask, int index) => Assert.Equal(index, new LayerMask(mask).GetIndex());

    [Fact]
    public void RandomPointsStayInsideTheirBox()
    {
        var random = new Random(3);
        var bounds = new Bounds(new Vector3(1, 2, 3), new Vector3(2, 4, 6));
        for (var i = 0; i < 200; i++)
        {
            var p = bounds.RandomPointInBounds(random);
            Assert.True(bounds.Contains(p), $"{p} inside {bounds}");
            // Each component may move by at most 0.5 either way, so 10 stays within 9.5 to 10.5,
            // and -10 likewise.
            var v = new Vector3(10, 0, -10).RandomVector(0.5f, random);
            Assert.InRange(v.X, 9.5f, 10.5f);
            Assert.InRange(v.Z, -10.5f, -9.5f);
        }
    }

    public sealed class Payload
    {
        public List<int> Numbers = new();
        public string Name { get; set; } = "";
    }

    [Fact]
    public void DeepCopyIsIndependentOfTheSource()
    {
        var source = new Payload { Name = "p", Numbers = { 1, 2 } };
        var copy = source.DeepCopy<Payload>();
        // Changed after copying, so a shared list would show a third number in the copy.
        source.Numbers.Add(3);
        Assert.Equal("p", copy.Name);
        Assert.Equal(new[] { 1, 2 }, copy.Numbers);
    }

    [Fact]
    public void BoundsEncloseEnabledRenderersOnlyAndAreZeroWithoutAny()
    {
        var host = new HeadlessHost();
        var root = host.World.CreateObject("Root");
        var a = host.World.CreateObject("A", root.Transform).AddComponent<MeshRenderer>();
        a.MeshOverride = Primitives.CreateMesh(PrimitiveType.Box);
        a.Transform.Position = new Vector3(-2, 0, 0);
        var b = host.World.CreateObject("B", root.Transform).AddComponent<MeshRenderer>();
        b.MeshOverride = Primitives.CreateMesh(PrimitiveType.Box);
        b.Transform.Position = new Vector3(2, 0, 0);
        var c = host.World.CreateObject("C", root.Transform).AddComponent<MeshRenderer>();
        c.MeshOverride = Primitives.CreateMesh(PrimitiveType.Box);
        c.Transform.Position = new Vector3(0, 50, 0);
        // The inactive box at height 50 would stretch the bounds far upwards if it were counted.
        // The other two, one unit wide at x = -2 and 2, give -2.5 to 2.5.
        c.GameObject.SetActive(false);

        Assert.Equal(2, root.GetRenderers().Length);
        var bounds = root.GetBounds();
        Assert.Equal(new Vector3(-2.5f, -0.5f, -0.5f), bounds.Min);
        Assert.Equal(new Vector3(2.5f, 0.5f, 0.5f), bounds.Max);

        // Here the objects stay active and only the renderers are off, which must exclude them
        // too.
        a.Enabled = false;
        b.Enabled = false;
        Assert.Equal(default, root.GetBounds());
    }

    [Fact]
    public void MarkingASceneDirtyOutsideAnEditorOnlySaysSo()
    {
        var host = new HeadlessHost();
        var go = host.World.CreateObject("Thing");
        go.SetSceneDirty(log: false);
        Assert.Empty(host.Log.Lines);
        go.SetSceneDirty(log: true);
        var line = Assert.Single(host.Log.Lines).Message;
        // The notice is wrapped in the same yellow tag that ToYellow writes, so changing that
        // colour changes this text.
        Assert.StartsWith("<color=#FFEB04>Cannot mark scene ", line);
        Assert.Contains("with gameobject Thing as dirty in non-editor environment!", line);
    }
}
