/*
 * Walks through one level and collects each broken rule as an exception object in a list; the
 * exceptions are returned, not thrown, and an empty list means the level passed. The assembly
 * rounds come first because they record the piece names that the paint rounds are then checked
 * against. Checker formats and stores the problems, and its Require result tells the caller
 * whether the value can be looked into further. Missing arrays are treated as empty and missing
 * entries are reported and skipped, so one gap does not hide the problems after it.
 */
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Resources;
using Toybench.Game.Puzzle;

namespace Toybench.Game.Content;

/// <summary>
/// Checks a level file against <see cref="LevelContentRules"/> and its own cross references. Each problem is a
/// <see cref="ResourceException"/> naming the file (its resource path), the field (a path such as
/// "Rounds[1].GridItems[0].Size") and the value; all problems are reported, not only the first.
/// </summary>
public static class LevelContentValidator
{
    /// <summary>
    /// The path only goes into the messages; no file is read here.
    /// </summary>
    public static List<ResourceException> Validate(string path, LevelData level)
    {
        var errors = new List<ResourceException>();
        var check = new Checker(path, errors);
        if (level == null)
        {
            // Nothing below can be checked without a level, so this is the one problem reported.
            // The field is empty because it concerns the whole file.
            check.Fail("", "the file holds no level", "null");
            return errors;
        }
        check.Require(!string.IsNullOrWhiteSpace(level.AnalyticsName), "AnalyticsName", level.AnalyticsName, "must not be empty");
        check.Require(!string.IsNullOrWhiteSpace(level.ArcadeLabel), "ArcadeLabel", level.ArcadeLabel, "must not be empty");
        // A reward of 0 plays as any other (the popup counts nothing and the coins still fly); a negative one would
        // count the balance down and take coins a later start gives back.
        check.Require(level.CoinsReward >= 0, "CoinsReward", level.CoinsReward, "must be a number of coins, 0 or more");

        // Maps each piece name to the field where it was first used. ValidateRound fills it across
        // all rounds, which makes names unique per level and lets a duplicate's message point to
        // the first use.
        var allPieces = new Dictionary<string, string>(StringComparer.Ordinal);
        // A null array becomes an empty one, so it is reported as "0 rounds" by the length check.
        var rounds = level.Rounds ?? [];
        check.Require(rounds.Length >= LevelContentRules.MinRounds, "Rounds", rounds.Length + " rounds",
            $"must hold at least {LevelContentRules.MinRounds} round");
        for (var r = 0; r < rounds.Length; r++) ValidateRound(check, rounds[r], $"Rounds[{r}]", allPieces);

        var paints = level.PaintRounds ?? [];
        check.Require(paints.Length is >= LevelContentRules.MinPaintRounds and <= LevelContentRules.MaxPaintRounds, "PaintRounds",
            paints.Length + " paint rounds", $"must hold {LevelContentRules.MinPaintRounds} to {LevelContentRules.MaxPaintRounds} paint rounds");
        // Maps a painted piece to the entry that painted it first, so a repeat can name that
        // entry.
        var painted = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var p = 0; p < paints.Length; p++)
        {
            var field = $"PaintRounds[{p}]";
            var paint = paints[p];
            // The result guards the lines below, which read the paint round's members.
            if (!check.Require(paint != null, field, "null", "must be a paint round")) continue;
            check.Require(!string.IsNullOrWhiteSpace(paint!.Name), field + ".Name", paint.Name, "must not be empty");
            check.Color(paint.Color, field + ".Color");
            var names = paint.Pieces ?? [];
            check.Require(names.Length > 0, field + ".Pieces", "[]", "must name at least one piece to paint");
            for (var i = 0; i < names.Length; i++)
            {
                var f = $"{field}.Pieces[{i}]";
                // The null test has to come first, since ContainsKey throws on a null key. Any
                // round's piece may be painted, hence the level-wide lookup.
                if (!check.Require(names[i] != null && allPieces.ContainsKey(names[i]), f, names[i], "names no piece of the model")) continue;
                // A piece has one final colour. If PaintRounds[0].Pieces[1] and
                // PaintRounds[1].Pieces[0] both name "body", the second entry fails and its
                // message gives the first. A repeat inside one paint round fails the same way.
                if (!painted.TryAdd(names[i], f)) check.Fail(f, $"is painted already by {painted[names[i]]}", names[i]);
            }
        }

