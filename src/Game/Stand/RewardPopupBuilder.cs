using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Templates;
using Toybench.Engine.UI;
using Toybench.Game.UI;

namespace Toybench.Game.Stand;

/// <summary>
/// The coin reward popup's canvas: the balance panel at the top (a coin and the balance), the reward panel in
/// the middle ("+" a coin and the reward), the layer the coins fly in, and the coin image template.
/// </summary>
public static class RewardPopupBuilder
{
    public const int SortingOrder = 30;
    public const int Coins = 8;

    private static readonly Color Gold = new(1f, 0.8f, 0.2f);
    private static readonly Color GoldRim = new(0.85f, 0.55f, 0.08f);
    private static readonly Color Panel = new(0.12f, 0.1f, 0.2f, 0.85f);

    public static UiRewardService Build(World world)
    {
        var canvas = UiFactory.Canvas(world, "RewardCanvas", SortingOrder);
        var root = canvas.GameObject;
        var service = root.AddComponent<UiRewardService>();

        var counter = UiFactory.Element(root, "CoinCounter", new Vector2(1f, 1f), new Vector2(-220f, -80f), new Vector2(380f, 110f));
        var counterGroup = counter.GameObject.AddComponent<CanvasGroup>();
        UiFactory.FillImage(counter.GameObject, "Background", Panel, cornerRadius: 60f);
        Coin(counter.GameObject, "Icon", new Vector2(0f, 0.5f), new Vector2(62f, 0f), 86f);
        // Right of the coin; a long balance shrinks to fit on one line rather than wrap out of the panel.
        var coinCount = Number(counter.GameObject, new Vector2(242f, 0f), new Vector2(256f, 90f), 64f, Color.White, TextAnchor.MiddleCenter);

        var panel = UiFactory.Element(root, "RewardPanel", new Vector2(0.5f, 0.5f), new Vector2(0f, -420f), new Vector2(560f, 200f));
        var rewardGroup = panel.GameObject.AddComponent<CanvasGroup>();
        UiFactory.FillImage(panel.GameObject, "Background", Panel, cornerRadius: 100f);
        Coin(panel.GameObject, "Icon", new Vector2(0f, 0.5f), new Vector2(110f, 0f), 130f);
        var plus = UiFactory.Label(panel.GameObject, "Plus", "+", 90f, Gold, inset: 10f);
        plus.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-40f, 0f);
        // Starts right of the "+" and grows away from it, so a long reward never runs over the sign.
        var rewardCount = Number(panel.GameObject, new Vector2(412f, 0f), new Vector2(256f, 180f), 90f, Gold, TextAnchor.MiddleLeft);

        var coins = UiFactory.Fill(root, "Coins");

        service.CoinCounter = counter.GameObject;
        service.CoinCounterBG = counterGroup;
        service.CoinCount = coinCount;
        service.RewardPanel = panel.GameObject;
        service.RewardBG = rewardGroup;
        service.RewardCount = rewardCount;
        service.CoinsParent = coins;
        service.QuantitySpawnCoins = Coins;
        service.CoinImagePrefab = CoinTemplate();
        return service;
    }

    /// <summary>One flying coin: a gold disc with a darker rim.</summary>
    public static Template CoinTemplate() => new("Coin", w =>
    {
        var go = w.CreateObject("Coin");
        var rt = go.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(86f, 86f);
        var rim = go.AddComponent<Image>();
        rim.Color = GoldRim;
        rim.CornerRadius = 43f;
        rim.RaycastTarget = false;
        UiFactory.FillImage(go, "Face", Gold, cornerRadius: 33f, inset: 10f);
        return go;
    });

    /// <summary>A number in its own area of the panel (centre given from the panel's left edge), on one line, at most <paramref name="fontSize"/>.</summary>
    private static Text Number(GameObject panel, Vector2 centre, Vector2 size, float fontSize, Color color, TextAnchor alignment)
    {
        var area = UiFactory.Element(panel, "Count Area", new Vector2(0f, 0.5f), centre, size);
        var text = UiFactory.Label(area.GameObject, "Count", "0", fontSize, color, alignment: alignment);
        text.Wrap = false;
        text.AutoSize = true;
        text.MaxFontSize = fontSize;
        text.MinFontSize = 20f;
        return text;
    }

    private static void Coin(GameObject parent, string name, Vector2 anchor, Vector2 position, float size)
    {
        var rim = UiFactory.Image(parent, name, anchor, position, new Vector2(size, size), GoldRim, size / 2f);
        UiFactory.FillImage(rim.GameObject, "Face", Gold, cornerRadius: size / 2f - size * 0.12f, inset: size * 0.12f);
    }
}
