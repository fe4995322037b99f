using System.Collections;
using Engine;

namespace Game.Menu;

using Game.Data;
using Game.Match;
using Game.Services;

/// <summary>Fills the progress bar, asks for the banner and opens the main menu.</summary>
public sealed class Splash : Component
{
    public Slider Slider = null!;

    public override void Start()
    {
        Time.timeScale = 1;
        StartCoroutine(LoadLevel());
    }

    IEnumerator LoadLevel()
    {
        Slider.value = 30;
        // the menu is built, its pictures go up and its music is decoded while the bar fills: its sounds and the levels
        // are read from now, the rest once the splash's own first frames are done and those are ready
        if (MenuAhead.Read() is { } read) StartCoroutine(MenuAhead.BuildAfter(read, 0.5f));
        yield return new WaitForSeconds(0.5f);
        Slider.value = 40;
        yield return new WaitForSeconds(0.5f);
        Slider.value = 50;
        Slider.maxValue = 8;
        float j = 0;
        Slider.value = 0;
        // real time, so a paused time scale cannot hold the bar
        while (true)
        {
            yield return new WaitForSecondsRealtime(0.1f);
            j += 0.1f;
            if (j > 7) break;
            Slider.value = 7 * Math.Clamp(j / 7, 0, 1);
        }
        Ads.Current?.Banner(null);
        yield return new WaitForSecondsRealtime(1f);
        Slider.value = 8;
        SceneManager.LoadScene(nameof(Scenes.MainMenu));
    }
}
