/*
 * Turns one level's data into an ItemsOfLevel: plain values, materials and an icon made at once,
 * and templates whose functions read the level data when they run. Each model, whole or in parts,
 * is put together by BuildPieceShapes and BuildShape, while the caller's colour function decides
 * whether a piece looks authored, unpainted or finished. The puzzle keeps the grouping by round
 * and grid item, the painting regroups the pieces by paint round, and the weapon and the stand
 * both show the finished model. Names and array entries are used without checks here, so the level
 * must already satisfy LevelContentValidator.
 */
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Rendering;
using Toybench.Engine.Templates;
using Toybench.Engine.UI;
using Toybench.Game.Paint3dStage;
using Toybench.Game.Puzzle;
using Toybench.Game.Stand;

namespace Toybench.Game.Content;

/// <summary>
/// Turns checked level data into the templates the stages instantiate: each piece an object at its pose on the
/// model with one child per shape (a mesh and a renderer of its own material). Meshes of one shape are shared
/// between all copies; materials never are.
/// </summary>
public sealed class LevelContentBuilder
{
    /// <summary>The look of a part before it is painted.</summary>
    public static readonly Color UnpaintedColor = new(0.84f, 0.84f, 0.82f);

    /// <summary>
    /// Side of the square icon in pixels; Icon derives the disc's centre and radius from it, so
    /// both scale when it changes.
    /// </summary>
    private const int IconSize = 64;

    /// <summary>
    /// Filled by MeshOf on first use and kept as long as the builder. An edit to one of these
    /// meshes shows on every object built with that shape.
    /// </summary>
    private readonly Dictionary<PrimitiveType, Mesh> _meshes = new();
    // The brush only reads a paint round's target, so every copy of a paint model shares one per colour instead of
    // making (and uploading) its own each round.
    private readonly Dictionary<Color, Texture2D> _paintTargets = new();

    /// <summary>
    /// The template functions capture the level object itself, not a copy, so it must not be
    /// changed once it has been passed in.
    /// </summary>
    public ItemsOfLevel Build(string path, LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        // Worked out once and captured by the weapon and stand functions, which need the colour
        // each piece ends up with.
        var finalColors = FinalColors(level);
        var name = level.AnalyticsName;
        // One projectile template for every copy of the weapon: the arcade makes its projectile copies and pools
        // once per projectile template, so a template made anew with each weapon copy was never found again.
        var shapes = level.Weapon.Projectile;
        // The function makes one root with a child per shape in its authored colour; paint colours
        // do not apply to projectiles.
        var projectile = new Template("Projectile " + name, w =>
        {
            var go = w.CreateObject("Projectile " + name);
            foreach (var s in shapes) BuildShape(w, s, go.Transform, s.Color);
            return go;
        });
        // The counts come straight from the data, so they are known without instantiating a model.
        // The box and packs materials are made once per call and shared by whoever uses this
        // result.
        return new ItemsOfLevel
        {
            SourcePath = path,
            AnalyticsName = name,
            ArcadeLabel = level.ArcadeLabel,
            CoinsReward = level.CoinsReward,
            MenuBoxMaterial = new Material(level.MenuBoxColor) { Name = name + " box" },
            PacksMaterial = new Material(level.PacksColor) { Name = name + " packs" },
            ArcadeIcon = Icon(name, level.ArcadeIcon),
            RoundCount = level.Rounds.Length,
            PaintRoundCount = level.PaintRounds.Length,
            Puzzle = new Template<PuzzlePrefab>("Puzzle " + name, w => BuildPuzzle(w, level)),
            Painting = new Template<PaintingPrefab>("Painting " + name, w => BuildPainting(w, level)),
            Arcade = new Template<ArcadePrefab>("Weapon " + name, w => BuildWeapon(w, level, finalColors, projectile)),
            Stand = new Template<PuzzleStandPrefab>("Stand " + name, w => BuildStand(w, level, finalColors)),
        };
    }

    /// <summary>The assembled and painted model as plain objects under <paramref name="parent"/>.</summary>
    public void BuildFinishedModel(World world, LevelData level, Transform parent)
    {
        // Takes the level directly and works out the colours itself, so no earlier Build call is
        // needed.
        BuildFinished(world, level, FinalColors(level), parent);
    }