        var weapon = level.Weapon;
        if (check.Require(weapon != null, "Weapon", "null", "must describe the weapon"))
        {
            // An enum variable can hold a number that no member has, so the value is tested
            // against the declared members.
            check.Require(Enum.IsDefined(weapon!.Kind), "Weapon.Kind", weapon.Kind, "is not a weapon kind");
            check.Require(weapon.HitsToKill >= 1, "Weapon.HitsToKill", weapon.HitsToKill, "must be at least 1");
            check.Vector(weapon.Muzzle, "Weapon.Muzzle");
            ValidateShapes(check, weapon.Projectile, "Weapon.Projectile");
        }
        ValidateShapes(check, level.Stand, "Stand");
        if (check.Require(level.ArcadeIcon != null, "ArcadeIcon", "null", "must give the icon's colours"))
        {
            check.Color(level.ArcadeIcon!.Background, "ArcadeIcon.Background");
            check.Color(level.ArcadeIcon.Foreground, "ArcadeIcon.Foreground");
        }
        check.Color(level.MenuBoxColor, "MenuBoxColor");
        check.Color(level.PacksColor, "PacksColor");
        return errors;
    }

    /// <summary>
    /// Checks one round in dependent steps: the pieces first, then the grid items and the assembly
    /// order that refer to them by name. Those references must stay inside the round, while the
    /// piece names are also entered in the level-wide allPieces.
    /// </summary>
    private static void ValidateRound(Checker check, RoundData? round, string field, Dictionary<string, string> allPieces)
    {
        if (!check.Require(round != null, field, "null", "must be a round")) return;
        var pieces = round!.Pieces ?? [];
        check.Require(pieces.Length >= LevelContentRules.MinPiecesPerRound, field + ".Pieces",
            pieces.Length + " pieces", $"must hold at least {LevelContentRules.MinPiecesPerRound} piece");
        // This round's pieces by name, the only ones its grid items and assembly order may use.
        var byName = new Dictionary<string, PieceData>(StringComparer.Ordinal);
        for (var i = 0; i < pieces.Length; i++)
        {
            var f = $"{field}.Pieces[{i}]";
            var piece = pieces[i];
            if (!check.Require(piece != null, f, "null", "must be a piece")) continue;
            // A piece without a name cannot be referred to, so its remaining fields are checked
            // only once it has one.
            if (!check.Require(!string.IsNullOrWhiteSpace(piece!.Name), f + ".Name", piece.Name, "must not be empty")) continue;
            // The message is built after TryAdd has failed, so allPieces still holds the earlier
            // use and the lookup succeeds.
            if (!allPieces.TryAdd(piece.Name, f)) check.Fail(f + ".Name", $"is used already by {allPieces[piece.Name]}; piece names are unique in a level", piece.Name);
            // Keeps the first piece of a repeated name; the repeat still has its own fields
            // checked below.
            byName.TryAdd(piece.Name, piece);
            ValidateShapes(check, piece.Shapes, f + ".Shapes");
            check.Vector(piece.Position, f + ".Position");
            check.Vector(piece.Rotation, f + ".Rotation");
            check.Vector(piece.PlacementRotation, f + ".PlacementRotation");
            check.Vector(piece.GridOffset, f + ".GridOffset");
            check.Vector(piece.GridRotation, f + ".GridRotation");
            check.Require(Enum.IsDefined(piece.OffsetDir), f + ".OffsetDir", piece.OffsetDir, "is not a direction");
            // NaN fails the comparison with 0, and the finite test turns away infinity.
            check.Require(piece.LocalScaleOnGrid > 0 && float.IsFinite(piece.LocalScaleOnGrid), f + ".LocalScaleOnGrid", piece.LocalScaleOnGrid, "must be a positive number");
        }

        var items = round.GridItems ?? [];
        check.Require(items.Length > 0, field + ".GridItems", "[]", "must lay the round's pieces on the grid");
        // Maps a piece name to the grid slot holding it, for finding pieces that lie twice or
        // nowhere.
        var inItem = new Dictionary<string, string>(StringComparer.Ordinal);
        // Holds only well-formed sizes; a count lower than the number of items later shows that
        // some item had none.
        var sizes = new List<Vector2Int>();
        for (var g = 0; g < items.Length; g++)
        {
            var f = $"{field}.GridItems[{g}]";
            var item = items[g];
            if (!check.Require(item != null, f, "null", "must be a grid item")) continue;
            var size = item!.Size ?? [];
            if (check.Require(size.Length == 2 && size[0] >= 1 && size[1] >= 1, f + ".Size", "[" + string.Join(", ", size) + "]",
                    "must be [columns, rows], each at least 1"))
            {
                var s = new Vector2Int(size[0], size[1]);
                // Added before the fit test, so an item too large for the grid is well-formed and
                // still takes part in the packing check.
                sizes.Add(s);
                check.Require(s.X <= LevelContentRules.GridSize.X && s.Y <= LevelContentRules.GridSize.Y, f + ".Size", s,
                    $"does not fit the {LevelContentRules.GridSize.X} x {LevelContentRules.GridSize.Y} grid");
            }
            var names = item.Pieces ?? [];
            check.Require(names.Length > 0, f + ".Pieces", "[]", "must hold at least one piece");
            // The first known piece of the item is the pattern that each later one is compared
            // with.
            PieceData? first = null;
            for (var i = 0; i < names.Length; i++)
            {
                var nf = $"{f}.Pieces[{i}]";
                if (names[i] == null || !byName.TryGetValue(names[i], out var piece))
                {
                    check.Fail(nf, "names no piece of this round", names[i] ?? "null");
                    continue;
                }
                // A piece may lie in one slot only, because the builder creates an object for each
                // slot that names it.
                if (!inItem.TryAdd(names[i], nf)) check.Fail(nf, $"lies in {inItem[names[i]]} already", names[i]);
                if (first == null) first = piece;
                else if (!Alike(first, piece)) check.Fail(nf, $"is not like '{first.Name}': the pieces of one grid item must be made of the same shapes", names[i]);
            }
        }
        // Looks from the other side: each named piece must lie in some grid item, or the builder
        // would find no object for it. Null and nameless pieces were reported above.
        foreach (var piece in pieces)
        {
            if (piece != null && !string.IsNullOrWhiteSpace(piece.Name) && !inItem.ContainsKey(piece.Name))
                check.Fail(field + ".GridItems", $"lay no grid item for piece '{piece.Name}'", piece.Name);
        }
        // Packing is tried only when every item has a usable size, as a partial list would give a
        // misleading answer. Area alone does not decide it: three 2 x 2 items cover 12 cells, as
        // many as the 4 x 3 grid has, yet no more than two fit without overlapping.
        if (sizes.Count == items.Length && items.Length > 0 && !Packs(sizes, LevelContentRules.GridSize))
            check.Fail(field + ".GridItems", $"do not all fit together on the {LevelContentRules.GridSize.X} x {LevelContentRules.GridSize.Y} grid",
                string.Join(" ", sizes));

        var order = round.AssemblyOrder ?? [];
        check.Require(order.Length > 0, field + ".AssemblyOrder", "[]", "must not be empty");
        // With the loop after it, this makes the order name each piece of the round exactly once.
        var ordered = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < order.Length; i++)
        {
            var f = $"{field}.AssemblyOrder[{i}]";
            if (order[i] == null || !byName.ContainsKey(order[i])) check.Fail(f, "names no piece of this round", order[i] ?? "null");
            else if (!ordered.Add(order[i])) check.Fail(f, "names a piece a second time", order[i]);
        }
        // Catches the pieces the order never reached; pieces A, B and C with the order B, A report
        // C.
        foreach (var piece in pieces)
        {
            if (piece != null && !string.IsNullOrWhiteSpace(piece.Name) && byName.ContainsKey(piece.Name) && !ordered.Contains(piece.Name))
                check.Fail(field + ".AssemblyOrder", $"leaves out piece '{piece.Name}'", piece.Name);
        }

        check.Vector(round.ModelToCombinationRotation, field + ".ModelToCombinationRotation");
        check.Vector(round.ModelToCombinationOffset, field + ".ModelToCombinationOffset");
        check.Vector(round.ToCombinationRotation, field + ".ToCombinationRotation");
        check.Require(Enum.IsDefined(round.ToCombinationOffsetDir), field + ".ToCombinationOffsetDir", round.ToCombinationOffsetDir, "is not a direction");
        // 0 is allowed here, unlike the scales, and means no shift at all.
        check.Require(round.ToCombinationOffsetLen >= 0 && float.IsFinite(round.ToCombinationOffsetLen), field + ".ToCombinationOffsetLen",
            round.ToCombinationOffsetLen, "must be a distance of 0 or more");
    }

    /// <summary>
    /// Shared by pieces, the projectile and the stand; the field prefix tells in the message which
    /// one is meant.
    /// </summary>
    private static void ValidateShapes(Checker check, ShapeData[]? shapes, string field)
    {
        // The pattern is false for null as well as for an empty array, so both are reported as
        // "[]".
        if (!check.Require(shapes is { Length: > 0 }, field, "[]", "must hold at least one shape")) return;
        for (var i = 0; i < shapes!.Length; i++)
        {
            var f = $"{field}[{i}]";
            var shape = shapes[i];
            if (!check.Require(shape != null, f, "null", "must be a shape")) continue;
            check.Require(Enum.IsDefined(shape!.Shape), f + ".Shape", shape.Shape, "is not a primitive shape");
            check.Vector(shape.Position, f + ".Position");
            check.Vector(shape.Rotation, f + ".Rotation");
            var s = shape.Scale;
            // One infinite or NaN axis makes the sum non-finite, so a single test covers all
            // three. Zero is refused along with negative scales.
            check.Require(s.X > 0 && s.Y > 0 && s.Z > 0 && float.IsFinite(s.X + s.Y + s.Z), f + ".Scale", s, "must be positive on every axis");
            check.Color(shape.Color, f + ".Color");
        }
    }

    /// <summary>
    /// Compares shape kind and scale position by position, so a cube then a sphere is not like a
    /// sphere then a cube. Poses and colours may differ between like pieces.
    /// </summary>
    private static bool Alike(PieceData a, PieceData b)
    {
        var sa = a.Shapes ?? [];
        var sb = b.Shapes ?? [];
        if (sa.Length != sb.Length) return false;
        for (var i = 0; i < sa.Length; i++)
        {
            // A null entry makes the pieces unlike, which also keeps the comparisons after it from
            // reading a null shape.
            if (sa[i] == null || sb[i] == null || sa[i].Shape != sb[i].Shape || sa[i].Scale != sb[i].Scale) return false;
        }
        return true;
    }

    /// <summary>Whether the sizes, in the round's order, pack the way the assembly grid packs them.</summary>
    internal static bool Packs(List<Vector2Int> sizes, Vector2Int grid)
    {
        // Wraps the bare sizes so that the grid's own placement code gives the answer, keeping
        // this check in step with play. The order of the list is preserved and the placement found
        // is discarded.
        var items = new IGridItem[sizes.Count];
        for (var i = 0; i < items.Length; i++) items[i] = new SizedItem(sizes[i]);
        return TetrisGridUtilities.TryGetPlacement(items, grid, out _);
    }

    /// <summary>
    /// Carries nothing but a size, which is what IGridItem needs to be placed without building a
    /// puzzle.
    /// </summary>
    private sealed record SizedItem(Vector2Int Size) : IGridItem;

    /// <summary>
    /// Ties the file's path to the list that Validate returns, so the checks pass only field, value
    /// and rule.
    /// </summary>
    private sealed class Checker
    {
        private readonly string _path;
        private readonly List<ResourceException> _errors;

        public Checker(string path, List<ResourceException> errors)
        {
            _path = path;
            _errors = errors;
        }

        /// <summary>
        /// Records a problem when the condition is false and returns the condition, so a caller can
        /// skip what depends on it.
        /// </summary>
        public bool Require(bool ok, string field, object? value, string rule)
        {
            if (!ok) Fail(field, rule, value);
            return ok;
        }

        /// <summary>
        /// All problems are created here. The rule text must read on from the field name:
        /// "Weapon.HitsToKill" with "must be at least 1" and 0 gives "Weapon.HitsToKill must be at
        /// least 1 (value: 0)."
        /// </summary>
        public void Fail(string field, string rule, object? value)
        {
            var shown = value?.ToString() ?? "null";
            _errors.Add(new ResourceException(_path, $"Level \"{_path}\": {field} {rule} (value: {shown}).", field, shown));
        }

        /// <summary>
        /// Accepts any size or sign; just NaN and infinities are refused, on whichever axis.
        /// </summary>
        public void Vector(Vector3 v, string field) =>
            Require(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), field, v, "must be finite numbers");

        /// <summary>
        /// Both ends, 0 and 1, are allowed. A NaN channel fails too, because it matches neither
        /// comparison.
        /// </summary>
        public void Color(Color c, string field) =>
            Require(c.R is >= 0 and <= 1 && c.G is >= 0 and <= 1 && c.B is >= 0 and <= 1 && c.A is >= 0 and <= 1, field, c,
                "must have channels from 0 to 1");
    }
}
