using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Templates;
using Toybench.Engine.UI;

namespace Toybench.Framework.Consent;

/// <summary>The consent popup, laid out for the 1080 x 1920 reference canvas, above every other canvas.</summary>
public static class ConsentPopupTemplate
{
    public const int SortingOrder = 1000;

    public static readonly Template<GDPRWindowController> Popup = new("GDPRPopup", Build);

    private static readonly Color Accent = new(0.16f, 0.47f, 0.95f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 ReferenceResolution = new(1080, 1920);

    private static GDPRWindowController Build(World world)
    {
        var canvas = UiBuild.Canvas(world, "GDPRPopup", ReferenceResolution, SortingOrder);
        // The player cannot go on without the Accept button: the whole card stays on the screen in a short landscape window.
        canvas.Expand = true;
        var root = canvas.GameObject;
        // Covers the screen so that nothing under the popup takes a press.
        UiBuild.FillImage(root, "Shade", new Color(0, 0, 0, 0.65f), 0, 0, raycast: true);

        var panel = UiBuild.Image(root, "Panel", Centre, Vector2.Zero, new Vector2(940, 1360), Color.White, 48, raycast: true).GameObject;

        var controller = root.AddComponent<GDPRWindowController>();
        controller.HeaderText = Label("Header", panel, new Vector2(0, 560), new Vector2(860, 140), 72, bold: true);
        controller.HeaderText.AutoSize = true;
        controller.DescriptionText = Label("Description", panel, new Vector2(0, 90), new Vector2(860, 760), 44, bold: false);
        controller.DescriptionText.AutoSize = true;
        controller.DescriptionText.MaxFontSize = 48;
        controller.DescriptionText.Alignment = TextAnchor.UpperCenter;

        controller.TermsButton = LinkButton("Terms", panel, new Vector2(-220, -400), out var terms);
        controller.TermsText = terms;
        controller.PrivacyButton = LinkButton("Privacy", panel, new Vector2(220, -400), out var privacy);
        controller.PrivacyText = privacy;

        controller.AcceptButton = UiBuild.Button(panel, "Accept", Centre, new Vector2(0, -580), new Vector2(700, 150), Accent, 75);
        controller.AcceptText = Label("Label", controller.AcceptButton.GameObject, Vector2.Zero, new Vector2(660, 130), 64, bold: true);
        controller.AcceptText.Color = Color.White;
        controller.AcceptText.AutoSize = true;
        return controller;
    }

    private static Button LinkButton(string name, GameObject panel, Vector2 position, out Text label)
    {
        var button = UiBuild.Button(panel, name, Centre, position, new Vector2(400, 130), new Color(0.93f, 0.94f, 0.97f), 30);
        label = Label("Label", button.GameObject, Vector2.Zero, new Vector2(380, 120), 38, bold: false);
        label.Color = Accent;
        // A link text longer than the button (Thai at its own size, long words in German) shrinks to fit.
        label.AutoSize = true;
        label.MinFontSize = 16;
        label.MaxFontSize = 38;
        return button;
    }

    private static Text Label(string name, GameObject parent, Vector2 position, Vector2 size, float fontSize, bool bold)
    {
        var text = UiBuild.Label(parent, name, Centre, position, size, "", fontSize, new Color(0.1f, 0.1f, 0.12f));
        text.Font = bold ? Font.DefaultBold : Font.Default;
        return text;
    }
}