    /// <summary>
    /// Builds the tree root, round, grid item, piece, shape, then wires the components to each
    /// other. Pieces are created while walking the grid items, because the item is their parent;
    /// the other lists only refer to those same instances.
    /// </summary>
    private PuzzlePrefab BuildPuzzle(World world, LevelData level)
    {
        var root = world.CreateObject("Puzzle " + level.AnalyticsName);
        var prefab = root.AddComponent<PuzzlePrefab>();
        var rounds = new PuzzleRound[level.Rounds.Length];
        var all = new List<PuzzlePiece>();
        for (var r = 0; r < rounds.Length; r++)
        {
            var data = level.Rounds[r];
            var roundObject = world.CreateObject(string.IsNullOrEmpty(data.Name) ? "Round " + r : data.Name, root.Transform);
            var round = roundObject.AddComponent<PuzzleRound>();
            var byName = new Dictionary<string, PuzzlePiece>(StringComparer.Ordinal);
            // Two lookups by name: this one finds the authored data, byName the component built
            // from it. Names compare by exact case.
            var pieceData = new Dictionary<string, PieceData>(StringComparer.Ordinal);
            foreach (var p in data.Pieces) pieceData[p.Name] = p;
            var items = new PuzzleGridItem[data.GridItems.Length];
            for (var g = 0; g < items.Length; g++)
            {
                var itemData = data.GridItems[g];
                var itemObject = world.CreateObject("Item " + g, roundObject.Transform);
                var item = itemObject.AddComponent<PuzzleGridItem>();
                // The authored order is [columns, rows], so [2, 1] becomes X = 2, Y = 1: two cells
                // wide and one deep.
                item.Size = new Vector2Int(itemData.Size[0], itemData.Size[1]);
                var stack = new PuzzlePiece[itemData.Pieces.Length];
                for (var i = 0; i < stack.Length; i++)
                {
                    // Throws KeyNotFoundException when the item names a piece that is not in this
                    // round.
                    var p = pieceData[itemData.Pieces[i]];
                    var piece = BuildPieceObject(world, p, itemObject.Transform, static s => s.Color);
                    stack[i] = piece;
                    byName[p.Name] = piece;
                }
                item.Pieces = stack;
                items[g] = item;
            }
            // Keeps the order of the round's piece list, not that of the grid. It must follow the
            // item loop, which fills byName, and it throws for a piece that no grid item holds.
            foreach (var p in data.Pieces) all.Add(byName[p.Name]);
            round.GridItems = items;
            var order = new PuzzlePiece[data.AssemblyOrder.Length];
            // Resolves names to the pieces already lying in the grid items, so assembling moves
            // those objects and not copies.
            for (var i = 0; i < order.Length; i++) order[i] = byName[data.AssemblyOrder[i]];
            round.AssemblyOrder = order;
            round.ModelToCombinationRotation = EngineMath.Euler(data.ModelToCombinationRotation);
            round.ModelToCombinationOffset = data.ModelToCombinationOffset;
            round.ToCombinationOffsetDir = data.ToCombinationOffsetDir;
            round.ToCombinationOffsetLen = data.ToCombinationOffsetLen;
            round.ToCombinationRotation = EngineMath.Euler(data.ToCombinationRotation);
            rounds[r] = round;
        }
        prefab.Rounds = rounds;
        prefab.AllPieces = all.ToArray();
        return prefab;
    }

    /// <summary>
    /// Pieces to be painted are gathered under one object per paint round, whichever assembly round
    /// they come from; the rest hang directly under the root in their authored colours.
    /// </summary>
    private PaintingPrefab BuildPainting(World world, LevelData level)
    {
        var root = world.CreateObject("Painting " + level.AnalyticsName);
        var prefab = root.AddComponent<PaintingPrefab>();
        var pieces = PiecesByName(level);
        // Collects the names used by the paint rounds, so that the second pass does not build
        // those pieces again.
        var painted = new HashSet<string>(StringComparer.Ordinal);
        var rounds = new Paint3dRound[level.PaintRounds.Length];
        var renderers = new MeshRenderer[rounds.Length];
        for (var i = 0; i < rounds.Length; i++)
        {
            var data = level.PaintRounds[i];
            var part = world.CreateObject(string.IsNullOrEmpty(data.Name) ? "Paint " + i : data.Name, root.Transform);
            var round = part.AddComponent<Paint3dRound>();
            round.PaintColor = data.Color;
            round.ToTexture = PaintTarget(data.Color);
            round.FinalMaterial = new Material(data.Color) { Name = data.Name + " painted" };
            round.UnpaintedMaterial = new Material(UnpaintedColor) { Name = data.Name + " unpainted" };
            foreach (var name in data.Pieces)
            {
                painted.Add(name);
                // The shape's own colour is ignored here. Each shape still gets a separate
                // material, distinct from the round's UnpaintedMaterial.
                BuildPieceShapes(world, pieces[name], part.Transform, static _ => UnpaintedColor);
            }
            // Has to come after the piece loop, since it collects the renderers that exist under
            // the part at this moment.
            round.Renderers = part.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
            // The first renderer stands for the whole round, at the same index as the round. A
            // paint round without any shape would throw here; the validator demands at least one
            // piece, and one shape in each piece.
            renderers[i] = round.Renderers[0];
            rounds[i] = round;
        }
        foreach (var round in level.Rounds)
        {
            foreach (var p in round.Pieces)
            {
                if (!painted.Contains(p.Name)) BuildPieceShapes(world, p, root.Transform, static s => s.Color);
            }
        }
        prefab.PaintRounds = rounds;
        prefab.EDITOR_SetPaintableRenderers(renderers);
        return prefab;
    }

