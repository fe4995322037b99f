/*
 * Both handlers lock the two buttons before choosing a scene, so a second press cannot queue
 * another load.
 */
using Engine;

namespace Game.FreePlay;

using Game.Data;
using Game.Services;

/// <summary>The result panel of a level: on to the next level, or home to the chapter menu.</summary>
public sealed class stageClear : Component
{
    public Button? nextBtn, homeBtn;

    void Lock() { if (nextBtn) nextBtn!.interactable = false; if (homeBtn) homeBtn!.interactable = false; }

    public void claimReward()
    {
        Time.timeScale = 1;
        Lock();
        int count = FreePlayLevels.Of(GameRuntime.Current).Count;
        int next = Math.Max(0, SaveKeys.FreePlayLevel.Get());
        // Outside free mode, submitting the look has already advanced this index. With 12 levels,
        // 11 reopens the dresser after a delay, while 12 goes straight to the loading scene.
        if (next < Math.Min(20, count)) Invoke(() => FlowScenes.Load(FlowScenes.Dresser), 1f);
        else FlowScenes.Load(FlowScenes.Loading);
        FlowSounds.Play(s => s.selectButtonClick);
    }

    public void goHome()
    {
        Lock();
        FlowSounds.Play(s => s.backButtonClick);
        FlowScenes.Load(FlowScenes.Menu);
        Ads.Current?.ShowInterstitial();
    }
}
