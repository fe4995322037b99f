using Engine;

namespace Game.Services;

using Game.Language;
using Game.Ui;

/// <summary>How the house network draws its consent form, banners and full-screen ads (above every canvas).</summary>
internal static class HouseAdArt
{
    // a banner picture's size in its own units
    const float BannerWidth = 1080, BannerHeight = 170;
    const string CloseCard = "ui/skin/button_round_secondary_normal.png", CloseIcon = "ui/icons/close.png";

    /// <summary>
    /// Kept across scene loads, so a scene change does not take an open form or ad away with it.
    /// </summary>
    static GameObject Canvas(string name, int order)
    {
        var c = UiKit.Canvas(name, order);
        EngineObject.DontDestroyOnLoad(c);
        c.AddComponent<AdLayer>();
        return c;
    }

    /// <summary>What a creative promotes, read from its name ("ui/ads/interstitial_bridal_glam.png": the Bridal Glam stage).</summary>
    public static string Promoted(string? creative)
    {
        var stem = Path.GetFileNameWithoutExtension(creative ?? "");
        int cut = stem.IndexOf('_');
        var words = cut < 0 ? "" : stem[(cut + 1)..].Replace('_', ' ').Trim();
        if (words.Length == 0) return "Style Duel";
        var title = System.Globalization.CultureInfo.InvariantCulture.TextInfo.ToTitleCase(words);
        return Tr.Format("Style Duel: the {0} stage", Tr.T(title));
    }

    /// <summary>A short note above every canvas, ads included, gone after a couple of seconds.</summary>
    public static GameObject Toast(string message)
    {
        // Ten above the consent form, so a note can be read even while that is open.
        var root = Canvas("AdToast", HouseAdNetwork.ConsentOrder + 10);
        var back = UiKit.Image(root.transform, "AdToastBack", "ui/skin/toast.png", 90, 1500, 900, 220);
        // Neither the back nor the text takes presses, so whatever lies under the note stays
        // usable.
        back.raycastTarget = false;
        var t = UiKit.Text(root.transform, "AdToastText", message, 38, Color.white, 120, 1510, 840, 200);
        t.raycastTarget = false;
        return root;
    }

    /// <summary>Swallows Enter so that nothing under a modal reacts to it; Escape goes to <paramref name="back"/>.</summary>
    static void Keys(GameObject root, Button? back)
    {
        // An object with no picture and a button that cannot be pressed, there only as the target
        // for the confirm key.
        var guard = GameObject.UI("KeyGuard", root.transform);
        var none = guard.AddComponent<Button>();
        none.interactable = false;
        var keys = root.AddComponent<PanelKeys>();
        keys.back = back;
        keys.confirm = none;
    }

    /// <summary>The small "Ad" mark every house ad carries.</summary>
    static void Mark(Transform parent, float x, float y, float scale)
    {
        var pill = UiKit.Image(parent, "AdMark", null, UiKit.Gold);
        pill.rectTransform.Place(x, y, 110 * scale, 62 * scale);
        pill.raycastTarget = false;
        var t = UiKit.Text(pill.transform, "Label", "Ad", 40 * scale, UiKit.Ink);
        t.rectTransform.Stretch();
        // a language's word for it is longer than "Ad": it shrinks into the pill
        t.bestFit = true;
    }

    // one text of the catalogue, whole
    const string ConsentWords = "Style Duel is free because it shows ads. With your consent we and our ad partners may use data from this device to show ads that suit you and to count how the game is played. You can still play if you decline; ads will then not be personal and no play statistics are kept.";
    const string ConsentPanel = "ui/skin/panel.png", ConsentYes = "ui/skin/button_primary_normal.png", ConsentNo = "ui/skin/button_secondary_normal.png";
    const string ConsentTitle = "Your privacy";
    const float ConsentTitleSize = 84;

    /// <summary>The consent form's pictures: a first start shows it over the splash's second frame.</summary>
    public static readonly IReadOnlyList<string> ConsentPictures = [ConsentPanel, ConsentYes, ConsentNo];