    /// <summary>
    /// The weapon is the finished model itself, held under WeaponRoot.
    /// </summary>
    private ArcadePrefab BuildWeapon(World world, LevelData level, Dictionary<string, Color> finalColors, Template projectile)
    {
        var root = world.CreateObject("Weapon " + level.AnalyticsName);
        var prefab = root.AddComponent<ArcadePrefab>();
        prefab.Kind = level.Weapon.Kind;
        prefab.HitsToKill = level.Weapon.HitsToKill;
        var weaponRoot = world.CreateObject("WeaponRoot", root.Transform);
        BuildFinished(world, level, finalColors, weaponRoot.Transform);
        // A child of the weapon root, so the muzzle position is in the model's local space and
        // follows the model when it moves.
        var muzzle = world.CreateObject("ProjectileParent", weaponRoot.Transform);
        muzzle.Transform.LocalPosition = level.Weapon.Muzzle;
        prefab.WeaponRoot = weaponRoot.Transform;
        prefab.ProjectileParent = muzzle.Transform;
        prefab.ProjectilePrefab = projectile;
        return prefab;
    }

    /// <summary>
    /// Builds the plinth first, because its height decides how far the finished model is raised.
    /// </summary>
    private PuzzleStandPrefab BuildStand(World world, LevelData level, Dictionary<string, Color> finalColors)
    {
        var root = world.CreateObject("Stand " + level.AnalyticsName);
        var prefab = root.AddComponent<PuzzleStandPrefab>();
        var plinth = world.CreateObject("Plinth", root.Transform);
        // Starting from 0 means the model never rests below the stand's origin, even if the plinth
        // shapes all lie lower.
        var top = 0f;
        foreach (var s in level.Stand)
        {
            BuildShape(world, s, plinth.Transform, s.Color);
            top = MathF.Max(top, s.Position.Y + HalfHeight(s));
        }
        var model = world.CreateObject("Model", root.Transform);
        // Brings the model's lowest point onto the plinth's top. With a top of 0.5 and a lowest
        // point of -0.2 the model is raised by 0.7, and -0.2 + 0.7 = 0.5.
        model.Transform.LocalPosition = new Vector3(0, top - LowestPoint(level), 0);
        BuildFinished(world, level, finalColors, model.Transform);
        return prefab;
    }

    private void BuildFinished(World world, LevelData level, Dictionary<string, Color> finalColors, Transform parent)
    {
        foreach (var round in level.Rounds)
        {
            foreach (var p in round.Pieces)
            {
                // A paint colour replaces the colours of all shapes in the piece; a piece that no
                // paint round names keeps the colour of each shape.
                var painted = finalColors.TryGetValue(p.Name, out var c);
                BuildPieceShapes(world, p, parent, s => painted ? c : s.Color);
            }
        }
    }

    /// <summary>
    /// Adds what the puzzle needs on top of the bare shapes: the piece component and its poses for
    /// the grid and for placement.
    /// </summary>
    private PuzzlePiece BuildPieceObject(World world, PieceData data, Transform parent, Func<ShapeData, Color> color)
    {
        var go = BuildPieceShapes(world, data, parent, color);
        // The component type is fixed here from the data flag; callers hold either kind as a
        // PuzzlePiece.
        PuzzlePiece piece = data.RubberBand ? go.AddComponent<RubberBandPiece>() : go.AddComponent<PuzzlePiece>();
        piece.GridOffset = data.GridOffset;
        piece.GridRotation = EngineMath.Euler(data.GridRotation);
        piece.PlacementRotation = EngineMath.Euler(data.PlacementRotation);
        piece.OffsetDir = data.OffsetDir;
        piece.LocalScaleOnGrid = data.LocalScaleOnGrid;
        return piece;
    }

