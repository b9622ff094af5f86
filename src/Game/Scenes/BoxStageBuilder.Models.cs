/*
 * Builds the box stage's three kinds of box from scaled primitives: closed gift boxes for the
 * shelf, the box that opens on the table and the open tray that is unloaded. Each model is centred
 * on its own node and sized from BoxSize, so the three match when one takes another's place. Part
 * makes every piece, and Keep tags those that hold their own colour. The opening and unloading
 * builders also return a view component wired to the nodes it works on, and Build calls them while
 * the stage root is inactive.
 */
using System.Numerics;
using Toybench.Engine.Animation;
using Toybench.Engine.Core;
using Toybench.Engine.Rendering;
using Toybench.Game.BoxStand;
using Toybench.Game.Utilities;
using BoxOpeningView = Toybench.Game.BoxOpening.BoxOpening;
using BoxUnloadingView = Toybench.Game.BoxUnloading.BoxUnloading;

namespace Toybench.Game.Scenes;

public static partial class BoxStageBuilder
{
    /// <summary>Outer size of every box of the stage, metres.</summary>
    public static readonly Vector3 BoxSize = new(0.36f, 0.38f, 0.28f);

    private static readonly Color RibbonColor = new(1f, 0.92f, 0.55f);
    private static readonly Color CardColor = new(0.85f, 0.75f, 0.6f);

    // A closed gift box centred on its node: body, lid band and the ribbon crossing over the top.
    private static void BuildClosedBox(World world, GameObject model, Material? material)
    {
        // Body and lid share one material instance, so a change to it shows on both. A null
        // material gives plain card.
        var colour = material ?? new Material(CardColor);
        // The body is 0.32 high and centred at -0.03, so it spans -0.19 to 0.13. The lid spans
        // 0.11 to 0.19, which overlaps the body by 0.02 and brings the whole to BoxSize.Y.
        Part(world, model, "Body", PrimitiveType.Box, new Vector3(0f, -0.03f, 0f), BoxSize - new Vector3(0.01f, 0.06f, 0.01f), colour);
        Part(world, model, "Lid", PrimitiveType.Box, new Vector3(0f, 0.15f, 0f), new Vector3(BoxSize.X + 0.012f, 0.08f, BoxSize.Z + 0.012f), colour);
        BuildRibbon(world, model, "Ribbon");
    }

    /// <summary>
    /// Each band is a solid box running right through the model, and only its outer skin shows. The
    /// bands must stay larger than the lid to be seen: the lid's half depth is 0.146 and the band's
    /// is 0.15.
    /// </summary>
    private static GameObject BuildRibbon(World world, GameObject parent, string name)
    {
        var ribbon = world.CreateObject(name, parent.Transform);
        var h = BoxSize.Y + 0.006f;
        Keep(Part(world, ribbon, "RibbonUp", PrimitiveType.Box, Vector3.Zero, new Vector3(0.05f, h, BoxSize.Z + 0.02f), new Material(RibbonColor)));
        Keep(Part(world, ribbon, "RibbonAcross", PrimitiveType.Box, Vector3.Zero, new Vector3(BoxSize.X + 0.02f, h, 0.05f), new Material(RibbonColor)));
        var bow = Keep(Part(world, ribbon, "Bow", PrimitiveType.Torus, new Vector3(0f, BoxSize.Y * 0.5f + 0.02f, 0f), new Vector3(0.2f), new Material(RibbonColor)));
        // Part sets no rotation, so the torus is turned here, after it is made.
        bow.Transform.LocalRotation = EngineMath.Euler(90f, 0f, 0f);
        return ribbon;
    }

