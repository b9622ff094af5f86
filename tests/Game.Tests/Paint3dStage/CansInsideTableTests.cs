/*
 * Covers the spray cans on the paint table. Setup picks the set of two or three cans from the
 * number of rounds and colours one can per round, and PopCan then hands the cans out in order,
 * hiding each as it goes. The table tests build the whole stage through Table, and the last two
 * tests look at how a single can colours its body.
 */
using Toybench.Engine.Core;
using Toybench.Engine.Hosting;
using Toybench.Game.Paint3dStage;

namespace Toybench.Game.Tests.Paint3dStage;

public sealed class CansInsideTableTests
{
    private static readonly Color[] s_colors = [new(1f, 0f, 0f), new(0f, 1f, 0f), new(0f, 0f, 1f), new(1f, 1f, 0f)];

    /// <summary>
    /// The cans need no camera, so none is passed; one frame runs before a test sees the table.
    /// </summary>
    private static (HeadlessHost Host, CansInsideTable Table) Table()
    {
        var host = new HeadlessHost();
        var objects = PaintStageBuilder.Build(host.World, null, null);
        host.Step();
        return (host, objects.Cans);
    }

    /// <summary>
    /// Makes rounds that carry only a colour, which is what the can checks compare. n may be at
    /// most four, the number of colours above.
    /// </summary>
    private static Paint3dRound[] Rounds(World world, int n)
    {
        var rounds = new Paint3dRound[n];
        for (var i = 0; i < n; i++)
        {
            rounds[i] = world.CreateObject("Round " + i).AddComponent<Paint3dRound>();
            rounds[i].PaintColor = s_colors[i];
        }
        return rounds;
    }

    [Fact]
    public void EveryCanIsHiddenUntilSetUp()
    {
        var (_, table) = Table();
        Assert.All(table.TwoCans, c => Assert.False(c.GameObject.ActiveSelf));
        Assert.All(table.ThreeCans, c => Assert.False(c.GameObject.ActiveSelf));
    }

    /// <summary>
    /// Three or more rounds use the set of three, fewer the set of two. One round shows one can of
    /// two, and with four rounds the last finds the set used up and gets null.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 2)]
    [InlineData(3, 3, 3)]
    [InlineData(1, 2, 1)]
    [InlineData(4, 3, 3)]
    [InlineData(0, 2, 0)]
    public void EachRoundShowsItsCanInItsColourAndTakesItInTurn(int rounds, int setSize, int shown)
    {
        var (host, table) = Table();
        table.Setup(Rounds(host.World, rounds));

        var set = setSize == 3 ? table.ThreeCans : table.TwoCans;
        // The set not chosen must stay hidden, or both sets would stand on the table together.
        var other = setSize == 3 ? table.TwoCans : table.ThreeCans;
        Assert.Same(set, table.CurrentCans);
        Assert.All(other, c => Assert.False(c.GameObject.ActiveSelf));
        for (var i = 0; i < set.Length; i++)
        {
            Assert.Equal(i < shown, set[i].GameObject.ActiveSelf);
            if (i < shown) Assert.Equal(s_colors[i], set[i].BodyMaterial!.Color);
        }
        // Round i takes can i; a round past the set finds none and nothing breaks.
        for (var i = 0; i < rounds; i++)
        {
            var node = table.PopCan();
            if (i < set.Length)
            {
                Assert.Same(set[i].Transform, node);
                Assert.False(set[i].GameObject.ActiveSelf);
            }
            else Assert.Null(node);
        }
    }

    [Fact]
    public void ASecondSetUpStartsTheTableOverWithTheNewSet()
    {
        var (host, table) = Table();
        table.Setup(Rounds(host.World, 3));
        // Moves the index to 1 and hides a can, so the second set-up has something to reset.
        table.PopCan();
        table.Setup(Rounds(host.World, 2));

        Assert.Equal(0, table.CurrentIndex);
        // Two cans of the old set were still showing, and Setup must hide those as well.
        Assert.All(table.ThreeCans, c => Assert.False(c.GameObject.ActiveSelf));
        Assert.All(table.TwoCans, c => Assert.True(c.GameObject.ActiveSelf));
    }

    [Fact]
    public void SetColorCopiesOnlyTheBodySlotOnceAndRecoloursThatCopy()
    {
        var (_, table) = Table();
        var can = table.TwoCans[0];
        var neighbour = table.TwoCans[1];
        // Taken before the first colouring, to show later that this material was neither kept in
        // the slot nor recoloured.
        var shared = can.Slots[PaintCan.BodySlot].Material;
        var others = can.Slots.Take(PaintCan.BodySlot).Select(s => s.Material).ToArray();

        can.SetColor(s_colors[0]);
        var copy = can.BodyMaterial;
        // The second colour must land in the copy made by the first call; a new copy per call
        // would fail the reference check.
        can.SetColor(s_colors[1]);

        Assert.Same(copy, can.BodyMaterial);
        Assert.Same(copy, can.Slots[PaintCan.BodySlot].Material);
        Assert.NotSame(shared, copy);
        Assert.Equal(s_colors[1], copy!.Color);
        // The slots before the body must keep their materials, as only the body takes the paint
        // colour.
        Assert.Equal(others, can.Slots.Take(PaintCan.BodySlot).Select(s => s.Material).ToArray());
        Assert.Null(neighbour.BodyMaterial);
        // Still white, so other cans that use this material keep their look.
        Assert.Equal(Color.White, shared!.Color);
    }

    [Fact]
    public void ACanWithoutABodySlotSaysSo()
    {
        var host = new HeadlessHost();
        var can = host.World.CreateObject("Bare").AddComponent<PaintCan>();
        // The message must name both the object and the missing slot, so that a badly built can is
        // easy to find.
        var e = Assert.Throws<InvalidOperationException>(() => can.SetColor(Color.White));
        Assert.Contains("Bare", e.Message);
        Assert.Contains("slot 3", e.Message);
    }
}