    /// <summary>The consent form's text in a face of its own, which no screen before it uses.</summary>
    public static readonly IReadOnlyList<TextAhead> ConsentTexts = [new(UiKit.DisplayFont, ConsentTitleSize, ConsentTitle, false)];

    /// <summary>The consent form; <paramref name="current"/> is the answer standing when it is opened again from the settings.</summary>
    public static void ConsentForm(Action<bool> answered, ConsentStatus? current = null)
    {
        var root = Canvas("ConsentForm", HouseAdNetwork.ConsentOrder);
        var dim = UiKit.Image(root.transform, "Dim", null, new Color(0.12f, 0.05f, 0.2f, 0.72f));
        dim.rectTransform.Stretch();
        var panel = UiKit.Image(root.transform, "ConsentPanel", ConsentPanel, 90, 520, 900, 880);
        UiKit.Text(panel.transform, "ConsentTitle", ConsentTitle, ConsentTitleSize, UiKit.Violet, 60, 70, 780, 120, font: UiKit.DisplayFont);
        var body = UiKit.Text(panel.transform, "ConsentText", ConsentWords, 38, UiKit.Ink, 70, 200, 760, 400);
        body.lineSpacing = 1.1f;
        // a longer language or a larger text size shrinks the paragraph into its box
        body.bestFit = true;
        if (current != null)
            UiKit.Text(panel.transform, "ConsentNow", current == ConsentStatus.Obtained ? "Your choice now: Accept" : "Your choice now: Decline",
                38, UiKit.Violet, 70, 530, 760, 70);
        bool done = false;
        void Answer(bool yes)
        {
            if (done) return;
            done = true;
            EngineObject.Destroy(root);
            answered(yes);
        }
        UiKit.Button(panel.transform, "ConsentAccept", ConsentYes, 90, 630, 340, 140, () => Answer(true), "Accept", 50);
        var decline = UiKit.Button(panel.transform, "ConsentDecline", ConsentNo, 470, 630, 340, 140, () => Answer(false), "Decline", 50, UiKit.Violet);
        // Escape declines: leaving the form must never count as a yes
        Keys(root, decline);
    }

    public static (GameObject root, Text countdown, GameObject close, GameObject? countdownPill, GameObject? callToAction) FullScreen(HouseFullScreenAd ad, Action onClose, Action<Button> onClick)
    {
        var root = Canvas("AdFullScreen", HouseAdNetwork.FullScreenOrder);
        // an interstitial comes on its own: a press begun in its first moments was aimed at what it now covers, and goes there
        if (ad.kind == HouseFullScreenAd.Kind.Interstitial) root.AddComponent<PressThroughAtFirst>().seconds = HouseAdPump.PassThroughSeconds;
        // covers the whole screen, so nothing under the ad takes a press
        var blocker = UiKit.Image(root.transform, "AdBlocker", null, new Color(0.08f, 0.04f, 0.12f, 1f));
        blocker.rectTransform.Stretch();
        var art = ad.creative == null ? null : UiKit.Sprite(ad.creative);
        var creative = UiKit.Image(root.transform, "AdCreative", art, art == null ? UiKit.Violet : Color.white);
        creative.preserveAspect = true;
        creative.rectTransform.Stretch();
        if (art == null) UiKit.Text(creative.transform, "Label", "Style Duel", 120, Color.white, font: UiKit.DisplayFont).rectTransform.Stretch();
        else HouseAdWords.Draw(creative.transform, ad.creative, 1f);
        Mark(root.transform, 36, 44, 1f);

        var close = UiKit.IconButton(root.transform, "AdClose", CloseCard, CloseIcon, 936, 36, 108, onClose);
        Text countdown;
        GameObject? pill = null, cta = null;
        if (ad.kind == HouseFullScreenAd.Kind.Interstitial)
        {
            // where the close control will appear
            // dark enough that its white count reads at 4.5 : 1 over the palest creative
            var holder = UiKit.Image(root.transform, "AdCloseTimer", null, new Color(0, 0, 0, 0.72f));
            holder.rectTransform.Place(936, 36, 108, 108);
            countdown = UiKit.Text(holder.transform, "AdCountdown", "", 48, Color.white);
            countdown.rectTransform.Stretch();
            pill = holder.gameObject;
            close.gameObject.SetActive(false);
            // the picture is no control: only this button opens what it promotes, and only once the countdown is over
            Button? call = null;
            call = UiKit.Button(root.transform, "AdCallToAction", "ui/skin/button_primary_normal.png", 290, 1640, 500, 150, () => onClick(call!), "Play now", 56);
            call.focusable = false;
            cta = call.gameObject;
            cta.SetActive(false);
        }
        else
        {
            var call = creative.gameObject.AddComponent<Button>();
            call.onClick.AddListener(() => onClick(call));
            // the keys only close an ad (Escape, or Tab to the close control); none opens it
            call.focusable = false;
            var bar = UiKit.Image(root.transform, "AdCountdownPill", "ui/skin/counter_pill.png", 270, 40, 540, 100);
            bar.raycastTarget = false;
            countdown = UiKit.Text(bar.transform, "AdCountdown", "", 46, UiKit.Ink);
            countdown.rectTransform.Stretch(20, 6, 20, 10);
        }
        Keys(root, close);
        return (root, countdown, close.gameObject, pill, cta);
    }

