/*
 * Shows one of three picture sets in a shared row of image slots, then leads out of the contest.
 * The milestone number picks the set, the private Show fills the slots and opens the panel, and
 * hideRewardsPanel closes it and starts the coroutine that loads the menu.
 */
using System.Collections;
using Engine;

namespace Game.Match;

using Game.Data;
using Game.Services;

/// <summary>The milestone panel after 10, 20 and 30 completed matches; closing it returns to the menu.</summary>
public sealed class LevelesRewards : Component
{
    public Sprite?[] level10 = Array.Empty<Sprite?>(), level20 = Array.Empty<Sprite?>(), level30 = Array.Empty<Sprite?>();
    public Image?[] levelsReward = Array.Empty<Image?>();
    public GameObject? RewardsPanel, particlesEffect1W, particlesEffect2W;

    public static LevelesRewards? instance => Handle<LevelesRewards>.GetOrFind();
    public override void Awake() => Handle<LevelesRewards>.SetIfFree(this);

    public void level10Reward() => Show(level10);
    public void level20Reward() => Show(level20);
    public void level30Reward() => Show(level30);

    /// <summary>
    /// A number other than 10, 20 or 30 leaves the panel as it is.
    /// </summary>
    public void Show(int milestone)
    {
        if (milestone == 10) level10Reward();
        else if (milestone == 20) level20Reward();
        else if (milestone == 30) level30Reward();
    }

    void Show(Sprite?[] pictures)
    {
        closeParticles();
        if (RewardsPanel) RewardsPanel!.SetActive(true);
        // With 5 slots and 3 pictures n is 3: slots 0 to 2 are filled, 3 and 4 are hidden; surplus
        // pictures are ignored.
        int n = Math.Min(levelsReward.Length, pictures.Length);
        for (int i = 0; i < levelsReward.Length; i++)
        {
            var slot = levelsReward[i];
            if (!slot) continue;
            slot!.gameObject.SetActive(i < n);
            if (i < n) slot.sprite = pictures[i];
        }
    }

    public void closeParticles()
    {
        if (particlesEffect1W) particlesEffect1W!.SetActive(false);
        if (particlesEffect2W) particlesEffect2W!.SetActive(false);
    }

    public void hideRewardsPanel()
    {
        var gc = GameController.instance;
        // A refused claim returns before anything changes, so the panel stays open; without a
        // controller the exit goes ahead.
        if (gc != null && !gc.ClaimLeave()) return;
        if (RewardsPanel) RewardsPanel!.SetActive(false);
        gc?.backwardCLick();
        if (gc?.loadingPanel is { } lp && lp) lp.SetActive(true);
        StartCoroutine(ToMenu());
        Ads.Current?.ShowInterstitial();
    }

    IEnumerator ToMenu()
    {
        // Started before the wait, so the building can proceed during that second.
        MenuAhead.Build();
        yield return new WaitForSeconds(1f);
        var sw = SceneMngmtController.instance;
        if (sw != null) sw.LoadScene(nameof(Scenes.MainMenu), false);
        else SceneManager.LoadScene(nameof(Scenes.MainMenu));
    }
}
