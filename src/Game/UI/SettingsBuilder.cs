using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.UI;

namespace Toybench.Game.UI;

/// <summary>
/// Builds the settings screen in code: its own canvas (sorting order 20, over the HUD and the menu) with a
/// backdrop that takes every press while open, a card with the haptics switch, the two links and close.
/// </summary>
public static class SettingsBuilder
{
    public const int SortingOrder = 20;

    /// <param name="privacyPolicyUrl">Absolute http or https; anything else is refused when pressed (and logged).</param>
    /// <param name="termsOfUseUrl">Absolute http or https; anything else is refused when pressed (and logged).</param>
    public static SettingsScreen Build(World world, Transform? parent = null, string privacyPolicyUrl = "", string termsOfUseUrl = "")
    {
        var canvas = UiFactory.Canvas(world, "Settings", SortingOrder, parent);
        // The screen closes only by its own close button: the whole card stays on the screen in a short landscape window.
        canvas.Expand = true;
        var root = canvas.GameObject;
        // Held inactive while it is put together, so the screen does not wake before its references are set.
        root.SetActive(false);
        var panel = UiFactory.FillImage(root, "Settings Panel", HudPalette.Backdrop, raycast: true).GameObject;
        var centre = new Vector2(0.5f, 0.5f);

        var card = UiFactory.Image(panel, "Card", centre, new Vector2(0, 40), new Vector2(880, 1060), HudPalette.PlateSolid, 70, raycast: true);
        var titleArea = UiFactory.Element(card.GameObject, "Title Area", new Vector2(0.5f, 1f), new Vector2(0, -120), new Vector2(700, 130));
        UiFactory.Label(titleArea.GameObject, "Title", "SETTINGS", 92, HudPalette.TextLight);

        var close = UiFactory.Button(card.GameObject, "Close", new Vector2(1f, 1f), new Vector2(-90, -90), new Vector2(120, 120),
            HudPalette.Red, "X", 64, HudPalette.TextLight);

        var row = UiFactory.Image(card.GameObject, "Haptics Row", new Vector2(0.5f, 1f), new Vector2(0, -340), new Vector2(760, 170),
            new Color(1, 1, 1, 0.06f), 40);
        UiFactory.Label(row.GameObject, "Caption", "Vibration", 62, HudPalette.TextLight, inset: 40, alignment: TextAnchor.MiddleLeft);
        var haptic = UiFactory.Button(row.GameObject, "Haptic Button", new Vector2(1f, 0.5f), new Vector2(-170, 0), new Vector2(280, 120),
            new Color(0, 0, 0, 0.35f), "", 0, HudPalette.TextLight);
        var indicator = UiFactory.Image(haptic.GameObject, "Indicator", new Vector2(0f, 0.5f), new Vector2(60, 0), new Vector2(56, 56),
            HudPalette.TextMuted, 28);
        var hapticArea = UiFactory.Element(haptic.GameObject, "Label Area", new Vector2(0.5f, 0.5f), new Vector2(36, 0), new Vector2(180, 110));
        var hapticText = UiFactory.Label(hapticArea.GameObject, "Label", SettingsScreen.OFFHAPTIC, 60, HudPalette.TextMuted);

        var policy = UiFactory.Button(card.GameObject, "Privacy Policy", new Vector2(0.5f, 1f), new Vector2(0, -590), new Vector2(760, 150),
            HudPalette.AccentBlue, "Privacy Policy", 58, HudPalette.TextLight, 40);
        var terms = UiFactory.Button(card.GameObject, "Terms of Use", new Vector2(0.5f, 1f), new Vector2(0, -780), new Vector2(760, 150),
            HudPalette.AccentBlue, "Terms of Use", 58, HudPalette.TextLight, 40);
        var versionArea = UiFactory.Element(card.GameObject, "Footer Area", new Vector2(0.5f, 0f), new Vector2(0, 80), new Vector2(760, 70));
        UiFactory.Label(versionArea.GameObject, "Footer", "Toybench", 40, HudPalette.TextMuted);

        panel.SetActive(false);
        var screen = root.AddComponent<SettingsScreen>();
        screen.SettingsObject = panel;
        screen.CloseButton = close;
        screen.HapticButton = haptic;
        screen.HapticText = hapticText;
        screen.HapticIndicator = indicator;
        screen.PrivacyPolicyButton = policy;
        screen.TermsOfUseButton = terms;
        screen.PrivacyPolicyUrl = privacyPolicyUrl;
        screen.TermsOfUseUrl = termsOfUseUrl;
        root.SetActive(true);
        return screen;
    }
}
