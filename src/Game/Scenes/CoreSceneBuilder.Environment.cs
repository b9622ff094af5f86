/*
 * Builds the fixed scenery of the game scene from coloured primitives: floor and back wall, table
 * with the assembly grid, shelf with its boxes and stand points, and the arcade range.
 * BuildEnvironment makes the Room object and passes it to the three other builders, which hang
 * their pieces below it. Every visible piece goes through Part, which shares meshes by primitive
 * type through _meshes. BuildShelf reads the levels from _content and adds one box per level to
 * _shelfBoxes, so both must be ready before it runs.
 */
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Rendering;
using Toybench.Game.Content;

namespace Toybench.Game.Scenes;

public sealed partial class CoreSceneBuilder
{
    /// <summary>Height of the table's top surface.</summary>
    public const float TableTop = 0.75f;

    /// <summary>Distance of the shelf's front from the table's centre, along z.</summary>
    public const float ShelfZ = 3.4f;

    /// <summary>Height of the shelf board the boxes stand on.</summary>
    public const float BoxShelfY = 0.9f;

    /// <summary>Height of the shelf board that holds the stand.</summary>
    public const float StandShelfY = 1.6f;

    /// <summary>Scale of a finished model standing in its slot on the stand shelf.</summary>
    public const float StandModelScale = 0.55f;

    /// <summary>The arcade range lies off to the right of the room.</summary>
    public const float ArcadeX = 6f;

    /// <summary>Centre of the assembly grid on the table.</summary>
    public static readonly Vector3 GridCenter = new(0.45f, TableTop, -0.05f);

    /// <summary>
    /// From here to the target the line drops 0.3 over 3.7 along z, about 5 degrees. It meets
    /// ShelfZ at 1.3, between the box board and the stand board.
    /// </summary>
    private static readonly Vector3 StandCameraPosition = new(0f, 1.6f, -0.3f);
    private static readonly Vector3 StandCameraTarget = new(0f, 1.3f, ShelfZ);

    private static readonly Color Wood = new(0.62f, 0.43f, 0.28f);
    private static readonly Color DarkWood = new(0.45f, 0.3f, 0.2f);

    /// <summary>
    /// One mesh per primitive type, filled by Part on first use. Parts of a type share it, so
    /// editing a mesh in place would change them all.
    /// </summary>
    private readonly Dictionary<PrimitiveType, Mesh> _meshes = new();

    private void BuildEnvironment()
    {
        var room = _scene.CreateObject("Room");
        Part(room, "Floor", PrimitiveType.Plane, new Vector3(2f, 0f, 1f), Vector3.Zero, new Vector3(2.4f, 1f, 1.2f), new Color(0.78f, 0.72f, 0.64f));
        // Centred at x = 2 and 14 wide, the wall runs from -5 to 9, behind both the table and the
        // arcade range at x = 6.
        Part(room, "BackWall", PrimitiveType.Box, new Vector3(2f, 2f, ShelfZ + 0.6f), Vector3.Zero, new Vector3(14f, 4f, 0.1f), new Color(0.88f, 0.8f, 0.7f));
        BuildTable(room);
        BuildShelf(room);
        BuildArcadeRange(room);
    }

