/*
 * Builds the default objects behind the two templates that LocalizationSettings starts with. Each
 * build method assembles the child elements first, then adds the view component and hands it the
 * parts it will fill. Texts and icons stay blank here, because the views set them once they have
 * their L10n.
 */
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Templates;
using Toybench.Engine.UI;

namespace Toybench.Framework.Localization;

/// <summary>The built-in language panel and language button, laid out for the 1080 x 1920 reference canvas.</summary>
public static class LocalizationTemplates
{
    public static readonly Template<LocalizationItemView> Item = new("LocalizationItemView", BuildItem);

    public static readonly Template<LocalizationSwitchPanel> Panel = new("LocalizationSwitchPanel", BuildPanel);

    private static LocalizationItemView BuildItem(World world)
    {
        // The 120 height works with the panel's default ItemSpacing of 140: tops fall at 0, -140,
        // -280, leaving gaps of 20. Ten buttons take 9 * 140 + 120 = 1380, which fits the 1400
        // high list.
        var go = UiBuild.Element(world, null, "LocalizationItem", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(640, 120)).GameObject;
        var background = go.AddComponent<Image>();
        background.Color = new Color(1, 1, 1, 0.9f);
        background.CornerRadius = 30;
        go.AddComponent<Button>().TargetGraphic = background;
        var icon = UiBuild.Image(go, "Icon", new Vector2(0, 0.5f), new Vector2(80, 0), new Vector2(90, 90), Color.White, 0, raycast: true);
        icon.PreserveAspect = true;
        var name = UiBuild.Label(go, "Name", new Vector2(0.5f, 0.5f), new Vector2(50, 0), new Vector2(480, 100), "", 52,
            new Color(0.1f, 0.1f, 0.12f));
        var view = go.AddComponent<LocalizationItemView>();
        view.Image = icon;
        view.NameText = name;
        return view;
    }

    private static LocalizationSwitchPanel BuildPanel(World world)
    {
        var go = world.CreateObject("LocalizationSwitchPanel");
        go.AddComponent<RectTransform>().Stretch();
        go.AddComponent<Image>().Color = new Color(0, 0, 0, 0.6f);
        var list = UiBuild.Element(go, "Languages", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700, 1400));
        var panel = go.AddComponent<LocalizationSwitchPanel>();
        // Without this the buttons would be parented to the stretched root instead of the centred
        // list.
        panel.Panel = list.Transform;
        return panel;
    }
}