    // The table box: Root > Shaking > (Body, Lid > LidModel, Ribbon > bands and bow); the clip moves the lid and the bow.
    private static BoxOpeningView BuildOpeningBox(World world, GameObject stageRoot, BoxStageAssets assets)
    {
        var viewObject = world.CreateObject("BoxOpening", stageRoot.Transform);
        var box = world.CreateObject("OpeningBox", viewObject.Transform);
        // A separate node between the box and its parts lets body, lid and ribbon shake together
        // while the box's own transform stays free for placing it.
        var shaking = world.CreateObject("Shaking", box.Transform);
        var card = new Material(CardColor);
        Part(world, shaking, "Body", PrimitiveType.Box, new Vector3(0f, -0.03f, 0f), BoxSize - new Vector3(0.01f, 0.06f, 0.01f), card);
        // The lid node keeps a scale of one and the size sits on LidModel below it, so moving or
        // turning the node does not distort the lid.
        var lid = world.CreateObject("Lid", shaking.Transform);
        lid.Transform.LocalPosition = new Vector3(0f, 0.15f, 0f);
        Part(world, lid, "LidModel", PrimitiveType.Box, Vector3.Zero, new Vector3(BoxSize.X + 0.012f, 0.08f, BoxSize.Z + 0.012f), card);
        var ribbon = BuildRibbon(world, shaking, "Ribbon");

        var animator = box.AddComponent<Animator>();
        // With zero speed the pose is left to AnimationLerp, which gets this animator below, and
        // not to the animator's own clock.
        animator.Speed = 0f;
        // This test and the one for AnimationName must agree, so that the lerp names the Open
        // state only when the animator has it.
        if (assets.OpeningClip != null) animator.AddState(OpenState, assets.OpeningClip);
        var lerp = box.AddComponent<AnimationLerp>();
        lerp.Animator = animator;
        lerp.AnimationName = assets.OpeningClip != null ? OpenState : "";

        var view = viewObject.AddComponent<BoxOpeningView>();
        view.Root = box.Transform;
        view.BoxShaking = shaking.Transform;
        view.RibbonRoot = ribbon.Transform;
        view.AnimationLerp = lerp;
        return view;
    }

    // The unloading box: an open tray of four walls and a bottom, and the lid hinged on its back top edge.
    private static BoxUnloadingView BuildUnloadingBox(World world, GameObject stageRoot)
    {
        var viewObject = world.CreateObject("BoxUnloading", stageRoot.Transform);
        var box = world.CreateObject("UnloadingBox", viewObject.Transform);
        var card = new Material(CardColor);
        var s = BoxSize;
        const float wall = 0.012f;
        // Each panel is moved inwards by half its thickness to keep the outer size at BoxSize.
        // Here the centre is at -0.19 + 0.006 = -0.184, so the underside is at -0.19. The inside
        // is 0.336 wide and 0.256 deep.
        Part(world, box, "Bottom", PrimitiveType.Box, new Vector3(0f, -s.Y * 0.5f + wall * 0.5f, 0f), new Vector3(s.X, wall, s.Z), card);
        Part(world, box, "WallLeft", PrimitiveType.Box, new Vector3(-s.X * 0.5f + wall * 0.5f, 0f, 0f), new Vector3(wall, s.Y, s.Z), card);
        Part(world, box, "WallRight", PrimitiveType.Box, new Vector3(s.X * 0.5f - wall * 0.5f, 0f, 0f), new Vector3(wall, s.Y, s.Z), card);
        Part(world, box, "WallFront", PrimitiveType.Box, new Vector3(0f, 0f, -s.Z * 0.5f + wall * 0.5f), new Vector3(s.X, s.Y, wall), card);
        Part(world, box, "WallBack", PrimitiveType.Box, new Vector3(0f, 0f, s.Z * 0.5f - wall * 0.5f), new Vector3(s.X, s.Y, wall), card);
        // A turn about the hinge's +X lifts the lid's front edge (it lies towards -z from the back edge).
        var hinge = world.CreateObject("LidHinge", box.Transform);
        hinge.Transform.LocalPosition = new Vector3(0f, s.Y * 0.5f, s.Z * 0.5f);
        // The panel is shifted half the box's depth from the hinge, so it covers the tray while
        // the hinge is unturned. It rests on the rim, from 0.19 to 0.21 above the box's centre.
        Part(world, hinge, "LidModel", PrimitiveType.Box, new Vector3(0f, 0.01f, -s.Z * 0.5f), new Vector3(s.X + 0.012f, 0.02f, s.Z + 0.012f), card);

        var view = viewObject.AddComponent<BoxUnloadingView>();
        view.Root = box.Transform;
        // The view gets the hinge node and not the panel, so a turn swings the lid about its back
        // edge and not its middle.
        view.Lid = hinge.Transform;
        return view;
    }

    /// <summary>
    /// The scale goes on the part itself, so parts are kept as leaves: a child placed under one
    /// would inherit its stretch.
    /// </summary>
    private static GameObject Part(World world, GameObject parent, string name, PrimitiveType type, Vector3 localPosition, Vector3 scale, Material material)
    {
        var go = world.CreateObject(name, parent.Transform);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalScale = scale;
        go.AddComponent<MeshFilter>().Mesh = Primitives.CreateMesh(type);
        go.AddComponent<MeshRenderer>().Material = material;
        return go;
    }

    private static GameObject Keep(GameObject part)
    {
        part.Tag = BoxMaterials.KeepMaterialTag;
        return part;
    }
}
