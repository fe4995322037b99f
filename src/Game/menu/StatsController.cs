/*
 * Shows the contest counters and the milestone track of the statistics window. Awake sets the bar
 * and swaps the lock pictures of the milestones already reached, while display rewrites the
 * counters on each opening. The popups in rewardsAlerts are shown one at a time: both showRewards
 * and display close them all first.
 */
using System.Globalization;
using Engine;

namespace Game.Menu;

using Game.Audio;
using Game.Data;

/// <summary>Contests played, won and lost, and the 10/20/30 milestone track.</summary>
public sealed class StatsController : MenuPanel
{
    public Text _levels = null!, __wins = null!, _failed = null!;
    public Slider rewardsSlider = null!;
    public List<Image> lockImages = new(), lockBGImages = new();
    public Sprite? unlockSprite, unlockBGSprite;
    public List<GameObject> rewardsAlerts = new();

    public static StatsController? instance => Handle<StatsController>.GetOrFind();
    protected override bool backSoundOnHide => true;

    public override void Awake()
    {
        Handle<StatsController>.Set(this);
        // The slider and both picture lists must be filled before Awake runs. Bounding the loop by
        // both lists keeps a short list from being overrun.
        int c = DataController.instance.levels;
        rewardsSlider.value = c;
        for (int i = 0; i < TrophyRoad.Reached(c) && i < lockImages.Count && i < lockBGImages.Count; i++)
        {
            lockImages[i].sprite = unlockSprite;
            lockBGImages[i].sprite = unlockBGSprite;
        }
    }

    public override void display()
    {
        // Closed before the panel appears, so a popup left open last time does not come back with
        // it.
        HideRewardsAlerts();
        base.display();
        var profile = DataController.instance;
        _levels.text = profile.levels.ToString(CultureInfo.InvariantCulture);
        __wins.text = profile.wins.ToString(CultureInfo.InvariantCulture);
        _failed.text = profile.failed.ToString(CultureInfo.InvariantCulture);
    }

    public void showRewards(int index)
    {
        MenuSounds.Play(MenuSounds.Forward);
        HideRewardsAlerts();
        // An index outside the list gives the first popup, so 5 with three popups opens popup 0;
        // an empty list gives null and nothing opens.
        var popup = ListPick.At(rewardsAlerts, index, "Milestone");
        if (popup) { popup!.SetActive(true); Pop.In(popup.transform); }
    }

    public void HideRewardsAlerts() { foreach (var a in rewardsAlerts) a.SetActive(false); }
}
