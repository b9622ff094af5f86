/*
 * Tests that DeepCopy duplicates a whole object graph, keeping its shape and sharing nothing
 * mutable with the source. The nested classes each bring a case that is hard to copy: private
 * read-only fields, inheritance, hashed collections, tuples, arrays and events. The tests build
 * such a graph, copy it, and then compare identities inside the copy as well as values. Delegates
 * and engine objects must be refused with an error that says where they were found.
 */
using Toybench.Engine.Hosting;
using Toybench.Framework.Tools;

namespace Toybench.Framework.Tests.Tools;

public sealed class DeepCopyTests
{
    public class Shape
    {
        private readonly List<int> _points;

        public Shape(string name, params int[] points)
        {
            Name = name;
            _points = new List<int>(points);
        }

        public string Name { get; }

        public IReadOnlyList<int> Points => _points;

        public Shape? Next { get; set; }

        public void Add(int point) => _points.Add(point);
    }

    public sealed class Tagged : Shape
    {
        /// <summary>
        /// Shape defines no equality, so keys are hashed by identity. A copied dictionary must
        /// therefore be filled anew with the copied keys; entries kept under the old hashes would
        /// not be found.
        /// </summary>
        private readonly Dictionary<Shape, string> _labels = new();
        private readonly HashSet<Shape> _seen = new();

        public Tagged(string name, string tag) : base(name) => Tag = tag;

        public string Tag { get; }

        /// <summary>
        /// A value tuple holding a reference: the tuple is copied by value, but the Shape inside it
        /// must still be replaced by its copy.
        /// </summary>
        public (int Count, Shape? Last) Summary { get; set; }

        public IReadOnlyDictionary<Shape, string> Labels => _labels;

        public IReadOnlyCollection<Shape> Seen => _seen;

        public void Label(Shape shape, string label)
        {
            _labels[shape] = label;
            _seen.Add(shape);
        }
    }

    public sealed class Holder
    {
        public Shape? Item;
        public Shape?[] Items = [];
        public int[,] Grid = new int[2, 3];
    }

    public sealed class WithHandlers
    {
        public event Action? Changed;

        public void Raise() => Changed?.Invoke();
    }

    [Fact]
    public void PrivateFieldsGetOnlyPropertiesAndDerivedMembersAreCopied()
    {
        var part = new Shape("part", 4, 5);
        var tagged = new Tagged("box", "red") { Summary = (2, part) };
        tagged.Add(1);
        tagged.Label(part, "lid");
        // The field is typed Shape but holds a Tagged, so the copy has to follow the runtime type.
        // The null element must stay null.
        var holder = new Holder { Item = tagged, Items = [part, tagged, null] };
        holder.Grid[1, 2] = 7;

        var copy = holder.DeepCopy<Holder>();

        var t = Assert.IsType<Tagged>(copy.Item);
        Assert.Equal("box", t.Name);
        Assert.Equal("red", t.Tag);
        Assert.Equal([1], t.Points);
        Assert.Equal(7, copy.Grid[1, 2]);
        var p = copy.Items[0]!;
        Assert.NotSame(part, p);
        Assert.Equal([4, 5], p.Points);
        // One object reached three ways is one copy, and the copy's dictionary and set find it by identity.
        Assert.Same(p, t.Summary.Last);
        Assert.Equal("lid", t.Labels[p]);
        Assert.Contains(p, t.Seen);
        Assert.Same(t, copy.Items[1]);
        Assert.Null(copy.Items[2]);

        // Independent of the source both ways.
        part.Add(6);
        // These changes to the source come after the copy, so a list or dictionary still shared
        // would show the added point or label in the assertions below.
        tagged.Label(new Shape("other"), "x");
        Assert.Equal([4, 5], p.Points);
        Assert.Single(t.Labels);
    }

    [Fact]
    public void ACycleIsCopiedAsACycle()
    {
        var a = new Shape("a");
        var b = new Shape("b") { Next = a };
        a.Next = b;

        // The copier has to remember a before following its fields; otherwise a to b to a would
        // never end.
        var copy = a.DeepCopy<Shape>();

        Assert.NotSame(a, copy);
        Assert.Equal("b", copy.Next!.Name);
        Assert.Same(copy, copy.Next.Next);
    }

    [Fact]
    public void WhatHasNoCopyOfItsOwnIsAClearErrorNamingTheField()
    {
        var handlers = new WithHandlers();
        // An event without subscribers holds null, so a handler is added to give the field a
        // delegate to refuse.
        handlers.Changed += () => { };
        var e = Assert.Throws<NotSupportedException>(() => handlers.DeepCopy<WithHandlers>());
        Assert.Contains("WithHandlers.Changed", e.Message);
        Assert.Contains("delegate", e.Message);

        var world = new HeadlessHost().World;
        // The engine object sits in a dictionary, so the error must name the entry by its key,
        // [root], as no field name leads to it.
        var scene = new Dictionary<string, object> { ["root"] = world.CreateObject("Root") };
        var e2 = Assert.Throws<NotSupportedException>(() => scene.DeepCopy<Dictionary<string, object>>());
        Assert.Contains("GameObject", e2.Message);
        Assert.Contains("[root]", e2.Message);
    }
}