    private void BuildTable(GameObject room)
    {
        var table = _scene.CreateObject("Table", room.Transform);
        // The centre lies half the thickness below TableTop, so the board spans 0.69 to 0.75 and
        // its upper face is exactly TableTop.
        Part(table, "Top", PrimitiveType.Box, new Vector3(0f, TableTop - 0.03f, 0f), Vector3.Zero, new Vector3(2.4f, 0.06f, 1.5f), Wood);
        for (var i = 0; i < 4; i++)
        {
            // Bit 0 of i picks the side along x and bit 1 the side along z, which gives each
            // corner once. For example, i = 2 gives x = -1.1 and z = 0.65.
            var x = (i & 1) == 0 ? -1.1f : 1.1f;
            var z = (i & 2) == 0 ? -0.65f : 0.65f;
            // The legs are 0.69 high and centred at half that, so they reach from the floor to the
            // underside of the top.
            Part(table, "Leg " + i, PrimitiveType.Box, new Vector3(x, (TableTop - 0.06f) * 0.5f, z), Vector3.Zero,
                new Vector3(0.08f, TableTop - 0.06f, 0.08f), DarkWood);
        }
        // The pad where the box is opened and unloaded.
        Part(table, "BoxPad", PrimitiveType.Cylinder, new Vector3(-0.65f, TableTop + 0.004f, 0.15f), Vector3.Zero,
            new Vector3(0.5f, 0.004f, 0.5f), new Color(0.9f, 0.86f, 0.78f));

        var grid = _scene.CreateObject("AssemblyGrid", table.Transform);
        grid.Transform.Position = GridCenter;
        // Size and cell come from the level rules, so the drawn grid follows them. The grid's Y
        // runs along world z.
        var size = LevelContentRules.GridSize;
        var cell = LevelContentRules.CellSize;
        // The mat lies on the table, from 0 to 0.008 above it, with a border of 0.03 on each side.
        Part(grid, "Mat", PrimitiveType.Box, new Vector3(0f, 0.004f, 0f), Vector3.Zero,
            new Vector3(size.X * cell + 0.06f, 0.008f, size.Y * cell + 0.06f), new Color(0.25f, 0.42f, 0.55f));
        for (var y = 0; y < size.Y; y++)
        for (var x = 0; x < size.X; x++)
        {
            // Subtracting half of (size - 1) centres the cells on the grid node. With four
            // columns, x = 0..3 gives -1.5, -0.5, 0.5 and 1.5 cells. Tiles start at 0.007, just
            // inside the mat, and are 0.9 of a cell wide to leave gaps between them.
            var local = new Vector3((x - (size.X - 1) * 0.5f) * cell, 0.01f, (y - (size.Y - 1) * 0.5f) * cell);
            Part(grid, $"Cell {x},{y}", PrimitiveType.Box, local, Vector3.Zero, new Vector3(cell * 0.9f, 0.006f, cell * 0.9f),
                new Color(0.36f, 0.56f, 0.7f));
        }
    }

    private void BuildShelf(GameObject room)
    {
        var shelf = _scene.CreateObject("Shelf", room.Transform);
        // The pieces are centred on this z, so the 0.45 deep boards run from 3.175 to 3.625. The
        // back panel is on the far side.
        shelf.Transform.Position = new Vector3(0f, 0f, ShelfZ);
        const float width = 1.8f;
        const float depth = 0.45f;
        Part(shelf, "PostLeft", PrimitiveType.Box, new Vector3(-width * 0.5f, 1.1f, 0f), Vector3.Zero, new Vector3(0.06f, 2.2f, depth), DarkWood);
        Part(shelf, "PostRight", PrimitiveType.Box, new Vector3(width * 0.5f, 1.1f, 0f), Vector3.Zero, new Vector3(0.06f, 2.2f, depth), DarkWood);
        Part(shelf, "Back", PrimitiveType.Box, new Vector3(0f, 1.1f, depth * 0.5f), Vector3.Zero, new Vector3(width, 2.2f, 0.03f), new Color(0.72f, 0.55f, 0.38f));
        // Each y is the height of a board's upper face, hence the shift by half the 0.04
        // thickness. Things placed at BoxShelfY or StandShelfY so rest on the wood.
        foreach (var y in new[] { 0.2f, BoxShelfY, StandShelfY, 2.18f })
            Part(shelf, "Board " + y, PrimitiveType.Box, new Vector3(0f, y - 0.02f, 0f), Vector3.Zero, new Vector3(width, 0.04f, depth), Wood);

        var levels = _content.Levels.Levels;
        var points = _scene.CreateObject("StandPoints", shelf.Transform);
        var boxes = _scene.CreateObject("ShelfBoxes", shelf.Transform);
        for (var i = 0; i < levels.Count; i++)
        {
            // Slots are 0.55 apart and centred on the shelf: three levels give -0.55, 0 and 0.55.
            // The stand point and the box of a level share this x. With no levels, both parent
            // objects stay empty.
            var x = (i - (levels.Count - 1) * 0.5f) * 0.55f;
            var point = _scene.CreateObject("StandPoint " + i, points.Transform);
            point.Transform.LocalPosition = new Vector3(x, StandShelfY, -0.02f);
            // The finished models are built at table size; on the shelf each must fit its own slot.
            point.Transform.LocalScale = new Vector3(StandModelScale);
            // Dividing by StandModelScale cancels the scale of the stand point, so the pad keeps
            // its real size: 0.34 / 0.55 is about 0.618, which the parent shrinks back to 0.34.
            Part(point, "Pad", PrimitiveType.Cylinder, new Vector3(0f, 0.01f, 0f) / StandModelScale, Vector3.Zero,
                new Vector3(0.34f, 0.01f, 0.34f) / StandModelScale, new Color(0.3f, 0.28f, 0.3f));

            // Only the colour is taken from the level's material, and a level without one gets a
            // white box.
            var boxColor = levels[i].MenuBoxMaterial?.Color ?? Color.White;
            var box = _scene.CreateObject("ShelfBox " + i, boxes.Transform);
            // Boxes are added in level order, so a box's index here is its level's index.
            _shelfBoxes.Add(box);
            // The box is 0.38 high and centred on its node, so 0.19 above the board puts its
            // underside on the wood.
            box.Transform.LocalPosition = new Vector3(x, BoxShelfY + 0.19f, -0.03f);
            box.Transform.LocalRotation = EngineMath.Euler(0f, (i - 1) * 8f, 0f);
            // These numbers equal BoxStageBuilder.BoxSize. Change both together, or the shelf box
            // and the table box will differ in size.
            Part(box, "Body", PrimitiveType.Box, Vector3.Zero, Vector3.Zero, new Vector3(0.36f, 0.38f, 0.28f), boxColor);
            // The names matter: BoxStageBuilder.BuildShelf finds direct children starting with
            // "Ribbon" or "Bow" and tags them to keep their colour. The bands are 0.005 larger
            // than the body, so they show on its faces.
            Part(box, "RibbonUp", PrimitiveType.Box, Vector3.Zero, Vector3.Zero, new Vector3(0.05f, 0.385f, 0.285f), new Color(1f, 0.92f, 0.55f));
            Part(box, "RibbonAcross", PrimitiveType.Box, Vector3.Zero, Vector3.Zero, new Vector3(0.365f, 0.385f, 0.05f), new Color(1f, 0.92f, 0.55f));
            Part(box, "Bow", PrimitiveType.Torus, new Vector3(0f, 0.2f, 0f), new Vector3(90f, 0f, 0f), new Vector3(0.18f, 0.18f, 0.18f), new Color(1f, 0.92f, 0.55f));
        }
    }

