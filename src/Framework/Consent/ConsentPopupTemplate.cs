using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Templates;
using Toybench.Engine.UI;
using Toybench.Framework.Localization;

namespace Toybench.Framework.Consent;

/// <summary>The consent popup, laid out for the 1080 x 1920 reference canvas, above every other canvas.</summary>
public static class ConsentPopupTemplate
{
    public const int SortingOrder = 1000;

    public static readonly Template<GDPRWindowController> Popup = new("GDPRPopup", Build);

    private static readonly Color Accent = new(0.16f, 0.47f, 0.95f);

    private static GDPRWindowController Build(World world)
    {
        var root = world.CreateObject("GDPRPopup");
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        root.AddComponent<RectTransform>();
        // Covers the screen so that nothing under the popup takes a press.
        var shade = LocalizationTemplates.UiObject(world, "Shade", root.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.One);
        shade.GetComponent<RectTransform>()!.Stretch();
        shade.AddComponent<Image>().Color = new Color(0, 0, 0, 0.65f);

        var panel = LocalizationTemplates.UiObject(world, "Panel", root.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(940, 1360));
        var panelImage = panel.AddComponent<Image>();
        panelImage.Color = Color.White;
        panelImage.CornerRadius = 48;

        var controller = root.AddComponent<GDPRWindowController>();
        controller.HeaderText = Label(world, "Header", panel, new Vector2(0, 560), new Vector2(860, 140), 72, bold: true);
        controller.HeaderText.AutoSize = true;
        controller.DescriptionText = Label(world, "Description", panel, new Vector2(0, 90), new Vector2(860, 760), 44, bold: false);
        controller.DescriptionText.AutoSize = true;
        controller.DescriptionText.MaxFontSize = 48;
        controller.DescriptionText.Alignment = TextAnchor.UpperCenter;

        controller.TermsButton = LinkButton(world, "Terms", panel, new Vector2(-220, -400), out var terms);
        controller.TermsText = terms;
        controller.PrivacyButton = LinkButton(world, "Privacy", panel, new Vector2(220, -400), out var privacy);
        controller.PrivacyText = privacy;

        var accept = LocalizationTemplates.UiObject(world, "Accept", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -580), new Vector2(700, 150));
        var acceptImage = accept.AddComponent<Image>();
        acceptImage.Color = Accent;
        acceptImage.CornerRadius = 75;
        controller.AcceptButton = accept.AddComponent<Button>();
        controller.AcceptButton.TargetGraphic = acceptImage;
        controller.AcceptText = Label(world, "Label", accept, Vector2.Zero, new Vector2(660, 130), 64, bold: true);
        controller.AcceptText.Color = Color.White;
        controller.AcceptText.AutoSize = true;
        return controller;
    }

    private static Button LinkButton(World world, string name, GameObject panel, Vector2 position, out Text label)
    {
        var go = LocalizationTemplates.UiObject(world, name, panel.Transform, new Vector2(0.5f, 0.5f), position, new Vector2(400, 130));
        var image = go.AddComponent<Image>();
        image.Color = new Color(0.93f, 0.94f, 0.97f);
        image.CornerRadius = 30;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = image;
        label = Label(world, "Label", go, Vector2.Zero, new Vector2(380, 120), 38, bold: false);
        label.Color = Accent;
        return button;
    }

    private static Text Label(World world, string name, GameObject parent, Vector2 position, Vector2 size, float fontSize, bool bold)
    {
        var text = LocalizationTemplates.UiObject(world, name, parent.Transform, new Vector2(0.5f, 0.5f), position, size).AddComponent<Text>();
        text.FontSize = fontSize;
        text.Color = new Color(0.1f, 0.1f, 0.12f);
        text.Font = bold ? Font.DefaultBold : Font.Default;
        return text;
    }
}
