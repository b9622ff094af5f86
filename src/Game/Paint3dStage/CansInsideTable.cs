using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Game.Content;
using Toybench.Game.CoreSequencer;
using Toybench.Game.GameplayMachine;

namespace Toybench.Game.Paint3dStage;

/// <summary>
/// The paint cans on the table: one per paint round of the level, each in its round's colour, taken away one per
/// round by the spray can. There is a set of two and a set of three; a paint model with another round count uses
/// the set with the most cans that it fills, and its rounds beyond that set's size find no table can.
/// </summary>
public sealed class CansInsideTable : Component, ICansInsideTable
{
    private PaintCan[] _currentCans = [];
    private int _currentIndex;
    private bool _setUp;

    private PaintCan[] _twoCans = [];
    private PaintCan[] _threeCans = [];

    /// <summary>The cans used when the paint model has two rounds (or one); hidden when set, until a set-up shows them.</summary>
    public PaintCan[] TwoCans
    {
        get => _twoCans;
        set
        {
            _twoCans = value ?? [];
            if (!_setUp) HideAll();
        }
    }

    /// <summary>The cans used when the paint model has three rounds (or more); hidden when set, until a set-up shows them.</summary>
    public PaintCan[] ThreeCans
    {
        get => _threeCans;
        set
        {
            _threeCans = value ?? [];
            if (!_setUp) HideAll();
        }
    }

    [Inject(Optional = true)]
    public LevelsCollection? Levels { get; set; }

    /// <summary>The set chosen by the last <see cref="Setup(PaintingPrefab)"/>.</summary>
    public IReadOnlyList<PaintCan> CurrentCans => _currentCans;

    /// <summary>Index of the next can to take off the table.</summary>
    public int CurrentIndex => _currentIndex;

    /// <summary>Shows one can per paint round of the level's paint model, each in its round's colour.</summary>
    public void Setup(int level)
    {
        var template = Levels != null && level >= 0 && level < Levels.LevelCount ? Levels.Level(level).Painting : null;
        if (template == null)
        {
            World.Log.Error($"[CansInsideTable] Level {level} has no paint model; no cans are shown.");
            Setup(Array.Empty<Paint3dRound>());
            return;
        }
        // The colours live on the model's parts: a copy held inactive is read and dropped at once.
        var copy = World.Instantiate(template, Transform, static go => go.SetActive(false));
        try
        {
            Setup(copy);
        }
        finally
        {
            World.DestroyImmediate(copy.GameObject);
        }
    }

    public void Setup(PaintingPrefab painting)
    {
        ArgumentNullException.ThrowIfNull(painting);
        Setup(painting.PaintRounds);
    }

    /// <summary>Can i of the chosen set shows round i's colour; every other can is hidden.</summary>
    public void Setup(IReadOnlyList<Paint3dRound> rounds)
    {
        _setUp = true;
        _currentIndex = 0;
        var n = rounds.Count;
        _currentCans = n >= 3 ? ThreeCans : TwoCans;
        HideAll();
        var shown = Math.Min(n, _currentCans.Length);
        if (n != shown || (n != 2 && n != 3))
            World.Log.Warning($"[CansInsideTable] The paint model has {n} rounds; the table has can sets for 2 and 3, so {shown} cans are shown.");
        for (var i = 0; i < shown; i++)
        {
            var can = _currentCans[i];
            can.GameObject.SetActive(true);
            can.SetColor(rounds[i].PaintColor);
        }
    }

    /// <summary>Hides the next can and hands back its node; null once the set is used up (the cursor then starts where it stands).</summary>
    public Transform? PopCan()
    {
        if (_currentIndex >= _currentCans.Length)
        {
            _currentIndex++;
            return null;
        }
        var can = _currentCans[_currentIndex++];
        can.GameObject.SetActive(false);
        return can.Transform;
    }

    // A game resumed at the paint stage sets the table up while the scene's container starts, before this runs.
    protected override void Awake()
    {
        if (!_setUp) HideAll();
    }

    private void HideAll()
    {
        foreach (var can in TwoCans) can.GameObject.SetActive(false);
        foreach (var can in ThreeCans) can.GameObject.SetActive(false);
    }
}
