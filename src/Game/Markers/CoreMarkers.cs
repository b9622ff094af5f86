using Toybench.Engine.Core;

namespace Toybench.Game.Markers;

/// <summary>
/// The game scene's named marker points, at which the stages place and move boxes, packs, models, the stand
/// and the arcade weapon, and under which they parent new objects. Set by the scene builder; a stage that
/// reads a marker the scene left unset fails naming it.
/// </summary>
public sealed class CoreMarkers : Component
{
    /// <summary>The 30 marker names, as the scene builder names the marker objects.</summary>
    public static IReadOnlyList<string> Names { get; } =
    [
        nameof(PackOpening), nameof(DELETEMEPackOpening), nameof(PackForOpen), nameof(PiecesSpawnMarker),
        nameof(DistributePathMarker), nameof(AssemblyRoundMarker), nameof(PackTopFinish), nameof(PackBotFinish),
        nameof(StandInter), nameof(StandTarget), nameof(StandTangent), nameof(BoxOpening), nameof(BoxRibbonOut),
        nameof(BoxInter), nameof(BoxUnloading), nameof(BoxOut), nameof(BoxPackInter), nameof(PacksInter),
        nameof(PaintingModelMarker), nameof(PaintingCursorOut), nameof(CombinationTable), nameof(CombinationTableUp),
        nameof(CombinationIn), nameof(CombinationFrom), nameof(CombinationTo), nameof(StandMarker),
        nameof(StandSpawnMarker), nameof(ArcadeMarkers), nameof(ArcadeSpawnMarker), nameof(ArcadeHintMarker),
    ];

    private readonly Dictionary<string, Transform> _markers = new(StringComparer.Ordinal);
    private Transform[] _arcadeMarkers = [];

    public Transform PackOpening { get => Get(); set => Set(value); }

    public Transform DELETEMEPackOpening { get => Get(); set => Set(value); }

    public Transform PackForOpen { get => Get(); set => Set(value); }

    public Transform PiecesSpawnMarker { get => Get(); set => Set(value); }

    public Transform DistributePathMarker { get => Get(); set => Set(value); }

    public Transform AssemblyRoundMarker { get => Get(); set => Set(value); }

    public Transform PackTopFinish { get => Get(); set => Set(value); }

    public Transform PackBotFinish { get => Get(); set => Set(value); }

    public Transform StandInter { get => Get(); set => Set(value); }

    public Transform StandTarget { get => Get(); set => Set(value); }

    public Transform StandTangent { get => Get(); set => Set(value); }

    public Transform BoxOpening { get => Get(); set => Set(value); }

    public Transform BoxRibbonOut { get => Get(); set => Set(value); }

    public Transform BoxInter { get => Get(); set => Set(value); }

    public Transform BoxUnloading { get => Get(); set => Set(value); }

    public Transform BoxOut { get => Get(); set => Set(value); }

    public Transform BoxPackInter { get => Get(); set => Set(value); }

    public Transform PacksInter { get => Get(); set => Set(value); }

    public Transform PaintingModelMarker { get => Get(); set => Set(value); }

    public Transform PaintingCursorOut { get => Get(); set => Set(value); }

    public Transform CombinationTable { get => Get(); set => Set(value); }

    public Transform CombinationTableUp { get => Get(); set => Set(value); }

    public Transform CombinationIn { get => Get(); set => Set(value); }

    public Transform CombinationFrom { get => Get(); set => Set(value); }

    public Transform CombinationTo { get => Get(); set => Set(value); }

    public Transform StandMarker { get => Get(); set => Set(value); }

    public Transform StandSpawnMarker { get => Get(); set => Set(value); }

    /// <summary>The weapon's show position of each level, indexed by the saved level; one entry per level.</summary>
    public Transform[] ArcadeMarkers
    {
        get => _arcadeMarkers;
        set => _arcadeMarkers = value ?? throw new ArgumentNullException(nameof(value), "ArcadeMarkers needs an array (one marker per level).");
    }

    public Transform ArcadeSpawnMarker { get => Get(); set => Set(value); }

    public Transform ArcadeHintMarker { get => Get(); set => Set(value); }

    /// <summary>The single marker of that name, when it is set.</summary>
    public bool TryGetMarker(string name, out Transform marker) => _markers.TryGetValue(name, out marker!);

    /// <summary>True when the single marker of that name is set.</summary>
    public bool Has(string name) => _markers.ContainsKey(name);

    /// <summary>Sets a single marker by its name (not <see cref="ArcadeMarkers"/>); an unknown name is an error naming it.</summary>
    public void SetMarker(string name, Transform marker)
    {
        if (name == nameof(ArcadeMarkers) || !Contains(name))
            throw new ArgumentException($"CoreMarkers has no single marker named \"{name}\".", nameof(name));
        _markers[name] = marker ?? throw new ArgumentNullException(nameof(marker), $"Marker \"{name}\" needs a transform.");
    }

    private static bool Contains(string name)
    {
        foreach (var n in Names)
        {
            if (n == name) return true;
        }
        return false;
    }

    private Transform Get([System.Runtime.CompilerServices.CallerMemberName] string name = "") =>
        _markers.TryGetValue(name, out var t)
            ? t
            : throw new InvalidOperationException($"Marker \"{name}\" of CoreMarkers is not set in the scene.");

    private void Set(Transform value, [System.Runtime.CompilerServices.CallerMemberName] string name = "") =>
        _markers[name] = value ?? throw new ArgumentNullException(nameof(value), $"Marker \"{name}\" needs a transform.");
}
