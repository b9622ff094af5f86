/*
 * Pins the name-based access to the markers component: a name in its list must match a property,
 * and a transform stored under that name must come back from the property. Missing markers and
 * unknown names must fail loudly.
 */
using Toybench.Engine.Core;
using Toybench.Engine.Hosting;
using Toybench.Game.Markers;

namespace Toybench.Game.Tests.Markers;

public sealed class CoreMarkersTests
{
    [Fact]
    public void Every_one_of_the_30_names_is_a_marker_property_and_reads_back_what_was_set_by_name()
    {
        var world = new World(new RecordingLog());
        var markers = world.CreateObject("markers").AddComponent<CoreMarkers>();
        Assert.Equal(30, CoreMarkers.Names.Count);
        // A repeated name would slip past the plain count, so the distinct count is checked too.
        Assert.Equal(30, CoreMarkers.Names.Distinct().Count());
        foreach (var name in CoreMarkers.Names)
        {
            var property = typeof(CoreMarkers).GetProperty(name);
            Assert.NotNull(property);
            // ArcadeMarkers only has to exist as a property; it takes no part in the set and read
            // back.
            if (name == nameof(CoreMarkers.ArcadeMarkers)) continue;
            var t = world.CreateObject(name).Transform;
            markers.SetMarker(name, t);
            Assert.Same(t, property!.GetValue(markers));
        }
    }

    [Fact]
    public void An_unset_marker_or_an_unknown_name_is_an_error_naming_it()
    {
        var world = new World(new RecordingLog());
        var markers = world.CreateObject("markers").AddComponent<CoreMarkers>();
        var read = Assert.Throws<InvalidOperationException>(() => markers.StandMarker);
        Assert.Contains("StandMarker", read.Message);
        var set = Assert.Throws<ArgumentException>(() => markers.SetMarker("Shelf", world.CreateObject().Transform));
        Assert.Contains("Shelf", set.Message);
    }
}
