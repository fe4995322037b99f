/*
 * Plays the entrance of the card shuffle and then starts the contest. display() clears any earlier
 * run and waits one second before shuffle.show(), while hide() stops whatever is still running.
 * StartGame() covers the wait with the loading screen, then loads the Game1 scene. _opening is
 * non-null only while the entrance is pending, so it doubles as a busy flag.
 */
using System.Collections;
using Engine;

namespace Game.Menu;

using Game.Audio;
using Game.Data;

/// <summary>
/// The canvas around a card-style setup: the player's name, the entrance, and Start, after which the
/// contest replaces the versus panel sooner than after the new-contest panel.
/// </summary>
public sealed class levelsSelectionController : MenuPanel
{
    public Text username = null!;
    public Animator panelAnimator = null!;
    public CardShuffle shuffle = null!;

    public const float SecondsToContest = 3.5f;

    Coroutine? _opening;
    bool _starting;

    public override void display()
    {
        if (_opening != null) StopCoroutine(_opening);
        shuffle.Stop();
        _starting = false;
        shuffle.startButton.SetActive(false);
        username.text = DataController.instance.userName;
        Pop.Arm(panelAnimator);
        base.display();
        _opening = StartCoroutine(transition());
    }

    IEnumerator transition()
    {
        Pop.Play(panelAnimator);
        yield return new WaitForSeconds(1f);
        _opening = null;
        shuffle.show();
    }

    public override void hide()
    {
        if (_opening != null) { StopCoroutine(_opening); _opening = null; }
        shuffle.Stop();
        base.hide();
    }

    public void StartGame()
    {
        // _starting is cleared only by display(), so one showing of the panel starts at most one
        // load however often Start is pressed.
        if (_starting || _opening != null || shuffle.isShuffling) return;
        _starting = true;
        MenuSounds.Play(MenuSounds.Forward);
        base.hide();
        LoadingController.instance?.display();
        StartCoroutine(LoadContest());
    }

    IEnumerator LoadContest()
    {
        yield return new WaitForSeconds(SecondsToContest);
        SceneManager.LoadScene((int)Scenes.Game1);
    }
}
