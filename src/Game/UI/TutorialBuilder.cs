using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.UI;

namespace Toybench.Game.UI;

/// <summary>
/// Builds the tutorial hand in code: its own canvas (sorting order 30, over everything, taking no presses)
/// with the hand made of rounded images, its index fingertip at the point it shows.
/// </summary>
public static class TutorialBuilder
{
    public const int SortingOrder = 30;

    public static TutorialPointer Build(World world, Transform? parent = null)
    {
        var canvas = UiFactory.Canvas(world, "Tutorial", SortingOrder, parent);
        var root = canvas.GameObject;
        // Held inactive while it is put together, so nothing wakes before its references are set.
        root.SetActive(false);
        var enable = UiFactory.Fill(root, "Pointer").GameObject;

        // Anchored at the lower left so a point in canvas units is its anchored position.
        var pointerRoot = UiFactory.Element(enable, "Pointer Root", Vector2.Zero, Vector2.Zero, new Vector2(10, 10));
        var ring = UiFactory.Image(pointerRoot.GameObject, "Ring", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120, 120),
            new Color(1, 1, 1, 0.35f), 60);
        var anims = ring.GameObject.AddComponent<InputHintPointer>();
        var group = ring.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Alpha = 0f;

        var handRoot = UiFactory.Element(ring.GameObject, "Hand Root", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));
        // The hand's pivot is the index fingertip, so the press scales about the point shown.
        var hand = UiFactory.Element(handRoot.GameObject, "Hand", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(230, 330),
            new Vector2(0.3f, 1f));
        BuildHand(hand.GameObject);

        enable.SetActive(false);
        anims.HandRoot = handRoot;
        anims.HandTransform = hand;
        anims.HandGroup = group;
        var pointer = root.AddComponent<TutorialPointer>();
        pointer.EnableRoot = enable;
        pointer.PointerRoot = pointerRoot;
        pointer.PointerAnims = anims;
        root.SetActive(true);
        return pointer;
    }

    /// <summary>Positions are in the hand's own rect (230 x 330, origin at its lower left); each part gets a darker rim.</summary>
    private static void BuildHand(GameObject hand)
    {
        Part(hand, "Thumb", new Vector2(36, 108), new Vector2(58, 110), 29);
        Part(hand, "Palm", new Vector2(125, 100), new Vector2(180, 160), 56);
        Part(hand, "Middle", new Vector2(131, 188), new Vector2(50, 86), 25);
        Part(hand, "Ring", new Vector2(175, 180), new Vector2(48, 80), 24);
        Part(hand, "Little", new Vector2(206, 160), new Vector2(40, 64), 20);
        Part(hand, "Index", new Vector2(69, 235), new Vector2(58, 190), 29);
        var cuff = UiFactory.Image(hand, "Cuff", Vector2.Zero, new Vector2(125, 14), new Vector2(170, 56), HudPalette.Cuff, 16);
        cuff.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
    }

    private static void Part(GameObject hand, string name, Vector2 centre, Vector2 size, float radius)
    {
        const float rim = 7f;
        UiFactory.Image(hand, name + " Rim", Vector2.Zero, centre, size + new Vector2(2 * rim), HudPalette.SkinShade, radius + rim);
        UiFactory.Image(hand, name, Vector2.Zero, centre, size, HudPalette.Skin, radius);
    }
}
