using Toybench.Engine.Application;
using Toybench.Engine.Core;
using Toybench.Engine.UI;

namespace Toybench.Framework.Consent;

/// <summary>The consent popup: header, description, terms and privacy links and the accept button, which is the only way out.</summary>
public sealed class GDPRWindowController : Component
{
    public Text? HeaderText { get; set; }

    public Text? DescriptionText { get; set; }

    public Text? TermsText { get; set; }

    public Text? PrivacyText { get; set; }

    public Text? AcceptText { get; set; }

    public Button? AcceptButton { get; set; }

    public Button? TermsButton { get; set; }

    public Button? PrivacyButton { get; set; }

    /// <summary>Opens the links; a link that is not an absolute http or https URL is refused there and logged.</summary>
    public IUrlOpener? UrlOpener { get; set; }

    public Font DefaultFont { get; set; } = Font.Default;

    public Font ThaiFont { get; set; } = new("Noto Sans Thai");

    public Font HindiFont { get; set; } = new("Noto Sans Devanagari");

    /// <summary>
    /// Fills the labels and wires the buttons. Texts are given in reading order (Unicode, logical order) in
    /// every script: the font layer shapes them and orders right-to-left lines itself, so no text is turned
    /// around or mapped to a legacy font's code points here.
    /// </summary>
    public void Initialize(Action onAccept, string header, string mainText, string termsButton, string privacyButton,
        string linkTerms, string linkPrivacy, string accept, bool isHindi, bool goesOverflow, bool isThai)
    {
        ArgumentNullException.ThrowIfNull(onAccept);
        // Other languages keep the template's own faces (bold header and accept).
        if (isHindi || isThai)
        {
            var font = isHindi ? HindiFont : ThaiFont;
            foreach (var label in Labels())
            {
                if (label != null) label.Font = font;
            }
        }
        if (isThai && !isHindi)
        {
            if (HeaderText != null) HeaderText.MaxFontSize = 80;
            if (DescriptionText != null) DescriptionText.MaxFontSize = 120;
            if (AcceptText != null) AcceptText.MaxFontSize = 80;
            SetSize(TermsText, 80);
            SetSize(PrivacyText, 80);
        }
        SetText(HeaderText, header);
        SetText(DescriptionText, mainText);
        SetText(TermsText, termsButton);
        SetText(PrivacyText, privacyButton);
        SetText(AcceptText, accept);
        AcceptButton?.OnClick.AddListener(onAccept);
        PrivacyButton?.OnClick.AddListener(() => Open(linkPrivacy));
        TermsButton?.OnClick.AddListener(() => Open(linkTerms));
    }

    /// <summary>Adds a listener to the accept button, run after the ones already there.</summary>
    public void AddOnClickListener(Action callback) => AcceptButton?.OnClick.AddListener(callback);

    private void Open(string link)
    {
        if (UrlOpener == null)
        {
            World.Log.Error("[GDPRWindowController] No URL opener; the link was not opened.");
            return;
        }
        UrlOpener.OpenUrl(link);
    }

    private Text?[] Labels() => [HeaderText, DescriptionText, TermsText, PrivacyText, AcceptText];

    // A label that auto-sizes takes the size as its largest and shrinks from there to fit its button.
    private static void SetSize(Text? label, float size)
    {
        if (label == null) return;
        label.FontSize = size;
        if (label.AutoSize) label.MaxFontSize = size;
    }

    private static void SetText(Text? label, string text)
    {
        if (label != null) label.Value = text;
    }
}