    /// <summary>
    /// The pose is local to the parent, so the same piece data serves the puzzle, the painting, the
    /// weapon and the stand. The colour function is called once per shape.
    /// </summary>
    private GameObject BuildPieceShapes(World world, PieceData data, Transform parent, Func<ShapeData, Color> color)
    {
        var go = world.CreateObject(data.Name, parent);
        go.Transform.LocalPosition = data.Position;
        go.Transform.LocalRotation = EngineMath.Euler(data.Rotation);
        foreach (var s in data.Shapes) BuildShape(world, s, go.Transform, color(s));
        return go;
    }

    /// <summary>
    /// A new material per shape lets one renderer be recoloured without changing another, while the
    /// mesh comes from the shared cache.
    /// </summary>
    private void BuildShape(World world, ShapeData data, Transform parent, Color color)
    {
        var go = world.CreateObject(data.Shape.ToString(), parent);
        go.Transform.LocalPosition = data.Position;
        go.Transform.LocalRotation = EngineMath.Euler(data.Rotation);
        go.Transform.LocalScale = data.Scale;
        go.AddComponent<MeshFilter>().Mesh = MeshOf(data.Shape);
        go.AddComponent<MeshRenderer>().Material = new Material(color);
    }

    /// <summary>
    /// Creates the texture on the first request for a colour and hands out that same texture
    /// afterwards, also to other levels built by this builder.
    /// </summary>
    private Texture2D PaintTarget(Color color)
    {
        if (!_paintTargets.TryGetValue(color, out var texture))
        {
            texture = PaintTargetTexture.Create(color);
            _paintTargets[color] = texture;
        }
        return texture;
    }

    /// <summary>
    /// Creates the mesh on first request; size differences come from the object's scale, so one
    /// mesh per shape is enough.
    /// </summary>
    private Mesh MeshOf(PrimitiveType type)
    {
        if (!_meshes.TryGetValue(type, out var mesh))
        {
            mesh = Primitives.CreateMesh(type);
            _meshes[type] = mesh;
        }
        return mesh;
    }

    /// <summary>
    /// Maps a piece name to its paint colour. A missing name means the piece is not painted; if two
    /// rounds named one piece, the later colour would win.
    /// </summary>
    private static Dictionary<string, Color> FinalColors(LevelData level)
    {
        var colors = new Dictionary<string, Color>(StringComparer.Ordinal);
        foreach (var paint in level.PaintRounds)
        {
            foreach (var piece in paint.Pieces) colors[piece] = paint.Color;
        }
        return colors;
    }

    /// <summary>
    /// Flattens the assembly rounds into one lookup, because a paint round may name pieces from any
    /// of them. This relies on names being unique across the level.
    /// </summary>
    private static Dictionary<string, PieceData> PiecesByName(LevelData level)
    {
        var pieces = new Dictionary<string, PieceData>(StringComparer.Ordinal);
        foreach (var round in level.Rounds)
        {
            foreach (var p in round.Pieces) pieces[p.Name] = p;
        }
        return pieces;
    }

    // Cylinders and capsules are two units tall; the other shapes one.
    private static float HalfHeight(ShapeData s) => s.Scale.Y * (s.Shape is PrimitiveType.Cylinder or PrimitiveType.Capsule ? 1f : 0.5f);

    /// <summary>
    /// Lowest shape bottom over the whole model, in model space. A piece at Y = 1 with a cube at Y
    /// = 0 and Y scale 2 has a half height of 1, so its bottom is at 0.
    /// </summary>
    private static float LowestPoint(LevelData level)
    {
        var low = float.PositiveInfinity;
        foreach (var round in level.Rounds)
        {
            foreach (var p in round.Pieces)
            {
                foreach (var s in p.Shapes) low = MathF.Min(low, p.Position.Y + s.Position.Y - HalfHeight(s));
            }
        }
        // Without any shape the minimum is still infinite; 0 then leaves the model standing at the
        // plinth's top.
        return float.IsFinite(low) ? low : 0f;
    }

    /// <summary>
    /// Draws a filled disc in the foreground colour on the background colour.
    /// </summary>
    private static Sprite Icon(string name, IconData icon)
    {
        var texture = new Texture2D(IconSize, IconSize) { Name = name + " icon" };
        // The middle between the first and last pixel: (64 - 1) * 0.5 = 31.5, which keeps the disc
        // symmetric.
        const float c = (IconSize - 1) * 0.5f;
        for (var y = 0; y < IconSize; y++)
        for (var x = 0; x < IconSize; x++)
        {
            var d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
            // The radius is 64 * 0.36 = 23.04 pixels. Pixel (31, 31) lies about 0.7 from the
            // centre and is foreground; corner (0, 0) lies about 44.5 away and is background.
            texture.SetPixel(x, y, d < IconSize * 0.36f ? icon.Foreground : icon.Background);
        }
        texture.Apply();
        return new Sprite(texture, null, name + " icon");
    }
}