    public static GameObject Banner(HouseBannerView banner, Action<Button> onPressed)
    {
        var canvas = BannerCanvas();
        var (x, y) = banner.TopLeft;
        var size = banner.size;
        bool strip = size.adaptive;
        var root = GameObject.UI(strip ? "AdBanner" : "AdRectangle", canvas.transform);
        root.rectTransform.Place(x, y, size.width, size.height);
        var art = banner.creative == null ? null : UiKit.Sprite(banner.creative);
        if (strip)
        {
            var img = UiKit.Image(root.transform, "AdCreative", art, art == null ? UiKit.Pink : Color.white);
            img.rectTransform.Stretch();
            if (art != null) HouseAdWords.Draw(img.transform, banner.creative, Math.Min(size.width / BannerWidth, size.height / BannerHeight));
            var tap = img.gameObject.AddComponent<Button>();
            tap.onClick.AddListener(() => onPressed(tap));
            // a banner is no control of the game: Tab passes it by
            tap.focusable = false;
            Mark(root.transform, 14, 10, 0.6f);
            return root;
        }
        var card = UiKit.Image(root.transform, "AdCard", UiKit.Sprite("ui/skin/card.png"), Color.white, sliced: true);
        card.rectTransform.Stretch();
        var press = card.gameObject.AddComponent<Button>();
        press.onClick.AddListener(() => onPressed(press));
        press.focusable = false;
        UiKit.Text(card.transform, "AdTitle", "Style Duel", 110, UiKit.Violet, 40, 90, size.width - 80, 170, font: UiKit.DisplayFont);
        var strip2 = UiKit.Image(card.transform, "AdStrip", art, art == null ? UiKit.Pink : Color.white);
        strip2.preserveAspect = true;
        strip2.raycastTarget = false;
        strip2.rectTransform.Place(30, 300, size.width - 60, (size.width - 60) * BannerHeight / BannerWidth);
        if (art != null) HouseAdWords.Draw(strip2.transform, banner.creative, (size.width - 60) / BannerWidth);
        UiKit.Text(card.transform, "AdCall", "New looks every day. Click to play!", 44, UiKit.Ink, 40, 520, size.width - 80, 120);
        Mark(root.transform, 24, 22, 0.8f);
        return root;
    }

    /// <summary>
    /// Looks the canvas up by name, inactive ones included, so a hidden canvas is reused instead of
    /// a second being made. Both uses of the name must match.
    /// </summary>
    static GameObject BannerCanvas()
    {
        var existing = GameRuntime.Current.FindByPath("AdBanners", includeInactive: true).FirstOrDefault();
        return existing ?? Canvas("AdBanners", HouseAdNetwork.BannerOrder);
    }
}