    private void BuildArcadeRange(GameObject room)
    {
        var range = _scene.CreateObject("ArcadeRange", room.Transform);
        range.Transform.Position = new Vector3(ArcadeX, 0f, 3f);
        Part(range, "Platform", PrimitiveType.Cylinder, new Vector3(0f, 0.05f, 0f), Vector3.Zero, new Vector3(1.2f, 0.05f, 1.2f), new Color(0.5f, 0.5f, 0.55f));
        // The quarter turn about x points the cylinder's axis along z, so the disc faces the room.
        // Ring and eye are smaller and each sits 0.03 nearer, so they show in front of the larger
        // disc.
        Part(range, "Target", PrimitiveType.Cylinder, new Vector3(0f, 1.3f, 0.5f), new Vector3(90f, 0f, 0f), new Vector3(1.2f, 0.03f, 1.2f), new Color(0.95f, 0.95f, 0.95f));
        Part(range, "TargetRing", PrimitiveType.Cylinder, new Vector3(0f, 1.3f, 0.47f), new Vector3(90f, 0f, 0f), new Vector3(0.8f, 0.03f, 0.8f), new Color(0.88f, 0.25f, 0.25f));
        Part(range, "TargetEye", PrimitiveType.Cylinder, new Vector3(0f, 1.3f, 0.44f), new Vector3(90f, 0f, 0f), new Vector3(0.35f, 0.03f, 0.35f), new Color(0.95f, 0.95f, 0.95f));
    }

    /// <summary>
    /// Position, rotation in degrees and scale are relative to the parent, so a scaled parent
    /// changes the final size, as with the stand pads.
    /// </summary>
    private GameObject Part(GameObject parent, string name, PrimitiveType type, Vector3 localPosition, Vector3 euler, Vector3 scale, Color color)
    {
        var go = _scene.CreateObject(name, parent.Transform);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalRotation = EngineMath.Euler(euler);
        go.Transform.LocalScale = scale;
        if (!_meshes.TryGetValue(type, out var mesh)) _meshes[type] = mesh = Primitives.CreateMesh(type);
        go.AddComponent<MeshFilter>().Mesh = mesh;
        // Unlike the mesh, the material is new for each part, so one part can be recoloured alone.
        go.AddComponent<MeshRenderer>().Material = new Material(color);
        return go;
    }
}
