/*
 * Shows five stars in a window and stores the pressed one's number as the rating. Build creates
 * the window once and binds each star to RateStars; display then reads the stored rating each time
 * it opens, so an earlier choice appears lit with the thanks. A press saves at once and leaves the
 * dialog open, so another press replaces the rating.
 */
using Engine;

namespace Game.Menu;

using Game.Audio;
using Game.Data;
using Game.Language;
using Game.Services;
using Game.Ui;

/// <summary>
/// The in-game rating asked by "Rate us" when no store page is configured: one to five stars, stored
/// under "gameRating", thanked.
/// </summary>
public sealed class RatingDialog : MenuPanel
{
    public const string Thanks = "Thank you for rating Style Duel!";
    public const string Ask = "How do you like Style Duel?";
    /// <summary>
    /// Kept in left to right order, because Light treats the position as the star's number less
    /// one.
    /// </summary>
    public List<Image> stars = new();
    /// <summary>An unchosen star is the same star, greyed.</summary>
    public static readonly Color StarOff = new(0.35f, 0.25f, 0.5f, 0.3f);
    public Text message = null!;

    protected override bool backSoundOnHide => true;

    public override void display()
    {
        int stored = Stored();
        Light(stored);
        message.text = stored > 0 ? Thanks : Ask;
        base.display();
    }

    /// <summary>The stored rating, 0 when none; a stored value outside 1..5 reads as none (logged).</summary>
    public static int Stored()
    {
        // Zero passes the range check and means no rating. A stored 7 is logged and read as 0, but
        // stays in the save until a star is pressed.
        int v = SaveKeys.Rating.Get();
        if (v is >= 0 and <= 5) return v;
        Log.Write($"Rating: stored '{SaveKeys.Rating}' = {v} is outside 1..5; asking again");
        return 0;
    }

    public void RateStars(int count)
    {
        if (count is < 1 or > 5) return;
        MenuSounds.Play(MenuSounds.Forward);
        SaveKeys.Rating.Set(count);
        Light(count);
        message.text = Thanks;
    }

    /// <summary>
    /// Lights the first count stars: 3 lights indexes 0 to 2, and 0 greys them all.
    /// </summary>
    void Light(int count)
    {
        for (int i = 0; i < stars.Count; i++) stars[i].color = i < count ? Color.white : StarOff;
    }

    /// <summary>
    /// Saves nothing itself, as RateStars has already stored any choice.
    /// </summary>
    public void CloseRating() => hide();

    public static RatingDialog Build()
    {
        UiKit.Holder(out RatingDialog dialog);
        var (canvas, win) = UiKit.Window("RatingCanvas", 40, "Rate us", 140, 620, 800, 640);
        dialog.containerGO = canvas;
        dialog.popTarget = win;
        dialog.message = UiKit.Caption(win, "ratingMessage", Ask, 60, 130, 680, 110, 44, TextAnchor.MiddleCenter, UiKit.Violet);
        dialog.message.bestFit = true;
        for (int i = 0; i < 5; i++)
        {
            int n = i + 1;
            var b = UiKit.Named(UiKit.Button(win, "RateStars_" + UiKit.Num(n), null, 70 + i * 136, 280, 120, 120, () => dialog.RateStars(n)), () => Tr.Plural("{0} stars", n));
            var img = b.GetComponent<Image>()!;
            // The button's own image is made clear but still receives the press, since the visible
            // star on top has raycastTarget off.
            img.color = Color.clear;
            var star = UiKit.Image(b.transform, "Star", UiKit.Sprite("ui/icons/star.png"), StarOff);
            star.rectTransform.Stretch(4, 4, 4, 4);
            star.preserveAspect = true;
            star.raycastTarget = false;
            dialog.stars.Add(star);
        }
        UiKit.AsBack(UiKit.Primary(win, "CloseRating", "Done", 200, 460, 400, 130, dialog.CloseRating, 54));
        return dialog;
    }
}
